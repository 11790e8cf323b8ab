using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>Raised with a chunk position; its listeners are bound to methods of components when the tree is built.</summary>
public sealed class ChunkVisibilityEvent
{
    private Action<int3>? listeners;

    public void AddListener(Action<int3> listener) => listeners += listener;

    public void RemoveListener(Action<int3> listener) => listeners -= listener;

    public void Invoke(int3 chunkPosition) => listeners?.Invoke(chunkPosition);
}
