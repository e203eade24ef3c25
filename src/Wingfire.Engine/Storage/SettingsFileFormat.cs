/*
 * Turns a dictionary of typed settings into UTF-8 JSON bytes and back; it touches no disk itself
 * and keeps no state between calls. Write sorts the keys and emits one tagged object per value.
 * TryRead parses the bytes and hands the tree down through TryReadRoot, TryReadValues and
 * TryReadValue, each checking one level of nesting. The first mismatch stops the descent: false
 * travels back up with a reason, and TryRead empties the dictionary that was being filled.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Wingfire.Engine.Storage;

/// <summary>
/// The settings file: readable JSON with keys in ordinal order (stable diffs), each value tagged
/// with its type so that it reads back as what it was.
/// <code>
/// {
///   "version": 1,
///   "values": {
///     "coin": { "int": 120 },
///     "music": { "float": 0.8 },
///     "pilot": { "string": "Ace" }
///   }
/// }
/// </code>
/// Floats are written in round-trip form and read back bit for bit; the non-finite ones, which
/// JSON numbers cannot hold, as the strings "NaN", "Infinity" and "-Infinity" (any NaN reads
/// back as the standard one).
/// </summary>
internal static class SettingsFileFormat
{
    /// <summary>
    /// Write stamps this number and TryReadRoot demands exactly it, so raising it makes files
    /// already on disk unreadable unless the reader learns to accept the older number too.
    /// </summary>
    public const int Version = 1;

    /// <summary>
    /// These names are shared by the writing and the reading side; changing one makes existing
    /// files fail as holding an unexpected entry or an untagged value.
    /// </summary>
    private const string VersionName = "version";
    private const string ValuesName = "values";
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // Keeps accented letters and symbols readable; quotes, backslashes and control
        // characters are still escaped, which is all JSON requires.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(Dictionary<string, SettingValue> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        // A dictionary promises no order, so the sort is what makes equal settings give equal
        // bytes.
        Array.Sort(keys, StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        // The inner block ends before the last newline is added because disposing the writer
        // flushes its pending JSON into the buffer; without that the newline would land ahead of
        // the text.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionName, Version);
            writer.WriteStartObject(ValuesName);
            foreach (var key in keys)
            {
                var value = values[key];
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case SettingKind.Int:
                        writer.WriteNumber(IntTag, value.Int);
                        break;
                    case SettingKind.Float:
                        WriteFloat(writer, value.Float);
                        break;
                    default:
                        writer.WriteString(StringTag, value.Text);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a whole file into <paramref name="into"/>. False, with a short reason, when the
    /// content is not exactly what <see cref="Write"/> produces; then <paramref name="into"/> is
    /// left empty, because half a save is worse than a clearly recovered one.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> content, Dictionary<string, SettingValue> into, out string problem)
    {
        // Cleared up front, so whatever the caller had in the dictionary is gone even when the
        // read fails at once.
        into.Clear();
        // An editor may have added a byte order mark; JSON itself has none.
        if (content.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            content = content[3..];
        }

        // Tested after the byte order mark is cut off, so a file of just those three bytes also
        // counts as empty.
        if (content.IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(content);
            if (!TryReadRoot(document.RootElement, into, out problem))
            {
                // Entries are added while the tree is walked, so a fault in the fifth value would
                // otherwise leave the first four behind.
                into.Clear();
                return false;
            }

            return true;
        }
        catch (JsonException e)
        {
            into.Clear();
            problem = "not valid JSON (" + e.Message + ")";
            return false;
        }
    }

    /// <summary>
    /// Accepts the two entries in either order, each once. A second "version" fails the first test
    /// because sawVersion is already set, and ends in the last branch as an unexpected entry.
    /// </summary>
    private static bool TryReadRoot(JsonElement root, Dictionary<string, SettingValue> into, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "the file does not hold an object";
            return false;
        }

        var sawVersion = false;
        var sawValues = false;
        foreach (var property in root.EnumerateObject())
        {
            if (property.NameEquals(VersionName) && !sawVersion)
            {
                sawVersion = true;
                // The kind is tested first because TryGetInt32 throws on an element that is not a
                // number; a version written as the string "1" is therefore refused, not thrown on.
                if (property.Value.ValueKind != JsonValueKind.Number
                    || !property.Value.TryGetInt32(out var version)
                    || version != Version)
                {
                    problem = "unknown version " + property.Value.GetRawText();
                    return false;
                }
            }
            else if (property.NameEquals(ValuesName) && !sawValues)
            {
                sawValues = true;
                if (!TryReadValues(property.Value, into, out problem))
                {
                    return false;
                }
            }
            else
            {
                problem = "unexpected entry \"" + property.Name + "\"";
                return false;
            }
        }

        if (!sawVersion || !sawValues)
        {
            // When both are missing, as in {}, the version is the one reported.
            problem = sawVersion ? "\"values\" is missing" : "\"version\" is missing";
            return false;
        }

        problem = "";
        return true;
    }

    private static bool TryReadValues(JsonElement values, Dictionary<string, SettingValue> into, out string problem)
    {
        if (values.ValueKind != JsonValueKind.Object)
        {
            problem = "\"values\" is not an object";
            return false;
        }

        foreach (var entry in values.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, out var value))
            {
                problem = "the value of \"" + entry.Name + "\" is not a tagged int, float or string";
                return false;
            }

            // JsonDocument keeps repeated property names, so a duplicate reaches this point and is
            // refused instead of one value silently winning.
            if (!into.TryAdd(entry.Name, value))
            {
                problem = "the key \"" + entry.Name + "\" appears twice";
                return false;
            }
        }

        problem = "";
        return true;
    }

    private static bool TryReadValue(JsonElement tagged, out SettingValue value)
    {
        value = default;
        if (tagged.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        var count = 0;
        foreach (var property in tagged.EnumerateObject())
        {
            // Refuses a second tag before looking at it: { "int": 1, "float": 2 } has no single
            // type.
            if (++count > 1)
            {
                return false;
            }

            var item = property.Value;
            if (property.NameEquals(IntTag))
            {
                // A fraction such as 1.5 or a number beyond the int range, such as 2147483648,
                // fails here and is not rounded or clipped.
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var number))
                {
                    return false;
                }

                value = SettingValue.Of(number);
            }
            else if (property.NameEquals(FloatTag))
            {
                if (!TryReadFloat(item, out var number))
                {
                    return false;
                }

                value = SettingValue.Of(number);
            }
            else if (property.NameEquals(StringTag))
            {
                if (item.ValueKind != JsonValueKind.String)
                {
                    return false;
                }

                value = SettingValue.Of(item.GetString()!);
            }
            else
            {
                return false;
            }
        }

        // The loop body never runs for {}, so the count is still 0 and the value without a tag is
        // refused.
        return count == 1;
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        writer.WritePropertyName(FloatTag);
        if (float.IsFinite(value))
        {
            // The invariant culture keeps the decimal point a point; a comma from the player's
            // locale would not be a JSON number. Written raw, 0.8f appears as 0.8, without quotes.
            writer.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture));
        }
        else
        {
            writer.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }

    private static bool TryReadFloat(JsonElement item, out float value)
    {
        switch (item.ValueKind)
        {
            case JsonValueKind.Number:
                // Parses the number's own text straight to float, the counterpart of the text
                // WriteFloat produces.
                return float.TryParse(item.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
            case JsonValueKind.String:
                var text = item.GetString();
                // The 0 for other strings only satisfies the out parameter; the return below
                // refuses them. Matching is case-sensitive, so "nan" fails, and so does a quoted
                // number like "0.8".
                value = text switch
                {
                    "NaN" => float.NaN,
                    "Infinity" => float.PositiveInfinity,
                    "-Infinity" => float.NegativeInfinity,
                    _ => 0f,
                };
                return text is "NaN" or "Infinity" or "-Infinity";
            default:
                value = 0f;
                return false;
        }
    }
}
