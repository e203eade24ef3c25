using Wingfire.Engine;
using Wingfire.Services;

namespace Wingfire.Bosses;

/// <summary>
/// TWINS PHOENIX PLANES, plane 1: it follows its partner while the partner lives (then
/// wanders), fires salvos of six missiles from turret 0 every 500 frames, and every 2000
/// frames switches on its beam for about 1000; while the beam is on its turrets heal.
/// </summary>
/// <remarks>
/// Channels: <c>timedelay</c> the missiles (its own pacing), <c>timedelay2</c> the beam: it
/// counts down while the beam is off and up while it is on.
/// </remarks>
internal sealed class Boss3HealerPlan : IBossPlan
{
    public const int MissilesPerSalvo = 6;

    private const float BeamOff = 20f;
    private const float BeamOn = 10f;
    private const float SalvoReload = 5f;

    private Burst missiles;

    public void Enable(BossController b)
    {
        b.timedelay = 2f;
        b.timedelay2 = BeamOff;
        b.canshotlaser = false;
    }

    public void Move(BossController b) => b.MoveFoundPos();

    public void Shot(BossController b)
    {
        var scale = b.Time.Scale;
        if (missiles.Step(ref b.timedelay, scale, MissilesPerSalvo, SalvoReload))
        {
            b.Standing(0)?.ShotMissle(3);
            if (missiles.First)
            {
                SoundController.instance?.PlaySound(soundGame.shotmissle);
            }
        }

        if (!b.canshotlaser)
        {
            b.laser1?.SetActive(false);
            if (Countdown.Tick(ref b.timedelay2, scale))
            {
                b.canshotlaser = true;
            }

            return;
        }

        if (b.laser1 is { ActiveSelf: false } beam)
        {
            beam.SetActive(true);
            SoundController.instance?.PlaySound(soundGame.laserenemyshot);
        }

        b.timedelay2 += Countdown.Step * scale;
        if (b.timedelay2 >= BeamOn)
        {
            b.canshotlaser = false;
            b.timedelay2 = BeamOff;
        }
    }
}
