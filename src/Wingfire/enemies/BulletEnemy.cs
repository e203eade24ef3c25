using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Player;

namespace Wingfire.Enemies;

/// <summary>
/// Every shot an ordinary enemy fires or scatters. Its <see cref="type"/> says how it flies (a
/// single push down, aimed at the plane, along the way it was turned, homing, or pushed and then
/// stopped or turned), its <see cref="typespecial"/> what else it does (shot down it scatters or
/// just goes; a stopped bomb bursts; a blast becomes a damaging area). It goes back to its pool
/// when it hits the plane or the shield, is shot down or bursts; leaving the view is its effect
/// lifetime's business.
/// </summary>
public sealed partial class BulletEnemy : Unit
{
    /// <summary>How the bullet flies.</summary>
    public enum Type
    {
        /// <summary>One push down (kinds 14 and 15's bullets along their own down axis).</summary>
        topdown = 0,

        /// <summary>Turns once to face the plane when it leaves, then one push forward.</summary>
        directarget = 1,

        /// <summary>One push forward, along the way the firing enemy turned it.</summary>
        direcnonetarget = 2,

        /// <summary>Homing: each frame it turns toward the plane and flies on.</summary>
        missle = 3,

        /// <summary>One push forward, as <see cref="direcnonetarget"/>.</summary>
        directfollowgun = 4,

        /// <summary>One push along its own down axis; its special decides the rest.</summary>
        topdownandstop = 5,
    }

    /// <summary>What else the bullet does.</summary>
    public enum TypeSpecial
    {
        /// <summary>Can be shot and lasered; gone, it explodes and scatters bullets.</summary>
        takedamagetodieexplocannon = 0,

        /// <summary>Can be shot and lasered; gone, it is removed.</summary>
        takedamagetodie = 1,

        /// <summary>Can be shot (not lasered); once stopped it bursts into bullets after a countdown.</summary>
        takedamageautoexplocanon = 2,

        /// <summary>After its change of direction it hurts the plane inside its area.</summary>
        exploboom = 3,

        /// <summary>Nothing more.</summary>
        nothing = 4,
    }

    /// <summary>Share of <see cref="Player.Unit.speedMoving"/> that a push applies as force for one physics step.</summary>
    public const float PushShare = 0.01f;

    /// <summary>A blast hurts the plane within this many times its <see cref="Player.Unit.radius"/>.</summary>
    public const float BlastReach = 7f;

    /// <summary>A stopping bullet's countdown before it bursts, and a blast's interval between hits.</summary>
    public const float BurstCountdown = 3.0f;

    public const float BlastInterval = 2.0f;

    public Type type;

    public TypeSpecial typespecial;

    // The one aim of an aimed bullet is done.
    private bool foundedPlayer;

    /// <summary>Directions of the bullets a burst or scatter sends.</summary>
    public List<SceneObject> gunPos = [];

    /// <summary>Part of the art shown only after the change of direction.</summary>
    public SceneObject? sp;

    private bool isStop;
    private bool foundDir;

    /// <summary>The template's variant: 14 and 15 change the flight of <see cref="Type.topdown"/>.</summary>
    public int nameBullet;

    /// <summary>The body that receives the pushes; a bullet without one only flies if it homes.</summary>
    public PhysicsBody? rid;

    private readonly TurnRoutine turn;
    private readonly HaltRoutine halt;
    private LayerMask playerLayer;

    public BulletEnemy()
    {
        turn = new TurnRoutine(this);
        halt = new HaltRoutine(this);
    }

    /// <summary>The bullet has stopped (a bomb waiting to burst).</summary>
    public bool IsStopped => isStop;

    /// <summary>The bullet has made its change of direction.</summary>
    public bool HasTurned => foundDir;

    /// <summary>An aimed bullet has taken its aim.</summary>
    public bool HasAimed => foundedPlayer;

    protected override void OnCreated() => playerLayer = LayerMask.Of(Loop.Layers.IndexOf("Player"));

    protected override void OnEnabled()
    {
        foundedPlayer = false;
        isStop = false;
        foundDir = false;
        if (Object.Name is HitNames.Enemy9Rocket or HitNames.Enemy10Missle or HitNames.Enemy12Boom)
        {
            health = totalHealth;
        }

        if (type == Type.topdownandstop)
        {
            totalTimeDelay = BurstCountdown;
            timedelay = Loop.Random.Range(0.3f, 1f);
        }

        sp?.SetActive(false);
        if (rid == null)
        {
            return;
        }

        switch (type)
        {
            case Type.topdown:
                if (nameBullet == 15)
                {
                    Push(-Object.Up);
                }
                else if (nameBullet == 14)
                {
                    Push(-Object.Up);
                    if (!foundDir)
                    {
                        StartRoutine(turn.Arm(-45f, 45f, totalTimeDelay));
                    }
                }
                else
                {
                    Push(-Vector3.UnitY);
                }

                break;
            case Type.direcnonetarget or Type.directfollowgun:
                Push(Object.Up);
                break;
            case Type.topdownandstop:
                Push(-Object.Up);
                if (typespecial == TypeSpecial.takedamageautoexplocanon && !isStop)
                {
                    StartRoutine(halt.Arm());
                }
                else if (typespecial == TypeSpecial.exploboom && !foundDir)
                {
                    StartRoutine(turn.Arm(-90f, 90f, timedelay));
                }

                break;
            case Type.directarget:
                foundedPlayer = true;
                RotateToTarget(PlayerController.pc?.Object, false);
                Push(Object.Up);
                break;
        }
    }

    protected override void OnFrame()
    {
        if (!EnemyController.Fighting)
        {
            return;
        }

        if (OutOfPlay())
        {
            // Born outside the view (fired by an enemy below it, say) it never leaves the view,
            // so its effect lifetime would never put it away.
            Object.SetActive(false);
            return;
        }

        if (type == Type.missle && !Home())
        {
            return;
        }

        switch (typespecial)
        {
            case TypeSpecial.takedamagetodieexplocannon:
                CheckLaser();
                if (health <= 0f)
                {
                    Explode();
                }

                break;
            case TypeSpecial.takedamagetodie:
                CheckLaser();
                if (health <= 0f)
                {
                    Object.SetActive(false);
                }

                break;
            case TypeSpecial.takedamageautoexplocanon:
                if (health <= 0f)
                {
                    Object.SetActive(false);
                }
                else if (isStop && Countdown.Tick(ref totalTimeDelay, Time.Scale))
                {
                    Burst();
                }

                break;
            case TypeSpecial.exploboom:
                if (foundDir)
                {
                    Blast();
                }

                break;
        }
    }

    /// <summary>How far beyond the play area's bounds a bullet may be before it is put away.</summary>
    public const float OutOfPlayMargin = World.CameraController.OutOfPlayMargin;

    private bool OutOfPlay() => World.CameraController.IsOutOfPlay(Object.Position);

    // One push of speedMoving × 0.01 along a direction, for one physics step.
    private void Push(Vector3 direction) => rid?.AddForce(new Vector2(direction.X, direction.Y) * (speedMoving * PushShare));

    // The homing flight: false when the plane is gone and the missile with it.
    private bool Home()
    {
        var pc = PlayerController.pc;
        RotateToTarget(pc?.Object, true);
        Object.Position += Object.Up * (Time.Delta * speedMoving);
        if (pc == null || !pc.Object.ActiveSelf)
        {
            Object.SetActive(false);
            return false;
        }

        return true;
    }

    private void Explode()
    {
        var pools = World.ObjectPoolerManager.Instance;
        if (pools?.exploPooler is { } explosions)
        {
            Shots.Fire(explosions, Object.Position);
        }

        Object.SetActive(false);
        Scatter(pools?.enemy9bulletPooler);
    }

    private void Burst()
    {
        Object.SetActive(false);
        Scatter(World.ObjectPoolerManager.Instance?.enemy12bulletPooler);
    }

    // One bullet per direction of gunPos, in order, from where this one was.
    private void Scatter(World.ObjectPooler? pool)
    {
        if (pool == null)
        {
            return;
        }

        var at = Object.Position;
        for (var i = 0; i < gunPos.Count; i++)
        {
            Shots.Fire(pool, at, gunPos[i].Rotation);
        }
    }

    // The blast's area: the countdown runs on (below 0 too), and the plane inside takes the
    // damage each time it has run out.
    private void Blast()
    {
        var inside = Loop.Physics.OverlapCircle(Object.Position2, BlastReach * radius, playerLayer) != null;
        Countdown.Tick(ref timedelay, Time.Scale);
        if (timedelay <= 0f && inside && PlayerController.pc is { } pc)
        {
            pc.TakeDamage(damage, true);
            timedelay = BlastInterval;
        }
    }

    // The change of direction: a new random turn and a second push along its down axis.
    internal void Turn(float min, float max)
    {
        Object.Rotation = SceneObject.AboutZ(Loop.Random.Range(min, max));
        Push(-Object.Up);
        foundDir = true;
        sp?.SetActive(true);
    }

    internal void Halt()
    {
        if (rid != null)
        {
            rid.Velocity = Vector2.Zero;
        }

        isStop = true;
    }
}
