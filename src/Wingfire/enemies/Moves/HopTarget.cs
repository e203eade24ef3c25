using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Services;

namespace Wingfire.Enemies;

/// <summary>
/// The point a hopping enemy heads for, the countdown of its stops, and the steps that take it
/// there: never past the point, landing on it exactly, so arrival is a plain comparison.
/// </summary>
internal sealed class HopTarget
{
    public Vector2 newPos;
    public float timefoundPos;

    // Scratch of the last turn toward the point.
    public Vector3 direction;
    public Quaternion rota;

    /// <summary>A point of the upper area: x in [L + 6, R − 6], y in [C.y, U − 1], x drawn first.</summary>
    public void PickUpper(RandomSource random, in PlayArea area)
    {
        var x = random.Range(area.L + 6f, area.R - 6f);
        var y = random.Range(area.C.Y, area.U - 1f);
        newPos = new Vector2(x, y);
    }

    /// <summary>A point of the whole area: x in [L + 6, R − 6], y in [D + 1, U − 1].</summary>
    public void PickAnywhere(RandomSource random, in PlayArea area)
    {
        var x = random.Range(area.L + 6f, area.R - 6f);
        var y = random.Range(area.D + 1f, area.U - 1f);
        newPos = new Vector2(x, y);
    }

    /// <summary>Moves <paramref name="obj"/> toward the point by at most <paramref name="maxStep"/>; true once it stands on it.</summary>
    public bool StepToward(SceneObject obj, float maxStep)
    {
        var here = obj.Position2;
        var to = newPos - here;
        var distance = to.Length();
        var next = distance <= maxStep || distance == 0f ? newPos : here + (to / distance * maxStep);
        obj.LocalPosition = new Vector3(next, 0f);
        return next.X == newPos.X && next.Y == newPos.Y;
    }
}
