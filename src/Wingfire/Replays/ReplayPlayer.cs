using System.Globalization;
using Wingfire.Content.Scenes;
using Wingfire.Engine;
using Wingfire.Progression;

namespace Wingfire.Replays;

/// <summary>Where a playback is.</summary>
public enum ReplayState
{
    Playing,

    /// <summary>Every recorded frame was played and the run ended as it did when it was recorded.</summary>
    Finished,

    /// <summary>The playback went out of step with the recording (or ended differently); <see cref="ReplayPlayer.Failure"/> says where.</summary>
    Failed,
}

/// <summary>
/// Plays a replay in the loop with the game's own scene and drawing: the player's save is set
/// aside for the replay's (nothing the replay does is saved), the run starts from the replay's
/// seed and difficulty, and the recorded input is played in while live input is not listened to.
/// Every state hash is checked; at the end the run must stand as it did when it was recorded.
/// The host steps the loop <see cref="StepsFor"/> times a frame (pause and 0.5× to 4×) and calls
/// <see cref="Leave"/> when the player is done.
/// </summary>
public sealed class ReplayPlayer
{
    /// <summary>The playback speeds the viewer offers.</summary>
    public static readonly float[] Speeds = [0.5f, 1f, 2f, 4f];

    private readonly GameLoop loop;
    private readonly ReplayRecorder recorder;
    private readonly int countStarBefore;
    private readonly bool autoplayBefore;
    private bool begun;
    private bool restored;
    private bool leaving;
    private ReplayOutcome lastOutcome;
    private long ticks;

    private ReplayPlayer(GameLoop loop, ReplayRecorder recorder, Replay replay, ReplayPlayer? previous)
    {
        this.loop = loop;
        this.recorder = recorder;
        Replay = replay;

        // Watched again: what comes back at the end is what was there before the first one.
        countStarBefore = previous?.countStarBefore ?? MenuController.countstar;
        autoplayBefore = previous?.autoplayBefore ?? PlayScene.Autoplay;
    }

    /// <summary>The playback under way, if any (the host draws its controls while there is one).</summary>
    public static ReplayPlayer? Active { get; private set; }

    /// <summary>Drops the playback under way without touching its loop (a test starting afresh).</summary>
    public static void Forget() => Active = null;

    public Replay Replay { get; }

    public ReplayState State { get; private set; }

    /// <summary>What went wrong, for the player, once <see cref="State"/> is <see cref="ReplayState.Failed"/>.</summary>
    public string? Failure { get; private set; }

    /// <summary>True once the replay's play scene was built (until then the old scene has its last frame).</summary>
    public bool Begun => begun;

    /// <summary>Frames played so far.</summary>
    public int Frame => begun ? loop.Input.LogFrame - (loop.IsStepping ? 1 : 0) : 0;

    public bool Paused { get; set; }

    /// <summary>One of <see cref="Speeds"/>; 1 at the start.</summary>
    public float Speed
    {
        get;
        set => field = Array.IndexOf(Speeds, value) >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "speeds are 0.5, 1, 2 and 4");
    } = 1f;

    /// <summary>
    /// Starts playing <paramref name="replay"/> in <paramref name="loop"/>: the play scene is loaded
    /// at the end of the frame (or at once with <paramref name="now"/>, for a run with no scene yet).
    /// </summary>
    public static ReplayPlayer Start(GameLoop loop, Replay replay, bool now = false)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(replay);
        var recorder = ReplayRecorder.Current ?? throw new InvalidOperationException("the loop has no replay recorder attached");
        var previous = Active;
        var player = new ReplayPlayer(loop, recorder, replay, previous);

        // A replay watched again keeps the replay's save standing in until the new one takes over.
        previous?.HandOver();
        Active = player;
        recorder.PlayNext(player);
        if (now)
        {
            loop.Scenes.LoadNow(GameSetup.PlayScene);
        }
        else
        {
            loop.Scenes.Load(GameSetup.PlayScene);
        }

        return player;
    }

    /// <summary>How many frames to step in the host's display frame number <paramref name="tick"/>: none while paused or over, else by the speed.</summary>
    public int StepsFor(long tick)
    {
        _ = tick;
        if (State != ReplayState.Playing)
        {
            return 0;
        }

        if (!begun)
        {
            // The frame at whose end the play scene is built.
            return 1;
        }

        if (Paused)
        {
            return 0;
        }

        ticks++;
        var steps = Speed < 1f ? (int)(ticks % 2) : (int)Speed;
        return Math.Min(steps, Replay.Frames - Frame);
    }

    /// <summary>
    /// Ends the playback: live input is listened to again, and the player's own save and choices
    /// come back. With <paramref name="toMenu"/> the replayed scene goes at once and the menu
    /// opens (if the game has one); the save comes back between the two, so that nothing of the
    /// replay reaches it and the menu reads the player's own. Call it between frames.
    /// </summary>
    public void Leave(bool toMenu = true)
    {
        if (Active != this)
        {
            return;
        }

        Active = null;
        leaving = true;
        loop.Input.StopPlayback();
        if (toMenu && loop.Scenes.IsRegistered(MenuScene))
        {
            loop.Scenes.LoadNow(MenuScene);
        }

        Restore();
    }

    /// <summary>The name of the menu scene, opened when a playback ends.</summary>
    public const string MenuScene = "menu";

    /// <summary>A scene other than the replayed one is about to be built: the player's save must be back first.</summary>
    internal void SceneLeft()
    {
        if (State == ReplayState.Playing && !leaving)
        {
            Fail(Frame, "the game left the replayed mission before the recording ended");
        }

        Active = Active == this ? null : Active;
        loop.Input.StopPlayback();
        Restore();
    }

    private void Restore()
    {
        if (restored)
        {
            return;
        }

        restored = true;
        recorder.PlayNext(null);
        loop.Settings.EndSandbox();
        MenuController.countstar = countStarBefore;
        PlayScene.Autoplay = autoplayBefore;
    }

    /// <summary>The play scene is about to be built for the replay: the run starts as the recorded one did.</summary>
    /// <summary>
    /// The old scene is gone and the play scene is about to be built for the replay: the player's
    /// save (what it holds unsaved is saved first) gives way to the replay's, and the run starts
    /// as the recorded one did.
    /// </summary>
    internal void BeginScene()
    {
        begun = true;
        loop.Settings.Save();
        loop.Settings.BeginSandbox(Replay.Settings);
        MenuController.countstar = Replay.CountStar;
        PlayScene.Autoplay = Replay.Autoplay;
        ReplayRecorder.Reseed(loop, Replay.Seed);
        loop.Input.StartPlayback(Replay.Input);
    }

    // Another replay takes over: this one ends, leaving the save and choices for it to bring back.
    private void HandOver()
    {
        Active = null;
        leaving = true;
        restored = true;
        loop.Input.StopPlayback();
    }

    internal void Check(int frame, ulong hash)
    {
        if (State != ReplayState.Playing || frame > Replay.Frames)
        {
            return;
        }

        var i = (frame / Replay.HashEvery) - 1;
        if (frame % Replay.HashEvery == 0 && i < Replay.Hashes.Count && Replay.Hashes[i] != hash)
        {
            Fail(frame, "the game no longer plays as it did when this was recorded");
        }
    }

    internal void EndOfFrame(in ReplayOutcome now)
    {
        lastOutcome = now;
        if (State == ReplayState.Playing && begun && loop.Input.LogFrame >= Replay.Frames)
        {
            if (now == Replay.Outcome)
            {
                State = ReplayState.Finished;
            }
            else
            {
                Fail(Replay.Frames, $"the run ended {now} instead of {Replay.Outcome}");
            }
        }
    }

    /// <summary>How the replayed run stands at the end of the last frame played.</summary>
    public ReplayOutcome Outcome => lastOutcome;

    private void Fail(int frame, string why)
    {
        State = ReplayState.Failed;
        var version = Replay.GameVersion == GameVersion.Number
            ? ""
            : $" It was recorded with Wingfire {Replay.GameVersion}; this is {GameVersion.Number}.";
        Failure = $"The replay went out of step at {Clock(frame)} (frame {frame.ToString(CultureInfo.InvariantCulture)}): {why}.{version}";
    }

    /// <summary>A frame count as minutes and seconds of play, "1:05".</summary>
    public static string Clock(int frames)
    {
        var seconds = frames / 60;
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
    }
}
