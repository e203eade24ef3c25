using System.Globalization;
using Wingfire.Content.Data;

namespace Wingfire.Services.Synthesis;

/// <summary>
/// The effects file: one [entry] per sound identifier, named like it, listing its layers in
/// "voices" and each layer's fields under the layer's name ("boom.freq = 60").
/// </summary>
public static class EffectPatchFile
{
    public const string Path = "sound/effects.ini";

    public const int EffectCount = 19;

    /// <summary>Effects stay shorter than this, so they never smear into each other.</summary>
    public const float LongestEffect = 1.5f;

    /// <summary>The siren and the fanfare are signals, not hits, and may last this long.</summary>
    public const float LongestSignal = 6f;

    /// <summary>Copies of one effect that may overlap unless its entry says otherwise ("overlap").</summary>
    public const int DefaultOverlap = 3;

    /// <summary>Reads the effects file from the content folder; the array is indexed by identifier.</summary>
    public static EffectPatch?[] Load(ContentErrors errors) =>
        Read(DataFile.Load(ContentFolder.PathOf(Path), Path, errors), errors);

    public static EffectPatch?[] Read(DataFile file, ContentErrors errors)
    {
        var effects = new EffectPatch?[EffectCount];
        var names = Enum.GetNames<soundGame>(); // in value order, so a name's index is its identifier
        foreach (var e in file.Entries)
        {
            var id = Array.IndexOf(names, e.Name);
            if (id < 0)
            {
                errors.Add($"{file.Path}:{e.Line}: {e.Name}: is not a sound identifier (expected one of {string.Join(", ", names)})");
                continue;
            }

            effects[id] = ReadEffect(e, errors);
        }

        for (var id = 0; id < names.Length; id++)
        {
            if (effects[id] == null)
            {
                errors.Add($"{file.Path}:0: {names[id]}: the effect is missing; add a [{names[id]}] entry");
            }
        }

        return effects;
    }

    private static EffectPatch ReadEffect(DataEntry e, ContentErrors errors)
    {
        var voiceNames = e.TextList("voices", errors);
        var voices = new List<VoicePatch>(voiceNames.Length);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var v in voiceNames)
        {
            if (v.Length == 0 || v.Contains('.', StringComparison.Ordinal) || v.Contains(' ', StringComparison.Ordinal))
            {
                e.Error("voices", $"\"{v}\" is not a layer name (letters and digits, no dots or spaces)", errors);
                continue;
            }

            if (!seen.Add(v))
            {
                e.Error("voices", $"\"{v}\" is listed twice", errors);
                continue;
            }

            var voice = VoicePatchReader.Read(e, v + ".", errors);
            if (voice.Wave != Waveform.Noise && voice.Freq <= 0f && e.Has(v + ".wave"))
            {
                e.Error(v + ".freq", "a tone needs its pitch in Hz (only noise may leave it out)", errors);
            }

            voices.Add(voice);
        }

        if (voiceNames.Length == 0)
        {
            e.Error("voices", "lists no layer; an effect needs at least one", errors);
        }

        var peak = e.Float("peak", errors, 0.8f, 0.05f, 0.99f);
        var overlap = e.Int("overlap", errors, DefaultOverlap, 1, 8);
        e.Finish(errors);

        var effect = new EffectPatch(e.Name, voices, peak) { MaxOverlap = overlap };
        var limit = e.Name is nameof(soundGame.win) or nameof(soundGame.warningboss) ? LongestSignal : LongestEffect;
        if (effect.Duration >= limit)
        {
            e.Error("voices", string.Create(CultureInfo.InvariantCulture, $"the effect lasts {effect.Duration:0.###} s; keep it under {limit} s"), errors);
        }

        if (voices.Count > 0 && effect.Duration < 0.01f)
        {
            e.Error("voices", "the effect is silent (shorter than 10 ms); give a layer a length or notes", errors);
        }

        return effect;
    }
}
