using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// A structure that fills a solid box of one block: the box stands at the object's position, its size is
/// <see cref="size"/> times the object's scale, and the object's rotation plays no part. It fills again when the box
/// moves or changes, or when its block changes.
/// </summary>
public class BlocksFromShape : StructureTemplate
{
    [Authored] internal string blockId = "block";
    [Authored] internal Vector3 size = Vector3.One;

    private Bounds? lastBounds;
    private string? lastBlockId;

    public string BlockName
    {
        get => blockId;
        set => blockId = value;
    }

    public Vector3 Size
    {
        get => size;
        set => size = value;
    }

    public Bounds Bounds => new(Transform.Position, Transform.LossyScale * size * 0.5f);

    /// <summary>Fills the box again at the next frame, whether or not it changed; returns at once.</summary>
    public void ForceProcessDelayed() => ProcessNextFrame().Forget("filling a block shape");

    public override void Process(bool force)
    {
        var box = Bounds;
        if (!force && ColliderFill.Same(lastBounds, box) && lastBlockId == blockId) return;
        lastBounds = box;
        lastBlockId = blockId;
        ClearBlocksToAdd();
        CommitBlocksToAdd(GetBlocksToAdd(box));
    }

    /// <summary>Every cell the box touches, x outermost and z innermost, made as they are asked for.</summary>
    public IEnumerable<StructureBlockValue> GetBlocksToAdd(Bounds worldBounds)
    {
        var id = new BlockID(blockId);
        int x0 = (int)MathF.Floor(worldBounds.Min.X), y0 = (int)MathF.Floor(worldBounds.Min.Y), z0 = (int)MathF.Floor(worldBounds.Min.Z);
        int x1 = (int)MathF.Ceiling(worldBounds.Max.X), y1 = (int)MathF.Ceiling(worldBounds.Max.Y), z1 = (int)MathF.Ceiling(worldBounds.Max.Z);
        for (var x = x0; x < x1; x++)
            for (var y = y0; y < y1; y++)
                for (var z = z0; z < z1; z++)
                    yield return new StructureBlockValue(new int3(x, y, z), id);
    }

    protected override void OnEnabled()
    {
        lastBounds = null;
        lastBlockId = null;
        ForceProcessDelayed();
    }

    private async Task ProcessNextFrame()
    {
        await Wait.NextFrameAsync();
        if (this.IsAlive()) Process(true);
    }
}
