using System.Numerics;
using Wingfire.Engine;
using Wingfire.World;

namespace Wingfire.Enemies;

/// <summary>
/// The reference values the movements and spawners read each time they use them: the play
/// area's bounds L, R, U, D and the centre of the view C (the main camera's position).
/// </summary>
internal readonly record struct PlayArea(float L, float R, float U, float D, Vector2 C)
{
    /// <summary>The bounds of <see cref="CameraController.cc"/> and the main camera's position (the controller's object when there is no camera).</summary>
    public static PlayArea Of(GameLoop loop)
    {
        var cc = CameraController.cc;
        var centre = loop.MainCamera?.Object.Position2 ?? cc?.Object.Position2 ?? Vector2.Zero;
        return cc == null
            ? new PlayArea(0f, 0f, 0f, 0f, centre)
            : new PlayArea(cc.leftBound, cc.rightBound, cc.upperBound, cc.lowerBound, centre);
    }

    /// <summary>Where descending kinds stop and start hopping: two units above the view's centre.</summary>
    public float HoverLine => C.Y + 2f;
}
