using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Services;
using Wingfire.World;

namespace Wingfire.Enemies;

/// <summary>
/// What a wreck leaves: coins in one death of five (5 to 7 of them in 70 % of those, 7 to 9 in
/// 20 %, 10 in 10 %) and, rolled apart, a power-up in 6 deaths of 100.
/// </summary>
internal sealed class DropRoll
{
    // The last rolls and the last pickups, kept for inspection.
    private int ran1;
    private int ran;
    private int coinadd;
    private SceneObject? coin;
    private SceneObject? item;

    public int LastCoins => ran1 == 0 ? coinadd : 0;

    public bool LastItem => ran <= 5;

    public SceneObject? LastCoin => coin;

    public SceneObject? LastPowerUp => item;

    /// <summary>Rolls in this order: coin chance, coin count (when coins drop), power-up; the pickups appear at <paramref name="at"/>.</summary>
    public void Roll(RandomSource random, Vector3 at)
    {
        var pools = ObjectPoolerManager.Instance;
        ran1 = random.Range(0, 4);
        if (ran1 == 0)
        {
            coinadd = CoinCount(random);
            if (pools?.coinPooler is { } coins)
            {
                for (var i = 0; i < coinadd; i++)
                {
                    coin = Place(coins, at);
                }
            }
        }

        ran = random.Range(0, 99);
        if (ran <= 5 && pools?.itemPooler is { } items)
        {
            item = Place(items, at);
        }
    }

    private static int CoinCount(RandomSource random)
    {
        var r = random.Range(0, 99);
        if (r <= 69)
        {
            return random.Range(5, 7);
        }

        return r <= 89 ? random.Range(7, 9) : 10;
    }

    private static SceneObject Place(ObjectPooler pool, Vector3 at)
    {
        var obj = pool.GetPooledObject();
        obj.Position = at;
        obj.SetActive(true);
        return obj;
    }
}
