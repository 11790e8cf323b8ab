namespace Kestle.Game.App.Framework.Utils;

/// <summary>Resizing of lists to a set length.</summary>
public static class ListUtils
{
    /// <summary>Makes the list exactly <paramref name="size"/> long: grown with <paramref name="padding"/>, or cut at the end.</summary>
    public static void PaddedResize<T>(List<T> list, int size, T padding)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        if (size == list.Count) return;
        if (size > list.Count)
        {
            list.AddRange(Enumerable.Repeat(padding, size - list.Count));
            return;
        }

        list.RemoveRange(size, list.Count - size);
    }
}
