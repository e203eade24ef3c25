/*
 * Checks how reports made between frames, such as presses, moves and lifts of fingers or keys,
 * turn into the touches and key presses a frame sees. Tests report through InputState, step the
 * loop and read the result, mostly through the Frame helper. IsDown follows a report at once,
 * whereas touches and key presses change only with a step. The cases then cover short taps,
 * several fingers, cancelled and interrupted touches, and the moment in a frame at which handlers
 * see the input.
 */
using System.Numerics;
using Wingfire.Engine.Input;
using Wingfire.Engine.Tests.Core;

namespace Wingfire.Engine.Tests.Input;

public sealed class InputStateTests
{
    private readonly GameLoop loop = TestLoop.New();

    /// <summary>
    /// A property, because a C# field initializer cannot refer to another instance field such as
    /// loop.
    /// </summary>
    private InputState Input => loop.Input;

    [Fact]
    public void Press_move_and_release_give_began_moved_stationary_and_ended_across_frames()
    {
        Input.Press(0, new Vector2(100f, 200f));
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(100f, 200f), Vector2.Zero), Frame().Single());

        Input.Move(0, new Vector2(130f, 180f));
        // The last value is the movement since the previous frame: (130 - 100, 180 - 200) = (30,
        // -20). The following frame has no move, so it falls back to zero and the phase to
        // Stationary.
        Assert.Equal(new Touch(0, TouchPhase.Moved, new Vector2(130f, 180f), new Vector2(30f, -20f)), Frame().Single());

        Assert.Equal(new Touch(0, TouchPhase.Stationary, new Vector2(130f, 180f), Vector2.Zero), Frame().Single());
        Assert.True(Input.IsDown(0));

        Input.Release(0);
        // The finger already counts as up although its Ended touch is delivered by the next frame.
        // That touch lasts one frame and is then gone.
        Assert.False(Input.IsDown(0));
        Assert.Equal(TouchPhase.Ended, Frame().Single().Phase);
        Assert.Empty(Frame());
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_give_began_then_ended()
    {
        Input.Press(0, new Vector2(10f, 10f));
        Input.Release(0);

        Assert.Equal(TouchPhase.Began, Frame().Single().Phase);
        // A touch shows one phase per frame, so the lift waits a frame; otherwise a quick tap
        // would lose either its beginning or its end.
        Assert.Equal(TouchPhase.Ended, Frame().Single().Phase);
        Assert.Empty(Frame());
    }

    [Fact]
    public void Several_fingers_are_told_apart_and_a_cancelled_one_ends_as_cancelled()
    {
        Input.Press(0, new Vector2(1f, 1f));
        Input.Press(3, new Vector2(2f, 2f));
        var first = Frame();
        Assert.Equal([0, 3], first.Select(t => t.FingerId));
        Assert.All(first, t => Assert.Equal(TouchPhase.Began, t.Phase));

        Input.Cancel(3);
        Input.Move(0, new Vector2(5f, 1f));
        var second = Frame();
        // Finger 0 comes first even though finger 3 was reported first in this frame. The
        // cancelled touch is still listed once, with its own phase, before it disappears.
        Assert.Equal([(0, TouchPhase.Moved), (3, TouchPhase.Canceled)], second.Select(t => (t.FingerId, t.Phase)));
        Assert.Equal([0], Frame().Select(t => t.FingerId));
    }

    [Fact]
    public void An_interrupted_finger_ends_as_a_lift_marked_interrupted_and_its_next_press_is_plain()
    {
        Input.Press(0, new Vector2(1f, 1f));
        Input.Interrupt(0);
        // The interruption came in the same frame as the press and is held back behind Began, just
        // as a plain lift is.
        Assert.Equal(TouchPhase.Began, Frame().Single().Phase);
        var lifted = Frame().Single();
        Assert.Equal((TouchPhase.Ended, true), (lifted.Phase, lifted.Interrupted));
        Assert.Empty(Frame());

        // Not down: nothing to interrupt. A later lift is an ordinary one.
        Input.Interrupt(0);
        Assert.Empty(Frame());
        Input.Press(0, new Vector2(2f, 2f));
        // Uses up the frame with Began, so that the next one holds the lift. The ignored
        // interruption above must not have left a mark for it.
        Frame();
        Input.Release(0);
        Assert.False(Frame().Single().Interrupted);
    }

    [Fact]
    public void Moves_and_releases_of_a_finger_that_is_not_down_are_ignored()
    {
        // Finger 4 was never pressed, so none of the three reports may create a touch or throw.
        Input.Move(4, new Vector2(1f, 1f));
        Input.Release(4);
        Input.Cancel(4);

        Assert.Empty(Frame());
        Assert.False(Input.IsDown(4));
    }

    [Fact]
    public void The_back_key_is_seen_for_exactly_one_frame()
    {
        Input.PressBack();
        Assert.False(Input.BackPressed);

        loop.Step();
        Assert.True(Input.BackPressed);
        // PressBack is seen as the game key Back, so both ways of asking must agree in the same
        // frame.
        Assert.True(Input.WasPressed(GameKey.Back));
        loop.Step();
        Assert.False(Input.BackPressed);
    }

    [Theory]
    [InlineData(GameKey.Item1)]
    [InlineData(GameKey.Item2)]
    [InlineData(GameKey.Item3)]
    [InlineData(GameKey.Pause)]
    public void A_key_press_is_seen_in_the_next_frame_only_and_only_for_that_key(GameKey key)
    {
        Input.PressKey(key);
        loop.Step();

        foreach (var other in Enum.GetValues<GameKey>())
        {
            // Compares against each key in the enum, so a press that leaks to another key fails as
            // well as one that is missing.
            Assert.Equal(other == key, Input.WasPressed(other));
        }

        loop.Step();
        Assert.False(Input.WasPressed(key));
    }

    [Fact]
    public void Reading_a_touch_that_is_not_there_fails_with_the_count()
    {
        Input.Press(0, Vector2.Zero);
        loop.Step();

        // With one finger down the valid index is 0, so 1 is the first one out of range.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(1));
        Assert.Contains("1 touches", ex.Message);
    }

    [Fact]
    public void Touches_are_seen_by_the_frame_handlers_of_the_frame_that_takes_them_in()
    {
        var seen = new List<TouchPhase>();
        var log = new List<string>();
        loop.CreateObject("pilot").Add(new Recorder(log, "pilot")
        {
            WhenFrame = () =>
            {
                // Reads the touches from inside the frame handler, so input taken in after the
                // handlers ran would put Began a frame late and break the expected sequence.
                for (var i = 0; i < Input.TouchCount; i++)
                {
                    seen.Add(Input.GetTouch(i).Phase);
                }
            },
        });

        Input.Press(0, Vector2.Zero);
        loop.Step();
        loop.Step();
        Input.Release(0);
        loop.Step();

        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended], seen);
    }

    /// <summary>
    /// Steps one frame and copies its touches into a list, so results from different frames can be
    /// compared. Each call moves time on: calling it twice in a test reads two successive frames,
    /// and a bare call skips one.
    /// </summary>
    private List<Touch> Frame()
    {
        loop.Step();
        var touches = new List<Touch>();
        for (var i = 0; i < Input.TouchCount; i++)
        {
            touches.Add(Input.GetTouch(i));
        }

        return touches;
    }
}
