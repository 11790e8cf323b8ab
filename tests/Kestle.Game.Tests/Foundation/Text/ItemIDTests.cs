/*
 * Pins the text rules of ItemID: equality ignores case whatever the culture, and the hash is a
 * fixed number that agrees with that equality. Identifiers are compared as dictionary keys, spans,
 * strings and boxed objects. Missing and empty text are kept apart.
 */
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Tests.Foundation.Text;

[Collection(GameStatics.Name)]
public class ItemIDTests
{
    [Theory]
    [InlineData("tr-TR")]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    public void Identifiers_that_differ_only_in_case_find_each_other_under_every_culture(string culture)
    {
        using var scope = new CultureScope(culture);
        Dictionary<ItemID, int> owned = new() { [new ItemID("pet_IRIS_01")] = 3 };

        Assert.Equal(3, owned[new ItemID("PET_iris_01")]);
        Assert.True(new ItemID("Hat_01") == "hAt_01".AsSpan());
        Assert.True(new ItemID("Hat_01").Equals("HAT_01"));
        Assert.Equal(new ItemID("Hat_01").GetHashCode(), new ItemID("hat_01").GetHashCode());
    }

    /// <summary>
    /// The hash starts at 21 and adds the lower-cased characters: "A1" gives 21 + 97 + 49 = 167.
    /// Order has no effect, so "ab" and "ba" share 216, and a null text gives 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 21)]
    [InlineData("A1", 167)]
    [InlineData("a1", 167)]
    [InlineData("ab", 216)]
    [InlineData("ba", 216)]
    [InlineData("Hat_01", 21 + 'h' + 'a' + 't' + '_' + '0' + '1')]
    public void An_identifier_hashes_to_the_same_number_in_every_process(string? text, int hash)
    {
        Assert.Equal(hash, new ItemID(text).GetHashCode());
    }

    /// <summary>
    /// Lower-casing alone would keep U+00B5 and U+03BC apart, yet both have the upper case U+039C,
    /// so the hash must fold them as equality does.
    /// </summary>
    [Theory]
    [InlineData("tr-TR", "PET_IRIS", "pet_iris")]
    [InlineData("en-US", "\u00b5", "\u03bc")]
    [InlineData("en-US", "\u03c2", "\u03a3")]
    [InlineData("en-US", "\ud801\udc00", "\ud801\udc28")]
    public void Identifiers_that_compare_equal_hash_alike(string culture, string one, string other)
    {
        using var scope = new CultureScope(culture);
        ItemID first = one, second = other;

        Assert.True(first.Equals(second));
        Assert.Equal(first.GetHashCode(), second.GetHashCode());
    }

    [Fact]
    public void A_missing_text_and_an_empty_text_are_both_empty_but_not_equal()
    {
        ItemID fromEmpty = "";

        Assert.True(ItemID.Empty.IsEmpty && fromEmpty.IsEmpty && new ItemID((string?)null).IsEmpty);
        Assert.Equal(ItemID.Empty, new ItemID((string?)null));
        Assert.NotEqual(ItemID.Empty, fromEmpty);
        Assert.True(ItemID.Empty == ReadOnlySpan<char>.Empty);
        Assert.False(ItemID.Empty.Equals((string?)null));
        Assert.Equal("", (string)ItemID.Empty);
    }

    [Fact]
    public void The_text_is_kept_as_given_and_only_an_identifier_equals_an_identifier()
    {
        var id = new ItemID("Hat_01");

        Assert.Equal("Hat_01", id.ToString());
        // string.Equals would answer false the other way round, so a true here would make equality
        // one-sided.
        Assert.False(id.Equals((object)"Hat_01"));
        Assert.True(id.Equals((object)new ItemID("HAT_01")));
    }
}
