/*
 * Checks Relationships, an ordered chain of item ids with their unlock requirements, through its
 * lookups, neighbours, indexer and equality. One shared chain of three serves the walking test,
 * and other chains are made where the backing array itself matters.
 */
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;

namespace Kestle.Game.Tests.Items;

public class RelationshipsTests
{
    private static readonly Relationships Chain = new([new RelatedItem("A", 0), new RelatedItem("B", 5), new RelatedItem("C", 10)]);

    [Fact]
    public void A_chain_walks_forward_and_back_from_exact_ids()
    {
        Assert.Equal("A", Chain.First.ToString());
        Assert.Equal("C", Chain.Last.ToString());
        Assert.Equal("B", Chain.GetNext("A")?.ToString());
        Assert.Null(Chain.GetNext("C"));
        Assert.Null(Chain.GetPrevious("A"));
        Assert.Equal("B", Chain.GetPrevious("C")?.ToString());
        Assert.Equal(10, Chain.GetUnlockRequirement("C"));
        Assert.Null(Chain.IndexOf("D"));
        // Ids match by exact case here, so "a" does not find "A".
        Assert.Null(Chain.IndexOf("a"));
        Assert.Null(Chain.IndexOf(null));
        Assert.Null(Chain.IndexOf(ItemID.Empty));
        Assert.Equal(["A", "B", "C"], Chain.IDs.Select(id => id.ToString()));
    }

    [Fact]
    public void A_chain_without_an_array_is_empty_everywhere()
    {
        var none = default(Relationships);

        Assert.Equal(0, none.Count);
        Assert.True(none.First.Equals(ItemID.Empty));
        Assert.Equal(default, none[0]);
        // The chain's indexes run from 0 to 2, and one step outside either end gives a default
        // entry instead of throwing.
        Assert.Equal(default, Chain[-1]);
        Assert.Equal(default, Chain[3]);
        Assert.Empty(none);
        Assert.False(new Relationships([new RelatedItem(null, 0)]).Contains(""));
    }

    [Fact]
    public void Chains_are_equal_only_when_they_share_one_array()
    {
        RelatedItem[] entries = [new("A", 0), new("B", 5)];

        // Each ToList call makes a new list, so equal contents are not enough. Handing over the
        // same array twice gives equal chains, with equal hash codes as equality requires.
        Assert.NotEqual(new Relationships(entries.ToList()), new Relationships(entries.ToList()));
        Assert.True(new Relationships(entries) == new Relationships(entries));
        Assert.Equal(new Relationships(entries).GetHashCode(), new Relationships(entries).GetHashCode());
        Assert.Equal(default(Relationships), default);
    }
}
