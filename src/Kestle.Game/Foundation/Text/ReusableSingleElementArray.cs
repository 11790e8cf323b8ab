namespace Kestle.Game.Foundation.Text;

/// <summary>
/// One shared single-element buffer per element type, so that one delimiter can be passed as a view without
/// allocating. Whoever writes it finishes reading the view before the next writer comes.
/// </summary>
public sealed class ReusableSingleElementArray<T>
{
    public static ReusableSingleElementArray<T> Shared { get; } = new();

    private readonly T[] array = new T[1];

    private ReusableSingleElementArray()
    {
    }

    /// <summary>The single element of <see cref="Shared"/>, writable in place.</summary>
    public static ref T Value => ref Shared.array[0];

    public static ReadOnlySpan<T> AsSpan() => Shared.array;
}
