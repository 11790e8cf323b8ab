/*
 * Checks the built-in item table: rows become typed items under several cultures, the category
 * tabs get their pictures, and a built model answers lookups by id, kind and category. The culture
 * and picture tests inspect the build results directly, while the lookup test first puts the model
 * in GlobalDataProvider, because the static ItemsDatabaseModel calls are given no model. Dispose
 * empties that slot after each test. The shared collection name keeps xUnit from running these
 * tests in parallel with others that use the same static state.
 */
using System.Globalization;
using Kestle.Content.Data;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Data;

[Collection(GameStatics.Name)]
public sealed class BuiltInItemsTests : IDisposable
{
    public void Dispose() => GlobalDataProvider.ItemsDatabaseModel = null;

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void Every_row_of_the_item_table_reads_into_an_item_of_its_own_kind_whatever_the_culture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        // German writes a decimal comma and Turkish upper-cases i to a dotted capital, so a row
        // parsed or matched by the current culture would go wrong here.
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(culture);
        try
        {
            var model = BuiltInItems.Build();
            var rows = BuiltInItems.Table().ToList();

            Assert.Equal(rows.Count, model.itemAssets.Length);
            Assert.All(model.itemAssets, asset => Assert.IsNotType<TypelessItem>(asset!.item));
            // Ids are compared in order, so a build that moved or replaced a row fails even when
            // the counts agree.
            Assert.Equal(rows.Select(row => (string)row["id"]!), model.itemAssets.Select(asset => asset!.ID.ToString()));
            Assert.Equal(rows.Count, model.itemAssets.Select(asset => asset!.ID).Distinct().Count());
            var wizard = model.itemAssets.Single(asset => asset!.item!.DisplayName == "Wizard hat")!.item!;
            Assert.True(wizard.TryGetCostIn(new ItemID("Gold"), out var price));
            Assert.Equal(400, price);
            Assert.Equal(Rarity.Epic, wizard.Rarity);
        }
        finally
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = before;
        }
    }

    [Fact]
    public async Task The_tab_pictures_drawn_at_launch_go_to_the_first_build_only_and_match_pictures_drawn_on_the_spot()
    {
        // Has to run before the first build, which uses up the pictures; the second build then has
        // to draw its own.
        BuiltInItems.DrawTabPicturesAhead();
        var first = await BuiltInItems.BuildAsset();
        var second = await BuiltInItems.BuildAsset();

        var tabs = second.categories.Select(tab => tab.name ?? "").ToArray();
        Assert.Equal(["Shirts", "Hats", "Glasses", "Items", "Island"], tabs);
        Assert.Equal(tabs, first.categories.Select(tab => tab.name ?? ""));
        for (var i = 0; i < tabs.Length; i++)
        {
            var (early, now) = (first.categories[i].icon, second.categories[i].icon);
            Assert.NotNull(now);
            // A different object with equal PNG bytes shows that the early picture was drawn
            // separately and still looks the same.
            Assert.NotSame(now, early);
            Assert.Equal(now.EncodePng(), early!.EncodePng());
        }
    }

    [Fact]
    public void The_table_answers_by_id_in_any_letter_case_and_by_kind()
    {
        GlobalDataProvider.ItemsDatabaseModel = BuiltInItems.Build();

        Assert.IsType<KnowledgePointWallet>(ItemsDatabaseModel.Get(new ItemID("kp")));
        Assert.IsType<EnergyWallet>(ItemsDatabaseModel.Get(new ItemID("Energy")));
        Assert.Equal(60, ((EnergyWallet)ItemsDatabaseModel.Get(new ItemID("Energy"))!).Max);
        Assert.IsType<Ride>(ItemsDatabaseModel.Get(Ride.Default));
        // An id that exists but belongs to another kind gives null, not a cast error.
        Assert.Null(ItemsDatabaseModel.Get<Hat>(Ride.Default));
        Assert.IsType<ConstructionHat>(ItemsDatabaseModel.Get<Hat>(new ItemID("27793718")));
        Assert.Equal("Hats", ItemsDatabaseModel.GetOwningCategory(ItemsDatabaseModel.Get(new ItemID("27793718"))!)?.Name);
        // The default ride is in the table but sits under no tab, so its category is null.
        Assert.Null(ItemsDatabaseModel.GetOwningCategory(ItemsDatabaseModel.Get(Ride.Default)!));
        // The children's twelve pets and the computer's five baddies, which are pets too.
        Assert.Equal(17, ItemsDatabaseModel.CountType<Pet>());
        Assert.Equal(5, ItemsDatabaseModel.CountType<Baddie>());
        Assert.Equal(3, ItemsDatabaseModel.GetRandom<Prop>(3).Count);
        Assert.Contains("\"items\"", GlobalDataProvider.ItemsDatabaseModel.ToJson(prettyPrint: false));
    }
}
