using Wingfire.Engine;
using Wingfire.Player;

namespace Wingfire.Launch;

/// <summary>Hands the plane to the built-in pilot or takes it back, now and for every play scene to come.</summary>
public static class Autopilot
{
    public static void Set(GameLoop loop, bool on)
    {
        ArgumentNullException.ThrowIfNull(loop);
        Content.Scenes.PlayScene.Autoplay = on;
        if (loop.Scenes.ActiveScene != GameSetup.PlayScene)
        {
            return;
        }

        var pilot = loop.FindActive(Pilot.ObjectName);
        if (on && pilot == null)
        {
            Pilot.Attach(loop);
        }
        else if (!on && pilot != null)
        {
            pilot.Destroy();
        }
    }
}
