/*
 * Drives the plane through ControlInput, with key names and gamepad states, and compares its
 * movement with the distance a virtual finger covers in one frame. The constructor loads a mission
 * and steps it until the fight is on, so each test starts with a plane that can be steered. The
 * first step after a key or stick goes down only places the finger, and movement starts with the
 * next one, so the tests spend one step before they measure. The plane and the controllers are
 * read from statics, which are reset before and after each test.
 */
using System.Numerics;
using Wingfire.Content;
using Wingfire.Engine;
using Wingfire.Engine.Input;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.Tests.Mission;
using Wingfire.World;

namespace Wingfire.Tests.Player;

/// <summary>The steering keys and the gamepad in the real play scene: their finger goes through the plane's touch rules.</summary>
[Collection("GameStatics")]
public sealed class KeyboardSteeringTests : IDisposable
{
    /// <summary>
    /// World units the finger travels in one frame at 60 frames a second: speed divided by pixels
    /// per unit, then by 60. The time scale is not part of it.
    /// </summary>
    private const float UnitsPerFrame = VirtualFinger.DefaultSpeed / ViewMetrics.PixelsPerUnit / 60f;

    private readonly GameLoop loop;

    public KeyboardSteeringTests()
    {
        MissionScene.ResetStatics();
        loop = new GameLoop(new LoopOptions { Seed = 3, ThrowOnErrors = true });
        loop.Scenes.LoadNow(GameSetup.Configure(loop, new LaunchRequest { Mission = 2, Stars = 1, Items = ["Missile"] })!);
        // Stops at the first frame in play; the limit of 600 turns a mission that never starts
        // into a failed assertion instead of an endless loop.
        for (var i = 0; i < 600 && GameController.gc!.gs != GameState.play; i++)
        {
            loop.Step();
        }

        Assert.Equal(GameState.play, GameController.gc!.gs);
    }

    public void Dispose() => MissionScene.ResetStatics();

    private static PlayerController Plane => PlayerController.pc!;

    private ControlInput Controls => loop.Input.Controls;

    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            loop.Step();
        }
    }

    [Fact]
    public void A_held_key_steers_at_full_pace_and_fires_and_letting_go_falls_back_to_half_pace()
    {
        Assert.Equal(PlayerController.IdleTimeScale, loop.Time.Scale);
        var start = Plane.Object.Position;
        Controls.KeyDown("Left");
        loop.Step();
        Assert.True(Plane.isShot);
        Assert.Equal(PlayerController.SteeringTimeScale, loop.Time.Scale);
        // The finger has just landed on this step, so the plane has not moved yet.
        Assert.Equal(start, Plane.Object.Position);

        Steps(10);
        Assert.Equal(start.X - (10 * UnitsPerFrame), Plane.Object.Position.X, 3);
        Assert.Equal(start.Y, Plane.Object.Position.Y, 3);
        Assert.True(ObjectPoolerManager.Instance!.playerbulletPooler!.Objects.Any(o => o.ActiveSelf), "the cannons did not fire");

        Controls.KeyUp("Left");
        // The finger stays down for this many frames after the key is released, so checking sooner
        // would still find the plane firing.
        Steps(VirtualFinger.LiftDelayFrames);
        Assert.False(Plane.isShot);
        Assert.Equal(PlayerController.IdleTimeScale, loop.Time.Scale);
    }

    [Fact]
    public void The_plane_stops_at_the_play_areas_edge_and_turns_back_at_once()
    {
        Controls.KeyDown("Down");
        Steps(60);
        var cc = CameraController.cc!;
        Assert.Equal(cc.lowerBound + PlayerController.BottomMargin, Plane.Object.Position.Y, 4);

        Controls.KeyUp("Down");
        Controls.KeyDown("Up");
        Steps(2);
        // Two frames must gain more than half a frame's travel. Had the finger run on below the
        // edge during the 60 frames, it would first have to come back and the plane would still be
        // at the bottom.
        Assert.True(Plane.Object.Position.Y > cc.lowerBound + PlayerController.BottomMargin + (0.5f * UnitsPerFrame));
    }

    [Fact]
    public void The_stick_steers_in_proportion_and_precise_movement_is_slower()
    {
        Controls.Gamepad(new GamepadState(true, GamepadButton.None, new Vector2(0f, 1f)));
        // Lets the finger land, so that the next step measures movement alone.
        loop.Step();
        var y = Plane.Object.Position.Y;
        loop.Step();
        Assert.Equal(UnitsPerFrame, Plane.Object.Position.Y - y, 3);

        // The finger is already down from the upward push, so the reversed stick counts from the
        // very next step.
        Controls.Gamepad(new GamepadState(true, GamepadButton.LeftShoulder, new Vector2(0f, -1f)));
        y = Plane.Object.Position.Y;
        loop.Step();
        Assert.Equal(-UnitsPerFrame * VirtualFinger.PreciseShare, Plane.Object.Position.Y - y, 3);
    }

    [Fact]
    public void Over_a_support_button_the_finger_goes_down_beside_it_and_the_button_is_not_pressed()
    {
        var slot = GameController.gc!.ItemSupport[0];
        var button = slot.Object.GetComponent<Engine.Ui.UiButton>()!;
        var support = slot.Object.GetComponent<UseSupportItem>()!;
        var camera = loop.MainCamera!;
        var under = camera.ScreenToWorld(slot.Rect!.ScreenRect.Center);
        // Puts the plane right over the first slot, where a finger placed on the plane itself
        // would press the button.
        Plane.Object.Position = new Vector3(under.X, under.Y, 0f);
        loop.Step();

        Controls.KeyDown("Up");
        Steps(3);
        Controls.KeyUp("Up");
        // A button is clicked when the finger lifts, so the extra frame gives a wrong click time
        // to show in IsReady.
        Steps(VirtualFinger.LiftDelayFrames + 1);

        Assert.False(button.IsPressed);
        Assert.True(support.IsReady, "the missile button was clicked by the steering finger");
        Assert.True(Plane.Object.Position.Y > under.Y, "the plane did not move up");
    }

    [Fact]
    public void The_mouse_keeps_the_plane_while_it_steers_and_the_item_key_fires_through_its_binding()
    {
        var camera = loop.MainCamera!;
        var at = camera.WorldToScreen(Plane.Object.Position);
        loop.Input.Press(0, at);
        loop.Step();
        Controls.KeyDown("Right");
        Steps(5);
        // The mouse finger already holds the plane, so the key must not bring down a second one.
        Assert.False(loop.Input.IsDown(VirtualFinger.FingerId));
        var x = Plane.Object.Position.X;
        loop.Input.Move(0, at + new Vector2(-50f, 0f));
        loop.Step();
        Assert.True(Plane.Object.Position.X < x);

        var support = GameController.gc!.ItemSupport[0].Object.GetComponent<UseSupportItem>()!;
        Controls.KeyDown("D1");
        loop.Step();
        Assert.False(support.IsReady);
    }

    [Fact]
    public void Steering_with_the_keys_while_the_run_is_recorded_allocates_nothing_per_frame()
    {
        // Past the mission's first waves, whose pools grow as they fill.
        Assert.True(loop.Input.IsRecording);
        Controls.KeyDown("Left");
        Steps(900);

        // The direction flips every 30 frames, and the key calls repeat on each frame, so held
        // keys, changes of direction and recording are all inside the measurement.
        var allocated = Testing.AllocationProbe.Measure(() =>
        {
            for (var i = 0; i < 240; i++)
            {
                Controls.KeyUp(i % 60 < 30 ? "Right" : "Left");
                Controls.KeyDown(i % 60 < 30 ? "Left" : "Right");
                loop.Step();
            }
        });

        Assert.Equal(0, allocated);
    }
}
