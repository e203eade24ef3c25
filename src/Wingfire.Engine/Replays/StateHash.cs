using System.Numerics;
using System.Runtime.CompilerServices;

namespace Wingfire.Engine.Replays;

/// <summary>
/// A fingerprint of the running scene: every object of the scene (not those kept across scenes),
/// in creation order, with whether it is active and, when it is, its local position, rotation and
/// scale; then the rule random source's state and the time scale. Two runs that went the same
/// way give the same hash; a run that drifted shows it within a few frames of the drift. Computed
/// without allocating.
/// </summary>
public static class StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    // Fully optimised from its first call: it runs once every two seconds, too seldom for the
    // runtime ever to optimise it on its own, and unoptimised its walk over every object of the
    // scene took 3 to 4 ms of one frame.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static ulong Of(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var h = Offset;
        var objects = loop.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || RootOf(o).SurvivesSceneChange)
            {
                continue;
            }

            if (!o.ActiveInHierarchy)
            {
                h = Mix(h, 0u);
                continue;
            }

            h = Mix(h, 1u);
            h = Mix(h, o.LocalPosition);
            var r = o.LocalRotation;
            h = Mix(h, r.X);
            h = Mix(h, r.Y);
            h = Mix(h, r.Z);
            h = Mix(h, r.W);
            h = Mix(h, o.LocalScale);
        }

        var (a, b, c, d) = loop.Random.State;
        h = Mix(Mix(Mix(Mix(h, a), b), c), d);
        return Mix(h, loop.Time.Scale);
    }

    private static SceneObject RootOf(SceneObject o)
    {
        while (o.Parent != null)
        {
            o = o.Parent;
        }

        return o;
    }

    private static ulong Mix(ulong h, Vector3 v) => Mix(Mix(Mix(h, v.X), v.Y), v.Z);

    // Floats by their bits: the runs must agree to the last bit, and 0 and -0 count as one.
    private static ulong Mix(ulong h, float f) => Mix(h, f == 0f ? 0u : BitConverter.SingleToUInt32Bits(f));

    // A word at a time (FNV-1a's step on 32 bits, then a rotation so the high bits feed back).
    private static ulong Mix(ulong h, uint v) => System.Numerics.BitOperations.RotateLeft((h ^ v) * Prime, 29);
}
