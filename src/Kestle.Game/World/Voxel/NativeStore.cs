namespace Kestle.Game.World.Voxel;

/// <summary>
/// One buffer shared by every copy of a voxel handle, with its count beside it: a copy that grows the buffer
/// grows it for all copies, and a copy that frees it frees it for all.
/// </summary>
internal sealed class NativeStore<T> where T : unmanaged
{
    public NativeStore(int capacity, Allocator allocator)
    {
        Items = VoxelMemory.Allocate<T>(capacity, allocator);
        Allocator = allocator;
    }

    public T[]? Items { get; private set; }

    public int Count { get; set; }

    public Allocator Allocator { get; }

    public bool IsCreated => Items is not null;

    public int Capacity => Items?.Length ?? 0;

    /// <summary>Replaces the buffer with one of exactly <paramref name="newCapacity"/> elements, keeping the old ones.</summary>
    public void GrowToContain(int newCapacity)
    {
        var old = Items ?? throw new ObjectDisposedException("voxel buffer");
        var grown = VoxelMemory.Allocate<T>(newCapacity, Allocator);
        old.AsSpan(0, Math.Min(old.Length, newCapacity)).CopyTo(grown);
        VoxelMemory.Free(old, Allocator);
        Items = grown;
    }

    public void Free()
    {
        if (Items is null) return;
        VoxelMemory.Free(Items, Allocator);
        Items = null;
        Count = 0;
    }
}
