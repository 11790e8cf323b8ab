/*
 * Pins item rules in four areas: category ownership by kind, prices by currency, relative offsets,
 * and finding the method an item filter names. Items are made blank or with a few fields set, so
 * untouched fields show their defaults. Call order matters for the offsets: ValidateItems creates
 * the entries that are then edited by index, and CopyItems runs last to fill the second sides.
 */
using System.Numerics;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Items;

[Collection(GameStatics.Name)]
public class CategoryAndOffsetTests
{
    [Fact]
    public void A_category_owns_its_kinds_and_the_kinds_derived_from_them()
    {
        // The unknown kind name is skipped. Types lists only Hat, although a ConstructionHat is
        // owned too, through inheritance.
        var hats = new Category { name = "Hats", itemTypes = ["Hat", "NoSuchKind"] };

        Assert.True(hats.OwnsItem(Item.CreateBlank<Hat>("h")));
        Assert.True(hats.OwnsItem(Item.CreateBlank<ConstructionHat>("c")));
        Assert.False(hats.OwnsItem(Item.CreateBlank<Shirt>("s")));
        Assert.False(hats.OwnsItem(null));
        Assert.Equal([typeof(Hat)], hats.Types);
    }

    [Fact]
    public void A_category_without_kinds_owns_nothing_and_says_so_once()
    {
        using var log = new LogScope();
        var empty = new Category { name = "Empty" };

        Assert.False(empty.OwnsItem(Item.CreateBlank<Hat>("h")));
        // OwnsItem and these reads all need the kinds, yet one line is logged in total, because
        // the resolved list is kept and handed out again.
        Assert.Same(empty.Types, empty.Types);
        Assert.Empty(empty.Types);
        Assert.Equal(["Category Empty has no item types"], log.Lines.All.Select(line => line.Text));
    }

    /// <summary>
    /// Gold costs 10 and battle points 4. The KestleBucks price is left unset and acts as
    /// int.MaxValue, so 2147483646 is not enough. Indexes 3 and -1 name no currency and fail even
    /// at the largest balance.
    /// </summary>
    [Theory]
    [InlineData(ItemPurchasingUtils.Gold, 10, true)]
    [InlineData(ItemPurchasingUtils.Gold, 9, false)]
    [InlineData(ItemPurchasingUtils.BattlePoints, 4, true)]
    [InlineData(ItemPurchasingUtils.KestleBucks, 2147483646, false)]
    [InlineData(ItemPurchasingUtils.KestleBucks, 2147483647, true)]
    [InlineData(3, 2147483647, false)]
    [InlineData(-1, 2147483647, false)]
    public void Affording_compares_the_balance_with_the_price_in_that_currency(int currency, int balance, bool affordable)
    {
        var item = Item.CreateBlank<Prop>("p");
        item.Cost = 10;
        item.CostBattlePoints = 4;

        Assert.Equal(affordable, ItemPurchasingUtils.CanAfford(item, currency, balance));
    }

    /// <summary>
    /// An unknown id gives -1, an index that CanAfford refuses.
    /// </summary>
    [Theory]
    [InlineData("Gold", 0)]
    [InlineData("BattlePoint", 1)]
    [InlineData("KestleBuck", 2)]
    [InlineData("gold", -1)]
    [InlineData("XP", -1)]
    public void Currency_ids_name_their_index_only_when_spelt_exactly(string id, int index) =>
        Assert.Equal(index, ItemPurchasingUtils.GetCurrencyIndex(id));

    [Fact]
    public void An_offset_is_found_ignoring_case_and_a_missing_one_is_all_zeros()
    {
        var offsets = new ItemRelativeOffset();
        // No rotation is given, and the lookup below returns the identity for it.
        offsets.ItemsOffset.Add(new ItemOffset { ItemId = "DC6A63FF", PositionOffset = new Vector3(1, 2, 3), ScaleOffset = new Vector3(2) });

        var (position, rotation, scale) = offsets.GetOffset("dc6a63ff");
        Assert.Equal(new Vector3(1, 2, 3), position);
        Assert.Equal(Quaternion.Identity, rotation);
        Assert.Equal(new Vector3(2), scale);
        // default(Quaternion) has w = 0 and is not the identity, so a caller that applies the
        // result of a failed lookup gets a zero scale and no valid rotation.
        Assert.Equal((Vector3.Zero, default(Quaternion), Vector3.Zero), offsets.GetOffset(null));
        Assert.Equal((Vector3.Zero, default(Quaternion), Vector3.Zero), offsets.GetOffset("ffffffff"));
    }

    [Fact]
    public void Validating_adds_each_cosmetic_once_and_copying_fills_the_second_sides()
    {
        var offsets = new ItemRelativeOffset();
        var named = new Prop("dc6a63ff", "Bow");

        // The lookup knows one ID, but the others get entries as well. The second call adds no
        // duplicates and keeps the name "Bow".
        offsets.ValidateItems(id => named.ID.Equals(id) ? named : null);
        offsets.ValidateItems();
        offsets.ItemsOffset[0].PositionOffset = Vector3.UnitY;
        // Index 16 is the second side of index 0. Its scale is changed beforehand to show that
        // CopyItems keeps it, while the untouched position is taken from index 0.
        offsets.ItemsOffset[16].ScaleOffset = new Vector3(3);
        offsets.CopyItems();

        Assert.Equal(32, offsets.ItemsOffset.Count);
        Assert.Equal(offsets.GetItemIds().Select(id => id.ToString()), offsets.ItemsOffset.Select(entry => entry.ItemId.ToString()));
        Assert.Equal("Bow", offsets.ItemsOffset[0].Name);
        Assert.Equal("Bow+", offsets.ItemsOffset[16].Name);
        Assert.Equal(Vector3.UnitY, offsets.ItemsOffset[16].PositionOffset);
        Assert.Equal(new Vector3(3), offsets.ItemsOffset[16].ScaleOffset);
        Assert.Equal(Vector3.One, offsets.ItemsOffset[1].ScaleOffset);
    }

    [Fact]
    public void An_item_filter_finds_its_method_public_or_not()
    {
        Assert.Equal("Choices", new ItemFilterAttribute("Choices").GetMethodOf(new Authored())?.Name);
        Assert.Null(new ItemFilterAttribute("Nothing").GetMethodOf(new Authored()));
        Assert.Null(new ItemFilterAttribute("Choices").GetMethodOf(null));
    }

    private sealed class Authored
    {
        /// <summary>
        /// Reached by name through reflection, so renaming it breaks the test above without a
        /// compile error.
        /// </summary>
        private static DropdownOption[] Choices() => [new("Bow", "dc6a63ff")];
    }
}
