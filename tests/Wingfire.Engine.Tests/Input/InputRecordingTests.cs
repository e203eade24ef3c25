/*
 * Checks that recorded input can be replayed into a second loop with the same result in each
 * frame. Feed plays a scripted session into a live loop while an InputLog records it, and Seen
 * turns what the game observes into one text line per frame. Playing the log into a fresh loop
 * must give identical lines, even while other live reports come in. A second test covers the start
 * of a recording and the reuse and growth of the log.
 */
using System.Numerics;
using Wingfire.Engine.Input;
using Wingfire.Engine.Tests.Core;

namespace Wingfire.Engine.Tests.Input;

public sealed class InputRecordingTests
{
    // Frame by frame: what the game saw (touches with their phases, keys) and the frame's game time.
    private static List<string> Seen(GameLoop loop, int frames, Action<int>? feed = null)
    {
        var seen = new List<string>();
        for (var f = 0; f < frames; f++)
        {
            feed?.Invoke(f);
            loop.Step();
            var line = $"{loop.Time.Delta:0.0000}";
            for (var i = 0; i < loop.Input.TouchCount; i++)
            {
                var t = loop.Input.GetTouch(i);
                // An exclamation mark tells an interrupted lift from an ordinary one, since both
                // have the phase Ended.
                line += $" {t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}{(t.Interrupted ? "!" : "")}";
            }

            foreach (var k in Enum.GetValues<GameKey>())
            {
                line += loop.Input.WasPressed(k) ? " " + k : "";
            }

            seen.Add(line);
        }

        return seen;
    }

    // A player's feed: a drag, a tap between frames, keys, the steering keys, a trip to the background.
    private static void Feed(GameLoop loop, int f)
    {
        var input = loop.Input;
        switch (f)
        {
            case 1:
                input.Press(0, new Vector2(100f, 100f));
                break;
            case 2 or 3 or 4:
                // In frame 2 this gives (100 + 15, 100 - 2) = (115, 98), the position the test
                // looks for later.
                input.Move(0, new Vector2(100f + (f * 7.5f), 100f - f));
                break;
            case 5:
                input.Release(0);
                input.Press(3, new Vector2(50f, 60f));
                input.Release(3);
                break;
            case 7:
                input.Controls.KeyDown("D1");
                input.Controls.KeyDown("Escape");
                break;
            case 8:
                loop.RaiseAppPause(true);
                break;
            case 9:
                input.Press(0, new Vector2(10f, 10f));
                break;
            case 10:
                input.Interrupt(0);
                loop.RaiseAppPause(false);
                break;
        }
    }

    [Fact]
    public void A_recording_played_back_gives_the_game_the_same_touches_keys_and_pauses_frame_for_frame()
    {
        var live = TestLoop.New();
        var pauser = live.CreateObject("Pauser").Add<PauseOnBackground>();
        var log = new InputLog();
        live.Input.StartRecording(log);
        // The last feed is in frame 10; the frames after it let the interrupted touch finish
        // before the recording stops.
        var recorded = Seen(live, 14, f => Feed(live, f));
        live.Input.StopRecording();
        Assert.Equal(14, log.Frames);
        Assert.Equal(2, pauser.Calls);

        var replay = TestLoop.New();
        // The replay needs the same component, because the log carries the pause itself while it
        // is the component that stops the time.
        var replayPauser = replay.CreateObject("Pauser").Add<PauseOnBackground>();
        replay.Input.StartPlayback(log);
        var played = Seen(replay, 14, f =>
        {
            // Live reports during a playback are not heard.
            replay.Input.Press(5, new Vector2(1f, 1f));
            replay.Input.Controls.KeyDown("D3");
            replay.RaiseAppPause(f % 2 == 0);
        });

        Assert.Equal(recorded, played);
        // Two calls, the recorded pause and resume; the fourteen live ones raised during playback
        // do not get through.
        Assert.Equal(2, replayPauser.Calls);
        // These checks make sure the session really held a drag, a tap, keys and stopped time, so
        // that two equally empty runs could not pass. "Back Item1" follows the enum's order,
        // although D1 was fed before Escape.
        Assert.Contains(recorded, l => l.Contains("0:Moved@115,98", StringComparison.Ordinal));
        Assert.Contains(recorded, l => l.Contains("3:Began", StringComparison.Ordinal));
        Assert.Contains(recorded, l => l.Contains("Back Item1", StringComparison.Ordinal));
        Assert.Contains(recorded, l => l.StartsWith("0.0000", StringComparison.Ordinal));
    }

    [Fact]
    public void A_recording_starts_from_no_fingers_and_recording_again_reuses_the_log()
    {
        var loop = TestLoop.New();
        loop.Input.Press(0, new Vector2(5f, 5f));
        loop.Step();
        var log = new InputLog();
        loop.Input.StartRecording(log);
        // Starting a recording lets go of the finger held before it. Its press is not in the log,
        // so its later move has to be ignored live too, or a replay would differ.
        Assert.False(loop.Input.IsDown(0));
        loop.Input.Move(0, new Vector2(6f, 6f));
        loop.Step();
        Assert.Equal(0, loop.Input.TouchCount);

        // Starting again on a log in use empties it first.
        loop.Input.StartRecording(log);
        Assert.Equal(0, log.Count);
        // Ten entries more than one chunk force the log to grow, and reading at ChunkSize + 5
        // checks an index beyond the first chunk. Repeated presses of one key are logged one by
        // one, with no step needed.
        for (var i = 0; i < InputLog.ChunkSize + 10; i++)
        {
            loop.Input.PressKey(GameKey.Pause);
        }

        Assert.Equal(InputLog.ChunkSize + 10, log.Count);
        Assert.Equal(GameKey.Pause, (GameKey)log[InputLog.ChunkSize + 5].Value);
    }

    /// <summary>Stops the game's time while in the background, as the option to pause on focus loss does.</summary>
    private sealed class PauseOnBackground : Component
    {
        public int Calls { get; private set; }

        protected internal override void OnAppPause(bool paused)
        {
            // Counts pauses and resumes alike, so one trip to the background makes two.
            Calls++;
            Time.Scale = paused ? 0f : 1f;
        }
    }
}
