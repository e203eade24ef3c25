using Wingfire.Bosses;
using Wingfire.Engine;

namespace Wingfire.Tests.Bosses;

/// <summary>
/// A boss for tests of other parts of the mission: one sturdy turret and no schedule of its own
/// worth speaking of. A boss without turrets falls in its first frame, so a bare controller
/// would not stay in the fight.
/// </summary>
internal static class StandInBoss
{
    public static BossController Add(SceneObject obj)
    {
        // Built inactive, so that the boss is enabled with its turret in place.
        var active = obj.ActiveSelf;
        obj.SetActive(false);
        var boss = obj.Add<BossController>();
        var turret = obj.CreateChild("Turret").Add<CheckDamageOfBoss>();
        turret.totalHealth = 1e6f;
        turret.myBoss = boss;
        boss.gunpos.Add(turret);
        obj.SetActive(active);
        return boss;
    }
}
