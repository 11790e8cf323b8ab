/*
 * Checks how InventoryDataBase merges what the server sends into what is held: totals, removals,
 * seen marks, unlockable styles, pets and full reloads. The constructor fills the static
 * providers, connects a scripted server and answers request 2055 from Definitions, so an id
 * missing there is unknown. Merge runs ModifyUsingServerItems to its end and returns what moved,
 * while the reload test scripts request 2085 and calls Load. The held inventory is reached through
 * a static property, and Dispose empties the providers for the next test.
 */
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;

namespace Kestle.Game.Tests.Data;

[Collection(GameStatics.Name)]
public sealed class InventoryDataBaseTests : IDisposable
{
    // The server's definitions, as the item requests answer them.
    private static readonly Dictionary<string, object> Definitions = new(StringComparer.OrdinalIgnoreCase)
    {
        ["cap"] = new { id = "cap", type = "Hat", name = "Cap" },
        ["Gold"] = new { id = "Gold", type = "wallet", name = "Gold" },
        ["lamp"] = new { id = "lamp", type = "Prop", name = "Lamp" },
        ["KP"] = new { id = "KP", type = "wallet", name = "KP" },
        ["star"] = new { id = "star", type = "Sticker", name = "Star" },
        ["red"] = new { id = "red", type = "Hat", name = "Red cap", unlocks = new[] { new { id = "blue", req = 3 }, new { id = "gold", req = 5 } } },
        ["blue"] = new { id = "blue", type = "Hat", name = "Blue cap", icon = "ItemIcons/blue" },
        ["gold"] = new { id = "gold", type = "Hat", name = "Gold cap" },
    };

    private readonly InventoryDataBase dataBase = new();
    private readonly ScriptedServer server = new();

    public InventoryDataBaseTests()
    {
        EventTerminal.Clear();
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        AppManagerProvider.AuthenticationManager = new SigningIn();
        UserDataBaseProvider.InventoryDataBase = dataBase;
        server.Connect(0);
        // Answers one entry per id asked for, in the order of the comma-separated list. An unknown
        // id gives null in its place, and letter case is ignored.
        server.Answer(2055, frame => new
        {
            items = frame["item_ids"]!.ToString().Split(',').Select(id => Definitions.GetValueOrDefault(id)).ToArray(),
        });
    }

    /// <summary>
    /// Read anew on each use, so a check after a merge or load does not look at an older inventory.
    /// </summary>
    private static Inventory Held => InventoryDataBase.Inventory!;

    public void Dispose()
    {
        server.Dispose();
        AppManagerProvider.AuthenticationManager = null;
        UserDataBaseProvider.InventoryDataBase = null;
        AppManagerProvider.ItemsDatabaseManager = null;
        EventTerminal.Clear();
    }

    /// <summary>
    /// The changed entry carries the quantity held before, the others the difference. Holding 3 and
    /// being sent 5 gives changed 3 and added 2; holding 7 gives changed 7 and removed 2. An equal
    /// total still reports a removal of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5, null, 5, null)]
    [InlineData(3, 5, 5, 3, 2, null)]
    [InlineData(7, 5, 5, 7, null, 2)]
    [InlineData(4, 4, 4, 4, null, 0)]
    public async Task A_server_quantity_is_the_new_total_and_the_result_says_what_moved(
        int heldBefore, int sent, int heldAfter, int? changed, int? added, int? removed)
    {
        // Skipped for 0, so that row starts with an item that was never held and not with one
        // merged at zero.
        if (heldBefore > 0) await Merge(new ServerItem("Gold", heldBefore));

        var result = await Merge(new ServerItem("Gold", sent));

        Assert.Equal(heldAfter, Held.Duplicates(new ItemID("Gold")));
        // The cast to int? makes an empty list give null and not 0, which keeps "no entry" apart
        // from "an entry of 0" in these three checks. More than one entry would throw.
        Assert.Equal(changed, result.changed.Select(entry => (int?)entry.qty).SingleOrDefault());
        Assert.Equal(added, result.added.Select(entry => (int?)entry.qty).SingleOrDefault());
        Assert.Equal(removed, result.removed.Select(entry => (int?)entry.qty).SingleOrDefault());
    }

    [Fact]
    public async Task A_quantity_of_zero_takes_the_item_and_its_seen_mark_away()
    {
        await Merge(new ServerItem("cap", 2, seen: false));
        Assert.False(dataBase.ItemsSeenData["cap"]);
        Assert.True(dataBase.HasUnseenItems);

        // The id comes in another letter case and still removes the same item; the result reports
        // both copies that were held.
        var result = await Merge(new ServerItem("CAP", 0));

        Assert.False(Held.Contains(new ItemID("cap")));
        Assert.False(dataBase.ItemsSeenData.ContainsKey("cap"));
        Assert.Equal(2, Assert.Single(result.removed).qty);
        Assert.False(dataBase.HasUnseenItems);
    }

    [Fact]
    public async Task Without_zero_removals_apparel_and_props_stay_held_once_and_currencies_may_hold_none()
    {
        // With zeroRemoves off, a zero for the hat and the prop is raised to 1, while the wallet
        // stays in the inventory with 0.
        await LocalServer.Finish(dataBase.ModifyUsingServerItems([new ServerItem("cap", 0), new ServerItem("lamp", 0), new ServerItem("KP", 0)], zeroRemoves: false));

        Assert.Equal(1, Held.Duplicates(new ItemID("cap")));
        Assert.Equal(1, Held.Duplicates(new ItemID("lamp")));
        Assert.True(Held.Contains(new ItemID("KP")));
        Assert.Equal(0, Held.Duplicates(new ItemID("KP")));
    }

    [Fact]
    public async Task Currencies_never_get_a_seen_mark_and_unknown_ids_are_skipped()
    {
        // Both wallets are sent as unseen, which would give other items a mark. The server has no
        // definition for ghost, so only two entries are added.
        var result = await Merge(new ServerItem("Gold", 10, seen: false), new ServerItem("KP", 3, seen: false), new ServerItem("ghost", 4));

        Assert.Empty(dataBase.ItemsSeenData);
        Assert.False(Held.Contains(new ItemID("ghost")));
        Assert.Equal(2, result.added.Count);
    }

    /// <summary>
    /// The red cap unlocks blue at 3 copies and gold at 5. Two copies reach neither, four reach
    /// blue, and eight pass both but tell only of gold. The last row has enough copies but was
    /// already seen.
    /// </summary>
    [Theory]
    [InlineData(2, false, null)]
    [InlineData(4, false, "blue")]
    [InlineData(8, false, "gold")]
    [InlineData(4, true, null)]
    public async Task Enough_copies_of_a_base_item_tell_of_the_best_style_they_unlock_unless_it_was_seen(int copies, bool seen, string? told)
    {
        using var log = new LogScope(globalMin: 0);
        // The handler is subscribed by hand because this test does not start the data base through
        // a load.
        EventTerminal.Subscribe<AddedItemToInventory>(dataBase.OnEvent);
        // One copy is below both thresholds, so only the second merge can cross one.
        await Merge(new ServerItem("red", 1));

        await Merge(new ServerItem("red", copies, seen: seen));

        // The style's definition is looked up before the pop-up; a check that finds none asks for nothing.
        string[] Told() => [.. log.Lines.All.Select(line => line.Text).Where(text => text.Contains("A new style is unlockable!", StringComparison.Ordinal))];
        var frames = 0;
        // When a message is expected, this runs until it appears. When none is, it lets more than
        // 30 frames pass, so a late message would still be caught.
        LocalServer.RunUntil(() => Told().Length > 0 || (told is null && ++frames > 30));
        // The last word of the line is the id of the style, and a second message would make
        // SingleOrDefault throw.
        Assert.Equal(told, Told().Select(text => text.Split(' ')[^1]).SingleOrDefault());
    }

    [Fact]
    public void A_pet_from_the_server_that_is_already_held_keeps_its_place_in_the_team()
    {
        InventoryDataBase.GenerateAndAddPet(Pet("ember", equipped: true));

        // The same pet comes back unequipped and at level 4: the level is taken from the server,
        // but the equipped state already held is kept.
        var again = InventoryDataBase.GenerateAndAddPet(Pet("ember", equipped: false) with { level = 4 });

        Assert.True(again.IsEquipped);
        Assert.Equal(4, Held.Get<Pet>(new ItemID("ember"))!.Level);
        Assert.True(again.Unlocked);
    }

    [Fact]
    public void The_greatest_unlocked_step_of_a_chain_is_its_last_held_one()
    {
        Held.Add(new Hat(new ItemID("a"), "A"));
        Held.Add(new Hat(new ItemID("c"), "C"));

        // The middle step b is not held, so a gap in the chain does not stop the search from
        // reaching c.
        Assert.Equal("c", dataBase.GetGreatestThatIsUnlocked(new Relationships([new RelatedItem("a", 0), new RelatedItem("b", 2), new RelatedItem("c", 3)]))?.ToString());
        Assert.Null(dataBase.GetGreatestThatIsUnlocked(new Relationships([new RelatedItem("x", 0)])));
    }

    [Fact]
    public async Task A_failed_inventory_request_fails_the_load_and_a_reload_drops_items_the_server_no_longer_lists()
    {
        server.Answer(2085, new { inventory = new { inventory = new[] { new { id = "cap", qty = 1 }, new { id = "star", qty = 1 } } } });
        Assert.True(await LocalServer.Finish(dataBase.Load(CancellationToken.None)));
        Assert.True(Held.Contains(new ItemID("star")));

        // The second answer leaves out star, and a load replaces what is held instead of adding to
        // it, so star goes.
        server.Answer(2085, new { inventory = new { inventory = new[] { new { id = "cap", qty = 1 } } } });
        Assert.True(await LocalServer.Finish(dataBase.Load(CancellationToken.None)));
        Assert.False(Held.Contains(new ItemID("star")));
        Assert.True(Held.IsLoaded);

        // A refused request makes Load return false without throwing, and it also takes back the
        // loaded flag set by the earlier load.
        server.Refuse(2085, "S005");
        Assert.False(await LocalServer.Finish(dataBase.Load(CancellationToken.None)));
        Assert.False(Held.IsLoaded);
    }

    /// <summary>
    /// Leaves zeroRemoves at its default, under which a quantity of zero removes the item.
    /// </summary>
    private Task<InventoryModifyResult> Merge(params ServerItem[] entries) => LocalServer.Finish(dataBase.ModifyUsingServerItems(entries));

    private sealed class SigningIn : AuthenticationManager
    {
        /// <summary>
        /// The subclass exists only to start with IsLoggingIn set.
        /// </summary>
        public SigningIn() => IsLoggingIn = true;
    }

    /// <summary>
    /// Tests choose only the id and the equipped state here; another value, such as the level, is
    /// changed on the result with a with expression.
    /// </summary>
    private static ServerPet Pet(string id, bool equipped) =>
        new(id, 1, 1, 0, 0, 100, 100, 20, 20, 5, 5, 0, 100, equipped, 30, "30", "", "");
}
