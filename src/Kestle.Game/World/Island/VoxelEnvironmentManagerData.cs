using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Island;

/// <summary>The settings of the island worlds; only the chunk size is here so far.</summary>
public sealed class VoxelEnvironmentManagerData : AssetSingleton<VoxelEnvironmentManagerData>
{
    private static VoxelEnvironmentManagerData? loaded;
    private static readonly VoxelEnvironmentManagerData Defaults = new();

    /// <summary>The chunk size of every island world, in blocks.</summary>
    [Authored] internal int3 chunkSize = new(16);

    /// <summary>The settings content supplies, or the defaults while none are loaded.</summary>
    public static new VoxelEnvironmentManagerData Instance => loaded ?? Defaults;

    public int3 ChunkSize => chunkSize;

    protected override void OnEnabled() => loaded = this;

    protected override void OnDisabled() => loaded = null;
}
