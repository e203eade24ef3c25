using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Wingfire.Engine.Input;

namespace Wingfire.Desktop.Window;

/// <summary>
/// Keys that went down since the last frame, from the window's key events (so that a tap shorter
/// than a frame is not lost and held keys do not repeat): Escape is the back key, 1 2 3 the
/// support items, P and Space pause; F11 and Alt+Enter ask for full screen.
/// </summary>
internal sealed class KeyboardKeys
{
    private const int QueueSize = 32;

    private readonly bool[] held = new bool[256];
    private readonly Keys[] pressed = new Keys[QueueSize];
    private readonly bool[] withAlt = new bool[QueueSize];
    private int count;

    public void Attach(GameWindow window)
    {
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
    }

    /// <summary>Feeds the game the keys pressed since the last call; returns true when full screen should be switched.</summary>
    public bool Update(InputState input, bool active)
    {
        var toggle = false;
        for (var i = 0; i < count && active; i++)
        {
            switch (pressed[i])
            {
                case Keys.Escape:
                    input.PressBack();
                    break;
                case Keys.D1 or Keys.NumPad1:
                    input.PressKey(GameKey.Item1);
                    break;
                case Keys.D2 or Keys.NumPad2:
                    input.PressKey(GameKey.Item2);
                    break;
                case Keys.D3 or Keys.NumPad3:
                    input.PressKey(GameKey.Item3);
                    break;
                case Keys.P or Keys.Space:
                    input.PressKey(GameKey.Pause);
                    break;
                case Keys.F11:
                    toggle = !toggle;
                    break;
                case Keys.Enter when withAlt[i]:
                    toggle = !toggle;
                    break;
            }
        }

        count = 0;
        return toggle;
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        var k = (int)e.Key;
        if ((uint)k >= (uint)held.Length || held[k])
        {
            return;
        }

        held[k] = true;
        if (count < QueueSize)
        {
            pressed[count] = e.Key;
            withAlt[count] = held[(int)Keys.LeftAlt] || held[(int)Keys.RightAlt];
            count++;
        }
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        var k = (int)e.Key;
        if ((uint)k < (uint)held.Length)
        {
            held[k] = false;
        }
    }
}
