using Microsoft.Xna.Framework.Input;
using Wingfire.Engine.Input;

namespace Wingfire.Desktop.Window;

/// <summary>
/// The mouse wheel, from MonoGame's running wheel total (SDL's wheel events, 120 a notch, up
/// positive): each frame the turn since the last one goes to the game, towards the player
/// positive. Only while the window has focus and the pointer is over the picture.
/// </summary>
internal sealed class MouseWheel
{
    private const float UnitsPerNotch = 120f;

    private int? last;

    public void Update(WheelInput wheel, bool active, bool overPicture)
    {
        var total = Mouse.GetState().ScrollWheelValue;
        var turned = last is { } before ? total - before : 0;
        last = total;
        if (turned != 0 && active && overPicture)
        {
            wheel.Turn(-turned / UnitsPerNotch);
        }
    }
}
