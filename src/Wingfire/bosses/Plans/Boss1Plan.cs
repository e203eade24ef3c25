using Wingfire.Engine;
using Wingfire.Services;

namespace Wingfire.Bosses;

/// <summary>
/// BIG GUNS SHIP: it patrols left and right, fires cycles of three cannon bursts from turrets 0
/// to 3 (10 volleys each) and fans of energy balls from turrets 4 and 5, and between cannon
/// cycles it sometimes stops, sinks, shows two aiming lines, fires two slanted beams from
/// turrets 4 and 5 for 2 seconds and climbs back.
/// </summary>
/// <remarks>
/// Channels: <c>timedelay</c> cannons (paced by <c>timedelaydisplaybullet</c>), <c>timedelay2</c>
/// the energy fan (paced by <c>timedelaydisplayenergybullet</c>), <c>timedelay3</c> the wait for
/// the next beam attack, <c>timedelayshotlaser</c> the aim before the beams fire. None counts
/// while the boss climbs back after a beam attack; cannons and fan rest during one.
/// </remarks>
internal sealed class Boss1Plan : IBossPlan
{
    /// <summary>How long the beams stay on, in seconds of game time.</summary>
    public const float BeamSeconds = 2f;

    /// <summary>The aim before the beams of every attack after the first.</summary>
    public const float LaterAim = 2f;

    /// <summary>The beams slant this many degrees from straight down.</summary>
    public const float BeamSlant = 30f;

    /// <summary>The beam attack sinks the boss to this height over the camera's centre.</summary>
    public const float BeamHeight = 0.5f;

    public const int VolleysPerBurst = 10;
    public const int BurstsPerCycle = 3;
    public const int FanShots = 6;

    private const float BetweenBursts = 0.5f;
    private const float FanReload = 5f;
    private const float BeamReload = 7f;
    private const float FanAfterBeams = 2.5f;

    private Burst cannons;
    private Burst fan;

    // Cannon bursts of the running cycle; a beam attack waits for a cycle to be over.
    private int count;

    // The fan's side, drawn anew every frame until its first shot; the beams' slant.
    private int ran;
    private int randomlaserrotation;
    private RoutineHandle beamEnd;

    public void Enable(BossController b)
    {
        b.backnormal = false;
        b.timedelay2 = 5f;
        b.timedelay3 = BeamReload;
        b.timedelayshotlaser = 0.5f;
        b.shotlaser = false;
        b.canshotlaser = false;
    }

    public void Move(BossController b) => b.MoveTopDownAndMoveLeftRight();

    public void Shot(BossController b)
    {
        if (b.backnormal)
        {
            if (BossMoves.ClimbTo(b, BossMoves.HoldAbove))
            {
                b.backnormal = false;
            }

            return;
        }

        if (b.shotlaser)
        {
            BeamAttack(b);
            return;
        }

        var scale = b.Time.Scale;
        Countdown.Tick(ref b.timedelay3, scale);
        if (b.timedelay3 <= 0f && count == 0 && b.timedelay2 > 0f && b.timedelay > 0f && (b.Standing(4) != null || b.Standing(5) != null))
        {
            b.shotlaser = true;
            b.timedelay2 = FanAfterBeams;
            b.timedelay3 = BeamReload;
            b.timedelay = b.totalTimeDelay * 0.5f;
            return;
        }

        Cannons(b, scale);
        Fan(b, scale);
    }

    private void Cannons(BossController b, float scale)
    {
        if (!Burst.Due(ref b.timedelay, scale) || !cannons.Pace(ref b.timedelaydisplaybullet, scale))
        {
            return;
        }

        for (var g = 0; g < 4; g++)
        {
            b.Standing(g)?.ShotNormal(0f, 1);
        }

        if (cannons.First)
        {
            SoundController.instance?.PlaySound(soundGame.canonshot);
        }

        if (cannons.Fired < VolleysPerBurst)
        {
            return;
        }

        cannons.EndOfCycle(ref count, BurstsPerCycle, ref b.timedelay, BetweenBursts, b.totalTimeDelay);
    }

    private void Fan(BossController b, float scale)
    {
        if (!Burst.Due(ref b.timedelay2, scale))
        {
            return;
        }

        if (fan.Fired == 0)
        {
            ran = b.Loop.Random.Range(0, 1);
        }

        if (!fan.Pace(ref b.timedelaydisplayenergybullet, scale))
        {
            return;
        }

        var slant = ran == 1 ? -BeamSlant : BeamSlant;
        var left = b.Standing(4);
        var right = b.Standing(5);
        left?.ShotEnergy(slant);
        right?.ShotEnergy(-slant);
        if (fan.First && (left != null || right != null))
        {
            SoundController.instance?.PlaySound(soundGame.energyshot);
        }

        if (fan.Fired >= FanShots)
        {
            fan.End();
            b.timedelay2 = FanReload;
        }
    }

    // Sink, aim (the lines show the slant), then fire both beams for 2 seconds.
    private void BeamAttack(BossController b)
    {
        if (!b.canshotlaser)
        {
            if (!BossMoves.DescendTo(b, BeamHeight))
            {
                return;
            }

            b.canshotlaser = true;
            randomlaserrotation = b.Loop.Random.Range(0, 1);
            var slant = randomlaserrotation == 1 ? -BeamSlant : BeamSlant;
            Aim(b.warninglaser1, slant, b.Standing(4) != null);
            Aim(b.warninglaser2, -slant, b.Standing(5) != null);
            return;
        }

        if (!Countdown.Tick(ref b.timedelayshotlaser, b.Time.Scale))
        {
            return;
        }

        if (IsShown(b.warninglaser1) || IsShown(b.warninglaser2))
        {
            b.warninglaser1?.SetActive(false);
            b.warninglaser2?.SetActive(false);
            SoundController.instance?.PlaySound(soundGame.laserenemyshot);
        }

        Fire(b.laser1, b.warninglaser1, b.Standing(4) != null);
        Fire(b.laser2, b.warninglaser2, b.Standing(5) != null);
        if (!beamEnd.IsRunning)
        {
            beamEnd = b.StartRoutine(b.delaydisableLaser());
        }
    }

    private static void Aim(SceneObject? line, float degrees, bool show)
    {
        if (line != null)
        {
            line.LocalRotationZ = degrees;
            line.SetActive(show);
        }
    }

    // A beam takes its aiming line's slant and shows while its turret stands.
    private static void Fire(SceneObject? beam, SceneObject? line, bool show)
    {
        if (beam == null)
        {
            return;
        }

        if (line != null)
        {
            beam.LocalRotationZ = line.LocalRotationZ;
        }

        beam.SetActive(show);
    }

    private static bool IsShown(SceneObject? obj) => obj != null && obj.ActiveSelf;
}
