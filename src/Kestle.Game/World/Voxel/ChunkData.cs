using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// The byte store in which a chunk's variable values lie back to back. A handle whose count and capacity live with
/// the shared buffer, so that a copy that grows the store never leaves another copy on freed bytes.
/// </summary>
public struct ChunkData : IEnumerable<byte>
{
    private NativeStore<byte>? bytes;
    private readonly Allocator allocator;

    public ChunkData(Allocator allocator, int capacity)
    {
        bytes = new NativeStore<byte>(capacity, allocator);
        this.allocator = allocator;
    }

    public readonly bool IsCreated => bytes is { IsCreated: true };

    public readonly int Count => bytes?.Count ?? 0;

    public readonly int Capacity => bytes?.Capacity ?? 0;

    /// <summary>One byte; valid below the capacity, not only below the count.</summary>
    /// <exception cref="IndexOutOfRangeException">The index lies outside 0 to capacity − 1.</exception>
    public readonly byte this[int index]
    {
        get => (uint)index < (uint)Capacity ? bytes!.Items![index] : throw new IndexOutOfRangeException();
        set
        {
            if ((uint)index >= (uint)Capacity) throw new IndexOutOfRangeException();
            bytes!.Items![index] = value;
        }
    }

    /// <summary>Bytes 0 to count − 1, writable.</summary>
    public readonly Span<byte> AsSpan() => bytes?.Items is { } items ? items.AsSpan(0, bytes.Count) : [];

    /// <summary>Grows the store to exactly <paramref name="newCapacity"/> bytes; it never shrinks.</summary>
    public readonly void GrowToContain(int newCapacity) => Store.GrowToContain(newCapacity);

    /// <summary>Writes the value at the count and advances the count by its size.</summary>
    public readonly void Append<T>(T value) where T : unmanaged
    {
        var size = Unsafe.SizeOf<T>();
        var start = Count;
        Set(start, size, value);
        Store.Count = start + size;
    }

    /// <summary>Writes <paramref name="length"/> bytes of the value at <paramref name="start"/>, growing the store to fit; the count stays.</summary>
    public readonly void Set<T>(int start, int length, T value) where T : unmanaged
    {
        if (Capacity < start + length) GrowToContain(start + length);
        var source = MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value));
        source[..Math.Min(length, source.Length)].CopyTo(Store.Items.AsSpan(start, length));
    }

    /// <summary>A value read from <paramref name="start"/>, whatever lies there.</summary>
    internal readonly T Read<T>(int start) where T : unmanaged =>
        MemoryMarshal.Read<T>(Store.Items.AsSpan(start, Unsafe.SizeOf<T>()));

    /// <exception cref="InvalidOperationException">The store is not allocated.</exception>
    public void Dispose()
    {
        if (!IsCreated) throw new InvalidOperationException("Chunk variables are not created.");
        bytes!.Free();
        bytes = null;
    }

    public readonly Enumerator GetEnumerator() => new(this);

    readonly IEnumerator<byte> IEnumerable<byte>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private readonly NativeStore<byte> Store => bytes is { IsCreated: true } ? bytes : throw new InvalidOperationException("Chunk variables are not created.");

    /// <summary>Walks bytes 0 to count − 1 of the store as it was handed over; the store must not change meanwhile.</summary>
    public struct Enumerator(ChunkData data) : IEnumerator<byte>
    {
        private int index = -1;

        public readonly byte Current => data[index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < data.Count;

        public readonly void Reset() => throw new NotSupportedException();

        public readonly void Dispose() { }
    }
}
