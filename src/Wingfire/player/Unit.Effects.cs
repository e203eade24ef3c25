using Wingfire.Engine;
using Wingfire.World;

namespace Wingfire.Player;

public abstract partial class Unit
{
    /// <summary>Laser countdown at its start and after every laser hit.</summary>
    public const float LaserInterval = 0.5f;

    // Per-frame countdowns step by this times the time scale.
    private const float CountdownStep = 0.01f;

    /// <summary>Leaves an explosion at <paramref name="pos"/> when <paramref name="i"/> is 0; any other value does nothing.</summary>
    public void Dead(int i, SceneObject pos)
    {
        if (i != 0 || ObjectPoolerManager.Instance?.exploPooler is not { } pool)
        {
            return;
        }

        var explo = pool.GetPooledObject();
        explo.Position = pos.Position;
        explo.SetActive(true);
    }

    /// <summary>
    /// Wears the unit down while it touches the plane's laser beam (a collider on <see cref="lm"/>
    /// within <see cref="radius"/>): the countdown runs only while touching, and each time it runs
    /// out the unit takes the laser's damage with a laser-hit effect.
    /// </summary>
    public void CheckLaser()
    {
        if (Loop.Physics.OverlapCircle(Object.Position2, radius, lm) == null)
        {
            return;
        }

        timelaser -= CountdownStep * Time.Scale;
        if (timelaser > 0f)
        {
            return;
        }

        TakeDamage(PlayerController.pc?.damagelaser ?? 0f, false);
        if (ObjectPoolerManager.Instance?.hitlaserPooler is { } pool)
        {
            var hit = pool.GetPooledObject();
            hit.Position = Object.Position;
            hit.SetActive(true);
        }

        timelaser = LaserInterval;
    }
}
