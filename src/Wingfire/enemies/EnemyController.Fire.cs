using System.Numerics;
using Wingfire.Engine;
using Wingfire.Services;
using Wingfire.World;

namespace Wingfire.Enemies;

public partial class EnemyController
{
    /// <summary>Seconds between the shots of a burst (kinds 11, 14, 15, 20).</summary>
    public const float BurstGap = 0.05f;

    /// <summary>Kind 12: the per-frame countdown between the two bombs of a run.</summary>
    public const float BombGap = 2.0f;

    /// <summary>
    /// The countdown shooters (kinds 9, 10, 12): the reload runs; when it is out the muzzle
    /// flashes and kind 9 fires a rocket, kind 10 a missile and picks its next hop, kind 12
    /// starts a bomb run. Any other number only flashes.
    /// </summary>
    public void Shot(int i)
    {
        if (!Countdown.Tick(ref timedelay, Time.Scale))
        {
            return;
        }

        ShowMuzzle();
        var pools = ObjectPoolerManager.Instance;
        switch (i)
        {
            case 12:
                shooting = true;
                break;
            case 10:
                if (pools?.enemy10misslePooler is { } missiles)
                {
                    bullet = Shots.Fire(missiles, Object.Position);
                }

                hop.PickUpper(Loop.Random, PlayArea.Of(Loop));
                foundPos = true;
                SoundController.instance?.PlaySound(soundGame.shotmissle);
                break;
            case 9:
                if (pools?.enemy9rocketPooler is { } rockets)
                {
                    bullet = Shots.Fire(rockets, Object.Position);
                }

                SoundController.instance?.PlaySound(soundGame.shotrocket);
                break;
        }

        timedelay = totalTimeDelay;
    }

    /// <summary>Kind 12, every frame: while a run is on, a bomb every 2.0 countdown; after <paramref name="maxcount"/> bombs it hops away.</summary>
    public void delaySpawnBoom(int maxcount)
    {
        if (shooting && Countdown.Tick(ref timedelaydisplaybullet, Time.Scale))
        {
            timedelaydisplaybullet = BombGap;
            if (ObjectPoolerManager.Instance?.enemy12boomPooler is { } bombs)
            {
                bullet = Shots.Fire(bombs, Object.Position);
            }

            countbullet += 1;
            SoundController.instance?.PlaySound(soundGame.shotlighting);
        }

        if (countbullet == maxcount)
        {
            countbullet = 0;
            shooting = false;
            hop.PickUpper(Loop.Random, PlayArea.Of(Loop));
            foundPos = true;
        }
    }

    /// <summary>
    /// Kind 11's bursts (type 11, <paramref name="maxcount"/> 5): a countdown; each shot leaves
    /// along the turret's angle, 0.05 apart, then the reload. Type 14 fires kind 14's bullets
    /// unturned (no kind does).
    /// </summary>
    public void delaySpawnbulletE11(int type, int maxcount)
    {
        if (!Countdown.Tick(ref timedelay, Time.Scale))
        {
            return;
        }

        ShowMuzzle();
        var pools = ObjectPoolerManager.Instance;
        var pool = type switch
        {
            11 => pools?.enemy11bulletPooler,
            14 => pools?.enemy14bulletPooler,
            _ => null,
        };
        if (pool == null)
        {
            return;
        }

        var angle = type == 11 && gunobj != null ? SceneObject.ZDegrees(gunobj.Rotation) : 0f;
        bullet = Shots.Fire(pool, Object.Position, SceneObject.AboutZ(angle));
        CountBurstShot(maxcount, type == 11 ? soundGame.canonshot : soundGame.energyshot);
    }

    /// <summary>
    /// One shot of kind 14's burst, unturned; after the <paramref name="maxcount"/>th the reload.
    /// What it leaves in <see cref="Player.Unit.timedelay"/> is the routine's wait in seconds.
    /// </summary>
    public void delaySpawnbulletE14(int type, int maxcount)
    {
        _ = type;
        if (ObjectPoolerManager.Instance?.enemy14bulletPooler is { } pool)
        {
            bullet = Shots.Fire(pool, Object.Position, Quaternion.Identity);
        }

        CountBurstShot(maxcount, soundGame.energyshot);
    }

    // One shot more of a burst of maxcount: then the reload, else the gap (and the sound at the first).
    private void CountBurstShot(int maxcount, soundGame sound)
    {
        countbullet += 1;
        if (countbullet == maxcount)
        {
            timedelay = totalTimeDelay;
            countbullet = 0;
        }
        else
        {
            timedelay = BurstGap;
            if (countbullet == 1)
            {
                SoundController.instance?.PlaySound(sound);
            }
        }
    }

    /// <summary>One twin pair of kind 15's burst; the leading side flips at a burst's first pair.</summary>
    public void ShotEnemy15(int maxcount)
    {
        if (countbullet == 0)
        {
            twin.Flip();
        }

        gun1(0);
        gun1(1);
        timedelay = BurstGap;
        countbullet += 1;
        if (countbullet == 1)
        {
            SoundController.instance?.PlaySound(soundGame.energyshot);
        }

        if (countbullet == maxcount)
        {
            countbullet = 0;
            shooting = false;
            timedelay = totalTimeDelay;
        }
    }

    /// <summary>One of kind 15's twin shots, from gun <paramref name="pos"/>, 30° off straight down.</summary>
    public void gun1(int pos)
    {
        if (pos >= gunPos.Count || ObjectPoolerManager.Instance?.enemy15bulletPooler is not { } pool)
        {
            return;
        }

        bullet = Shots.Fire(pool, gunPos[pos].Position, SceneObject.AboutZ(twin.AngleOf(pos)));
    }

    /// <summary>One volley of a volley routine, as the kind's <paramref name="volley"/> lays it out.</summary>
    internal void FireVolley(Volley volley)
    {
        if (volley.Muzzle)
        {
            ShowMuzzle();
        }

        var pools = ObjectPoolerManager.Instance;
        var pool = pools == null ? null : volley.Pool(pools);
        var sound = SoundController.instance;
        var at = Object.Position;
        switch (volley.Shape)
        {
            case VolleyShape.Single:
                if (pool != null)
                {
                    bullet = Shots.Fire(pool, at);
                }

                sound?.PlaySound(volley.Sound);
                break;
            case VolleyShape.Pair:
                if (pool != null)
                {
                    bullet = Shots.Fire(pool, new Vector3(at.X + Volley.PairOffset, at.Y, 0f));
                    bullet = Shots.Fire(pool, new Vector3(at.X - Volley.PairOffset, at.Y, 0f));
                }

                sound?.PlaySound(volley.Sound);
                break;
            case VolleyShape.Fan:
                for (var i = 0; pool != null && i < gunPos.Count; i++)
                {
                    bullet = Shots.Fire(pool, at, gunPos[i].Rotation);
                }

                sound?.PlaySound(volley.Sound);
                break;
        }
    }

    /// <summary>Shows the muzzle effect from its start (it hides itself).</summary>
    internal void ShowMuzzle()
    {
        if (shoteffect == null)
        {
            return;
        }

        shoteffect.SetActive(false);
        shoteffect.SetActive(true);
    }
}
