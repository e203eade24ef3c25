/*
 * Checks that a recorded run can be written to bytes, read back and replayed to the same end, and
 * that altered files are turned down with the right message. Record flies a scripted mission and
 * takes the replay from ReplayRecorder; ReplayFile turns it into bytes and back; ReplayVerifier
 * plays it and compares state hashes and the outcome. Refusal happens at two stages: Read returns
 * null with a problem text for a bad file, while Verify reports a mismatch for a well-formed file
 * whose play differs. CopyWith builds such well-formed but altered replays.
 */
using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Input;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.Replays;
using Wingfire.Tests.Mission;

namespace Wingfire.Tests.Replays;

/// <summary>Record a run, save it, load it, play it back headless; tampered and newer files are refused with a message.</summary>
[Collection("GameStatics")]
public sealed class ReplayRoundTripTests : IDisposable
{
    public ReplayRoundTripTests() => MissionScene.ResetStatics();

    public void Dispose() => MissionScene.ResetStatics();

    /// <summary>A run of mission 2 flown with the keys, a mouse drag and a support item, taken after <paramref name="frames"/> frames.</summary>
    private static Replay Record(int frames = 900, int seed = 11)
    {
        // Reset here as well as in the constructor, because one test may record several runs and
        // each must start from the same statics.
        MissionScene.ResetStatics();
        var loop = new GameLoop(new LoopOptions { Seed = seed, ThrowOnErrors = true });
        loop.Scenes.LoadNow(GameSetup.Configure(loop, new LaunchRequest { Mission = 2, Stars = 2, Items = ["Missile", "Rocket"] })!);
        var controls = loop.Input.Controls;
        // Input for a frame is given before that frame's step. A shorter recording simply drops
        // the later cases: 120 frames hold none of this input, and 300 frames end with Left and W
        // still held.
        for (var f = 0; f < frames; f++)
        {
            switch (f)
            {
                case 200:
                    controls.KeyDown("Left");
                    break;
                case 260:
                    controls.KeyDown("W");
                    break;
                case 300:
                    controls.KeyUp("Left");
                    controls.KeyUp("W");
                    controls.KeyDown("D1");
                    break;
                case 301:
                    controls.KeyUp("D1");
                    break;
                // Presses on the plane's own place on the screen, so the drag starts from the
                // plane. The guard skips the press when there is no plane or camera yet.
                case 400 when PlayerController.pc is { } pc && loop.MainCamera is { } camera:
                    loop.Input.Press(0, camera.WorldToScreen(pc.Object.Position));
                    break;
                case > 400 and < 480:
                    // Moves 3 units to the right each frame, from x = 543 at frame 401 to 777 at
                    // frame 479, at a fixed height.
                    loop.Input.Move(0, new Vector2(540f + (f - 400) * 3f, 500f));
                    break;
                case 480:
                    loop.Input.Release(0);
                    // The app pause lasts a single step, from frame 480 to 481, so that a pause
                    // and a resume are part of the recording too.
                    loop.RaiseAppPause(true);
                    break;
                case 481:
                    loop.RaiseAppPause(false);
                    // The stick and the button stay as set until the gamepad is disconnected at
                    // frame 600, as no other state is sent in between.
                    controls.Gamepad(new GamepadState(true, GamepadButton.Y, new Vector2(0.8f, -0.3f)));
                    break;
                case 600:
                    controls.Gamepad(GamepadState.Disconnected);
                    break;
            }

            loop.Step();
        }

        Assert.Empty(loop.Errors);
        return ReplayRecorder.Current!.Take()!;
    }

    [Fact]
    public void A_recorded_run_saved_and_loaded_plays_back_to_the_same_end()
    {
        var replay = Record();
        Assert.Equal(900, replay.Frames);
        // One hash for each full interval, so the count is the whole-number quotient.
        Assert.Equal(900 / Replay.DefaultHashEvery, replay.Hashes.Count);
        Assert.Equal(2, replay.Mission);
        Assert.Equal(2, replay.Stars);
        // The run was taken while still being played, so the outcome is neither a win nor a loss.
        Assert.Equal(GameState.play, replay.Outcome.State);
        Assert.Equal(11, replay.Seed);

        var bytes = ReplayFile.Write(replay);
        var loaded = ReplayFile.Read(bytes, out var problem);
        Assert.Null(problem);
        Assert.Equal(replay.Input.Count, loaded!.Input.Count);
        Assert.Equal(replay.Hashes, loaded.Hashes);
        Assert.Equal(replay.Settings.Entries, loaded.Settings.Entries);
        // Writing the loaded replay again must give the same bytes, which catches a field that is
        // written but lost on reading.
        Assert.Equal(bytes, ReplayFile.Write(loaded));

        var check = ReplayVerifier.Verify(loaded);
        Assert.True(check.Matches, check.Message);
        Assert.Equal(900, check.FramesPlayed);
        // 900 frames at 60 to the second make the 0:15 in the message.
        Assert.StartsWith("The replay matches: mission 2 at 2 stars, 0:15 of play", check.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Recording_the_same_input_twice_gives_the_same_replay_and_another_seed_another_one()
    {
        // The whole files are compared, so everything written must repeat, not only the hashes.
        // For the other seed only the hashes are compared, since a different stored seed would not
        // show that the play itself changed.
        var first = ReplayFile.Write(Record(600));
        Assert.Equal(first, ReplayFile.Write(Record(600)));
        Assert.NotEqual(Record(600, seed: 12).Hashes, ReplayFile.Read(first, out _)!.Hashes);
    }

    [Fact]
    public void A_run_recorded_late_in_a_session_plays_back_in_a_fresh_game()
    {
        // A session: a scene before, a mission played and left, random draws and objects kept
        // across scenes; then the mission that is recorded, started as a scene change mid-frame.
        var loop = new GameLoop(new LoopOptions { Seed = 5, ThrowOnErrors = true });
        // Configure names the scene but it is loaded only after the lobby, so the mission starts
        // with a kept object and used-up random draws behind it.
        var first = GameSetup.Configure(loop, new LaunchRequest { Mission = 2, Stars = 2 })!;
        loop.Scenes.Register("lobby", l =>
        {
            var keeper = l.CreateObject("Keeper");
            keeper.KeepAcrossScenes();
            keeper.Position = new Vector3(l.Random.Range(0f, 9f), 0f, 0f);
        });
        loop.Scenes.LoadNow("lobby");
        loop.Random.Next();
        loop.Scenes.LoadNow(first);
        for (var f = 0; f < 400; f++)
        {
            if (f == 250)
            {
                // Right is held from here across the scene change and released at frame 300 of the
                // recorded mission, so the recording begins with a key already down.
                loop.Input.Controls.KeyDown("Right");
            }

            loop.Step();
        }

        // Load waits for the step that follows, unlike LoadNow. That step belongs to the change of
        // scene, so the recording counts only the 700 frames after it.
        loop.Scenes.Load(GameSetup.PlayScene);
        loop.Step();
        for (var f = 0; f < 700; f++)
        {
            if (f == 300)
            {
                loop.Input.Controls.KeyUp("Right");
            }

            loop.Step();
        }

        var replay = ReplayRecorder.Current!.Take()!;
        // The session's seed is kept although random numbers were drawn before the mission began.
        Assert.Equal(5, replay.Seed);
        Assert.Equal(700, replay.Frames);
        var check = ReplayVerifier.Verify(ReplayFile.Read(ReplayFile.Write(replay), out _)!);
        Assert.True(check.Matches, check.Message);
    }

    [Fact]
    public void A_replay_whose_input_was_changed_goes_out_of_step_and_says_where()
    {
        var replay = Record();
        var input = new Engine.Input.InputLog { Frames = replay.Input.Frames };
        for (var i = 0; i < replay.Input.Count; i++)
        {
            var e = replay.Input[i];
            // Shifts only the drag, by 40 units, and keeps the other events and their order, so
            // play is the same up to frame 401.
            input.Add(e.Kind == InputEventKind.Move && e.Value == 0 ? e with { Position = e.Position + new Vector2(0f, 40f) } : e);
        }

        // Written and read again, so the file is whole and only playing it can reveal the change.
        var changed = ReplayFile.Read(ReplayFile.Write(CopyWith(replay, input)), out _)!;
        var check = ReplayVerifier.Verify(changed);

        Assert.False(check.Matches);
        // Hashes are taken at intervals, so the change shows at the first differing one after the
        // drag starts, not at frame 401 itself. Frame 420 / 60 gives 0:07 and 480 / 60 gives 0:08.
        Assert.Matches(@"^The replay went out of step at 0:0[789] \(frame (420|480)\): the game no longer plays as it did when this was recorded\.$", check.Message);
    }

    [Fact]
    public void A_replay_that_ends_otherwise_than_it_says_is_refused()
    {
        var replay = Record(300);
        // Input and hashes are left alone, so the run stays in step to the end and only the
        // claimed score gives it away.
        var claimed = CopyWith(replay, replay.Input, replay.Outcome with { Score = replay.Outcome.Score + 1000 });
        var check = ReplayVerifier.Verify(claimed);

        Assert.False(check.Matches);
        Assert.Contains("the run ended play, not won, score", check.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Zero and above count from byte 12, after the leading bytes and the format number; below zero
    /// counts from the end. So 40 changes byte 52 and -1 changes the last byte.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(-20)]
    [InlineData(-1)]
    public void A_file_with_a_changed_byte_is_refused_as_damaged(int at)
    {
        var bytes = ReplayFile.Write(Record(120));
        var index = at >= 0 ? 12 + at : bytes.Length + at;
        // XOR with a value other than zero always alters the byte, whatever it held.
        bytes[index] ^= 0x21;

        Assert.Null(ReplayFile.Read(bytes, out var problem));
        Assert.Equal("This replay file is damaged or was changed after it was saved, so it cannot be played.", problem);
    }

    [Fact]
    public void A_file_cut_short_or_not_a_replay_at_all_is_refused()
    {
        var bytes = ReplayFile.Write(Record(120));
        Assert.Null(ReplayFile.Read(bytes[..(bytes.Length / 2)], out var cut));
        Assert.Equal("This replay file is damaged or was changed after it was saved, so it cannot be played.", cut);
        // Bytes that do not begin like a replay get a message of their own, apart from the one for
        // a damaged file.
        Assert.Null(ReplayFile.Read("{\"seed\": 1}"u8.ToArray(), out var other));
        Assert.Equal("This file is not a Wingfire replay.", other);
    }

    [Fact]
    public void A_replay_of_a_newer_format_is_refused_with_a_message_to_update()
    {
        var bytes = ReplayFile.Write(Record(120));
        // Overwrites the format number at byte 8 and nothing else. The answer is the update
        // message and not the damage one, so the format has to be checked before the contents are.
        BitConverter.TryWriteBytes(bytes.AsSpan(8), Replay.CurrentFormat + 1);

        Assert.Null(ReplayFile.Read(bytes, out var problem));
        Assert.Equal($"This replay was saved by a newer version of Wingfire (replay format {Replay.CurrentFormat + 1}; this version plays formats up to {Replay.CurrentFormat}). Update the game to watch it.", problem);
    }

    /// <summary>
    /// Takes everything from r except the input and, when one is given, the outcome; null keeps the
    /// recorded outcome. A property added to Replay must be added here too, or the copy would
    /// differ from its source in more than the test intends.
    /// </summary>
    private static Replay CopyWith(Replay r, Engine.Input.InputLog input, ReplayOutcome? outcome = null) => new()
    {
        GameVersion = r.GameVersion,
        RecordedAt = r.RecordedAt,
        Mode = r.Mode,
        Mission = r.Mission,
        Stars = r.Stars,
        Wave = r.Wave,
        Outcome = outcome ?? r.Outcome,
        Seed = r.Seed,
        Autoplay = r.Autoplay,
        CountStar = r.CountStar,
        Settings = r.Settings,
        Input = input,
        HashEvery = r.HashEvery,
        Hashes = r.Hashes,
    };
}
