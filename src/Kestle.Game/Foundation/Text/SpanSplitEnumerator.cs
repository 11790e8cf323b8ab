namespace Kestle.Game.Foundation.Text;

/// <summary>
/// Hands out the parts of a view between occurrences of a delimiter sequence, lazily and without copying. It holds
/// views only and so must not outlive the text it splits.
/// </summary>
public ref struct SpanSplitEnumerator<T> where T : IEquatable<T>
{
    private ReadOnlySpan<T> span;
    private readonly ReadOnlySpan<T> delimiter;
    private readonly bool removeEmpties;
    private bool finished;

    public SpanSplitEnumerator(ReadOnlySpan<T> span, ReadOnlySpan<T> delimiter, bool removeEmpties)
    {
        if (delimiter.IsEmpty) throw new ArgumentException("A split needs a delimiter of at least one element.", nameof(delimiter));
        this.span = span;
        this.delimiter = delimiter;
        this.removeEmpties = removeEmpties;
        finished = false;
        Current = default;
    }

    /// <summary>The part handed out by the last successful <see cref="MoveNext"/>; empty before the first.</summary>
    public ReadOnlySpan<T> Current { get; private set; }

    /// <summary>A copy in the present state, which advances independently of this one.</summary>
    public readonly SpanSplitEnumerator<T> GetEnumerator() => this;

    public bool MoveNext()
    {
        while (!finished)
        {
            var position = span.IndexOf(delimiter);
            if (position < 0)
            {
                Current = span;
                finished = true;
                return !removeEmpties || !Current.IsEmpty;
            }

            Current = span[..position];
            span = span[(position + delimiter.Length)..];
            if (!Current.IsEmpty || !removeEmpties) return true;
        }
        return false;
    }

    /// <summary>The part at <paramref name="index"/>, counting from the part the next <see cref="MoveNext"/> would give.</summary>
    /// <exception cref="IndexOutOfRangeException">"Index {0} is out of range." when fewer parts are left.</exception>
    public readonly ReadOnlySpan<T> this[int index]
    {
        get
        {
            var copy = this;
            var counter = -1;
            while (copy.MoveNext())
            {
                if (++counter == index) return copy.Current;
            }
            throw new IndexOutOfRangeException($"Index {index} is out of range.");
        }
    }
}
