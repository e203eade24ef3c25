using Wingfire.Content.Data;
using Wingfire.Engine.Audio;

namespace Wingfire.Services.Synthesis;

/// <summary>
/// Every sound of the game, synthesised from the patches in the content folder: the nineteen
/// effects and the three music loops. The bank reads the patches once per process
/// (<see cref="Shared"/>); its clips make their samples only when something asks for them (an
/// output that plays sound, an export), from the <see cref="Cache"/> when it holds them, so a
/// headless or silent run never synthesises anything. Effects are kept for the whole run (they
/// are small and every scene plays them); a music loop (several megabytes) is a clip of its own
/// for each scene that asks for it, so its samples go when that scene does.
/// </summary>
public sealed class SoundBank
{
    public const string MissionMusic1 = "music-mission-1";
    public const string MissionMusic2 = "music-mission-2";
    public const string MenuMusic = "music-menu";

    /// <summary>
    /// The volume of a scene's music source. The loops' level is in their files (their
    /// loudness), set so that they sit about 9 dB under the effects; a scene plays them at this.
    /// </summary>
    public const float MusicVolume = 1f;

    // Read once per process; a failure (bad patches) is kept and thrown to every caller.
    private static readonly Lazy<SoundBank> SharedBank = new(LoadOrThrow, LazyThreadSafetyMode.ExecutionAndPublication);

    private static ISoundCache? cache;

    private readonly AudioClip[] effects;
    private readonly Dictionary<string, MusicTrack> music;

    private SoundBank(AudioClip[] effects, Dictionary<string, MusicTrack> music)
    {
        this.effects = effects;
        this.music = music;
    }

    public static IReadOnlyList<string> MusicNames { get; } = [MissionMusic1, MissionMusic2, MenuMusic];

    /// <summary>The bank of this process, read on first use (or by <see cref="Preload"/>); bad patches stop start-up with every error listed.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>Where rendered sounds are kept between runs; null renders every sound afresh. The host sets it before sounds are made.</summary>
    public static ISoundCache? Cache
    {
        get => Volatile.Read(ref cache);
        set => Volatile.Write(ref cache, value);
    }

    /// <summary>The effects in identifier order.</summary>
    public IReadOnlyList<AudioClip> Effects => effects;

    /// <summary>Every clip: the effects, then the music loops (clips of their own).</summary>
    public IEnumerable<AudioClip> All => effects.Concat(MusicNames.Select(Music));

    /// <summary>
    /// Starts reading the patches on a worker thread, so that it overlaps the rest of start-up;
    /// <see cref="Shared"/> then waits for it (or reads at once if it was never started).
    /// Nothing is rendered here.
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

    /// <summary>Reads every patch into clips that render on first use; null when the patches have errors (they are in <paramref name="errors"/>).</summary>
    public static SoundBank? Load(ContentErrors errors)
    {
        var before = errors.Count;
        var (effectPatches, tracks) = ReadPatches(errors);
        if (errors.Count > before)
        {
            return null;
        }

        var clips = new AudioClip[effectPatches.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            clips[i] = EffectClip(effectPatches[i]!);
        }

        var music = new Dictionary<string, MusicTrack>(StringComparer.Ordinal);
        foreach (var track in tracks)
        {
            music.Add(track!.Name, track);
        }

        return new SoundBank(clips, music);
    }

    /// <summary>The clip of an effect patch: its samples as the game plays them, made on first use (through <paramref name="store"/>, else <see cref="Cache"/>).</summary>
    public static AudioClip EffectClip(EffectPatch patch, ISoundCache? store = null)
    {
        ArgumentNullException.ThrowIfNull(patch);
        return new AudioClip(patch.Name, VoiceRenderer.SampleRate, patch.SampleCount, () => Made(store ?? Cache, patch.Name, patch, patch.SampleCount, patch.Render))
        {
            MaxOverlap = patch.MaxOverlap,
        };
    }

    /// <summary>The clip of a music track (made through <paramref name="store"/>, else <see cref="Cache"/>): its first pass, then the loop from <see cref="AudioClip.LoopStart"/> (see <see cref="MusicRenderer.Render"/>).</summary>
    public static AudioClip MusicClip(MusicTrack track, ISoundCache? store = null)
    {
        ArgumentNullException.ThrowIfNull(track);
        var plan = MusicRenderer.Plan(track);
        return new AudioClip(track.Name, VoiceRenderer.SampleRate, plan.ClipLength, () => Made(store ?? Cache, track.Name, track, plan.ClipLength, () => MusicRenderer.Render(track).Samples))
        {
            LoopStart = plan.LoopStart,
        };
    }

    /// <summary>The clip of an identifier; null outside the nineteen.</summary>
    public AudioClip? Effect(soundGame id) => (uint)id < (uint)effects.Length ? effects[(int)id] : null;

    /// <summary>
    /// A music loop by name (<see cref="MusicNames"/>): a new clip each call, whose samples are
    /// made when it is first played (from the cache when it has them) and go with the last
    /// reference to it, the scene that plays it.
    /// </summary>
    public AudioClip Music(string name) =>
        music.TryGetValue(name, out var track)
            ? MusicClip(track)
            : throw new Engine.ContentException($"no music named \"{name}\" (there are {string.Join(", ", MusicNames)})");

    // From the cache when it has the sound, else rendered, rounded to what the output plays, and
    // kept. The key is worked out only here: a run that plays nothing never hashes a patch.
    private static float[] Made(ISoundCache? store, string name, object patch, int length, Func<float[]> render)
    {
        var key = store == null ? null : SoundKey.Of(name, patch);
        if (key != null && store!.TryRead(key, length) is { } kept)
        {
            return kept;
        }

        var samples = render();
        SampleBuffer.RoundTo16Bit(samples);
        if (key != null)
        {
            store!.Write(key, samples);
        }

        return samples;
    }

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
