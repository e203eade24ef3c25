/*
 * Holds the key and value pairs of one entry as raw text and converts each to a type only when a
 * caller asks for it. AddField fills the entry first, then the typed reads look fields up by key,
 * and Finish comes last. The reads and Finish share the Read flag on each field: a read sets it,
 * and Finish reports the fields where it is still unset. Problems in the data go to the caller's
 * ContentErrors instead of being thrown, so a returned value is only good once that list has been
 * checked.
 */
using System.Globalization;

namespace Wingfire.Content.Data;

/// <summary>
/// One [entry] of a data file. Typed reads report a missing or malformed field once and return a
/// fallback, so loading goes on and every error of a file is listed. Call <see cref="Finish"/>
/// after reading: any field that nothing read is an unknown key.
/// </summary>
public sealed class DataEntry
{
    /// <summary>
    /// Kept in the order added, with each key at most once because AddField refuses repeats.
    /// </summary>
    private readonly List<Field> fields = [];
    private readonly DataFile file;

    internal DataEntry(DataFile file, string name, int line)
    {
        this.file = file;
        Name = name;
        Line = line;
    }

    public string Name { get; }

    /// <summary>
    /// Stands in as the error position when a key is absent and so has no line of its own.
    /// </summary>
    public int Line { get; }

    /// <summary>
    /// Does not mark the field as read, so a key that is only tested here is still reported by
    /// Finish.
    /// </summary>
    public bool Has(string key) => IndexOf(key) >= 0;

    /// <summary>The text of a field; a missing required field is an error.</summary>
    public string Text(string key, ContentErrors errors, string? fallback = null)
    {
        var i = IndexOf(key);
        if (i < 0)
        {
            if (fallback == null)
            {
                errors.Add($"{file.Path}:{Line}: {Name}: {key}: is missing");
                return "";
            }

            return fallback;
        }

        // Field is a value type, so the marked copy has to be stored back in the list; changing a
        // local copy would leave Finish reporting the key as unknown.
        fields[i] = fields[i] with { Read = true };
        return fields[i].Value;
    }

    /// <summary>
    /// A null fallback makes the key required. Missing or malformed input gives the fallback, or 0
    /// without one; the fallback itself is not checked against min and max.
    /// </summary>
    public int Int(string key, ContentErrors errors, int? fallback = null, int min = int.MinValue, int max = int.MaxValue)
    {
        var i = IndexOf(key);
        if (i < 0)
        {
            if (fallback == null)
            {
                errors.Add($"{file.Path}:{Line}: {Name}: {key}: is missing");
            }

            return fallback ?? 0;
        }

        var f = fields[i] = fields[i] with { Read = true };
        if (!int.TryParse(f.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
        {
            errors.Add($"{file.Path}:{f.Line}: {Name}: {key}: \"{f.Value}\" is not a whole number");
            return fallback ?? 0;
        }

        if (v < min || v > max)
        {
            // The value is reported but neither clamped nor replaced: with max 10, a 12 adds an
            // error and still returns 12.
            errors.Add($"{file.Path}:{f.Line}: {Name}: {key}: {v} is outside {min}..{max}");
        }

        return v;
    }

    public float Float(string key, ContentErrors errors, float? fallback = null, float min = float.MinValue, float max = float.MaxValue)
    {
        var i = IndexOf(key);
        if (i < 0)
        {
            if (fallback == null)
            {
                errors.Add($"{file.Path}:{Line}: {Name}: {key}: is missing");
            }

            return fallback ?? 0f;
        }

        var f = fields[i] = fields[i] with { Read = true };
        // TryParse accepts texts such as "NaN", so the finite check is needed to turn them away;
        // NaN would also slip through the range test below, as its comparisons are all false.
        if (!float.TryParse(f.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
        {
            errors.Add($"{file.Path}:{f.Line}: {Name}: {key}: \"{f.Value}\" is not a number");
            return fallback ?? 0f;
        }

        if (v < min || v > max)
        {
            errors.Add($"{file.Path}:{f.Line}: {Name}: {key}: {v.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
        }

        return v;
    }

    public bool Bool(string key, ContentErrors errors, bool? fallback = null)
    {
        // The fallback travels as text through the same switch as a written value. Null stays
        // null, so that Text reports the missing key.
        var text = Text(key, errors, fallback == null ? null : (fallback.Value ? "true" : "false"));
        switch (text)
        {
            case "true" or "yes" or "1":
                return true;
            case "false" or "no" or "0":
                return false;
            default:
                // Text has already reported a missing key and returned "", so this test prevents a
                // second error for it. Matching is case-sensitive: "True" lands here and is
                // reported.
                if (text.Length > 0)
                {
                    errors.Add($"{file.Path}:{LineOf(key)}: {Name}: {key}: \"{text}\" is not true or false");
                }

                return fallback ?? false;
        }
    }

    /// <summary>A comma-separated list of whole numbers ("" is an empty list).</summary>
    public int[] IntList(string key, ContentErrors errors, int[]? fallback = null)
    {
        // The "" only keeps Text from reporting an optional key as missing; the real fallback is
        // returned below.
        var text = Text(key, errors, fallback == null ? null : "");
        if (text.Length == 0)
        {
            return fallback ?? [];
        }

        var parts = text.Split(',');
        var result = new int[parts.Length];
        for (var p = 0; p < parts.Length; p++)
        {
            // A failed parse leaves 0 in its slot, so later items keep their positions: "1,x,3"
            // gives 1, 0, 3 and one error.
            if (!int.TryParse(parts[p].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out result[p]))
            {
                errors.Add($"{file.Path}:{LineOf(key)}: {Name}: {key}: \"{parts[p].Trim()}\" is not a whole number");
            }
        }

        return result;
    }

    /// <summary>A comma-separated list of numbers.</summary>
    public float[] FloatList(string key, ContentErrors errors, float[]? fallback = null)
    {
        var text = Text(key, errors, fallback == null ? null : "");
        if (text.Length == 0)
        {
            return fallback ?? [];
        }

        var parts = text.Split(',');
        var result = new float[parts.Length];
        for (var p = 0; p < parts.Length; p++)
        {
            if (!float.TryParse(parts[p].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out result[p]) || !float.IsFinite(result[p]))
            {
                errors.Add($"{file.Path}:{LineOf(key)}: {Name}: {key}: \"{parts[p].Trim()}\" is not a number");
            }
        }

        return result;
    }

    /// <summary>A comma-separated list of words.</summary>
    public string[] TextList(string key, ContentErrors errors, string[]? fallback = null)
    {
        var text = Text(key, errors, fallback == null ? null : "");
        if (text.Length == 0)
        {
            return fallback ?? [];
        }

        var parts = text.Split(',');
        for (var p = 0; p < parts.Length; p++)
        {
            // Empty words are kept without an error: "a,,b" gives three items, the middle one "".
            parts[p] = parts[p].Trim();
        }

        return parts;
    }

    /// <summary>Reports a semantic error at a field (or at the entry when the field is absent).</summary>
    public void Error(string key, string message, ContentErrors errors) =>
        errors.Add($"{file.Path}:{LineOf(key)}: {Name}: {key}: {message}");

    /// <summary>Every field that no read asked for is an unknown key.</summary>
    public void Finish(ContentErrors errors)
    {
        // Must run after the last read, since a field read later would already have been reported.
        foreach (var f in fields)
        {
            if (!f.Read)
            {
                errors.Add($"{file.Path}:{f.Line}: {Name}: {f.Key}: unknown key");
            }
        }
    }

    internal void AddField(string key, string value, int line, ContentErrors errors)
    {
        if (IndexOf(key) >= 0)
        {
            // The first value wins; the repeat is dropped and reported at its own line.
            errors.Add($"{file.Path}:{line}: {Name}: {key}: is given twice");
            return;
        }

        fields.Add(new Field(key, value, line, false));
    }

    private int LineOf(string key)
    {
        var i = IndexOf(key);
        return i >= 0 ? fields[i].Line : Line;
    }

    /// <summary>
    /// Returns -1 when the key is absent. The comparison is ordinal, so case matters.
    /// </summary>
    private int IndexOf(string key)
    {
        for (var i = 0; i < fields.Count; i++)
        {
            if (fields[i].Key == key)
            {
                return i;
            }
        }

        return -1;
    }

    private readonly record struct Field(string Key, string Value, int Line, bool Read);
}
