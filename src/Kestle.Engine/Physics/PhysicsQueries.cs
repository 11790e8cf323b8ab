using System.Numerics;
using Kestle.Engine.Drawing;

namespace Kestle.Engine.Physics;

/// <summary>Whether a query finds trigger colliders as well as solid ones.</summary>
public enum TriggerQuery
{
    Collide,
    Ignore,
}

/// <summary>Questions about the enabled colliders of every scene: overlaps, rays and cast balls, by layer mask.</summary>
public static class PhysicsQueries
{
    /// <summary>Every layer.</summary>
    public const uint AllLayers = uint.MaxValue;

    /// <summary>
    /// Fills <paramref name="results"/> with colliders on <paramref name="layerMask"/> that share a point with the ball,
    /// in the order they were enabled, as many as it holds; the number written.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 centre, float radius, Collider[] results, uint layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Collide)
    {
        var found = 0;
        var colliders = Collider.AllEnabled;
        var around = new Mathematics.Bounds(centre, new Vector3(radius));
        for (var i = 0; i < colliders.Count && found < results.Length; i++)
        {
            var collider = colliders[i];
            if (!Takes(collider, layerMask, triggers) || !collider.WorldBounds.Intersects(around)) continue;
            if (collider.OverlapsSphere(centre, radius)) results[found++] = collider;
        }
        return found;
    }

    /// <summary>The first collider on <paramref name="layerMask"/> that the ray meets within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, uint layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Collide) =>
        SphereCast(ray, 0f, out hit, maxDistance, layerMask, triggers);

    /// <summary>The first collider on <paramref name="layerMask"/> that a ball of <paramref name="radius"/> moving along the ray touches.</summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, uint layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Collide)
    {
        hit = default;
        if (!Usable(ref ray, radius)) return false;
        var best = maxDistance;
        var found = false;
        var colliders = Collider.AllEnabled;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!Takes(collider, layerMask, triggers) || !collider.Cast(ray, radius, best, out var distance, out var normal)) continue;
            if (found && distance >= best) continue;
            best = distance;
            hit = new RaycastHit(collider, ContactPoint(ray, radius, distance, normal), normal, distance);
            found = true;
        }
        return found;
    }

    /// <summary>Every collider the ray meets, nearest first, as many as <paramref name="results"/> holds; the number written.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, uint layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Collide) =>
        SphereCastNonAlloc(ray, 0f, results, maxDistance, layerMask, triggers);

    /// <summary>
    /// Every collider that a ball of <paramref name="radius"/> moving along the ray touches, nearest first, as many as
    /// <paramref name="results"/> holds (the nearest of them); the number written.
    /// </summary>
    public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance = float.PositiveInfinity, uint layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !Usable(ref ray, radius)) return 0;
        var count = 0;
        var colliders = Collider.AllEnabled;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!Takes(collider, layerMask, triggers) || !collider.Cast(ray, radius, maxDistance, out var distance, out var normal)) continue;
            if (count == results.Length && distance >= results[count - 1].Distance) continue;
            // Kept sorted by distance; a full buffer drops its farthest.
            var at = count < results.Length ? count++ : count - 1;
            while (at > 0 && results[at - 1].Distance > distance)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = new RaycastHit(collider, ContactPoint(ray, radius, distance, normal), normal, distance);
        }
        return count;
    }

    private static bool Takes(Collider collider, uint layerMask, TriggerQuery triggers) =>
        collider.IsActiveAndEnabled && (layerMask & (1u << collider.SceneObject.Layer)) != 0 && (triggers == TriggerQuery.Collide || !collider.IsTrigger);

    private static bool Usable(ref Ray ray, float radius)
    {
        var length = ray.Direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(radius >= 0f)) return false;
        if (MathF.Abs(length - 1f) > 1e-6f) ray = new Ray(ray.Origin, ray.Direction / length);
        return true;
    }

    private static Vector3 ContactPoint(Ray ray, float radius, float distance, Vector3 normal) => ray.GetPoint(distance) - (normal * radius);
}
