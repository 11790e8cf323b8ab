/*
 * Checks the typed properties of Item against the named variables beneath them: which key a
 * property reads, which it writes, and what null does. Most tests start from a blank item, write
 * through one side and read through the other, so a renamed key or a changed text form shows up
 * here. The last test goes further and loads a model through the asset manager.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Items;

[Collection(GameStatics.Name)]
public class ItemPropertyTests
{
    [Fact]
    public void Cost_reads_price_before_cost_while_the_gold_price_is_only_cost()
    {
        var item = Item.CreateBlank<Prop>("p");
        item.Set("price", 10);
        item.Set("cost", 20);

        // Both keys are set to different numbers to show which one is read: Cost takes price, 10,
        // while the price in gold takes cost, 20. The currency's name is matched regardless of
        // case.
        Assert.Equal(10, item.Cost);
        Assert.True(item.TryGetCostIn("gOLD", out var gold));
        Assert.Equal(20, gold);
        // A currency without a price gives false and 0, so the returned flag is what tells it from
        // a price of 0.
        Assert.False(item.TryGetCostIn(ExperienceWallet.ID, out var xp));
        Assert.Equal(0, xp);
    }

    [Fact]
    public void Setting_cost_writes_the_key_held_and_none_removes_both()
    {
        var item = Item.CreateBlank<Prop>("p");
        item.Set("cost", 20);

        // Only cost is held, so the new number goes there and no price key appears. Had a price
        // been added, it would hide cost on the next read.
        item.Cost = 7;
        Assert.Equal("7", item.GetVariable("cost")!.Value);
        Assert.False(item.Has("price"));

        item.Set("price", 3);
        // Both keys are held now, and both must go: if one stayed, Cost would go on reading it
        // instead of giving null.
        item.Cost = null;
        Assert.False(item.Has("cost"));
        Assert.False(item.Has("price"));
        Assert.Null(item.Cost);
    }

    /// <summary>
    /// The key can't be derived from the currency by one pattern: Gold uses plain cost, KestleBuck
    /// gains an s in kestleBucksCost, and BattlePoint doesn't. The second row shows that case is
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("KestleBuck", "kestleBucksCost")]
    [InlineData("kestlebuck", "kestleBucksCost")]
    [InlineData("Gold", "cost")]
    [InlineData("BattlePoint", "battlePointCost")]
    public void Prices_by_currency_go_to_that_currency_key(string currency, string key)
    {
        var item = Item.CreateBlank<Prop>("p");

        item.SetCostIn(currency, 12);

        Assert.Equal("12", item.GetVariable(key)!.Value);
        Assert.True(item.TryGetCostIn(currency, out var cost));
        Assert.Equal(12, cost);
    }

    /// <summary>
    /// The tag is filled in on each read and not when the name is set. Without a value variable it
    /// stays as written; with 5 both tags become 5, and the stored name keeps its tags for a later
    /// value.
    /// </summary>
    [Fact]
    public void Every_value_tag_becomes_the_value_number_and_the_stored_text_stays()
    {
        var item = Item.CreateBlank<ExpBook>("b");
        item.Set("name", "{value} pages, {value} stars");
        Assert.Equal("{value} pages, {value} stars", item.DisplayName);

        item.Set("value", 5);
        Assert.Equal("5 pages, 5 stars", item.DisplayName);
        Assert.Equal("{value} pages, {value} stars", item.GetVariable("name")!.Value);
    }

    [Fact]
    public void Optional_properties_are_none_when_absent_and_writing_none_removes_them()
    {
        var item = Item.CreateBlank<LootBox>("l");

        Assert.Null(item.Rarity);
        Assert.Equal("", item.Currency_item_id);
        Assert.Null(item.BaseItemID);
        Assert.False(item.Equipped);

        item.Rarity = Rarity.Epic;
        item.UnlockRequirement = 4;
        item.Reward = "r1";
        item.Description = "A box";
        // The enum is stored as its name, so the text Epic is what has to be parsed back.
        Assert.Equal("Epic", item.GetVariable("rarity")!.Value);
        Assert.Equal(Rarity.Epic, item.Rarity);
        Assert.Equal(4, item.UnlockRequirement);
        Assert.Equal("r1", item.Reward?.ToString());

        item.Rarity = null;
        item.UnlockRequirement = null;
        item.Reward = null;
        item.Description = null;
        // Counting the variables proves that null removes the keys; keys left behind with blank
        // values would still be counted.
        Assert.Equal(0, item.Count);
    }

    [Fact]
    public void An_empty_base_item_id_is_an_empty_id_and_either_hide_key_hides()
    {
        var item = Item.CreateBlank<Prop>("p");
        item.Set("baseItemId", "");
        item.Set("isHidden", true);

        Assert.True(item.BaseItemID is { IsEmpty: true });
        Assert.True(item.IsHiddenInBackpack);
    }

    /// <summary>
    /// A reference is stored as text: the template under "prefab" and the icon under "icon", with a
    /// picture inside a larger asset written in brackets, as in icons[lamp]. Setting null removes
    /// the key.
    /// </summary>
    [Fact]
    public void Template_and_icon_are_asset_references_held_as_their_keys()
    {
        var item = Item.CreateBlank<Prop>("p");
        Assert.False(item.HasIcon);
        Assert.False(item.HasTemplate);

        item.Template = new Kestle.Game.Media.Assets.AssetReferenceGameObject("props/lamp");
        item.Icon = new Kestle.Game.Media.Assets.AssetReferenceSprite("icons", "lamp");

        Assert.Equal("props/lamp", item.GetVariable("prefab")!.Value);
        Assert.Equal("icons[lamp]", item.GetVariable("icon")!.Value);
        Assert.True(item.HasTemplate);
        Assert.True(item.HasIcon);

        item.Icon = null;
        Assert.False(item.Has("icon"));
    }

    [Fact]
    public async Task A_model_key_that_content_does_not_hold_is_logged_as_invalid_and_gives_no_model()
    {
        using var log = new LogScope(globalMin: 0);
        // The manager is set on a static provider, so it is cleared in the finally block even when
        // an assertion fails.
        AppManagerProvider.AssetManager = new AssetManager();
        try
        {
            var item = Item.CreateBlank<Hat>("cap");
            item.Set("prefab", "Nowhere/NoSuchHat");
            var none = Item.CreateBlank<Hat>("bare");

            Assert.Null(await item.GetTemplate());
            Assert.Null(await none.GetTemplate());
            // Two lookups return null but leave a single error: a key that can't be found is worth
            // a line, while an item with no key has nothing to report.
            Assert.Equal("Invalid Key: Nowhere/NoSuchHat, for item: cap, while getting prefab", Assert.Single(log.Lines.Of(LogType.Error)).Text);
        }
        finally
        {
            AppManagerProvider.AssetManager = null;
        }
    }
}
