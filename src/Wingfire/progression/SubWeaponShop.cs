namespace Wingfire.Progression;

/// <summary>
/// The workshop's table: for each sub-weapon its title and description, the unlock step (level 0
/// to 1) and the three upgrade steps (1 to 2, 2 to 3, 3 to 4), each with a price in coins, the
/// mission that must be open and the condition text. A requirement that mission n be open reads
/// "PASS MISSION n − 1", since a win opens the next mission.
/// </summary>
public static class SubWeaponShop
{
    /// <summary>Sub-weapons stop at this level.</summary>
    public const int MaxLevel = SaveKeys.MaxSubWeaponLevel;

    /// <summary>The six sub-weapons in the workshop's and the briefing's order.</summary>
    public static readonly IReadOnlyList<SubWeaponInfo> All =
    [
        new(
            "Missile",
            "MISSILE",
            "AUTO ATTACK THE ENEMY WITH MISSILES. DON'T LET THEM OUT.",
            new(800, 1, "UNLOCK TO USE"),
            [
                new(1000, 16, "PASS MISSION 15 TO UPGRADE \n ADDITIONAL MISSILES"),
                new(2000, 26, "PASS MISSION 25 TO UPGRADE \n ADDITIONAL MISSILES"),
                new(3800, 41, "PASS MISSION 40 TO UPGRADE \n ADDITIONAL MISSILES"),
            ]),
        new(
            "Rocket",
            "ROCKET",
            "FIRE THE ROCKET, TO DESTROY THE ENEMY IN FRONT.",
            new(400, 1, "UNLOCK TO USE"),
            [
                new(400, 1, "UPGRADE TO ADDITIONAL ROCKET"),
                new(800, 11, "PASS MISSION 10 TO UPGRADE \n UPGRADE TO ADDITIONAL ROCKET"),
                new(1200, 21, "PASS MISSION 20 TO UPGRADE \n UPGRADE TO ADDITIONAL ROCKET"),
            ]),
        new(
            "DefendDot",
            "DEFEND DOT",
            "SPIN AROUND YOUR PLANE, TO PROTECT FROM ANY ENEMIES.",
            new(600, 16, "PASS MISSION 15 TO UNLOCK"),
            [
                new(600, 21, "PASS MISSION 20 TO UPGRADE \n SPIN FASTER"),
                new(1000, 26, "PASS MISSION 25 TO UPGRADE \n SPIN FASTER"),
                new(1500, 36, "PASS MISSION 35 TO UPGRADE \n SPIN FASTER"),
            ]),
        new(
            "RecoveryBox",
            "RECOVER BOX",
            "HEAL YOUR PLANE, TO FLY FUTHER.",
            new(600, 26, "PASS MISSION 25 TO UNLOCK"),
            [
                new(600, 31, "PASS MISSION 30 TO UPGRADE \n INCREASE HEALING AMOUNT"),
                new(900, 41, "PASS MISSION 40 TO UPGRADE \n INCREASE HEALING AMOUNT"),
                new(1500, 51, "PASS MISSION 50 TO UPGRADE \n INCREASE HEALING AMOUNT"),
            ]),
        new(
            "LightningStrike",
            "LIGHTNING STRIKE",
            "HIT ALL ENEMIES BY LIGHTING AND LET THEM DOWN.",
            new(800, 26, "PASS MISSION 25 TO UNLOCK"),
            [
                new(800, 31, "PASS MISSION 30 TO UPGRADE \n INCREASE DAMAGE"),
                new(1800, 36, "PASS MISSION 35 TO UPGRADE \n INCREASE DAMAGE"),
                new(3800, 41, "PASS MISSION 40 TO UPGRADE \n INCREASE DAMAGE"),
            ]),
        new(
            "LaserBeam",
            "LASER BEAM",
            "DETROY ENEMIES IN A ROW, WITH POWER FULL.",
            new(800, 26, "PASS MISSION 25 TO UNLOCK"),
            [
                new(800, 31, "PASS MISSION 30 TO UPGRADE \n INCREASE DAMAGE"),
                new(1800, 36, "PASS MISSION 35 TO UPGRADE \n INCREASE DAMAGE"),
                new(3800, 41, "PASS MISSION 40 TO UPGRADE \n INCREASE DAMAGE"),
            ]),
    ];

    /// <summary>The sub-weapon at an index 0..5, wrapping (so paging past either end works).</summary>
    public static SubWeaponInfo At(int index) => All[((index % All.Count) + All.Count) % All.Count];
}

/// <summary>One sub-weapon of the workshop.</summary>
/// <param name="Name">The key stem ("Missile"), also the name of its pictures.</param>
/// <param name="Title">The workshop's title ("MISSILE").</param>
/// <param name="Description">What it does; the briefing shows the same text.</param>
/// <param name="Unlock">Level 0 to 1.</param>
/// <param name="Upgrades">Levels 1 to 2, 2 to 3 and 3 to 4.</param>
public sealed record SubWeaponInfo(string Name, string Title, string Description, ShopStep Unlock, IReadOnlyList<ShopStep> Upgrades)
{
    /// <summary>The step from a level: the unlock at 0, an upgrade at 1..3, none at the cap.</summary>
    public ShopStep? StepFrom(int level) => level <= 0 ? Unlock : level < SubWeaponShop.MaxLevel ? Upgrades[level - 1] : null;
}

/// <summary>One step of the workshop: its price in coins, the mission that must be open, the condition text.</summary>
public sealed record ShopStep(int Coins, int RequireMission, string Condition);
