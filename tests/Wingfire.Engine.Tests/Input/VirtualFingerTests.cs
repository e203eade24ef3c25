/*
 * Drives a virtual finger from key presses and checks the touches it makes through a target that
 * moves by them. A test changes key state through Controls, Loop.Step runs one frame, and the
 * nested Follower reads the first touch from Loop.Input and updates its position and counters.
 * Follower registers itself as the finger's target in OnCreated, so adding it to an object is
 * enough to connect the two. The scene and target are built anew for each test, so positions and
 * counts start fresh.
 */
using System.Numerics;
using Wingfire.Engine.Input;
using Wingfire.Engine.Tests.Core;
using Wingfire.Engine.Tests.Ui;

namespace Wingfire.Engine.Tests.Input;

/// <summary>The virtual finger against a stand-in for the plane that follows its touches as the plane's rules do.</summary>
public sealed class VirtualFingerTests
{
    private readonly UiScene scene = new();
    private readonly Follower target;

    public VirtualFingerTests()
    {
        target = scene.Loop.CreateObject("Plane").Add<Follower>();
        target.At = new Vector2(500f, 500f);
    }

    private GameLoop Loop => scene.Loop;

    private ControlInput Controls => Loop.Input.Controls;

    [Fact]
    public void Holding_a_direction_takes_the_thing_at_speed_and_letting_go_lifts_the_finger_shortly_after()
    {
        // The first step only puts the finger down. Follower's Began case takes the offset and
        // leaves At alone, so movement shows from the second step on.
        Controls.KeyDown("Right");
        Loop.Step();
        Assert.True(target.Steered);
        Assert.Equal(new Vector2(500f, 500f), target.At);

        Loop.Step();
        var perFrame = VirtualFinger.DefaultSpeed / 60f;
        Assert.Equal(500f + perFrame, target.At.X, 3);

        Controls.KeyUp("Right");
        // Runs LiftDelayFrames - 1 steps with no key held, all still steered. The one step after
        // the loop completes the delay and must lift.
        for (var f = 1; f < VirtualFinger.LiftDelayFrames; f++)
        {
            Loop.Step();
            Assert.True(target.Steered, "changing keys must not lift the finger");
        }

        Loop.Step();
        Assert.False(target.Steered);
        Assert.Equal(1, target.Lifts);
    }

    [Fact]
    public void The_precise_control_slows_the_thing_down()
    {
        Controls.KeyDown("LeftShift");
        Controls.KeyDown("Up");
        Loop.Step();
        // Read after the pressing step, which moves nothing, so the difference covers exactly one
        // frame of travel.
        var before = target.At.Y;
        Loop.Step();
        Assert.Equal(VirtualFinger.DefaultSpeed * VirtualFinger.PreciseShare / 60f, target.At.Y - before, 3);
    }

    [Fact]
    public void Held_at_an_edge_the_thing_leaves_it_at_once_when_the_key_turns()
    {
        target.MaxX = 520f;
        Controls.KeyDown("Right");
        // Long enough to reach the edge and stay pressed against it. Had the finger run on 100
        // units past it, the turn would first have to unwind those 100 before At.X dropped below
        // 520.
        Loop.Steps(30);
        Assert.Equal(520f, target.At.X);
        Controls.KeyUp("Right");
        Controls.KeyDown("Left");
        Loop.Step();
        Assert.True(target.At.X < 520f, "the finger ran on past the edge");
    }

    [Fact]
    public void The_finger_never_goes_down_on_a_button_and_clicks_nothing()
    {
        var clicks = 0;
        var button = UiScene.Button(scene.Canvas(), "Item", 450f, 450f, 100f, 100f);
        button.OnClick(() => clicks++);

        Controls.KeyDown("Down");
        Loop.Step();
        Controls.KeyUp("Down");
        // One step more than the lift delay, so the touch has ended before clicks are counted.
        Loop.Steps(VirtualFinger.LiftDelayFrames + 1);

        Assert.Equal(1, target.Presses);
        // The pattern would also pass with PressedAt null; the count of one press above rules that
        // out.
        Assert.False(target.PressedAt is { } p && button.Rect!.ScreenRect.Contains(p), "it went down on the button");
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_refused_touch_is_let_go_and_tried_again_elsewhere()
    {
        // Refuse answers both AcceptsPress and the Began case, so this exact point cannot start
        // steering whether the finger asks first or simply presses.
        target.Refuse = p => p == new Vector2(500f, 500f);
        Controls.KeyDown("Left");
        Loop.Steps(2 + VirtualFinger.PressPatienceFrames);

        Assert.True(target.Steered);
        Assert.NotEqual(new Vector2(500f, 500f), target.PressedAt);
    }

    [Fact]
    public void The_keys_wait_while_another_finger_is_down_and_do_nothing_when_nothing_can_be_steered()
    {
        Loop.Input.Press(0, new Vector2(900f, 900f));
        Controls.KeyDown("Up");
        Loop.Steps(3);
        // Follower counts only presses of the virtual finger, so finger 0 going down does not show
        // here.
        Assert.Equal(0, target.Presses);

        Loop.Input.Release(0);
        // Up is still held. Two frames leave room for finger 0 to end and the virtual finger to go
        // down.
        Loop.Steps(2);
        Assert.Equal(1, target.Presses);

        target.Steerable = false;
        Loop.Step();
        Assert.False(target.Steered);
        Loop.Steps(3);
        Assert.Equal(1, target.Presses);
    }

    /// <summary>Follows the first touch as the plane does: begins where nothing refuses it, keeps its offset, stops on a lift.</summary>
    private sealed class Follower : Component, ISteerTarget
    {
        /// <summary>
        /// Target position minus touch position, taken at the press. A touch at 480 with At.X at
        /// 500 gives 20, so moving it to 490 puts the target at 510.
        /// </summary>
        private Vector2 offset;
        /// <summary>
        /// Id of the touch being followed, or -1 for none. It is held until that touch ends, even
        /// if its press was refused.
        /// </summary>
        private int finger = -1;

        public Vector2 At { get; set; }

        public float MaxX { get; set; } = float.MaxValue;

        public bool Steerable { get; set; } = true;

        public Func<Vector2, bool> Refuse { get; set; } = _ => false;

        public bool Steered { get; private set; }

        /// <summary>Touches of the virtual finger that began.</summary>
        public int Presses { get; private set; }

        public int Lifts { get; private set; }

        public Vector2? PressedAt { get; private set; }

        public bool CanSteer => Steerable && Object.ActiveInHierarchy;

        public bool IsSteered => Steered;

        public bool TryGetScreenPosition(out Vector2 position)
        {
            position = At;
            return true;
        }

        public bool AcceptsPress(Vector2 position) => !Refuse(position);

        protected internal override void OnCreated() => Loop.Input.VirtualFinger.Target = this;

        protected internal override void OnFrame()
        {
            var input = Loop.Input;
            if (input.TouchCount == 0)
            {
                return;
            }

            var t = input.GetTouch(0);
            if (finger == -1)
            {
                finger = t.FingerId;
            }

            if (t.FingerId != finger)
            {
                return;
            }

            switch (t.Phase)
            {
                case TouchPhase.Began:
                    Presses += t.FingerId == VirtualFinger.FingerId ? 1 : 0;
                    // Recorded before the refusal check, so a test can also see where a refused
                    // press landed.
                    PressedAt = t.Position;
                    if (!Refuse(t.Position) && !Loop.Ui.IsOverInteractive(t.Position))
                    {
                        Steered = true;
                        offset = At - t.Position;
                    }

                    break;
                case TouchPhase.Moved when Steered:
                    var p = t.Position + offset;
                    // Only the right side is limited. The touch itself may be further on, and the
                    // offset is not adjusted for that.
                    At = new Vector2(MathF.Min(p.X, MaxX), p.Y);
                    break;
                case TouchPhase.Ended:
                    // A touch that never steered ends without counting as a lift.
                    if (Steered)
                    {
                        Lifts++;
                    }

                    Steered = false;
                    finger = -1;
                    break;
            }
        }
    }
}
