using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.World;

namespace Wingfire.Bosses;

/// <summary>
/// Every projectile a boss fires: plain bullets pushed once by the physics, homing missiles,
/// rockets the plane can shoot down that burst into bullets, marking rockets that fly up, mark a
/// point in the lower half of the view and dash at it, shells that split in four, and bullets
/// with a damaging aura. Its pool's template says which; a turret places, turns and activates it,
/// and from then on it flies by itself (the template's lifetime takes it back once it has left
/// the view).
/// </summary>
public sealed partial class BulletBoss : Unit
{
    /// <summary>The flight.</summary>
    public enum Type
    {
        normal = 0,
        missle = 1,
        target = 2,
        topthentarget = 3,
    }

    /// <summary>What it does besides flying.</summary>
    public enum TypeSpecial
    {
        none = 0,
        explo = 1,
        autoattackplayer = 2,
        explobullet = 3,
    }

    /// <summary>The turn rate a bullet starts each flight with.</summary>
    public const float StartTurning = 0.1f;

    /// <summary>An aura hurts the plane within this many times the bullet's radius.</summary>
    public const float AuraReach = 8f;

    /// <summary>The aura's pause between two hits, a per-frame countdown (100 frames).</summary>
    public const float AuraInterval = 1f;

    /// <summary>A bursting rocket homes while its countdown climbs from 0 to this (about 40 frames).</summary>
    public const float HomingTime = 0.4f;

    /// <summary>A marking rocket dashes at this many times its speed.</summary>
    public const float DashFactor = 2.5f;

    /// <summary>A splitting shell splits after a random wait in this range of seconds.</summary>
    public const float SplitMin = 0.5f;

    public const float SplitMax = 1.3f;

    /// <summary>Bullets a shell splits into, each turned to a random whole angle in −90..89.</summary>
    public const int Splinters = 4;

    /// <summary>Marks are placed this far inside the side bounds, and between 1 below the camera's centre and 1 above the bottom.</summary>
    public const float MarkSideInset = 6f;

    public const float MarkBand = 1f;

    /// <summary>Muzzles of a bursting rocket's bullets (their rotation turns each bullet).</summary>
    public List<SceneObject> gunPos = [];

    public Type type;

    public TypeSpecial typeSpecial;

    // Phase flag: the bursting rocket has ended its straight start, the marking rocket has turned.
    private bool foundtarget;

    /// <summary>3 or 4: the pool a rocket's burst takes its bullets from.</summary>
    public int rocketboss3or4;

    // The burst bullet just placed, or the marking rocket's mark.
    private SceneObject? bullet;

    /// <summary>Sign of a plain bullet's push along its nose: +1 forward, −1 backward.</summary>
    public int dir;

    /// <summary>A plain bullet's physics body.</summary>
    public PhysicsBody? rid;

    private DelayRoutine split = null!;
    private LayerMask auraMask;

    /// <summary>The marking rocket's mark while it is shown.</summary>
    public SceneObject? Mark => type == Type.topthentarget ? bullet : null;

    protected override void OnCreated()
    {
        split = new DelayRoutine(Split);
        auraMask = LayerMask.Of(Loop.Layers.IndexOf(PlayerLayerName));
    }

    protected override void OnEnabled()
    {
        foundtarget = false;
        bullet = null;
        turning = StartTurning;
        health = totalHealth;
        timedelay = totalTimeDelay;
        if (type != Type.normal || rid == null)
        {
            return;
        }

        var up = Object.Up;
        rid.AddForce(new Vector2(up.X, up.Y) * (dir * speedMoving * 0.01f));
        if (typeSpecial == TypeSpecial.explo)
        {
            StartRoutine(createexplobullet(Loop.Random.Range(SplitMin, SplitMax)));
        }
    }

    protected override void OnFrame()
    {
        if (GameController.gc is not { gs: GameState.play or GameState.boss })
        {
            return;
        }

        if (typeSpecial == TypeSpecial.autoattackplayer)
        {
            Aura();
        }

        switch (type)
        {
            case Type.missle:
                Missile();
                break;
            case Type.target:
                Rocket();
                break;
            case Type.topthentarget:
                MarkingRocket();
                break;
        }
    }

    /// <summary>After <paramref name="time"/> seconds of game time the shell splits into four bullets and is gone.</summary>
    public IEnumerator<Wait> createexplobullet(float time) => split.Arm(time);

    private void Aura()
    {
        Countdown.Tick(ref timedelay, Time.Scale);
        if (timedelay > 0f || Loop.Physics.OverlapCircle(Object.Position2, AuraReach * radius, auraMask) == null)
        {
            return;
        }

        PlayerController.pc?.TakeDamage(damage, true);
        timedelay = AuraInterval;
    }

    private void Missile()
    {
        Countdown.Tick(ref timedelay, Time.Scale);
        CheckLaser();
        if (health <= 0f)
        {
            Object.SetActive(false);
            return;
        }

        Forward(speedMoving);
        if (timedelay <= 0f)
        {
            RotateToTarget(PlayerController.pc?.Object, true);
        }
    }

    private void Rocket()
    {
        CheckLaser();
        Forward(speedMoving);
        if (typeSpecial != TypeSpecial.explobullet)
        {
            return;
        }

        if (!foundtarget)
        {
            if (Countdown.Tick(ref timedelay, Time.Scale))
            {
                foundtarget = true;
            }
        }
        else if (timedelay < HomingTime)
        {
            timedelay += Countdown.Step * Time.Scale;
            RotateToTarget(PlayerController.pc?.Object, true);
        }

        if (health <= 0f)
        {
            Burst();
        }
    }

    private void MarkingRocket()
    {
        if (foundtarget)
        {
            Forward(DashFactor * speedMoving);
            return;
        }

        if (bullet == null && ObjectPoolerManager.Instance?.pointrocketboss4Pooler is { } pool && CameraController.cc is { } cc)
        {
            var random = Loop.Random;
            var x = random.Range(cc.leftBound + MarkSideInset, cc.rightBound - MarkSideInset);
            var y = random.Range(BossMoves.Camera().Y - MarkBand, cc.lowerBound + MarkBand);
            bullet = pool.GetPooledObject();
            bullet.Position = new Vector3(x, y, 0f);
            bullet.SetActive(true);
        }

        Forward(speedMoving);
        if (!Countdown.Tick(ref timedelay, Time.Scale))
        {
            return;
        }

        foundtarget = true;
        timedelay = totalTimeDelay;
        RotateToTarget(bullet, false);
        bullet?.SetActive(false);
    }

    // A shot-down rocket: one bullet per muzzle, each turned as its muzzle is, then it is gone.
    private void Burst()
    {
        var pool = rocketboss3or4 == 3 ? ObjectPoolerManager.Instance?.boss3bulletPooler : ObjectPoolerManager.Instance?.boss4bulletPooler;
        if (pool != null)
        {
            for (var i = 0; i < gunPos.Count; i++)
            {
                var muzzle = gunPos[i];
                bullet = pool.GetPooledObject();
                bullet.Position = muzzle.Position;
                bullet.Rotation = muzzle.Rotation;
                bullet.SetActive(true);
            }
        }

        Object.SetActive(false);
    }

    private void Split()
    {
        if (ObjectPoolerManager.Instance?.boss2explobulletPooler is { } pool)
        {
            var random = Loop.Random;
            for (var i = 0; i < Splinters; i++)
            {
                bullet = pool.GetPooledObject();
                bullet.Position = Object.Position;
                bullet.Rotation = SceneObject.AboutZ(random.Range(-90, 89));
                bullet.SetActive(true);
            }
        }

        Object.SetActive(false);
    }

    private void Forward(float speed)
    {
        var up = Object.Up;
        Object.Translate(new Vector3(up.X, up.Y, 0f) * (speed * Time.Delta));
    }

    /// <summary>The layer the aura looks for the plane on.</summary>
    public const string PlayerLayerName = "Player";
}
