using System.Numerics;

namespace Wingfire.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis. <see cref="OrthographicSize"/> is half the
/// visible height in world units; the width follows the canvas aspect. Screen coordinates are
/// canvas pixels with the origin at the bottom-left.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    public Color Background { get; set; } = Color.Black;

    /// <summary>Makes this the loop's main camera when it is enabled.</summary>
    public bool IsMain { get; set; } = true;

    public float HalfHeight => OrthographicSize;

    public float HalfWidth => OrthographicSize * Loop.Screen.Aspect;

    /// <summary>The part of the world this camera shows.</summary>
    public Rect ViewRect
    {
        get
        {
            var p = Object.Position2;
            var half = new Vector2(HalfWidth, HalfHeight);
            return new Rect(p - half, p + half);
        }
    }

    public bool Sees(Rect bounds) => ViewRect.Overlaps(bounds);

    public Vector2 WorldToScreen(Vector3 world)
    {
        var view = ViewRect;
        var screen = Loop.Screen;
        return new Vector2((world.X - view.Min.X) / view.Width * screen.Width, (world.Y - view.Min.Y) / view.Height * screen.Height);
    }

    /// <summary>A canvas point to the world, on the plane z = <paramref name="z"/>.</summary>
    public Vector3 ScreenToWorld(Vector2 screenPoint, float z = 0f)
    {
        var view = ViewRect;
        var screen = Loop.Screen;
        return new Vector3(view.Min.X + (screenPoint.X / screen.Width * view.Width), view.Min.Y + (screenPoint.Y / screen.Height * view.Height), z);
    }

    protected internal override void OnEnabled()
    {
        if (IsMain)
        {
            Loop.MainCamera = this;
        }
    }

    protected internal override void OnDisabled()
    {
        if (ReferenceEquals(Loop.MainCamera, this))
        {
            Loop.MainCamera = null;
        }
    }
}
