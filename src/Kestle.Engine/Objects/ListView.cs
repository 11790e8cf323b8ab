using System.Collections;

namespace Kestle.Engine.Objects;

/// <summary>
/// A read-only view of a list that a foreach walks without allocating, by the list's own enumerator: a view typed as
/// the interface would box an enumerator at every walk, and the canvas walks its trees every frame.
/// </summary>
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
