using System.Collections;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// The voxel world: a map from chunk position to chunk, one chunk size for all, and a hash that identifies the world.
/// A handle: copies share the map. The world owns the chunks added to it; <see cref="Clear"/> frees them.
/// </summary>
public readonly struct World : IEquatable<World>, IEnumerable<Chunk>
{
    private readonly int3 chunkSize;
    private readonly int hash;
    private readonly ChunkMap? chunks;

    public World(int hash, int3 chunkSize, Allocator allocator)
    {
        this.hash = hash;
        this.chunkSize = chunkSize;
        chunks = new ChunkMap(allocator);
    }

    public int3 ChunkSize => chunkSize;

    public bool IsCreated => chunks is { Map: not null };

    public int Count => chunks?.Map?.Count ?? 0;

    /// <summary>The positions of all created chunks, in the map's order.</summary>
    public IEnumerable<int3> ChunkPositions
    {
        get
        {
            foreach (var chunk in this) yield return chunk.Position;
        }
    }

    /// <summary>Stores the chunk, which the world then owns; false when the position is taken (the caller keeps it).</summary>
    public bool AddChunk(Chunk chunk) => Map.TryAdd(chunk.Position, chunk);

    public bool ChunkExistsAt(int3 chunkPosition) => chunks?.Map?.ContainsKey(chunkPosition) ?? false;

    public bool TryGetChunk(int3 chunkPosition, out Chunk chunk)
    {
        if (chunks?.Map is { } map && map.TryGetValue(chunkPosition, out chunk)) return true;
        chunk = default;
        return false;
    }

    public bool TryGetChunk(BlockPosition location, out Chunk chunk) => TryGetChunk(location.chunkPosition, out chunk);

    /// <exception cref="KeyNotFoundException">No chunk is there.</exception>
    public Chunk GetChunk(int3 chunkPosition) =>
        TryGetChunk(chunkPosition, out var chunk) ? chunk : throw new KeyNotFoundException($"Chunk at {chunkPosition} does not exist");

    /// <summary>The cell, or false with the empty block when its chunk does not exist.</summary>
    public bool TryGetBlock(BlockPosition location, out BlockID blockId)
    {
        if (TryGetChunk(location.chunkPosition, out var chunk))
        {
            blockId = chunk[location.index];
            return true;
        }
        blockId = default;
        return false;
    }

    public bool TryGetBlock(int3 worldPosition, out BlockID blockId) => TryGetBlock(new BlockPosition(worldPosition, chunkSize), out blockId);

    public BlockID GetBlock(BlockPosition location, BlockID defaultBlock) =>
        TryGetChunk(location.chunkPosition, out var chunk) ? chunk[location.index] : defaultBlock;

    /// <summary>
    /// Disposes every chunk, then empties the map. A chunk that fails to dispose stops the walk with its error, and the
    /// map is then left as it was.
    /// </summary>
    public void Clear()
    {
        var map = Map;
        var all = map.Values.ToArray();
        for (var i = 0; i < all.Length; i++) all[i].Dispose();
        map.Clear();
    }

    /// <summary>Frees the map only: a world whose chunks are to be freed is cleared first.</summary>
    public void Dispose() => chunks?.Free();

    public ChunkEnumerator GetEnumerator() => new(this);

    IEnumerator<Chunk> IEnumerable<Chunk>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public static bool operator ==(World left, World right) => left.hash == right.hash;
    public static bool operator !=(World left, World right) => left.hash != right.hash;

    public bool Equals(World other) => hash == other.hash;
    public override bool Equals(object? obj) => obj is World other && Equals(other);
    public override int GetHashCode() => hash;
    public override string ToString() => $"World {hash} of {Count} chunks";

    private Dictionary<int3, Chunk> Map => chunks?.Map ?? throw new InvalidOperationException("World is not created");

    /// <summary>Yields a copy of every created chunk, in the map's order; the map must not change meanwhile.</summary>
    public struct ChunkEnumerator(World world) : IEnumerator<Chunk>
    {
        private Dictionary<int3, Chunk>.ValueCollection.Enumerator inner =
            (world.chunks?.Map ?? []).Values.GetEnumerator();

        public readonly Chunk Current => inner.Current;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (inner.MoveNext())
            {
                if (inner.Current.IsCreated) return true;
            }
            return false;
        }

        public readonly void Reset() => throw new NotSupportedException();

        public void Dispose() => inner.Dispose();
    }

    private sealed class ChunkMap(Allocator allocator)
    {
        public Dictionary<int3, Chunk>? Map { get; private set; } = [];

        public Allocator Allocator { get; } = allocator;

        public void Free() => Map = null;
    }
}
