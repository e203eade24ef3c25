using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Wingfire.Content.Data;

namespace Wingfire.Services.Synthesis;

/// <summary>
/// The cache key of a rendered sound: a hash of everything its patch says (every property of
/// the patch's records, lists and values, by name) and of the build of the synthesis code, so
/// an edited patch or a changed renderer simply misses the cache.
/// </summary>
public static class SoundKey
{
    // A new build may render differently; its module id changes with any change of the code.
    private static readonly string Build = typeof(SoundKey).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public static string Of(string name, object patch)
    {
        var text = new StringBuilder(4096);
        text.Append(name).Append('|').Append(VoiceRenderer.SampleRate).Append('|').Append(Build).Append('|');
        Describe(patch, text);
        return $"{name}-{ContentHash.Hex(Encoding.UTF8.GetBytes(text.ToString()))}";
    }

    /// <summary>A full, ordered description of a value: what the key hashes.</summary>
    public static string Describe(object patch)
    {
        var text = new StringBuilder();
        Describe(patch, text);
        return text.ToString();
    }

    private static void Describe(object? value, StringBuilder text)
    {
        switch (value)
        {
            case null:
                text.Append("null");
                return;
            case string s:
                text.Append('"').Append(s.Replace("\"", "\\\"", StringComparison.Ordinal)).Append('"');
                return;
            case float f:
                text.Append(f.ToString("R", CultureInfo.InvariantCulture));
                return;
            case double d:
                text.Append(d.ToString("R", CultureInfo.InvariantCulture));
                return;
            case bool or Enum or int or long:
                text.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
                return;
            case IEnumerable list:
                text.Append('[');
                foreach (var item in list)
                {
                    Describe(item, text);
                    text.Append(',');
                }

                text.Append(']');
                return;
        }

        var type = value.GetType();
        text.Append(type.Name).Append('{');
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance).OrderBy(p => p.Name, StringComparer.Ordinal))
        {
            if (p.GetIndexParameters().Length > 0 || p.Name == "EqualityContract")
            {
                continue;
            }

            text.Append(p.Name).Append('=');
            Describe(p.GetValue(value), text);
            text.Append(';');
        }

        text.Append('}');
    }
}
