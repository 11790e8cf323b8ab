namespace Kestle.Engine.Drawing.Gl;

/// <summary>
/// Sorts items that mostly stand in order already, as the draws of a frame do in the order of the frame before: by
/// insertion, which costs about one comparison an item when little moved, and by the full sort once the moves pass a
/// few an item. The order it leaves is the full sort's for items that never compare equal.
/// </summary>
internal static class NearlySorted
{
    /// <summary>Sorts <paramref name="items"/>; false when they stood too far out of order and were sorted in full.</summary>
    public static bool Sort<T>(Span<T> items)
        where T : IComparable<T>
    {
        var moves = 4 * items.Length + 16;
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].CompareTo(item) > 0)
            {
                items[j + 1] = items[j];
                j--;
                if (--moves >= 0) continue;
                items[j + 1] = item;
                items.Sort();
                return false;
            }
            items[j + 1] = item;
        }
        return true;
    }
}
