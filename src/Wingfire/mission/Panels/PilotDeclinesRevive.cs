using Wingfire.Engine;
using Wingfire.Engine.Ui;

namespace Wingfire.Mission.Panels;

/// <summary>
/// With the built-in pilot (<c>--autoplay</c>): when the revive offer comes up, a finger taps its
/// decline button, as a player would, so that a lost plane leads to the result rather than
/// waiting for a choice no one makes. The pilot spends no diamonds and watches no videos.
/// </summary>
public sealed class PilotDeclinesRevive : Component
{
    /// <summary>The finger that taps (the pilot's own fingers are 8 and 9).</summary>
    public const int Finger = 7;

    /// <summary>Path of the decline button below the revive panel's cover.</summary>
    public const string DeclinePath = "Frame/Decline";

    private bool pressed;

    public static PilotDeclinesRevive Attach(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.CreateObject(nameof(PilotDeclinesRevive)).Add<PilotDeclinesRevive>();
    }

    protected override void OnFrame()
    {
        var input = Loop.Input;
        if (pressed)
        {
            input.Release(Finger);
            pressed = false;
            return;
        }

        var panel = GameController.gc?.SaveMePanel;
        if (panel == null || !panel.ActiveInHierarchy || panel.FindPath(DeclinePath)?.GetComponent<UiRect>() is not { } button)
        {
            return;
        }

        input.Press(Finger, button.ScreenRect.Center);
        pressed = true;
    }
}
