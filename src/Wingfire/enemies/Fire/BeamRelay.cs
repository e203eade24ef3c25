using Wingfire.Engine;
using Wingfire.Services;
using Wingfire.World;

namespace Wingfire.Enemies;

/// <summary>
/// Kind 16's beam, passed between partners across the screen: the holder counts down, launches
/// a beam that travels at the holder's height toward the partner's x (0.1 units a frame at
/// normal speed), and when it gets there the partner holds the fire. A pair whose partner is
/// gone loses its beam and fires no more.
/// </summary>
internal static class BeamRelay
{
    /// <summary>How far the beam travels per frame at time scale 1.</summary>
    public const float Speed = 0.1f;

    public static void Step(EnemyController e)
    {
        var partner = e.mypartner;
        if (partner == null || !partner.Object.ActiveInHierarchy)
        {
            e.gunobj?.SetActive(false);
            e.gunobj = null;
            return;
        }

        if (!e.activeCanon)
        {
            return;
        }

        var beam = e.gunobj;
        if (beam == null)
        {
            if (Countdown.Tick(ref e.timedelay, e.Time.Scale))
            {
                if (ObjectPoolerManager.Instance?.enemy16bulletPooler is { } pool)
                {
                    e.gunobj = Shots.Fire(pool, e.Object.Position);
                }

                e.foundPos = true;
                SoundController.instance?.PlaySound(soundGame.laserenemyshot);
                e.timedelay = e.totalTimeDelay * 2f;
            }

            return;
        }

        var x = e.Object.Position.X;
        var c = PlayArea.Of(e.Loop).C.X;
        if (x == c)
        {
            return;
        }

        var fromLeft = x < c;
        var at = beam.Position;
        var goal = partner.Object.Position.X;
        if (fromLeft ? at.X <= goal : at.X >= goal)
        {
            var s = fromLeft ? Speed : -Speed;
            beam.Position = new System.Numerics.Vector3(at.X + (e.Time.Scale * s), e.Object.Position.Y, at.Z);
            return;
        }

        beam.SetActive(false);
        e.gunobj = null;
        e.activeCanon = false;
        partner.activeCanon = true;
    }
}
