using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Input;
using Wingfire.Mission;

namespace Wingfire.Player;

/// <summary>
/// Lets the steering keys and the gamepad fly the plane: tells the engine's virtual finger where
/// the plane is and where a touch would take it. The finger's touches then go through the
/// plane's own touch rules (<see cref="PlayerController.Moving"/>), as the mouse's do.
/// </summary>
public sealed class PlaneSteerTarget : Component, ISteerTarget
{
    /// <summary>Name of the scene object that carries it.</summary>
    public const string ObjectName = "PlaneSteering";

    /// <summary>Adds the target to the current scene.</summary>
    public static PlaneSteerTarget Attach(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.CreateObject(ObjectName).Add<PlaneSteerTarget>();
    }

    /// <summary>While the mission fights and the plane flies; otherwise the keys move the menu focus.</summary>
    public bool CanSteer =>
        GameController.gc is { gs: GameState.play or GameState.boss }
        && PlayerController.pc is { } pc && pc.Object.ActiveInHierarchy
        && Loop.MainCamera != null
        && !(GameController.gc.effectDisapearPlayer is { } exit && exit.Object.ActiveSelf);

    public bool IsSteered => PlayerController.pc is { isShot: true };

    public bool TryGetScreenPosition(out Vector2 position)
    {
        if (PlayerController.pc is { } pc && Loop.MainCamera is { } camera)
        {
            position = camera.WorldToScreen(pc.Object.Position);
            return true;
        }

        position = default;
        return false;
    }

    // The plane's rule for a touch that begins: no collider of its blocking layers under it.
    public bool AcceptsPress(Vector2 position)
    {
        if (PlayerController.pc is not { } pc || Loop.MainCamera is not { } camera)
        {
            return false;
        }

        var world = camera.ScreenToWorld(position);
        return Loop.Physics.OverlapCircle(new Vector2(world.X, world.Y), 0f, pc.lm) == null;
    }

    protected override void OnEnabled() => Loop.Input.VirtualFinger.Target = this;

    protected override void OnDisabled()
    {
        if (ReferenceEquals(Loop.Input.VirtualFinger.Target, this))
        {
            Loop.Input.VirtualFinger.Target = null;
        }
    }
}
