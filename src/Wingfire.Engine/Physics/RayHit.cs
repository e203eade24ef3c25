using System.Numerics;

namespace Wingfire.Engine.Physics;

/// <summary>
/// Where a ray first meets a collider: the point, the surface normal there (pointing back at the
/// ray) and the distance from the ray's origin. A ray that starts inside a collider hits it at
/// its origin, at distance 0, with the normal against the ray's direction.
/// </summary>
public readonly record struct RayHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance);
