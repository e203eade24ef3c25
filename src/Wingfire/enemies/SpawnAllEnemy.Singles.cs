using Wingfire.Mission;
using Wingfire.World;

namespace Wingfire.Enemies;

public partial class SpawnAllEnemy
{
    public void SpawnEnemy3() => SendFromTop(3, Pools.enemy3Pooler!, earlyBefore: true, list: null);

    public void SpawnEnemy4() => SendFromTop(4, Pools.enemy4Pooler!, earlyBefore: true, list: null);

    public void SpawnEnemy5() => SendFromTop(5, Pools.enemy5Pooler!, earlyBefore: true, list: null);

    public void SpawnEnemy15() => SendFromTop(15, Pools.enemy15Pooler!, earlyBefore: false, list: null);

    /// <summary>Kind 9: at most two on screen (an attempt waits while two are there).</summary>
    public void SpawnEnemy9()
    {
        if (GameController.gc!.counte9current.Count <= 1)
        {
            SendFromTop(9, Pools.enemy9Pooler!, earlyBefore: true, GameController.gc.counte9current);
        }
    }

    public void SpawnEnemy10()
    {
        if (GameController.gc!.counte10current.Count <= 1)
        {
            SendFromTop(10, Pools.enemy10Pooler!, earlyBefore: true, GameController.gc.counte10current);
        }
    }

    public void SpawnEnemy12()
    {
        if (GameController.gc!.counte12current.Count <= 1)
        {
            SendFromTop(12, Pools.enemy12Pooler!, earlyBefore: false, GameController.gc.counte12current);
        }
    }

    public void SpawnEnemy13()
    {
        if (GameController.gc!.counte13current.Count <= 1)
        {
            SendFromTop(13, Pools.enemy13Pooler!, earlyBefore: false, GameController.gc.counte13current);
        }
    }

    /// <summary>Kind 6 at a side chosen with even chance, 3 inside its border, somewhere in the upper half.</summary>
    public void SpawnEnemy6() => SendFromSide(6, Pools.enemy6Pooler!, 3f, 0f, null);

    /// <summary>Kind 14 at a side, 4 inside its border; at most two on screen.</summary>
    public void SpawnEnemy14()
    {
        if (GameController.gc!.counte14current.Count <= 1)
        {
            SendFromSide(14, Pools.enemy14Pooler!, 4f, 2f, GameController.gc.counte14current);
        }
    }

    /// <summary>Kind 17 at a side, 3 inside its border; at most two on screen.</summary>
    public void SpawnEnemy17()
    {
        if (GameController.gc!.counte17current.Count <= 1)
        {
            SendFromSide(17, Pools.enemy17Pooler!, 3f, 0f, GameController.gc.counte17current);
        }
    }

    // One enemy just above the top at x in [L + 6, R − 6]. Kinds 3, 4, 5, 9 and 10 read the
    // pacing phase before they count the enemy off, the others after.
    private void SendFromTop(int n, ObjectPooler pool, bool earlyBefore, List<Engine.SceneObject>? list)
    {
        var area = Area(Loop);
        var x = Loop.Random.Range(area.L + 6f, area.R - 6f);
        var e = Send(pool, n, x, area.U + 1f);
        list?.Add(e);
        var early = EarlyNow();
        CountOff();
        Pace(n, earlyBefore ? early : EarlyNow());
        Announce(n);
        PutAwayIfDone();
    }

    // One enemy at a side chosen with even chance, <paramref name="inside"/> units inside that
    // side's bound, at y in [C + above, U − 1].
    private void SendFromSide(int n, ObjectPooler pool, float inside, float above, List<Engine.SceneObject>? list)
    {
        var area = Area(Loop);
        random = Loop.Random.Range(0, 1);
        var x = random == 0 ? area.R - inside : area.L + inside;
        var y = Loop.Random.Range(area.C.Y + above, area.U - 1f);
        var e = Send(pool, n, x, y);
        list?.Add(e);
        CountOff();
        AfterAttempt(n);
    }
}
