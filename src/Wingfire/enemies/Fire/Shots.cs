using System.Numerics;
using Wingfire.Engine;
using Wingfire.World;

namespace Wingfire.Enemies;

/// <summary>How every enemy shot leaves: taken from its pool, placed (and turned), then activated, which sets it flying.</summary>
internal static class Shots
{
    /// <summary>A shot at <paramref name="at"/> keeping the rotation it has.</summary>
    public static SceneObject Fire(ObjectPooler pool, Vector3 at)
    {
        var shot = pool.GetPooledObject();
        shot.Position = at;
        shot.SetActive(true);
        return shot;
    }

    /// <summary>A shot at <paramref name="at"/> turned to <paramref name="rotation"/> before it flies.</summary>
    public static SceneObject Fire(ObjectPooler pool, Vector3 at, Quaternion rotation)
    {
        var shot = pool.GetPooledObject();
        shot.Position = at;
        shot.Rotation = rotation;
        shot.SetActive(true);
        return shot;
    }
}
