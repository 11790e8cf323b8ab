using System.Numerics;

namespace Kestle.Engine.Physics;

/// <summary>Questions about the enabled colliders of every scene. Bodies and their motion come when a feature needs them.</summary>
public static class PhysicsQueries
{
    /// <summary>Every layer.</summary>
    public const uint AllLayers = uint.MaxValue;

    /// <summary>
    /// Fills <paramref name="results"/> with colliders on <paramref name="layerMask"/> that share a point with the ball,
    /// in the order they were enabled, as many as it holds; the number written.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 centre, float radius, Collider[] results, uint layerMask = AllLayers)
    {
        var found = 0;
        var colliders = Collider.AllEnabled;
        for (var i = 0; i < colliders.Count && found < results.Length; i++)
        {
            var collider = colliders[i];
            if (!collider.IsActiveAndEnabled || (layerMask & (1u << collider.SceneObject.Layer)) == 0) continue;
            if (!collider.WorldBounds.Intersects(new Mathematics.Bounds(centre, new Vector3(radius)))) continue;
            if (collider.OverlapsSphere(centre, radius)) results[found++] = collider;
        }
        return found;
    }
}
