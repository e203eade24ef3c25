using System.Numerics;

namespace Wingfire.Enemies;

/// <summary>
/// The single push of the drifting kinds: a force of <see cref="Player.Unit.speedMoving"/> × 0.005 for
/// one physics step; the body's mass and drag decide the drift that follows.
/// </summary>
internal static class Pushes
{
    public const float Share = 0.005f;

    public static void Down(EnemyController e) => e.rid?.AddForce(new Vector2(0f, -1f) * (e.speedMoving * Share));

    public static void Sideways(EnemyController e) =>
        e.rid?.AddForce(new Vector2(e.right ? -1f : 1f, 0f) * (e.speedMoving * Share));
}
