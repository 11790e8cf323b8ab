using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// A structure whose blocks are the cells its colliders cover (its own and its active descendants'), all of one block.
/// It fills again only when the box around its colliders moved or grew.
/// </summary>
public class StructureBlocksFromColliders : StructureTemplate
{
    private static readonly Collider[] resultsBuffer = new Collider[1];

    [Authored] internal string blockId = "block";

    private Bounds? lastWorldBounds;

    public string BlockName
    {
        get => blockId;
        set => blockId = value;
    }

    public override void Process(bool force) => ColliderFill.Refill(this, blockId, ref lastWorldBounds, force, resultsBuffer);

    /// <summary>The cells of the box whose minimum corner lies within one of <paramref name="colliders"/>, made as they are asked for.</summary>
    public IEnumerable<StructureBlockValue> GetBlocksToAdd(Bounds worldBounds, IReadOnlyList<Collider> colliders) =>
        ColliderFill.Cells(blockId, worldBounds, colliders, resultsBuffer);

    protected override void OnEnabled() => lastWorldBounds = null;
}
