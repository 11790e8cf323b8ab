/*
 * Loads shop offers into ShopScreenItem cards and reads back the price, currency, ownership,
 * shards or seeds they show. Offer first puts a category's JSON into the stage's shop, then a card
 * loads one offer by its place in that category, and LocalServer.Finish drives the load to its
 * end. Tests of single values use a bare card from the Card helper, while the two layout tests
 * build the game's own OfferCard, play frames, rebuild the layout and compare areas. Shard offers
 * also need ShardsOf to run before the load, because it registers the pet family and its shard
 * item.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Models.Shop;
using Kestle.Game.Shop.Screen;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Ui.Framework;
using Newtonsoft.Json;

namespace Kestle.Game.Tests.Shop.Screen;

[Collection(GameStatics.Name)]
public sealed class OfferCardTests : IDisposable
{
    /// <summary>
    /// The function answers for an item id: "Gold" gives "wallet", an id ending in "Seed" with that
    /// exact case, such as "magicSeed", gives "Seed", and others such as "cap" give "Hat". An offer
    /// with a new sort of item needs a branch here.
    /// </summary>
    private readonly ShopStage stage = new(id => id == "Gold" ? "wallet" : id.EndsWith("Seed", StringComparison.Ordinal) ? "Seed" : "Hat");

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// A pet family known to the battle configuration, with the cards' looks, and its shards ("{id}Shard") known to
    /// the items cache; disposing the scope forgets the configuration.
    /// </summary>
    private static Kestle.Game.Tests.Battle.Visuals.PetBattleConfigScope ShardsOf(string family, string name, Kestle.Game.Battle.PetElement element)
    {
        var config = new Kestle.Game.Tests.Battle.Visuals.PetBattleConfigScope();
        // The shard id is built as family + "Shard", the same way as for the item below and in the
        // offers' JSON; "ember" gives "emberShard". If one of the three differs, the card cannot
        // get from the offer to its family.
        config.Config.UpdatePetFamilies([new Kestle.Game.Battle.Visuals.FamilyType(family, name, Kestle.Game.Battle.Visuals.FamilyType.Tags.None) { Element = element, Shard = family + "Shard" }]);
        config.Config.loadedPetCardsConfig = Kestle.Content.Battle.Visuals.PetCardLooks.Build();
        var shards = new Kestle.Game.Items.Kinds.PetShards(new Kestle.Game.Foundation.Text.ItemID(family + "Shard"), name + " shard") { Icon = new Kestle.Game.Media.Assets.AssetReferenceSprite(new Kestle.Engine.Assets.AssetReference(ShopStage.IconKey)) };
        // Ties the item to the family registered above. The family's name and the item's differ on
        // purpose ("EmberPup" and "EmberPup shard"), so a test can tell which one a banner shows.
        shards.Set("family", family);
        AppManagerProvider.ItemsDatabaseManager!.AddToCache(shards);
        return config;
    }

    /// <summary>
    /// An original price of 0 or one equal to the price means no sale; 40 against 25 and 45 against
    /// 30 are sales. The last column is the place of the currency's icon: 0 for Gold, 1 for
    /// BattlePoint, 2 for KestleBuck.
    /// </summary>
    [Theory]
    [InlineData("Gold", 60, 0, false, 0)]
    [InlineData("Gold", 60, 60, false, 0)]
    [InlineData("KestleBuck", 25, 40, true, 2)]
    [InlineData("BattlePoint", 30, 45, true, 1)]
    public async Task A_card_shows_its_price_in_its_currency_and_the_old_price_with_a_sale_tag_only_when_it_differs(
        string currency, int price, int original, bool marked, int icon)
    {
        Offer("boutique", $"{{\"id\":\"cap\",\"price\":{price},\"original_price\":{original},\"currency_item_id\":\"{currency}\",\"qty\":1}}");
        var card = Card(out var parts);

        await LocalServer.Finish(Loaded(card.Load(0, "boutique", CancellationToken.None)));

        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), parts.Price.Text);
        // The old price is hidden through the group around its label, so the parent's state is
        // read and not the label's own.
        Assert.Equal((marked, marked), (parts.Sale.ActiveSelf, parts.Original.Transform.Parent!.SceneObject.ActiveSelf));
        // FindIndex gives the first active icon, so an answer of 2 also proves that icons 0 and 1
        // were switched off; -1 would mean that no icon shows.
        Assert.Equal(icon, Array.FindIndex(parts.Currencies, currencyIcon => currencyIcon.ActiveSelf));
        Assert.Equal(price, card.GetCost(card.CurrencyIndex));
        Assert.False(card.IsBusy);
    }

    [Fact]
    public async Task A_card_without_an_offer_at_its_place_goes_and_one_with_a_bad_offer_keeps_its_look()
    {
        // The category holds a good offer at place 0 and a bad one at place 1. Place 5, asked for
        // below, lies beyond the end of the list.
        Offer("boutique", "{\"id\":\"cap\",\"price\":60,\"currency_item_id\":\"Gold\",\"qty\":1}", "{\"id\":\"\",\"price\":60,\"currency_item_id\":\"Gold\",\"qty\":1}");
        var gone = Card(out _);
        var kept = Card(out var keptParts);
        // This card needs a good load first, as there would otherwise be no look for it to keep
        // when the bad offer comes.
        await LocalServer.Finish(Loaded(kept.Load(0, "boutique", CancellationToken.None)));

        await LocalServer.Finish(Loaded(gone.Load(5, "boutique", CancellationToken.None)));
        await LocalServer.Finish(Loaded(kept.Load(1, "boutique", CancellationToken.None)));

        Assert.False(gone.SceneObject.ActiveSelf);
        Assert.True(kept.SceneObject.ActiveSelf);
        Assert.Equal("60", keptParts.Price.Text);
    }

    [Fact]
    public async Task A_bought_offer_reads_as_owned_and_hides_its_price()
    {
        // The offer still carries its price and currency, so what hides them is the purchased flag
        // and not missing data.
        Offer("boutique", "{\"id\":\"cap\",\"price\":60,\"currency_item_id\":\"Gold\",\"qty\":1,\"purchased\":true}");
        var card = Card(out var parts);

        await LocalServer.Finish(Loaded(card.Load(0, "boutique", CancellationToken.None)));

        Assert.False(parts.Price.SceneObject.ActiveSelf);
        Assert.All(parts.Currencies, currencyIcon => Assert.False(currencyIcon.ActiveSelf));
    }

    // A shard offer once showed only a shard's picture: which pet's, and how many, were nowhere.
    [Fact]
    public async Task A_pet_shard_offer_names_its_family_and_shows_how_many_shards_it_gives()
    {
        using var config = ShardsOf("ember", "EmberPup", Kestle.Game.Battle.PetElement.Fire);
        Offer("pet_store", "{\"id\":\"emberShard\",\"price\":100,\"currency_item_id\":\"Gold\",\"qty\":10}");
        var card = Card(out _);
        // The bare card has no shard parts. They are added before Load, which has to find them in
        // place to fill and show them.
        var name = WindowFixture.Child(card.SceneObject, "Banner").AddComponent<Label>();
        card._petShardsBannerHeader = name.SceneObject.AddComponent(new Kestle.Game.Ui.Framework.PetHeaders.BannerElementHeader { _petShardName = name });
        var count = WindowFixture.Child(card.SceneObject, "Count").AddComponent<Label>();
        card._petCardAdditionHeader = count.SceneObject.AddComponent(new Kestle.Game.Ui.Framework.PetHeaders.PetShardsAdditionHeader { _quantityText = count });

        await LocalServer.Finish(Loaded(card.Load(0, "pet_store", CancellationToken.None)));
        // The count may reach its text some frames after the load is done. The loop plays at most
        // ten frames and ends early once "10" stands there; if it never does, the assertion below
        // fails instead of the test hanging.
        for (var frame = 0; frame < 10 && count.Text != "10"; frame++) WindowFixture.Seconds(1.0 / 60);

        Assert.True(card._petShardsBannerHeader.SceneObject.ActiveSelf && card._petCardAdditionHeader.SceneObject.ActiveSelf);
        Assert.Equal(("EmberPup", "10"), (name.Text, count.Text));
        Assert.Equal("100", card._priceLabel!.Text);
    }

    // A shard deal's struck-out old price stood inside the pill of the shards it gives, "220" behind "20" reading "2220".
    [Fact]
    public async Task A_shard_deal_shows_its_shards_its_struck_old_price_and_its_price_one_over_another_none_covering_the_next()
    {
        using var config = ShardsOf("tide", "TideTurtle", Kestle.Game.Battle.PetElement.Water);
        Offer("weekly_deals", "{\"id\":\"tideShard\",\"price\":150,\"original_price\":220,\"currency_item_id\":\"Gold\",\"qty\":20}");
        // The real card is needed here, because the bare one from Card has no layout whose areas
        // could be compared.
        var root = stage.Windows.Made(Kestle.Content.Shop.Screen.OfferCard.Build("Offer1", null!, isFree: false, new Kestle.Game.Ui.Framework.ButtonLock(), out var card));

        await LocalServer.Finish(Loaded(card.Load(0, "weekly_deals", CancellationToken.None)));
        for (var frame = 0; frame < 10; frame++) WindowFixture.Seconds(1.0 / 60);
        // Layout changes wait until a rebuild. Doing it now makes the areas below match the texts
        // and visibility the load has just set.
        Kestle.Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

        // Searches inactive objects too, so a hidden part still gives an area; that is why
        // visibility is asserted separately. A name that does not exist makes First throw.
        Rect Area(string name) => CanvasQuery.ScaledArea((RectTransform)root.GetComponentsInChildren<RectTransform>(true).First(rect => rect.SceneObject.Name == name));
        Assert.Equal("220", card._originalPriceLabel!.Text);
        Assert.True(card._originalPriceLabel.SceneObject.ActiveInHierarchy && card._petCardAdditionHeader!.SceneObject.ActiveInHierarchy);
        var (count, old, price) = (Area("ShardsCount"), Area("OriginalPriceGroup"), Area("Price"));
        // Y grows upwards, so from top to bottom this asks for shards, old price, price. Edges may
        // touch, as the comparison allows equality, but no part may reach into the next.
        Assert.True(count.YMin >= old.YMax && old.YMin >= price.YMax, $"shards {count}, old price {old}, price {price}");
    }

    // A seed offer stood with an empty band across its top and no count, where a shard offer names its family and
    // counts its shards: it names its seed there and counts the seeds over its price, one seed too.
    [Theory]
    [InlineData(1, "x1")]
    [InlineData(3, "x3")]
    public async Task A_seed_offer_names_its_seed_across_its_top_and_counts_its_seeds_over_its_price(int quantity, string count)
    {
        Offer("pet_store", $"{{\"id\":\"magicSeed\",\"price\":120,\"currency_item_id\":\"Gold\",\"qty\":{quantity}}}");
        var root = stage.Windows.Made(Kestle.Content.Shop.Screen.OfferCard.Build("Offer1", null!, isFree: false, new Kestle.Game.Ui.Framework.ButtonLock(), out var card));

        await LocalServer.Finish(Loaded(card.Load(0, "pet_store", CancellationToken.None)));
        for (var frame = 0; frame < 10; frame++) WindowFixture.Seconds(1.0 / 60);
        Kestle.Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

        Assert.True(card._seedNameLabel!.SceneObject.ActiveInHierarchy && card._seedCountLabel!.SceneObject.ActiveInHierarchy);
        Assert.Equal(("magicSeed", count), (card._seedNameLabel.Text, card._seedCountLabel.Text));
        // The right text alone would not be enough: the name must also fit its label.
        Assert.False(card._seedNameLabel.IsOverflowing);
        Rect Area(string name) => CanvasQuery.ScaledArea((RectTransform)root.GetComponentsInChildren<RectTransform>(true).First(rect => rect.SceneObject.Name == name));
        var (plate, counted, price, whole) = (Area("SeedNamePlate"), Area("SeedCountPlate"), Area("Price"), Area("Offer1"));
        // From bottom to top the order must be price, count, name, again with touching edges
        // allowed.
        Assert.True(counted.YMin >= price.YMax && plate.YMin >= counted.YMax, $"name {plate}, count {counted}, price {price}");
        // The card's lower edge needs no check, since the line above already puts the name over
        // the count and the price.
        Assert.True(plate.YMax <= whole.YMax && plate.XMin >= whole.XMin && plate.XMax <= whole.XMax, $"name {plate} off the card {whole}");
    }

    /// <summary>
    /// Replaces the whole of the day's shop with one category holding the given offers in order, so
    /// an offer's place in the arguments is the index to load. A second call drops what the first
    /// one set.
    /// </summary>
    private void Offer(string category, params string[] offers) =>
        stage.Shop.DailyShopItems = JsonConvert.DeserializeObject<DailyShop>($"{{\"success\":true,\"{category}\":[{string.Join(",", offers)}]}}")!;

    /// <summary>
    /// Gives a load without a result the bool result that LocalServer.Finish is handed here. The
    /// value says nothing about the offer; a load that throws still fails the test through the
    /// await.
    /// </summary>
    private static async Task<bool> Loaded(Task load)
    {
        await load;
        return true;
    }

    /// <summary>
    /// The parts of a bare card that the tests read; Currencies keeps the order in which the card
    /// indexes its currency icons.
    /// </summary>
    private sealed record Parts(Label Price, Label Original, SceneObject Sale, SceneObject[] Currencies);

    /// <summary>
    /// Builds a card by hand with just an icon, prices, sale tag and currency icons. Its other
    /// parts stay unset, so Load has to manage without them, and a test that wants more must add it
    /// before loading.
    /// </summary>
    private ShopScreenItem Card(out Parts parts)
    {
        var root = stage.Windows.Made(new SceneObject("Offer", new RectTransform()));
        var icon = WindowFixture.Child(root, "Icon").AddComponent<Image>();
        var priceGroup = WindowFixture.Child(root, "PriceGroup");
        var price = WindowFixture.Child(priceGroup, "Price").AddComponent<Label>();
        // The old price gets a group of its own, since the card hides the label's parent; directly
        // under the root, the whole card would be hidden with it.
        var originalGroup = WindowFixture.Child(root, "OriginalGroup");
        var original = WindowFixture.Child(originalGroup, "Original").AddComponent<Label>();
        var sale = WindowFixture.Child(root, "Sale");
        // All three start active, so a load has to switch off those that do not belong to the
        // offer.
        var currencies = Enumerable.Range(0, 3).Select(i => WindowFixture.Child(root, $"Currency{i}")).ToArray();
        parts = new Parts(price, original, sale, currencies);
        return root.AddComponent(new ShopScreenItem
        {
            _icon = icon,
            _priceLabel = price,
            _originalPriceLabel = original,
            _saleTag = sale,
            _currencies = currencies,
        });
    }
}
