/*
 * Lets tests see which chunk rebuilds reached the generators without building a mesh. A world
 * given this pack calls UpdateVisuals on its generator, which appends the chunk's position and
 * mode to Updates in call order; the list is not cleared between calls.
 */
using Kestle.Engine.Objects;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.World.Voxel;

/// <summary>A resource pack whose one generator writes down every visual update it is asked for.</summary>
public sealed class RecordingPack : ResourcePackAsset
{
    [Authored] internal RecordingGenerator generator = new();

    public override IEnumerable<IChunkVisualGenerator> Generators => [generator];
}

public sealed class RecordingGenerator : IChunkVisualGenerator
{
    public List<(int3 Position, ChangeMode Mode)> Updates { get; } = [];

    public void OnEnable(Component owner) { }

    public void OnDisable(Component owner) { }

    public void UpdateVisuals(ref Chunk chunk, Kestle.Game.World.Voxel.World world, ChangeMode mode) => Updates.Add((chunk.Position, mode));
}
