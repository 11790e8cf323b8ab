using System.Globalization;
using Kestle.Engine.Objects;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// Marks one block of the structure above it: the cell its object stands in. Moving the object at all, or giving it
/// another block, marks the structure dirty, so that the structure stamps its blocks again.
/// </summary>
public sealed class StructureBlock : Component
{
    [Authored] internal string blockId = "dirt";

    private int3? lastPosition;
    private int seenVersion = -1;
    private StructureTemplate? structureTemplate;

    /// <summary>The id of <see cref="blockId"/>; setting it keeps the id's name (or its decimal text) and counts as a change.</summary>
    public BlockID BlockID
    {
        get => new(blockId);
        set
        {
            var text = IDMap.TryGetString(value.hash, out var name) ? name : value.hash.ToString(CultureInfo.InvariantCulture);
            if (text == blockId) return;
            blockId = text;
            seenVersion = -1;
        }
    }

    public StructureBlockValue Value => new(WorldPosition, BlockID);

    public int3 WorldPosition => Floor(Transform.Position);

    /// <summary>The cell relative to the parent object.</summary>
    public int3 LocalPosition => Floor(Transform.LocalPosition);

    public StructureTemplate? StructureTemplate => structureTemplate;

    /// <exception cref="KeyNotFoundException">The id has no recorded name.</exception>
    public void SetBlock(BlockID id) => blockId = IDMap.GetString(id.hash);

    public BlockPosition GetBlockPosition(int3 chunkSize) => new(WorldPosition, chunkSize);

    protected override void OnEnable() => structureTemplate = SceneObject.GetComponentInParent<StructureTemplate>();

    protected override void Update()
    {
        var cell = WorldPosition;
        if (lastPosition == cell && seenVersion == Transform.Version) return;
        lastPosition = cell;
        seenVersion = Transform.Version;
        structureTemplate?.MarkAsDirty();
    }

    private static int3 Floor(System.Numerics.Vector3 p) => new((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Floor(p.Z));
}
