using Kestle.Engine.Objects;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>Sees a vertical cylinder of chunks around the viewer: with the defaults, 13 columns of 3 chunks.</summary>
public class CylinderVision : ChunkVision
{
    [Authored] internal int radius = 2;
    [Authored] internal int height = 3;
    [Authored] internal int offset;

    private int? lastRadius;
    private int? lastHeight;
    private int? lastOffset;

    /// <summary>Changing the cylinder at run time rechecks the view on the next frame, even when the viewer did not move.</summary>
    protected override void BeforeVisionUpdate()
    {
        if (lastRadius == radius && lastHeight == height && lastOffset == offset) return;
        lastRadius = radius;
        lastHeight = height;
        lastOffset = offset;
        MarkVisionDirty();
    }

    protected override IEnumerable<int3> GetVisiblePositions(int3 origin, World world)
    {
        var halfHeight = (int)(height * 0.5f);
        for (var x = -radius; x <= radius; x++)
            for (var y = 0; y < height; y++)
                for (var z = -radius; z <= radius; z++)
                {
                    if (MathF.Sqrt(x * x + z * z) <= radius) yield return origin + new int3(x, y + offset - halfHeight, z);
                }
    }
}
