using System.Buffers;
using System.Collections;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// An ordered list that holds each value once, with constant-time membership. Removal moves the last element into
/// the gap, so <see cref="Dequeue"/> is first-in-first-out only for its first call (A, B, C, D come out A, D, C, B);
/// callers that remove while walking go from the last index to the first. Main thread only.
/// </summary>
public class HashList<T> : IReadOnlyList<T>, IDisposable
{
    private const int InitialCapacity = 8;

    private T[]? array = ArrayPool<T>.Shared.Rent(InitialCapacity);
    private int count;
    private readonly HashSet<T> items = [];

    ~HashList() => ReturnArray();

    public virtual int Count => count;

    /// <summary>The backing array's length; grows by doubling, never shrinks.</summary>
    public int Capacity => array?.Length ?? 0;

    /// <summary>A reference to the element, to read or change in place.</summary>
    /// <exception cref="IndexOutOfRangeException">The index lies outside 0 to count − 1.</exception>
    public ref T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new IndexOutOfRangeException();
            return ref array![index];
        }
    }

    T IReadOnlyList<T>.this[int index] => ReadAt(index);

    /// <summary>Appends the value unless it is already a member.</summary>
    public bool Add(T item)
    {
        if (!items.Add(item)) return false;
        if (count == array!.Length) Grow();
        array[count++] = item;
        return true;
    }

    public void AddRange(IEnumerable<T> values)
    {
        foreach (var value in values) Add(value);
    }

    public bool Contains(T item) => items.Contains(item);

    public int IndexOf(T item)
    {
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < count; i++)
        {
            if (comparer.Equals(array![i], item)) return i;
        }
        return -1;
    }

    public void Remove(T item)
    {
        var index = IndexOf(item);
        if (index != -1) RemoveAt(index);
    }

    /// <summary>Removes the element in constant time by moving the last element into its place.</summary>
    /// <exception cref="IndexOutOfRangeException">The index lies outside 0 to count − 1.</exception>
    public bool RemoveAt(int index)
    {
        if ((uint)index >= (uint)count) throw new IndexOutOfRangeException();
        if (!items.Remove(array![index])) return false;
        array[index] = array[count - 1];
        count--;
        return true;
    }

    /// <exception cref="InvalidOperationException">The list is empty.</exception>
    public T Dequeue()
    {
        if (count <= 0) throw new InvalidOperationException("Queue is empty");
        var first = array![0];
        RemoveAt(0);
        return first;
    }

    /// <summary>Empties the list; the backing array stays.</summary>
    public void Clear()
    {
        count = 0;
        items.Clear();
    }

    /// <summary>Sorts in place, unstably; membership does not change.</summary>
    public void Sort(IComparer<T> comparer) => Array.Sort(array!, 0, count, comparer);

    public virtual IEnumerator<T> GetEnumerator() => new Enumerator(this);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public virtual void Dispose()
    {
        ReturnArray();
        count = -1;
        GC.SuppressFinalize(this);
    }

    protected virtual T ReadAt(int index) => this[index];

    private void Grow()
    {
        var grown = ArrayPool<T>.Shared.Rent(array!.Length * 2);
        Array.Copy(array, grown, array.Length);
        ArrayPool<T>.Shared.Return(array);
        array = grown;
    }

    private void ReturnArray()
    {
        if (array is null) return;
        ArrayPool<T>.Shared.Return(array);
        array = null;
    }

    // Reads the count afresh at every step: appended elements are reached, and a removal moves the last one into the gap.
    private sealed class Enumerator(HashList<T> list) : IEnumerator<T>
    {
        private int index = -1;

        public T Current => list.array![index];

        object? IEnumerator.Current => Current;

        public bool MoveNext() => ++index < list.count;

        public void Reset() => throw new NotSupportedException();

        public void Dispose() { }
    }
}
