/*
 * Covers the commands that give and remove items, from the helpers that build lists of grants to
 * the console lines that change the inventory. Each and RandomDraws turn ids into pairs of id and
 * amount, and Known then drops the pairs whose id the item table lacks. Each test starts with the
 * built-in item table and an empty inventory in the static providers; disposal clears both.
 */
using Kestle.Commands;
using Kestle.Content.Data;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.DevTools.Commands;

[Collection(GameStatics.Name)]
public sealed class GiveCommandsTests : IDisposable
{
    /// <summary>
    /// Must be an id that the built-in table holds, or give-asset-item would answer that it was not
    /// found.
    /// </summary>
    private const string RedCap = "d81cc98c";
    private readonly LogScope log = new(globalMin: 0);

    public GiveCommandsTests()
    {
        GlobalDataProvider.ItemsDatabaseModel = BuiltInItems.Build();
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
    }

    private static Inventory Inventory => InventoryDataBase.Inventory!;

    public void Dispose()
    {
        UserDataBaseProvider.InventoryDataBase = null;
        GlobalDataProvider.ItemsDatabaseModel = null;
        // The random source is static and one test replaces it, so a new one is put in place
        // rather than leaving a partly used sequence behind.
        GiveCommands.Draws = new Random(1);
        log.Dispose();
    }

    [Fact]
    public void An_item_is_named_by_its_id_or_else_by_its_asset_name_and_any_other_text_stands_as_an_id()
    {
        Assert.Equal(new ItemID(RedCap), GiveCommands.Resolve(RedCap));
        var wizard = ItemsDatabaseModel.BuiltInItems.Single(item => item.DisplayName == "Wizard hat");
        Assert.Equal(wizard.ID, GiveCommands.Resolve("Wizard hat"));
        // Resolve reports no failure: unmatched text simply becomes the id, and it is left to a
        // later step such as Known to notice that the table lacks it.
        Assert.Equal(new ItemID("no such hat"), GiveCommands.Resolve("no such hat"));
    }

    [Fact]
    public void The_pet_currency_run_grants_37_times_with_one_currency_twice_and_the_random_run_adds_the_book_second()
    {
        var grants = GiveCommands.Each(GiveCommands.PetCurrencyIds, 4);

        // A repeated id stays as separate grants; merging the two of 2877806f would leave 36.
        Assert.Equal(37, grants.Count);
        Assert.Equal(2, grants.Count(grant => grant.Id.Equals(new ItemID("2877806f"))));
        Assert.All(grants, grant => Assert.Equal(4, grant.Qty));
        Assert.Equal(38, GiveCommands.RandomPetCurrencyIds.Count);
        Assert.Equal(new ItemID("db1be3b6"), GiveCommands.RandomPetCurrencyIds[1]);
    }

    [Fact]
    public void Grants_of_ids_the_item_table_lacks_are_named_once_and_left_out_and_the_rest_keep_their_order()
    {
        // The two BattlePoint grants keep their own amounts, 2 and 3, instead of being added up.
        // The unknown e98e3e27 also comes twice, and both are dropped with a single log line.
        var known = GiveCommands.Known([("BattlePoint", 2), ("e98e3e27", 2), ("db1be3b6", 1), ("e98e3e27", 2), ("BattlePoint", 3)]);

        Assert.Equal([(new ItemID("BattlePoint"), 2), (new ItemID("db1be3b6"), 1), (new ItemID("BattlePoint"), 3)], known);
        Assert.Single(log.Lines.All, line => line.Text.Contains("No item has the id e98e3e27: left out.", StringComparison.Ordinal));

        // Of the pet currency run, the table holds the first book and the battle points.
        Assert.Equal([new ItemID("d6d26532"), new ItemID("BattlePoint")], GiveCommands.Known(GiveCommands.Each(GiveCommands.PetCurrencyIds, 1)).Select(grant => grant.Id));
    }

    [Fact]
    public void The_gear_and_little_pet_lists_name_every_such_item_of_the_table_and_nothing_else()
    {
        // Both sides are sorted by the text of their ids, so the order of the list does not
        // matter, but a missing, extra or repeated id fails the test.
        Assert.Equal(
            ItemsDatabaseModel.BuiltInItems.OfType<PetGear>().Select(item => item.ID.ToString()).Order(StringComparer.Ordinal),
            GiveCommands.petGearIds.Select(id => id.ToString()).Order(StringComparer.Ordinal));
        Assert.Equal(
            ItemsDatabaseModel.BuiltInItems.OfType<PetPet>().Select(item => item.ID.ToString()).Order(StringComparer.Ordinal),
            GiveCommands.petPetIds.Select(id => id.ToString()).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Asking for 20 gives 4, the length of the gear list; 3 stays 3, and -2 gives an empty list
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(20, 4)]
    [InlineData(3, 3)]
    [InlineData(-2, 0)]
    public void Random_grants_are_clamped_to_the_list_and_draw_amounts_below_the_maximum(int count, int expected)
    {
        GiveCommands.Draws = new Random(5);

        var grants = GiveCommands.RandomDraws(GiveCommands.petGearIds, count, 3);

        Assert.Equal(expected, grants.Count);
        Assert.All(grants, grant => Assert.Contains(grant.Id, GiveCommands.petGearIds));
        // The maximum of 3 is exclusive, so an amount is 0, 1 or 2, and a grant of nothing is
        // possible.
        Assert.All(grants, grant => Assert.InRange(grant.Qty, 0, 2));
    }

    [Fact]
    public void Local_gifts_and_removals_change_the_inventory_and_say_so_only_when_something_changed()
    {
        Assert.True(DeveloperConsole.Execute($"give-asset-item {RedCap} 2").Ok);
        Assert.Equal(2, Inventory.Duplicates(new ItemID(RedCap)));

        // Without an amount the command takes away one, so one of the two caps remains.
        var removed = DeveloperConsole.Execute($"rm-item {RedCap}");
        Assert.Contains($"Removed 1 of {RedCap} from your inventory.", removed.Output, StringComparison.Ordinal);
        Assert.Equal(1, Inventory.Duplicates(new ItemID(RedCap)));
        Assert.DoesNotContain("Removed", DeveloperConsole.Execute("rm-item 00000000").Output, StringComparison.Ordinal);

        var unknown = DeveloperConsole.Execute("give-asset-item 00000000 1");
        Assert.Contains("Item with ID or name 00000000 was not found.", unknown.Output, StringComparison.Ordinal);

        var all = DeveloperConsole.Execute("give-asset-all");
        // The announced number is the size of the whole table, including the red cap, of which one
        // is already held.
        Assert.Contains($"Added {ItemsDatabaseModel.Count} items to your inventory.", all.Output, StringComparison.Ordinal);
        // The catalogue's own objects go in, not copies.
        var wizard = ItemsDatabaseModel.BuiltInItems.Single(item => item.DisplayName == "Wizard hat");
        Assert.Same(wizard, Inventory.Get(wizard.ID));
    }

    [Fact]
    public void Emptying_the_inventory_tells_its_listeners_once_and_an_empty_one_tells_nobody()
    {
        var cleared = 0;
        void Count(InventoryWasCleared _) => cleared++;
        EventTerminal.Subscribe<InventoryWasCleared>(Count);
        // The subscription is static and outlives the test, so the handler has to come off even
        // when an assertion fails.
        try
        {
            DeveloperConsole.Execute("rm-all");
            // The inventory is still empty here, so clearing it raises no event; the second rm-all
            // has an item to remove and raises one.
            Assert.Equal(0, cleared);
            DeveloperConsole.Execute($"give-asset-item {RedCap} 1");
            DeveloperConsole.Execute("rm-all");
            Assert.Equal(1, cleared);
            Assert.Empty(Inventory);
        }
        finally
        {
            EventTerminal.Unsubscribe<InventoryWasCleared>(Count);
        }
    }
}
