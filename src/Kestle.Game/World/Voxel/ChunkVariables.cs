using System.Collections;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// A chunk's table of variable entries, in the order they were added. A handle whose count lives with the shared
/// entries, so that every copy sees entries added through any other.
/// </summary>
public struct ChunkVariables : IEnumerable<VariableEntry>
{
    private NativeStore<VariableEntry>? variables;

    public ChunkVariables(Allocator allocator, int capacity) => variables = new NativeStore<VariableEntry>(capacity, allocator);

    public readonly bool IsCreated => variables is { IsCreated: true };

    public readonly int Count => variables?.Count ?? 0;

    public readonly int Capacity => variables?.Capacity ?? 0;

    /// <summary>The entry at an index below <see cref="Count"/>.</summary>
    public readonly VariableEntry this[int index] => Store.Items![index];

    /// <summary>The first entry whose name hash matches; the type hash is not compared.</summary>
    public readonly bool TryGet(VariableID id, out VariableEntry entry)
    {
        if (variables?.Items is { } items)
        {
            for (var i = 0; i < variables.Count; i++)
            {
                if (items[i].id.nameHash != id.nameHash) continue;
                entry = items[i];
                return true;
            }
        }
        entry = default;
        return false;
    }

    /// <summary>Appends an entry, doubling the table first when it is full.</summary>
    public readonly void Add(VariableEntry entry)
    {
        var store = Store;
        if (store.Count == store.Capacity) GrowToContain(Math.Max(1, store.Capacity * 2));
        store.Items![store.Count++] = entry;
    }

    public readonly void GrowToContain(int newCapacity) => Store.GrowToContain(newCapacity);

    /// <exception cref="InvalidOperationException">The table is not allocated.</exception>
    public void Dispose()
    {
        if (!IsCreated) throw new InvalidOperationException("Chunk variables are not created.");
        variables!.Free();
        variables = null;
    }

    public readonly IEnumerator<VariableEntry> GetEnumerator()
    {
        var copy = this;
        for (var i = 0; i < copy.Count; i++) yield return copy[i];
    }

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private readonly NativeStore<VariableEntry> Store =>
        variables is { IsCreated: true } ? variables : throw new InvalidOperationException("Chunk variables are not created.");
}
