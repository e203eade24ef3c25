using Wingfire.Engine;
using Wingfire.Engine.Ui;

namespace Wingfire.Mission.Actions;

/// <summary>
/// How the play scene's panels tell a button that can be used from one that cannot: white or
/// grey. A grey button still takes the press (and clicks), it just does nothing.
/// </summary>
public static class PanelTint
{
    public static readonly Color White = Color.White;

    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public static void Set(UiImage? button, bool usable)
    {
        if (button != null)
        {
            button.Color = usable ? White : Grey;
        }
    }

    public static bool IsWhite(UiImage? button) => button != null && button.Color == White;
}
