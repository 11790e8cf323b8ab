using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>The cells that a set of colliders covers, for the structures filled from colliders.</summary>
internal static class ColliderFill
{
    // The square of 0.00001 in 32-bit arithmetic: closer than that, two corners are the same corner.
    public const float SameSquared = 9.99999944e-11f;

    /// <summary>The box round the colliders of the object and its active descendants, or none without colliders.</summary>
    public static Bounds? BoxOf(SceneObject owner, out IReadOnlyList<Collider> colliders)
    {
        colliders = owner.GetComponentsInChildren<Collider>();
        if (colliders.Count == 0) return null;
        var box = colliders[0].WorldBounds;
        for (var i = 1; i < colliders.Count; i++) box = box.Encapsulate(colliders[i].WorldBounds);
        return box;
    }

    /// <summary>Whether two boxes are the same box, corner for corner within a hundred-thousandth.</summary>
    public static bool Same(Bounds? last, Bounds box) =>
        last is { } seen && Vector3.DistanceSquared(seen.Center, box.Center) < SameSquared && Vector3.DistanceSquared(seen.Extents, box.Extents) < SameSquared;

    /// <summary>
    /// Queues the structure's cells afresh when its colliders' box moved or changed, or when forced; nothing without
    /// colliders.
    /// </summary>
    public static void Refill<TSelf>(StructureStamp<TSelf> structure, string blockId, ref Bounds? lastWorldBounds, bool force, Collider[] buffer)
        where TSelf : StructureStamp<TSelf>
    {
        if (BoxOf(structure.SceneObject, out var colliders) is not { } box) return;
        if (!force && Same(lastWorldBounds, box)) return;
        lastWorldBounds = box;
        structure.ClearBlocksToAdd();
        structure.CommitBlocksToAdd(Cells(blockId, box, colliders, buffer));
    }

    /// <summary>
    /// The cells of the box whose minimum corner lies within one of <paramref name="colliders"/>, in x, then y, then z
    /// order, made as they are asked for. <paramref name="buffer"/> holds one collider: a query needs only to know
    /// whether one of ours is there.
    /// </summary>
    public static IEnumerable<StructureBlockValue> Cells(string blockId, Bounds worldBounds, IReadOnlyList<Collider> colliders, Collider[] buffer)
    {
        var id = new BlockID(blockId);
        var min = Vector3.Min(worldBounds.Min, worldBounds.Max);
        var max = Vector3.Max(worldBounds.Min, worldBounds.Max);
        int x0 = (int)MathF.Floor(min.X), y0 = (int)MathF.Floor(min.Y), z0 = (int)MathF.Floor(min.Z);
        int x1 = (int)MathF.Ceiling(max.X), y1 = (int)MathF.Ceiling(max.Y), z1 = (int)MathF.Ceiling(max.Z);
        for (var x = x0; x < x1; x++)
            for (var y = y0; y < y1; y++)
                for (var z = z0; z < z1; z++)
                {
                    var hits = PhysicsQueries.OverlapSphereNonAlloc(new Vector3(x, y, z), 0.1f, buffer);
                    if (hits > 0 && colliders.Contains(buffer[0])) yield return new StructureBlockValue(new int3(x, y, z), id);
                }
    }
}
