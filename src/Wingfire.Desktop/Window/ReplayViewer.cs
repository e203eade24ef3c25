using Microsoft.Xna.Framework.Input;
using Wingfire.Engine;
using Wingfire.Engine.Input;
using Wingfire.Replays;
using NVector2 = System.Numerics.Vector2;

namespace Wingfire.Desktop.Window;

/// <summary>The viewer's controls, each a button of the bar at the foot of the picture.</summary>
internal enum ViewerButton
{
    None,
    Pause,
    Half,
    Normal,
    Double,
    Quadruple,
    Again,
    Leave,
}

/// <summary>
/// The controls of a replay being watched, outside the replayed game (whose input is the
/// recording's): the bar's buttons by mouse, Space or P to pause, 1 to 4 or the arrows for
/// 0.5×, 1×, 2× and 4×, R to watch again, Escape to leave; on a gamepad Start, the shoulders and
/// B or Back. It says how many frames to step each display frame.
/// </summary>
internal sealed class ReplayViewer
{
    /// <summary>The bar at the foot of the canvas, in canvas pixels from its bottom.</summary>
    public const float BarHeight = 124f;

    private static readonly (ViewerButton Button, float Left, float Width)[] Layout =
    [
        (ViewerButton.Pause, 16f, 150f),
        (ViewerButton.Half, 180f, 112f),
        (ViewerButton.Normal, 300f, 112f),
        (ViewerButton.Double, 420f, 112f),
        (ViewerButton.Quadruple, 540f, 112f),
        (ViewerButton.Again, 804f, 120f),
        (ViewerButton.Leave, 932f, 132f),
    ];

    private ViewerButton pressed;
    private bool wasDown;
    private GamepadButton lastPad;
    private long tick;

    /// <summary>The button under the pointer (lit), or none.</summary>
    public ViewerButton Hovered { get; private set; }

    /// <summary>A button's rect in canvas pixels (origin bottom-left, as the game's UI).</summary>
    public static Rect RectOf(ViewerButton button)
    {
        foreach (var (b, left, width) in Layout)
        {
            if (b == button)
            {
                return new Rect(new NVector2(left, 16f), new NVector2(left + width, BarHeight - 16f));
            }
        }

        return default;
    }

    /// <summary>The bar's buttons from left to right.</summary>
    public static readonly ViewerButton[] Buttons = Array.ConvertAll(Layout, l => l.Button);

    public static float SpeedOf(ViewerButton button) => button switch
    {
        ViewerButton.Half => 0.5f,
        ViewerButton.Double => 2f,
        ViewerButton.Quadruple => 4f,
        _ => 1f,
    };

    /// <summary>A key went down while the replay is watched; true when it was one of the viewer's.</summary>
    public bool Key(ReplayPlayer player, Keys key, GameLoop loop)
    {
        switch (key)
        {
            case Keys.Space or Keys.P:
                Press(player, ViewerButton.Pause, loop);
                return true;
            case Keys.D1 or Keys.NumPad1:
                Press(player, ViewerButton.Half, loop);
                return true;
            case Keys.D2 or Keys.NumPad2:
                Press(player, ViewerButton.Normal, loop);
                return true;
            case Keys.D3 or Keys.NumPad3:
                Press(player, ViewerButton.Double, loop);
                return true;
            case Keys.D4 or Keys.NumPad4:
                Press(player, ViewerButton.Quadruple, loop);
                return true;
            case Keys.Left or Keys.Right:
                Step(player, key == Keys.Right ? 1 : -1);
                return true;
            case Keys.R:
                Press(player, ViewerButton.Again, loop);
                return true;
            case Keys.Escape or Keys.Back:
                Press(player, ViewerButton.Leave, loop);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The gamepad: Start pauses, the shoulders change the speed, B or Back leaves.</summary>
    public void Pad(ReplayPlayer player, in GamepadState pad, GameLoop loop)
    {
        var went = pad.Buttons & ~lastPad;
        lastPad = pad.Buttons;
        if ((went & GamepadButton.Start) != 0)
        {
            Press(player, ViewerButton.Pause, loop);
        }

        if ((went & GamepadButton.LeftShoulder) != 0)
        {
            Step(player, -1);
        }

        if ((went & GamepadButton.RightShoulder) != 0)
        {
            Step(player, 1);
        }

        if ((went & (GamepadButton.B | GamepadButton.Back)) != 0)
        {
            Press(player, ViewerButton.Leave, loop);
        }
    }

    /// <summary>
    /// The mouse over the picture (canvas pixels; null outside it): a button clicks when the press
    /// and the release are both on it; <paramref name="tap"/> is a whole click that fell between two frames.
    /// </summary>
    public void Mouse(ReplayPlayer player, NVector2? at, bool down, GameLoop loop, NVector2? tap = null)
    {
        if (tap is { } t && !down && !wasDown && ButtonAt(t) is var tapped and not ViewerButton.None)
        {
            Press(player, tapped, loop);
        }

        Hovered = at is { } p ? ButtonAt(p) : ViewerButton.None;
        if (down && !wasDown)
        {
            pressed = Hovered;
        }
        else if (!down && wasDown)
        {
            if (pressed != ViewerButton.None && pressed == Hovered)
            {
                Press(player, pressed, loop);
            }

            pressed = ViewerButton.None;
        }

        wasDown = down;
    }

    /// <summary>Frames to step in this display frame.</summary>
    public int Steps(ReplayPlayer player) => player.StepsFor(++tick);

    public static ViewerButton ButtonAt(NVector2 p)
    {
        foreach (var (b, _, _) in Layout)
        {
            if (RectOf(b).Contains(p))
            {
                return b;
            }
        }

        return ViewerButton.None;
    }

    private static void Press(ReplayPlayer player, ViewerButton button, GameLoop loop)
    {
        if (!player.Begun)
        {
            // The replay's scene comes at the end of this frame; until then there is nothing to control.
            return;
        }

        switch (button)
        {
            case ViewerButton.Pause:
                player.Paused = !player.Paused;
                break;
            case ViewerButton.Half or ViewerButton.Normal or ViewerButton.Double or ViewerButton.Quadruple:
                player.Speed = SpeedOf(button);
                break;
            case ViewerButton.Again:
                ReplayPlayer.Start(loop, player.Replay);
                break;
            case ViewerButton.Leave when loop.Scenes.IsRegistered(ReplayPlayer.MenuScene):
                player.Leave();
                break;
            case ViewerButton.Leave:
                // No menu to go back to: the window closes. The game quits while the replay's save
                // still stands in, so nothing of it reaches the player's own, which is saved after.
                loop.Quit();
                player.Leave(toMenu: false);
                loop.FlushSettings();
                break;
        }
    }

    private static void Step(ReplayPlayer player, int by)
    {
        if (!player.Begun)
        {
            return;
        }

        var i = Array.IndexOf(ReplayPlayer.Speeds, player.Speed) + by;
        player.Speed = ReplayPlayer.Speeds[Math.Clamp(i, 0, ReplayPlayer.Speeds.Length - 1)];
    }
}
