using Wingfire.Engine;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.Services;
using Wingfire.World;

namespace Wingfire.Enemies;

public partial class EnemyController
{
    /// <summary>Kind 17: how long the first pair of lasers burns, as a per-frame countdown; later pairs burn <see cref="LaserBurn"/>.</summary>
    public const float FirstLaserBurn = 1.0f;

    public const float LaserBurn = 5.0f;

    /// <summary>Kind 6's per-frame step.</summary>
    public void E6() => MoveLeftRightAndAttackPlayer();

    /// <summary>Kind 9: hover and hop; rockets while it stands.</summary>
    public void E9()
    {
        MoveFoundPos();
        if (Standing)
        {
            Shot(9);
        }
    }

    /// <summary>Kind 10: a missile, then a hop, and again.</summary>
    public void E10() => MoveFoundPosAfterShot(10);

    /// <summary>
    /// Kind 11: while no burst runs, the turret follows the plane and the ship hovers and hops;
    /// while it stands it fires its bursts, so a burst leaves along one frozen direction.
    /// </summary>
    public void E11()
    {
        if (countbullet == 0)
        {
            RotateGunToTarget();
            MoveFoundPos();
        }

        if (Standing)
        {
            delaySpawnbulletE11(11, 5);
        }
    }

    /// <summary>Kind 12: a bomb run while it stands, then a hop.</summary>
    public void E12()
    {
        MoveFoundPosAfterShot(12);
        delaySpawnBoom(2);
    }

    /// <summary>Kind 16, set-up: no beam of an earlier life.</summary>
    public void Begin16() => gunobj = null;

    /// <summary>Kind 16: the holder's beam crosses to the partner, who takes over; a lost partner ends the pair's fire.</summary>
    public void E16() => BeamRelay.Step(this);

    /// <summary>
    /// Kind 17, set-up: lasers off; the first pair burns for 1.0. A ship that went down with its
    /// lasers burning had its body frozen; it moves again in its next life.
    /// </summary>
    public void Begin17()
    {
        for (var i = 0; i < gunPos.Count; i++)
        {
            gunPos[i].SetActive(false);
        }

        timedelaydisplaybullet = FirstLaserBurn;
        if (sa != null)
        {
            sa.PlaybackSpeed = 1f;
        }
    }

    /// <summary>
    /// Kind 17: hops while its reload runs; then halts, switches on one of its two laser pairs
    /// (even chance) with its body frozen, and after the burn switches them off again.
    /// </summary>
    public void E17()
    {
        if (timedelay > 0f)
        {
            if (!activeCanon)
            {
                Countdown.Tick(ref timedelay, Time.Scale);
            }

            MoveFoundPosRuntime(false);
            return;
        }

        if (!activeCanon)
        {
            var first = Loop.Random.Range(0, 1) * 2;
            SetLaser(first, true);
            SetLaser(first + 1, true);
            SoundController.instance?.PlaySound(soundGame.laserenemyshot);
            if (sa != null)
            {
                sa.PlaybackSpeed = 0f;
            }

            activeCanon = true;
            return;
        }

        if (Countdown.Tick(ref timedelaydisplaybullet, Time.Scale))
        {
            for (var i = 0; i < gunPos.Count; i++)
            {
                gunPos[i].SetActive(false);
            }

            timedelaydisplaybullet = LaserBurn;
            timedelay = totalTimeDelay;
            activeCanon = false;
            if (sa != null)
            {
                sa.PlaybackSpeed = 1f;
            }
        }
    }

    /// <summary>
    /// Kind 19: flies nose first; on its first frame it turns at the plane; from then on it is
    /// gone (uncounted, the bay's count untouched) once no camera sees it.
    /// </summary>
    public void E19()
    {
        Object.Position += Object.Up * (Time.Delta * speedMoving);
        if (!foundPos)
        {
            RotateToTarget(PlayerController.pc?.Object, false);
            foundPos = true;
        }
        else if (ren == null || !ren.IsVisible)
        {
            Object.SetActive(false);
            GameController.gc?.allenemy.Remove(Object);

            // Out of view it scatters nothing, but it frees its place in the bay all the same,
            // or six misses would stop the bay for good.
            LeaveBossBay();
        }
    }

    /// <summary>Kind 20: restless hops facing the next point, bursts of five along its heading.</summary>
    public void E20()
    {
        MoveFoundPosRuntime(true);
        if (!Countdown.Tick(ref timedelay, Time.Scale))
        {
            return;
        }

        countbullet += 1;
        if (ObjectPoolerManager.Instance?.attackminibulletPooler is { } pool)
        {
            bullet = Shots.Fire(pool, Object.Position, Object.Rotation);
        }

        SoundController.instance?.PlaySound(soundGame.canonshot);
        if (countbullet > 4)
        {
            timedelay = totalTimeDelay;
            countbullet = 0;
        }
        else
        {
            timedelay = BurstGap;
        }
    }

    // A hovering kind stands when its descent is over and it is not on its way to a point.
    private bool Standing => stopMove && !foundPos;

    private void SetLaser(int index, bool on)
    {
        if (index < gunPos.Count)
        {
            gunPos[index].SetActive(on);
        }
    }
}
