/*
 * Sorts 300 integers from six starting orders and checks both the order they end in and the flag
 * the sort returns: true when insertion was enough, false when the full sort had to take over.
 */
using Kestle.Engine.Drawing.Gl;

namespace Kestle.Engine.Tests.Drawing;

public sealed class NearlySortedTests
{
    public static TheoryData<string, bool> Orders => new()
    {
        { "in order", true },
        { "two swapped", true },
        { "one from the end to the front", true },
        { "every pair swapped", true },
        { "reversed", false },
        { "shuffled", false },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Items_end_in_the_full_sorts_order_by_insertion_when_little_moved_and_by_the_full_sort_when_much_did(string order, bool byInsertion)
    {
        var items = Enumerable.Range(0, 300).ToArray();
        // The "in order" case matches no branch and keeps the items as made.
        switch (order)
        {
            case "two swapped": (items[10], items[11]) = (items[11], items[10]); break;
            // Insertion has 299 places to shift here and 150 swaps for the pairs, against 44,850
            // for the reversed items.
            case "one from the end to the front": items = [299, .. Enumerable.Range(0, 299)]; break;
            case "every pair swapped":
                for (var i = 0; i + 1 < items.Length; i += 2) (items[i], items[i + 1]) = (items[i + 1], items[i]);
                break;
            case "reversed": Array.Reverse(items); break;
            // The fixed seed gives the same shuffle on each run.
            case "shuffled": new Random(7).Shuffle(items); break;
        }

        Assert.Equal(byInsertion, NearlySorted.Sort(items.AsSpan()));
        Assert.Equal(Enumerable.Range(0, 300), items);
    }
}
