using System.Numerics;
using Wingfire.Engine;
using Wingfire.World;

namespace Wingfire.Bosses;

/// <summary>
/// The map-3 pair's movement after the entry. Plane 1 follows its partner while the partner
/// lives, half a unit above it and half a unit toward the middle; otherwise a plane rests 100
/// frames, picks a random point of the upper half, flies straight to it and rests again. Plane 2
/// shows its shield while its partner lives.
/// </summary>
internal sealed class Wander
{
    /// <summary>Rest before the next point is chosen, a per-frame countdown.</summary>
    public const float Rest = 1f;

    /// <summary>The follower keeps this far above and this far toward the middle of its partner.</summary>
    public const float FollowOffset = 0.5f;

    /// <summary>Points are chosen this far inside the play area's side bounds, and up to this far below its top.</summary>
    public const float SideInset = 6f;

    public const float TopInset = 1f;

    private float timefoundPos = Rest;
    private Vector2 newPos;

    public void Reset() => timefoundPos = Rest;

    public void Step(BossController b)
    {
        var partner = b.mypartner;
        var partnerUp = partner != null && partner.Object.ActiveInHierarchy;
        if (b.typepheonix != 1)
        {
            b.shield?.SetActive(partnerUp);
        }

        if (!BossMoves.Entry(b))
        {
            return;
        }

        if (b.typepheonix == 1 && partnerUp)
        {
            Follow(b, partner!);
        }
        else
        {
            Roam(b);
        }
    }

    private static void Follow(BossController b, BossController partner)
    {
        var p = partner.Object.Position2;
        var camera = BossMoves.Camera();
        var target = new Vector2(p.X > camera.X ? p.X - FollowOffset : p.X + FollowOffset, p.Y + FollowOffset);
        var here = b.Object.Position2;
        var next = Vector2.Lerp(here, target, Math.Clamp(b.Time.Delta * b.speedMoving, 0f, 1f));
        b.Object.Position = new Vector3(next, b.Object.Position.Z);
    }

    private void Roam(BossController b)
    {
        if (!b.foundPos)
        {
            if (Countdown.Tick(ref timefoundPos, b.Time.Scale) && CameraController.cc is { } cc)
            {
                var random = b.Loop.Random;
                var camera = BossMoves.Camera();
                var x = random.Range(cc.leftBound + SideInset, cc.rightBound - SideInset);
                var y = random.Range(camera.Y, cc.upperBound - TopInset);
                newPos = new Vector2(x, y);
                timefoundPos = Rest;
                b.foundPos = true;
            }

            return;
        }

        var here = b.Object.Position2;
        var step = b.speedMoving * b.Time.Delta;
        var to = newPos - here;
        var distance = to.Length();
        var next = distance <= step ? newPos : here + (to * (step / distance));
        b.Object.Position = new Vector3(next, b.Object.Position.Z);
        if (next == newPos)
        {
            b.foundPos = false;
        }
    }
}
