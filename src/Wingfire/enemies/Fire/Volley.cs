using Wingfire.Services;
using Wingfire.World;

namespace Wingfire.Enemies;

/// <summary>How a volley is laid out.</summary>
internal enum VolleyShape
{
    /// <summary>One shot at the enemy.</summary>
    Single,

    /// <summary>Two shots side by side, 0.2 right then 0.2 left of the enemy; one sound.</summary>
    Pair,

    /// <summary>One shot per gun direction, in list order; one sound.</summary>
    Fan,
}

/// <summary>One kind's volley: the pool its shots come from, their layout, whether the muzzle flashes, the sound.</summary>
internal sealed record Volley(Func<ObjectPoolerManager, ObjectPooler?> Pool, VolleyShape Shape, bool Muzzle, soundGame Sound)
{
    public static readonly Volley Enemy2 = new(static p => p.enemy2bulletPooler, VolleyShape.Single, true, soundGame.canonshot);
    public static readonly Volley Enemy3 = new(static p => p.enemy3bulletPooler, VolleyShape.Single, true, soundGame.canonshot);
    public static readonly Volley Enemy4 = new(static p => p.enemy4bulletPooler, VolleyShape.Single, true, soundGame.canonshot);
    public static readonly Volley Enemy5 = new(static p => p.enemy5bulletPooler, VolleyShape.Pair, true, soundGame.canonshot);
    public static readonly Volley Enemy7 = new(static p => p.enemy7bulletPooler, VolleyShape.Single, false, soundGame.canonshot);
    public static readonly Volley Enemy8 = new(static p => p.enemy8bulletPooler, VolleyShape.Fan, false, soundGame.canonshot);
    public static readonly Volley Enemy13 = new(static p => p.enemy13exploboomPooler, VolleyShape.Single, true, soundGame.shotlighting);

    /// <summary>Half the spacing of kind 5's pair.</summary>
    public const float PairOffset = 0.2f;
}
