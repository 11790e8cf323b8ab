using System.Buffers;
using System.Runtime.CompilerServices;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// A growable list over one buffer shared by every copy of the handle, so that a job can append through a copy and
/// its owner read the result. The owner disposes it once. Buffers come from the shared array pool, so that meshing
/// chunk after chunk reuses the same memory instead of allocating (and zeroing) it anew.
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

    /// <summary>Appends <paramref name="count"/> slots and hands them back to be written in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Span<T> AddRange(int count)
    {
        var s = store!;
        if (s.Count + count > s.Items!.Length) s.Grow(s.Count + count);
        var slots = s.Items.AsSpan(s.Count, count);
        s.Count += count;
        return slots;
    }

    public void Clear() => store!.Count = 0;

    public void Dispose() => store?.Free();

    private sealed class Store(Allocator allocator, int capacity)
    {
        public T[]? Items = Rent(capacity, allocator);
        public int Count;

        public void Grow(int needed)
        {
            var grown = Rent(Math.Max(needed, Math.Max(16, Items!.Length * 2)), allocator);
            Items.AsSpan(0, Count).CopyTo(grown);
            Return(Items, allocator);
            Items = grown;
        }

        public void Free()
        {
            if (Items is null) return;
            Return(Items, allocator);
            Items = null;
            Count = 0;
        }

        private static T[] Rent(int length, Allocator allocator)
        {
            var array = length == 0 ? [] : ArrayPool<T>.Shared.Rent(length);
            VoxelMemory.Count(array.Length * (long)Unsafe.SizeOf<T>(), allocator);
            return array;
        }

        private static void Return(T[] array, Allocator allocator)
        {
            VoxelMemory.Count(-array.Length * (long)Unsafe.SizeOf<T>(), allocator);
            if (array.Length > 0) ArrayPool<T>.Shared.Return(array);
        }
    }
}
