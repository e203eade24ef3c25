using Wingfire.Mission;
using Wingfire.Player;

namespace Wingfire.Bosses;

/// <summary>
/// A boss of the mission. While its object is in play it is listed in the controller's
/// <see cref="GameController.boss"/>, which is how the mission knows the fight is over.
/// </summary>
public partial class BossController : Unit
{
    protected override void OnEnabled()
    {
        var gc = GameController.gc;
        if (gc != null && !gc.boss.Contains(this))
        {
            gc.boss.Add(this);
        }
    }

    protected override void OnDestroyed() => GameController.gc?.boss.Remove(this);
}
