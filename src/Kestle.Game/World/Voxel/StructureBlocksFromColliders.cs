using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// A structure whose blocks are the cells its colliders cover (its own and its active descendants'), all of one block.
/// It fills again only when the box around its colliders moved or grew.
/// </summary>
public class StructureBlocksFromColliders : StructureTemplate
{
    // Shared by every structure: a query needs only to know whether one of our colliders is there.
    private static readonly Collider[] resultsBuffer = new Collider[1];

    // The square of 0.00001 in 32-bit arithmetic: closer than that, two corners are the same corner.
    private const float SameSquared = 9.99999944e-11f;

    [Authored] internal string blockId = "block";

    private Bounds? lastWorldBounds;

    public string BlockName
    {
        get => blockId;
        set => blockId = value;
    }

    public override void Process(bool force)
    {
        var colliders = SceneObject.GetComponentsInChildren<Collider>();
        if (colliders.Count == 0) return;
        var box = colliders[0].WorldBounds;
        for (var i = 1; i < colliders.Count; i++) box = box.Encapsulate(colliders[i].WorldBounds);

        var unchanged = lastWorldBounds is { } last && !force
            && Vector3.DistanceSquared(last.Center, box.Center) < SameSquared
            && Vector3.DistanceSquared(last.Extents, box.Extents) < SameSquared;
        if (unchanged) return;
        lastWorldBounds = box;
        ClearBlocksToAdd();
        CommitBlocksToAdd(GetBlocksToAdd(box, colliders));
    }

    /// <summary>
    /// The cells of the box whose minimum corner lies within one of <paramref name="colliders"/>, in x, then y, then z
    /// order, made as they are asked for.
    /// </summary>
    public IEnumerable<StructureBlockValue> GetBlocksToAdd(Bounds worldBounds, IReadOnlyList<Collider> colliders)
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
                    var hits = PhysicsQueries.OverlapSphereNonAlloc(new Vector3(x, y, z), 0.1f, resultsBuffer);
                    if (hits > 0 && colliders.Contains(resultsBuffer[0])) yield return new StructureBlockValue(new int3(x, y, z), id);
                }
    }

    protected override void OnEnabled() => lastWorldBounds = null;
}
