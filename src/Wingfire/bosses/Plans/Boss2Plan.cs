using Wingfire.Engine;
using Wingfire.Services;

namespace Wingfire.Bosses;

/// <summary>
/// BLACK THUNDER STRIKER: it holds its place and fires bursts of twin energy bolts from turrets
/// 0 and 1 with missiles from turrets 2 and 3, a splitting shell from turret 4 every 700 frames,
/// and a flame from turret 5 that sweeps between 30° one way and 40° the other for 2000 frames,
/// then rests 700.
/// </summary>
/// <remarks>
/// Channels: <c>timedelay</c> the guns (paced by <c>timedelaydisplaybullet</c>), <c>timedelay2</c>
/// the shell, <c>timedelay3</c> the rest between flames (only while turret 5 stands),
/// <c>timedelayshotlaser</c> the flame's length. <c>backnormal</c> is the sweep's direction.
/// </remarks>
internal sealed class Boss2Plan : IBossPlan
{
    /// <summary>The sweep turns back once the flame passes this far counter-clockwise of straight down.</summary>
    public const float SweepCounterClockwise = 30f;

    /// <summary>... and this far clockwise.</summary>
    public const float SweepClockwise = -40f;

    /// <summary>Degrees per second of the sweep per unit of the boss's <c>speedMoving</c>.</summary>
    public const float SweepRate = 20f;

    public const int VolleysPerBurst = 10;
    public const int MissileVolleys = 3;
    public const int BurstsPerCycle = 2;

    private const float GunOffset = 0.1f;
    private const float BetweenBursts = 0.5f;
    private const float ShellReload = 7f;
    private const float FlameRest = 7f;
    private const float FlameLength = 20f;

    private Burst guns;

    // Gun bursts of the running cycle of two.
    private int count;

    public void Enable(BossController b)
    {
        b.shotlaser = false;
        b.timedelay2 = 6f;
        b.timedelay3 = FlameRest;
        b.timedelayshotlaser = FlameLength;
    }

    public void Move(BossController b) => b.MoveTopDown();

    public void Shot(BossController b)
    {
        var scale = b.Time.Scale;
        Guns(b, scale);
        if (Countdown.Tick(ref b.timedelay2, scale))
        {
            b.Standing(4)?.ShotExplo();
            b.timedelay2 = ShellReload;
            SoundController.instance?.PlaySound(soundGame.shotlighting);
        }

        Flame(b, scale);
    }

    private void Guns(BossController b, float scale)
    {
        if (!Burst.Due(ref b.timedelay, scale) || !guns.Pace(ref b.timedelaydisplaybullet, scale))
        {
            return;
        }

        var left = b.Standing(0);
        var right = b.Standing(1);
        left?.ShotNormal(GunOffset, 2);
        right?.ShotNormal(GunOffset, 2);
        left?.ShotNormal(-GunOffset, 2);
        right?.ShotNormal(-GunOffset, 2);
        if (guns.Fired <= MissileVolleys)
        {
            b.Standing(2)?.ShotMissle(2);
            b.Standing(3)?.ShotMissle(2);
        }

        if (guns.First)
        {
            SoundController.instance?.PlaySound(soundGame.canonshot);
            SoundController.instance?.PlaySound(soundGame.shotmissle);
        }

        if (guns.Fired < VolleysPerBurst)
        {
            return;
        }

        guns.EndOfCycle(ref count, BurstsPerCycle, ref b.timedelay, BetweenBursts, b.totalTimeDelay);
    }

    private static void Flame(BossController b, float scale)
    {
        var flame = b.laser1;
        if (b.Standing(5) == null)
        {
            flame?.SetActive(false);
            return;
        }

        if (!Countdown.Tick(ref b.timedelay3, scale))
        {
            return;
        }

        if (!b.shotlaser)
        {
            b.shotlaser = true;
            flame?.SetActive(true);
            b.backnormal = true;
            SoundController.instance?.PlaySound(soundGame.flameshot);
        }

        if (flame != null)
        {
            var angle = Sweep(flame.LocalRotationZ, b.backnormal, SweepRate * b.speedMoving * b.Time.Delta);
            flame.LocalRotationZ = angle;
            b.backnormal = TurnsCounterClockwise(angle, b.backnormal);
        }

        if (Countdown.Tick(ref b.timedelayshotlaser, scale))
        {
            flame?.SetActive(false);
            b.timedelay3 = FlameRest;
            b.timedelayshotlaser = FlameLength;
            b.shotlaser = false;
        }
    }

    /// <summary>The flame's angle after one frame's turn (degrees, −180..180; counter-clockwise is positive).</summary>
    public static float Sweep(float angle, bool counterClockwise, float degrees) =>
        counterClockwise ? angle + degrees : angle - degrees;

    /// <summary>
    /// The sweep's direction after a turn: it reverses once the flame has crossed a bound, so a
    /// fast turn that steps past a bound turns back all the same.
    /// </summary>
    public static bool TurnsCounterClockwise(float angle, bool counterClockwise)
    {
        if (counterClockwise && angle >= SweepCounterClockwise)
        {
            return false;
        }

        if (!counterClockwise && angle <= SweepClockwise)
        {
            return true;
        }

        return counterClockwise;
    }
}
