namespace Wingfire.Enemies;

public partial class EnemyController
{
    private VolleyGun? volleys;
    private BurstGun? bursts;

    /// <summary>The kind's volley routine (kinds 2, 3, 4, 5, 7, 8, 13); one body per enemy, rearmed at each start.</summary>
    private protected VolleyGun Volleys => volleys ?? throw new InvalidOperationException($"\"{Object.Name}\" has no volley gun");

    /// <summary>The kind's burst routine (kinds 14, 15).</summary>
    private protected BurstGun Bursts => bursts ?? throw new InvalidOperationException($"\"{Object.Name}\" has no burst gun");

    // Called by a kind's constructor: which routine shooter it is.
    private protected void UseVolley(Volley volley) => volleys = new VolleyGun(this, volley);

    private protected void UseBursts(int kind) => bursts = new BurstGun(this, kind);
}
