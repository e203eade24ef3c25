namespace Wingfire.Player;

/// <summary>The plane's cannon tier by level: how many cannons fire and which visuals show.</summary>
public enum CannonTier
{
    /// <summary>Levels above 10: no tier is set.</summary>
    None = 0,

    /// <summary>Level 3 or less: one cannon.</summary>
    Single = 1,

    /// <summary>Levels 4 to 6: three cannons.</summary>
    Triple = 3,

    /// <summary>Levels 7 to 10: five cannons.</summary>
    Five = 5,
}

/// <summary>Which tier a level gives.</summary>
public static class CannonTiers
{
    public static CannonTier ForLevel(int level) => level switch
    {
        <= 3 => CannonTier.Single,
        <= 6 => CannonTier.Triple,
        <= PlaneStats.MaxLevel => CannonTier.Five,
        _ => CannonTier.None,
    };
}
