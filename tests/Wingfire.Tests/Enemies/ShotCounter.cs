using Wingfire.Engine;
using Wingfire.World;

namespace Wingfire.Tests.Enemies;

/// <summary>
/// Counts the shots taken from a pool: an object that is active now and was not at the last
/// look has just been fired. Call <see cref="Look"/> after every frame.
/// </summary>
internal sealed class ShotCounter
{
    private readonly ObjectPooler pool;
    private readonly HashSet<SceneObject> active = [];

    public ShotCounter(ObjectPooler pool)
    {
        this.pool = pool;
        foreach (var o in pool.Objects)
        {
            if (o.ActiveSelf)
            {
                active.Add(o);
            }
        }
    }

    /// <summary>The frame numbers at which shots left, one entry per shot.</summary>
    public List<long> Frames { get; } = [];

    public int Count => Frames.Count;

    public void Look(long frame)
    {
        foreach (var o in pool.Objects)
        {
            if (o.ActiveSelf)
            {
                if (active.Add(o))
                {
                    Frames.Add(frame);
                }
            }
            else
            {
                active.Remove(o);
            }
        }
    }

    /// <summary>Gaps in frames between consecutive distinct firing frames.</summary>
    public List<long> Gaps()
    {
        var distinct = Frames.Distinct().ToList();
        var gaps = new List<long>();
        for (var i = 1; i < distinct.Count; i++)
        {
            gaps.Add(distinct[i] - distinct[i - 1]);
        }

        return gaps;
    }

    /// <summary>Frames a per-frame countdown from <paramref name="start"/> takes to run out at a time scale, as the game steps it.</summary>
    public static int CountdownFrames(float start, float scale)
    {
        var v = start;
        var n = 0;
        while (true)
        {
            n++;
            if (Countdown.Tick(ref v, scale))
            {
                return n;
            }
        }
    }
}
