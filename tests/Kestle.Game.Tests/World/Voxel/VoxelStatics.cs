namespace Kestle.Game.Tests.World.Voxel;

/// <summary>The voxel tests share the process-wide name and type tables, so they run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class VoxelStatics
{
    public const string Name = "Voxel statics";
}
