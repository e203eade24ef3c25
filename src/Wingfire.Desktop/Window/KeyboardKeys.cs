using Microsoft.Xna.Framework.Input;
using Wingfire.Engine.Input;

namespace Wingfire.Desktop.Window;

/// <summary>
/// Keys that went down this frame: Escape is the back key, 1 2 3 the support items, P and Space
/// pause; F11 and Alt+Enter ask for full screen (the window handles that).
/// </summary>
internal sealed class KeyboardKeys
{
    private KeyboardState previous;

    /// <summary>Feeds the game's keys; returns true when full screen should be switched.</summary>
    public bool Update(InputState input, bool active)
    {
        var now = Keyboard.GetState();
        var before = previous;
        previous = now;
        if (!active)
        {
            return false;
        }

        if (Went(now, before, Keys.Escape))
        {
            input.PressBack();
        }

        if (Went(now, before, Keys.D1) || Went(now, before, Keys.NumPad1))
        {
            input.PressKey(GameKey.Item1);
        }

        if (Went(now, before, Keys.D2) || Went(now, before, Keys.NumPad2))
        {
            input.PressKey(GameKey.Item2);
        }

        if (Went(now, before, Keys.D3) || Went(now, before, Keys.NumPad3))
        {
            input.PressKey(GameKey.Item3);
        }

        if (Went(now, before, Keys.P) || Went(now, before, Keys.Space))
        {
            input.PressKey(GameKey.Pause);
        }

        var alt = now.IsKeyDown(Keys.LeftAlt) || now.IsKeyDown(Keys.RightAlt);
        return Went(now, before, Keys.F11) || (alt && Went(now, before, Keys.Enter));
    }

    private static bool Went(KeyboardState now, KeyboardState before, Keys key) => now.IsKeyDown(key) && !before.IsKeyDown(key);
}
