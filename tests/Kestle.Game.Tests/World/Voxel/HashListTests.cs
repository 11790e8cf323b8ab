/*
 * Pins down how HashList orders and stores its values: each value is held once, has an index, and
 * can be taken out as from a queue. The tests build a fresh list, change it and compare the whole
 * order. Several expectations rest on one rule: a removal fills the gap with the last element
 * instead of shifting the rest.
 */
using Kestle.Game.World.Voxel;

namespace Kestle.Game.Tests.World.Voxel;

public class HashListTests
{
    private static HashList<string> Of(params string[] values)
    {
        var list = new HashList<string>();
        list.AddRange(values);
        return list;
    }

    [Fact]
    public void A_value_is_held_once_and_comes_back_at_the_end_after_removal()
    {
        var list = Of("A", "B");

        Assert.False(list.Add("A"));
        list.Remove("A");
        Assert.True(list.Add("A"));

        Assert.Equal(["B", "A"], list);
    }

    [Fact]
    public void Removal_moves_the_last_element_into_the_gap_so_dequeuing_goes_first_then_newest()
    {
        var list = Of("A", "B", "C", "D");
        list.RemoveAt(1);
        Assert.Equal(["A", "D", "C"], list);

        var queue = Of("A", "B", "C", "D");
        // Each Dequeue takes index 0 and the last element jumps there: A leaves D, B, C, then D
        // leaves C, B, then C leaves B.
        Assert.Equal(["A", "D", "C", "B"], new[] { queue.Dequeue(), queue.Dequeue(), queue.Dequeue(), queue.Dequeue() });
        Assert.Equal("Queue is empty", Assert.Throws<InvalidOperationException>(() => queue.Dequeue()).Message);
    }

    [Fact]
    public void Growing_keeps_every_index_and_clearing_keeps_the_capacity()
    {
        var list = new HashList<int>();
        // Stops once the list is exactly full, so the one Add after the loop has to grow it.
        for (var i = 0; i < list.Capacity; i++) list.Add(i);
        var capacity = list.Capacity;

        list.Add(capacity);

        Assert.True(list.Capacity > capacity);
        for (var i = 0; i <= capacity; i++) Assert.Equal(i, list[i]);
        var grown = list.Capacity;
        list.Clear();
        Assert.False(list.Contains(0));
        Assert.Equal(grown, list.Capacity);
    }

    [Fact]
    public void Indices_outside_the_count_are_refused()
    {
        var list = Of("A");

        Assert.Throws<IndexOutOfRangeException>(() => list[1]);
        Assert.Throws<IndexOutOfRangeException>(() => list.RemoveAt(-1));
    }

    [Fact]
    public void Sorting_keeps_membership_and_an_enumeration_reaches_appended_elements()
    {
        var list = Of("C", "A", "B");
        list.Sort(StringComparer.Ordinal);
        Assert.Equal(["A", "B", "C"], list);
        Assert.True(list.Contains("C"));

        var seen = new List<string>();
        foreach (var value in list)
        {
            seen.Add(value);
            // D is appended at index 3 while index 0 is being visited, and the running loop must
            // still reach it without throwing.
            if (value == "A") list.Add("D");
        }
        Assert.Equal(["A", "B", "C", "D"], seen);
    }
}
