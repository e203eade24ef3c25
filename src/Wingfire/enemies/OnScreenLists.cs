using Wingfire.Engine;
using Wingfire.Mission;

namespace Wingfire.Enemies;

/// <summary>
/// The mission controller's lists of the enemies of kinds 2, 9 to 14 and 17 on screen, which
/// hold their spawners back while full. An enemy is in at most one of them.
/// </summary>
internal static class OnScreenLists
{
    /// <summary>Takes the enemy out of whichever list holds it (lists hold two or three, so this is cheap).</summary>
    public static void Remove(GameController gc, SceneObject enemy)
    {
        _ = gc.counte2current.Remove(enemy)
            || gc.counte9current.Remove(enemy)
            || gc.counte10current.Remove(enemy)
            || gc.counte11current.Remove(enemy)
            || gc.counte12current.Remove(enemy)
            || gc.counte13current.Remove(enemy)
            || gc.counte14current.Remove(enemy)
            || gc.counte17current.Remove(enemy);
    }
}
