using Wingfire.Mission;
using Wingfire.Services;
using Wingfire.World;

namespace Wingfire.Enemies;

public partial class EnemyController
{
    /// <summary>
    /// Death: the kill counts (score, combo, kills still required), the wreck drops what its
    /// rolls give unless it died ramming the plane, then the sound, the explosion and the
    /// bookkeeping of its kind.
    /// </summary>
    public void DeadAll()
    {
        GameController.gc?.AddScore(score);
        if (!killbuyplayer)
        {
            drops.Roll(Loop.Random, Object.Position);
        }

        SoundController.instance?.PlaySound(soundGame.enemydie);
        activeCanon = false;
        Dead(0, Object);
        DeadByType();
    }

    /// <summary>
    /// The bookkeeping of the enemy's kind (its place among the kind's enemies on screen, the
    /// formation's count, the boss's mini planes), then out of <see cref="GameController.allenemy"/>
    /// and back to the pool. Also what the end border does.
    /// </summary>
    public void DeadByType()
    {
        switch (typeE)
        {
            case 1 or 7:
                KillPath();
                break;
            case 2:
                DeadE2();
                break;
            case 9:
                DeadE9();
                break;
            case 10:
                DeadE10();
                break;
            case 11:
                DeadE11();
                break;
            case 12:
                DeadE12();
                break;
            case 13:
                DeadE13();
                break;
            case 14:
                DeadE14();
                break;
            case 16:
                DeadE16();
                break;
            case 17:
                DeadE17();
                break;
            case 19:
                DeadE19();
                break;
            case 20:
                DeadE20();
                break;
        }

        GameController.gc?.allenemy.Remove(Object);
        Object.SetActive(false);
    }

    public void DeadE2() => GameController.gc?.counte2current.Remove(Object);

    public void DeadE9() => GameController.gc?.counte9current.Remove(Object);

    public void DeadE10() => GameController.gc?.counte10current.Remove(Object);

    public void DeadE11() => GameController.gc?.counte11current.Remove(Object);

    public void DeadE12() => GameController.gc?.counte12current.Remove(Object);

    public void DeadE13() => GameController.gc?.counte13current.Remove(Object);

    public void DeadE14() => GameController.gc?.counte14current.Remove(Object);

    public void DeadE17() => GameController.gc?.counte17current.Remove(Object);

    /// <summary>The formation member's beam goes with it, and the formation has one member fewer.</summary>
    public void DeadE16()
    {
        gunobj?.SetActive(false);
        gunobj = null;
        if (GameController.gc is { } gc)
        {
            gc.counte16 -= 1;
        }
    }

    /// <summary>A target mini plane scatters one bullet along each of its gun directions and frees its place in the bay.</summary>
    public void DeadE19()
    {
        if (ObjectPoolerManager.Instance?.targetminibulletPooler is { } pool)
        {
            var at = Object.Position;
            for (var i = 0; i < gunPos.Count; i++)
            {
                Shots.Fire(pool, at, gunPos[i].Rotation);
            }
        }

        LeaveBossBay();
    }

    /// <summary>An attack mini plane frees its place in the bay.</summary>
    public void DeadE20() => LeaveBossBay();

    // The boss that launched the mini plane may be gone already; then there is nothing to free.
    private static void LeaveBossBay()
    {
        if (GameController.gc is { boss.Count: > 0 } gc)
        {
            gc.boss[0].countminiplane -= 1;
        }
    }
}
