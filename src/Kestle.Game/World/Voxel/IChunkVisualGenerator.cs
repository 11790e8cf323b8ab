using Kestle.Engine.Objects;

namespace Kestle.Game.World.Voxel;

/// <summary>Creates, removes or rebuilds what a chunk looks like. Called on the main thread only.</summary>
public interface IChunkVisualGenerator
{
    /// <summary>The owning world component, passed as a plain component.</summary>
    void OnEnable(Component owner);

    void OnDisable(Component owner);

    void UpdateVisuals(ref Chunk chunk, World world, ChangeMode mode);
}
