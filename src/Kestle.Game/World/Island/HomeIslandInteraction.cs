using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.World.Voxel;

namespace Kestle.Game.World.Island;

/// <summary>The child's pointer on the home island; only the surface blocks that prop editing reads are here so far.</summary>
public class HomeIslandInteraction : ManagedBehaviour
{
    /// <summary>The names of the blocks the voxel ray may hit, which are also the ones props may stand on.</summary>
    [Authored] internal List<string>? _blockMask;

    /// <summary>One id per name of the block mask, in order; none without one.</summary>
    public IEnumerable<BlockID> SurfaceBlockIDs
    {
        get
        {
            if (_blockMask is null) yield break;
            foreach (var name in _blockMask) yield return new BlockID(name);
        }
    }
}
