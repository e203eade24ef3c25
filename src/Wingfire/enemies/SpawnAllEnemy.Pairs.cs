using Wingfire.Mission;
using Wingfire.World;

namespace Wingfire.Enemies;

public partial class SpawnAllEnemy
{
    /// <summary>Kind 2: up to two, one in a band on the left and one on the right; at most three on screen.</summary>
    public void SpawnEnemy2()
    {
        var gc = GameController.gc!;
        if (gc.counte2current.Count > 1)
        {
            return;
        }

        var area = Area(Loop);
        counttemp = Math.Min(total, 2);
        for (var i = 0; i < counttemp; i++)
        {
            var x = i == 0 ? Loop.Random.Range(area.L + 6f, area.L + 7.5f) : Loop.Random.Range(area.R - 6f, area.R - 7.5f);
            gc.counte2current.Add(Send(Pools.enemy2Pooler!, 2, x, area.U + 1f));
            CountOff();
        }

        AfterAttempt(2);
    }

    /// <summary>Kind 8: up to two, left and right, a little above the top.</summary>
    public void SpawnEnemy8() => SendPair(8, Pools.enemy8Pooler!, null);

    /// <summary>Kind 11: placed as kind 8; at most three on screen.</summary>
    public void SpawnEnemy11()
    {
        var gc = GameController.gc!;
        if (gc.counte11current.Count <= 1)
        {
            SendPair(11, Pools.enemy11Pooler!, gc.counte11current);
        }
    }

    // First at x in [L + 6, L + 7], y in [U + 1, U + 4]; second at x in [R − 6, R − 7], y in [U + 2, U + 4].
    private void SendPair(int n, ObjectPooler pool, List<Engine.SceneObject>? list)
    {
        var area = Area(Loop);
        counttemp = Math.Min(total, 2);
        for (var i = 0; i < counttemp; i++)
        {
            var x = i == 0 ? Loop.Random.Range(area.L + 6f, area.L + 7f) : Loop.Random.Range(area.R - 6f, area.R - 7f);
            var y = Loop.Random.Range(area.U + (i == 0 ? 1f : 2f), area.U + 4f);
            var e = Send(pool, n, x, y);
            list?.Add(e);
            CountOff();
        }

        AfterAttempt(n);
    }
}
