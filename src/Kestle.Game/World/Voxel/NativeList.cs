using System.Runtime.CompilerServices;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// A growable list over one buffer shared by every copy of the handle, so that a job can append through a copy and
/// its owner read the result. The owner disposes it once.
/// </summary>
public readonly struct NativeList<T> where T : unmanaged
{
    private readonly Store? store;

    public NativeList(Allocator allocator, int initialCapacity = 0) => store = new Store(allocator, initialCapacity);

    public bool IsCreated => store is { Items: not null };

    public int Length => store?.Count ?? 0;

    /// <summary>The elements appended so far.</summary>
    public Span<T> AsSpan() => store?.Items is { } items ? items.AsSpan(0, store.Count) : [];

    public ref T this[int index] => ref AsSpan()[index];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(T value)
    {
        var s = store!;
        if (s.Count == s.Items!.Length) s.Grow(s.Count + 1);
        s.Items[s.Count++] = value;
    }

    public void Clear() => store!.Count = 0;

    public void Dispose() => store?.Free();

    private sealed class Store(Allocator allocator, int capacity)
    {
        public T[]? Items = VoxelMemory.Allocate<T>(capacity, allocator);
        public int Count;

        public void Grow(int needed)
        {
            var grown = VoxelMemory.Allocate<T>(Math.Max(needed, Math.Max(16, Items!.Length * 2)), allocator);
            Items.AsSpan(0, Count).CopyTo(grown);
            VoxelMemory.Free(Items, allocator);
            Items = grown;
        }

        public void Free()
        {
            if (Items is null) return;
            VoxelMemory.Free(Items, allocator);
            Items = null;
            Count = 0;
        }
    }
}
