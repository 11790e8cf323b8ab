namespace Kestle.Game.Logging;

/// <summary>
/// A fixed ring of elements that overwrites its oldest ones when full. Before it first wraps the valid elements are
/// those before the pivot; afterwards all of them are, the oldest at the pivot.
/// </summary>
public class RingBuffer<T>
{
    private readonly T[] buffer;
    private int pivot;

    public RingBuffer(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        buffer = new T[capacity];
        Capacity = capacity;
    }

    public int Capacity { get; }

    /// <summary>True once the writes have wrapped past the end at least once.</summary>
    public bool IsFull { get; private set; }

    /// <summary>The index of the next element to write.</summary>
    public int Pivot => pivot;

    /// <summary>Forgets the elements; they stay in place but no longer count.</summary>
    public void Reset()
    {
        pivot = 0;
        IsFull = false;
    }

    /// <summary>Appends the elements; of a run longer than the ring only the last <see cref="Capacity"/> are kept.</summary>
    public void Append(ReadOnlySpan<T> segment)
    {
        if (Capacity == 0) return;
        if (segment.Length > Capacity) segment = segment[^Capacity..];

        var head = GetHead();
        if (head.Length < segment.Length)
        {
            segment[..head.Length].CopyTo(head);
            segment[head.Length..].CopyTo(buffer);
        }
        else
        {
            segment.CopyTo(head);
        }
        Move(segment.Length);
    }

    /// <summary>The valid elements, oldest first, as text.</summary>
    public override string ToString()
    {
        if (!IsFull) return string.Concat(buffer.AsSpan(0, pivot).ToArray());
        return string.Concat([.. buffer.AsSpan(pivot).ToArray(), .. GetTail().ToArray()]);
    }

    protected Span<T> GetHead() => buffer.AsSpan(pivot);

    protected Span<T> GetTail() => buffer.AsSpan(0, pivot);

    private void Move(int by)
    {
        pivot += by;
        if (pivot < Capacity) return;
        IsFull = true;
        pivot -= Capacity;
    }
}
