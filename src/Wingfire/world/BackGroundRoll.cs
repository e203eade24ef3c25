using System.Numerics;
using Wingfire.Engine;

namespace Wingfire.World;

/// <summary>
/// Loops an object downward by position: it slides <see cref="speedRoll"/> units per second of
/// game time and jumps back to its start after every <see cref="titleSizeY"/> units. Runs in
/// every state and in any scene.
/// </summary>
public sealed class BackGroundRoll : Component
{
    /// <summary>World units per second.</summary>
    public float speedRoll;

    /// <summary>The height of one repeat.</summary>
    public float titleSizeY;

    private Vector3 startPos;

    private float timeMove;

    protected override void OnFirstFrame() => startPos = Object.Position;

    protected override void OnFrame()
    {
        timeMove += Time.Delta;
        var travelled = timeMove * speedRoll;
        var wrapped = titleSizeY > 0f ? travelled - (MathF.Floor(travelled / titleSizeY) * titleSizeY) : 0f;
        Object.Position = startPos - (Vector3.UnitY * wrapped);
    }
}
