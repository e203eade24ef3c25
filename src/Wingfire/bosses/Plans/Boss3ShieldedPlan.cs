using Wingfire.Engine;
using Wingfire.Services;

namespace Wingfire.Bosses;

/// <summary>
/// TWINS PHOENIX PLANES, plane 2 (shielded while its partner lives): it wanders, fires pairs of
/// long beams from turret 1 (<c>laser3</c>), twin flames from turrets 2 and 3 (straight down,
/// <c>laser1</c> and <c>laser2</c>, or slanted, <c>warninglaser1</c> and <c>warninglaser2</c>, at even
/// chance), and bursts of ten rockets from turret 0.
/// </summary>
/// <remarks>
/// Channels: <c>timedelayshotlaser</c> the pause before the long beam (only while turret 1
/// stands), <c>timedelaydisplaybullet</c> its length; <c>timedelay2</c> the pause before the
/// flames (only while turret 2 or 3 stands), <c>timedelaydisplayenergybullet</c> their length;
/// <c>timedelay</c> the rockets, paced by <c>timedelay3</c>.
/// </remarks>
internal sealed class Boss3ShieldedPlan : IBossPlan
{
    public const int RocketsPerBurst = 10;

    private const float BeamLength = 3f;
    private const float FlameLength = 3f;
    private const float FlameRest = 4f;
    private const float SecondBeamAfter = 0.5f;
    private const float NextPairAfter = 4f;

    private Burst rockets;

    // Long beams of the running pair.
    private int count;

    // Which pair of flames: 0 straight, 1 slanted.
    private int i;
    private bool shotspecial;

    public void Enable(BossController b)
    {
        shotspecial = false;
        b.shotlaser = false;
        b.timedelayshotlaser = 3f;
        b.timedelaydisplaybullet = 2.5f;
        b.timedelaydisplayenergybullet = 2.5f;
        b.timedelay2 = 3f;
    }

    public void Move(BossController b) => b.MoveFoundPos();

    public void Shot(BossController b)
    {
        var scale = b.Time.Scale;
        LongBeam(b, scale);
        Flames(b, scale);
        if (Burst.Due(ref b.timedelay, scale) && rockets.Pace(ref b.timedelay3, scale))
        {
            b.Standing(0)?.ShotRokcet(3);
            if (rockets.First)
            {
                SoundController.instance?.PlaySound(soundGame.shotrocket);
            }

            if (rockets.Fired >= RocketsPerBurst)
            {
                rockets.End();
                b.timedelay = b.totalTimeDelay;
            }
        }
    }

    private void LongBeam(BossController b, float scale)
    {
        if (b.Standing(1) == null)
        {
            b.laser3?.SetActive(false);
            b.shotlaser = false;
            return;
        }

        if (!Countdown.Tick(ref b.timedelayshotlaser, scale))
        {
            return;
        }

        if (!b.shotlaser)
        {
            b.laser3?.SetActive(true);
            b.shotlaser = true;
            count++;
            SoundController.instance?.PlaySound(soundGame.laserenemyshot);
        }

        if (!Countdown.Tick(ref b.timedelaydisplaybullet, scale))
        {
            return;
        }

        b.timedelaydisplaybullet = BeamLength;
        b.shotlaser = false;
        b.laser3?.SetActive(false);
        if (count >= 2)
        {
            count = 0;
            b.timedelayshotlaser = NextPairAfter;
        }
        else
        {
            b.timedelayshotlaser = SecondBeamAfter;
        }
    }

    private void Flames(BossController b, float scale)
    {
        var left = b.Standing(2) != null;
        var right = b.Standing(3) != null;
        if (left || right)
        {
            if (Countdown.Tick(ref b.timedelay2, scale))
            {
                if (!shotspecial)
                {
                    i = b.Loop.Random.Range(0, 1);
                    if (left)
                    {
                        (i == 1 ? b.warninglaser1 : b.laser1)?.SetActive(true);
                    }

                    if (right)
                    {
                        (i == 1 ? b.warninglaser2 : b.laser2)?.SetActive(true);
                    }

                    SoundController.instance?.PlaySound(soundGame.flameshot);
                    shotspecial = true;
                }

                if (Countdown.Tick(ref b.timedelaydisplayenergybullet, scale))
                {
                    b.timedelaydisplayenergybullet = FlameLength;
                    b.timedelay2 = FlameRest;
                    b.laser1?.SetActive(false);
                    b.laser2?.SetActive(false);
                    b.warninglaser1?.SetActive(false);
                    b.warninglaser2?.SetActive(false);
                    shotspecial = false;
                }
            }
        }

        if (!left)
        {
            b.laser1?.SetActive(false);
            b.warninglaser1?.SetActive(false);
        }

        if (!right)
        {
            b.laser2?.SetActive(false);
            b.warninglaser2?.SetActive(false);
        }
    }
}
