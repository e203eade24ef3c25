using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Wingfire.Engine.Input;

namespace Wingfire.Desktop.Window;

/// <summary>
/// The keyboard, from the window's key events (so that a tap shorter than a frame is not lost and
/// held keys do not repeat), handed to the game's bindings by key name each frame while the window
/// has focus. F11 and Alt+Enter ask for full screen and are never bound.
/// </summary>
internal sealed class KeyboardKeys
{
    private const int QueueSize = 64;

    // Key names made once, so that reporting a key allocates nothing.
    private static readonly string?[] Names = MakeNames();

    private readonly bool[] held = new bool[256];
    private readonly Entry[] queue = new Entry[QueueSize];
    private int count;

    public void Attach(GameWindow window)
    {
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
    }

    /// <summary>The name the bindings know a key by ("W", "Up", "D1"), or null for a key outside the table.</summary>
    public static string? NameOf(Keys key) => (uint)key < (uint)Names.Length ? Names[(int)key] : null;

    /// <summary>
    /// Feeds the game the keys pressed and let go since the last call; a key that
    /// <paramref name="first"/> takes (a replay viewer's) goes no further. Returns true when full
    /// screen should be switched.
    /// </summary>
    public bool Update(ControlInput controls, bool active, Func<Keys, bool>? first = null)
    {
        var toggle = false;
        for (var i = 0; i < count && active; i++)
        {
            var e = queue[i];
            if (e.Down && (e.Key == Keys.F11 || (e.Key == Keys.Enter && e.Alt)))
            {
                toggle = !toggle;
                continue;
            }

            if (NameOf(e.Key) is not { } name || (e.Down && first != null && first(e.Key)))
            {
                continue;
            }

            if (e.Down)
            {
                controls.KeyDown(name);
            }
            else
            {
                controls.KeyUp(name);
            }
        }

        count = 0;
        return toggle;
    }

    /// <summary>Focus went away: every key counts as let go, since their key-up events go to another window.</summary>
    public void LetGoAll(ControlInput controls)
    {
        Array.Clear(held);
        count = 0;
        controls.ReleaseAll();
    }

    private static string?[] MakeNames()
    {
        var names = new string?[256];
        foreach (var key in Enum.GetValues<Keys>())
        {
            if ((uint)key < (uint)names.Length && key != Keys.None)
            {
                names[(int)key] ??= key.ToString();
            }
        }

        return names;
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        var k = (int)e.Key;
        if ((uint)k >= (uint)held.Length || held[k])
        {
            return;
        }

        held[k] = true;
        Enqueue(new Entry(e.Key, true, held[(int)Keys.LeftAlt] || held[(int)Keys.RightAlt]));
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        var k = (int)e.Key;
        if ((uint)k < (uint)held.Length && held[k])
        {
            held[k] = false;
            Enqueue(new Entry(e.Key, false, false));
        }
    }

    private void Enqueue(Entry e)
    {
        if (count < QueueSize)
        {
            queue[count++] = e;
        }
    }

    private readonly record struct Entry(Keys Key, bool Down, bool Alt);
}
