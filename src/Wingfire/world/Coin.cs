using System.Collections;
using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Rendering;
using Wingfire.Mission;
using Wingfire.Player;

namespace Wingfire.World;

/// <summary>
/// A pickup left by a destroyed enemy. A coin bursts out of the wreck, pauses, falls, is drawn
/// to the plane once it comes within <see cref="MagnetRange"/> and counts one coin when it
/// touches the plane. A power-up item becomes a shield, double damage or health restore at
/// random and sinks; the plane's own contact handler collects it.
/// </summary>
public sealed class Coin : Unit
{
    /// <summary>The plane attracts a coin from this distance (x and y) or nearer.</summary>
    public const float MagnetRange = 1.5f;

    /// <summary>Seconds the coin flies out, and then rests, before it falls.</summary>
    public const float BurstSeconds = 0.3f;

    /// <summary>Object names of the item kinds, by <see cref="type"/>; the plane's contact reads them.</summary>
    public static readonly string[] ItemNames = [HitNames.ShieldItem, HitNames.DoubleDamageItem, HitNames.HealthItem];

    // The magnet has caught the coin; it stays caught until collected.
    private bool followplayer;

    /// <summary>Item kind: 0 shield, 1 double damage, 2 health restore.</summary>
    public int type;

    /// <summary>True for coins, false for power-up items.</summary>
    public bool iscoin;

    /// <summary>The item's picture.</summary>
    public SpriteRenderer? sp;

    /// <summary>The pictures of the three item kinds, by <see cref="type"/>.</summary>
    public List<Sprite> sps = [];

    /// <summary>The body that moves the pickup.</summary>
    public PhysicsBody? rid;

    // Kept and rearmed, so that a drop allocates nothing.
    private readonly BurstRoutine burst;

    public Coin() => burst = new BurstRoutine(this);

    /// <summary>Whether the magnet has caught the coin.</summary>
    public bool IsFollowingPlayer => followplayer;

    protected override void OnEnabled()
    {
        followplayer = false;
        timedelay = BurstSeconds;
        if (iscoin)
        {
            StartRoutine(burst.Arm());
            return;
        }

        type = Loop.Random.Range(0, ItemNames.Length - 1);
        Object.Name = ItemNames[type];
        if (sp != null && type < sps.Count)
        {
            sp.Sprite = sps[type];
        }

        rid?.AddForce(-Vector2.UnitY * speedMoving * 0.005f);
    }

    protected override void OnFrame()
    {
        if (!iscoin || PlayerController.pc is not { } pc)
        {
            return;
        }

        var me = Object.Position2;
        var plane = pc.Object.Position2;
        if (!followplayer)
        {
            if (Vector2.Distance(me, plane) <= MagnetRange)
            {
                followplayer = true;
            }

            return;
        }

        var d = plane - me;
        var length = d.Length();
        if (length > 0f)
        {
            // Along the coin's own axes, which match the world's once the burst is over.
            var step = d / length * (Time.Delta * speedMoving * 5f);
            Object.Position += Vector3.Transform(new Vector3(step, 0f), Object.Rotation);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (iscoin && other.Object.Tag == HitNames.PlayerTag)
        {
            Object.SetActive(false);
            GameController.gc?.AddCoin(1);
        }
    }

    /// <summary>
    /// The coin's burst: off in a random direction, a pause at rest, then a push downward. The
    /// routine ends with the coin's deactivation and starts afresh with its next drop.
    /// </summary>
    private sealed class BurstRoutine(Coin coin) : IEnumerator<Wait>
    {
        private int step;

        public Wait Current { get; private set; }

        object IEnumerator.Current => Current;

        public BurstRoutine Arm()
        {
            step = 0;
            return this;
        }

        public bool MoveNext()
        {
            var body = coin.rid;
            switch (step++)
            {
                case 0:
                    var random = coin.Loop.Random;
                    var a = random.Range(-0.8f, 0.8f);
                    var b = random.Range(-0.8f, 0.8f);
                    if (body != null)
                    {
                        body.Velocity = new Vector2(coin.speedMoving * a, coin.speedMoving * b);
                    }

                    Current = Wait.Seconds(coin.timedelay);
                    return true;
                case 1:
                    if (body != null)
                    {
                        body.Velocity = Vector2.Zero;
                    }

                    Current = Wait.Seconds(BurstSeconds);
                    return true;
                case 2:
                    coin.Object.Rotation = Quaternion.Identity;
                    var up = coin.Object.Up;
                    body?.AddForce(-new Vector2(up.X, up.Y) * coin.speedMoving * 0.008f);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;

        public void Dispose()
        {
        }
    }
}
