using Wingfire.Content.Data;
using Wingfire.Engine.Audio;

namespace Wingfire.Services.Synthesis;

/// <summary>
/// Every sound of the game, synthesised from the patches in the content folder: the nineteen
/// effects and the three music loops. Rendering happens once per process (<see cref="Shared"/>);
/// both scenes and every test reuse the same clips.
/// </summary>
public sealed class SoundBank
{
    public const string MissionMusic1 = "music-mission-1";
    public const string MissionMusic2 = "music-mission-2";
    public const string MenuMusic = "music-menu";

    // Rendered once per process; a failure (bad patches) is kept and thrown to every caller.
    private static readonly Lazy<SoundBank> SharedBank = new(LoadOrThrow, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly AudioClip[] effects;
    private readonly Dictionary<string, AudioClip> music;

    private SoundBank(AudioClip[] effects, Dictionary<string, AudioClip> music)
    {
        this.effects = effects;
        this.music = music;
    }

    public static IReadOnlyList<string> MusicNames { get; } = [MissionMusic1, MissionMusic2, MenuMusic];

    /// <summary>The bank of this process, rendered on first use (or by <see cref="Preload"/>); bad patches stop start-up with every error listed.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>The effects in identifier order.</summary>
    public IReadOnlyList<AudioClip> Effects => effects;

    /// <summary>
    /// Starts rendering the shared bank on a worker thread, so that it overlaps the rest of
    /// start-up; <see cref="Shared"/> then waits for it (or renders at once if it was never started).
    /// </summary>
    public static void Preload() => ThreadPool.QueueUserWorkItem(static _ =>
    {
        try
        {
            _ = SharedBank.Value;
        }
        catch (Exception)
        {
            // Kept by the lazy value; the game thread meets it when it asks for the bank.
        }
    });

    /// <summary>Validates the sound patches (for the content check) without rendering them.</summary>
    public static void Check(ContentErrors errors) => ReadPatches(errors);

    /// <summary>Reads and renders every patch; null when the patches have errors (they are in <paramref name="errors"/>).</summary>
    public static SoundBank? Load(ContentErrors errors)
    {
        var before = errors.Count;
        var (effectPatches, tracks) = ReadPatches(errors);
        if (errors.Count > before)
        {
            return null;
        }

        // Effects and tracks are independent: render them side by side, each alone is deterministic.
        var jobs = effectPatches.Length + tracks.Length;
        var rendered = new float[jobs][];
        Parallel.For(0, jobs, j =>
            rendered[j] = j < tracks.Length ? MusicRenderer.Render(tracks[j]!) : effectPatches[j - tracks.Length]!.Render());

        var clips = new AudioClip[effectPatches.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            clips[i] = new AudioClip(effectPatches[i]!.Name, rendered[tracks.Length + i], VoiceRenderer.SampleRate);
        }

        var music = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (var t = 0; t < tracks.Length; t++)
        {
            music.Add(tracks[t]!.Name, new AudioClip(tracks[t]!.Name, rendered[t], VoiceRenderer.SampleRate));
        }

        return new SoundBank(clips, music);
    }

    /// <summary>The clip of an identifier; null outside the nineteen.</summary>
    public AudioClip? Effect(soundGame id) => (uint)id < (uint)effects.Length ? effects[(int)id] : null;

    /// <summary>A music loop by name (<see cref="MusicNames"/>).</summary>
    public AudioClip Music(string name) =>
        music.TryGetValue(name, out var clip)
            ? clip
            : throw new Engine.ContentException($"no music named \"{name}\" (there are {string.Join(", ", MusicNames)})");

    private static SoundBank LoadOrThrow()
    {
        var errors = new ContentErrors();
        var bank = Load(errors);
        errors.ThrowIfAny();
        return bank!;
    }

    private static (EffectPatch?[] Effects, MusicTrack?[] Tracks) ReadPatches(ContentErrors errors)
    {
        var effectPatches = EffectPatchFile.Load(errors);
        var tracks = new MusicTrack?[MusicNames.Count];
        for (var t = 0; t < tracks.Length; t++)
        {
            tracks[t] = MusicTrackFile.Load(MusicNames[t], errors);
        }

        return (effectPatches, tracks);
    }
}
