using Wingfire.Content.Scenes;
using Wingfire.Engine;
using Wingfire.Engine.Input;
using Wingfire.Engine.Storage;
using Wingfire.Launch;
using Wingfire.Progression;

namespace Wingfire.Replays;

/// <summary>
/// Records every mission and wave run. When the play scene is about to be built it starts the
/// random sources from their seed (as every mission starts), takes the save as it stands and
/// starts recording the input; a watch in the scene adds
/// a state hash every few seconds. <see cref="Take"/> makes the replay of the run so far (the result
/// panel saves it). When a replay is to be played back instead, the same start is made from the
/// replay's seed and save, and its input is played into the game.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly GameLoop loop;
    // Room for about five minutes of a finger moving every frame: a new chunk (82 KB) made
    // mid-fight was the one allocation left in long steady play.
    private readonly InputLog log = new(chunks: 5);
    private readonly List<ulong> hashes = new(1024);
    private Start? start;
    private ReplayOutcome outcome;
    private ReplayPlayer? player;

    private ReplayRecorder(GameLoop loop)
    {
        this.loop = loop;
        loop.Scenes.SceneBuilding += OnSceneBuilding;
    }

    /// <summary>The recorder of the game's loop (the last one attached).</summary>
    public static ReplayRecorder? Current { get; private set; }

    /// <summary>True while a run is being recorded.</summary>
    public bool IsRecording => start != null && loop.Input.IsRecording;

    /// <summary>Frames of the current (or last) run that have been played to their end.</summary>
    public int FramesDone => start == null ? 0 : Math.Max(0, loop.Input.LogFrame - (loop.IsStepping ? 1 : 0));

    /// <summary>Attaches a recorder to the loop: from now on every play scene is recorded.</summary>
    public static ReplayRecorder Attach(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return Current = new ReplayRecorder(loop);
    }

    /// <summary>Puts back the recorder that was current before a check of a replay attached its own.</summary>
    internal static void Restore(ReplayRecorder? recorder) => Current = recorder;

    /// <summary>
    /// The replay of the current run up to the last frame that was played to its end (or of the
    /// last run, once its scene is gone); null when nothing has been recorded.
    /// </summary>
    public Replay? Take()
    {
        if (start is not { } s)
        {
            return null;
        }

        var frames = FramesDone;
        var input = new InputLog();
        for (var i = 0; i < log.Count && log[i].Frame < frames; i++)
        {
            input.Add(log[i]);
        }

        input.Frames = frames;
        var kept = new ulong[Math.Min(hashes.Count, frames / Replay.DefaultHashEvery)];
        for (var i = 0; i < kept.Length; i++)
        {
            kept[i] = hashes[i];
        }

        return new Replay
        {
            GameVersion = GameVersion.Number,
            RecordedAt = s.At,
            Mode = s.Mode,
            Mission = s.Mission,
            Stars = s.Stars,
            Wave = s.Mode == SaveKeys.ModeMission ? 0 : Math.Max(1, RunRecord.Current.Wave),
            Outcome = outcome,
            Seed = s.Seed,
            Autoplay = s.Autoplay,
            CountStar = s.CountStar,
            Settings = s.Settings,
            Input = input,
            Hashes = kept,
        };
    }

    /// <summary>The next play scene plays <paramref name="replayPlayer"/>'s replay instead of recording.</summary>
    internal void PlayNext(ReplayPlayer? replayPlayer) => player = replayPlayer;

    /// <summary>Seed of the next run: every mission starts from the source's seed (so a mission played again runs as it did).</summary>
    internal static int NextSeed(GameLoop loop) => loop.Random.Seed;

    /// <summary>Starts the random sources and the time of a run, as every run starts.</summary>
    internal static void Reseed(GameLoop loop, int seed)
    {
        loop.Random.Reset(seed);
        loop.DecorRandom.Reset(unchecked((seed * 7919) + 104729));
        loop.Time.Scale = 1f;
    }

    internal void Hash(int frame, ulong hash)
    {
        if (player != null)
        {
            player.Check(frame, hash);
        }
        else if (start != null && frame / Replay.DefaultHashEvery == hashes.Count + 1)
        {
            hashes.Add(hash);
        }
    }

    internal void EndOfFrame(in ReplayOutcome now)
    {
        if (player != null)
        {
            player.EndOfFrame(now);
        }
        else
        {
            outcome = now;
        }
    }

    private void OnSceneBuilding(string scene)
    {
        loop.Input.StopRecording();
        if (player != null && (scene != GameSetup.PlayScene || player.Begun))
        {
            // The playback's scene went (its end, or the replayed game leaving it): the save comes back first.
            player.SceneLeft();
        }

        if (scene != GameSetup.PlayScene)
        {
            return;
        }

        if (player != null)
        {
            player.BeginScene();
        }
        else
        {
            Record();
        }

        ReplayWatch.Attach(loop, this);
    }

    private void Record()
    {
        var settings = loop.Settings;
        var mode = settings.GetInt(SaveKeys.Mode) == SaveKeys.ModeMission ? SaveKeys.ModeMission : SaveKeys.ModeWaves;
        var seed = NextSeed(loop);
        Reseed(loop, seed);
        start = new Start(
            seed,
            loop.Clock.Now,
            mode,
            mode == SaveKeys.ModeMission ? Math.Clamp(settings.GetInt(SaveKeys.Mission), 1, 60) : 0,
            Math.Clamp(MenuController.countstar, 1, 3),
            PlayScene.Autoplay,
            Math.Clamp(MenuController.countstar, 1, 3),
            settings.Snapshot());
        hashes.Clear();
        outcome = default;
        loop.Input.StartRecording(log);
    }

    private sealed record Start(int Seed, DateTime At, int Mode, int Mission, int Stars, bool Autoplay, int CountStar, SettingsSnapshot Settings);
}
