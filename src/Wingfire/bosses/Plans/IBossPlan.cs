namespace Wingfire.Bosses;

/// <summary>
/// What one design does: the countdowns it sets when the boss is enabled, its movement and its
/// attacks. A plan holds the design's own working values (burst counters, random sides) and
/// reads and writes the boss's public fields, the one copy of each.
/// </summary>
internal interface IBossPlan
{
    /// <summary>The design's enabling values, after the shared ones (entry flags, <c>timedelay</c>).</summary>
    void Enable(BossController b);

    /// <summary>The movement of the design, every frame.</summary>
    void Move(BossController b);

    /// <summary>The attacks, every frame once the entry is over.</summary>
    void Shot(BossController b);
}

/// <summary>Picks a boss's plan from its design, once per boss object.</summary>
internal static class BossPlans
{
    /// <summary>A boss not yet created: it does nothing.</summary>
    public static readonly IBossPlan None = new NoPlan();

    public static IBossPlan For(BossController.Type type, int typepheonix) => type switch
    {
        BossController.Type.boss1 => new Boss1Plan(),
        BossController.Type.boss2 => new Boss2Plan(),
        BossController.Type.boss3 when typepheonix == 2 => new Boss3ShieldedPlan(),
        BossController.Type.boss3 => new Boss3HealerPlan(),
        BossController.Type.boss4 => new Boss4Plan(),
        _ => None,
    };

    private sealed class NoPlan : IBossPlan
    {
        public void Enable(BossController b)
        {
        }

        public void Move(BossController b) => b.MoveTopDown();

        public void Shot(BossController b)
        {
        }
    }
}
