/*
 * Runs the pet inventory's grid and its item window against a scripted local server. The
 * constructor builds the window, its runner and the item modal into a new scene and makes the
 * rabbit the shown pet; the tests then fill the backpack and the list of worn items, act through
 * the widget or the modal, and check both the visuals and the frames sent. In the replies and
 * checks, action 2715 takes gear off, 2713 puts it on and 2060 reports items as seen. The
 * inventory, the runners and the asset manager are static, so each must be cleared when a test
 * ends.
 */
using Kestle.Content.Pets;
using Kestle.Content.Hud;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Media.Assets;
using Kestle.Game.Data;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Pets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;
using Kestle.Game.Ui.Framework.Lists;
using Kestle.Game.Ui.Hud;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Pets;

/// <summary>A pet's inventory as its scene holds it: the grid of gear and little pets, and the window that puts them on.</summary>
[Collection(GameStatics.Name)]
public sealed class PetInventoryTests : IDisposable
{
    private const string Crown = "0a1b2c3d", Cap = "1b2c3d4e", Helmet = "2c3d4e5f", Bee = "4e5f6071";

    private readonly LogScope log = new(globalMin: 0);
    private readonly SceneScope scenes = new();
    private readonly InventoryDataBase data = new();
    private readonly PetInventoryRunner runner;
    private readonly PetInventoryWidget widget;
    private readonly PetInventoryItemInfoModal equip;
    private readonly PetInventoryItemInfoModalBuffStats bonuses;
    private readonly SceneObject context = new("AppContext");
    private readonly Pet rabbit = new("b8b4a00b", "") { BaseHP = 95, BaseAttack = 23, BaseLuck = 7 };

    public PetInventoryTests()
    {
        EngineFrames.OnThisThread();
        // A runner host still alive from earlier would keep its own runners, so it is destroyed
        // before this test registers one.
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        UserDataBaseProvider.InventoryDataBase = data;
        var stage = SceneManager.CreateScene("PetInventory", activate: true);
        PetInventoryWidget? built = null;
        // Build hands the widget out through a parameter, which the lambda stores in the local; it
        // is filled once BuildInto returns.
        var window = SceneManager.BuildInto(stage, () => PetInventoryScene.Build(out built));
        widget = built!;
        runner = window.AddComponent(new PetInventoryRunner { widgets = [widget] });
        GameRunners.RegisterRunner(runner);
        var modal = SceneManager.BuildInto(stage, PetInventoryItemModalTemplate.Build);
        equip = modal.GetComponent<PetInventoryItemInfoModal>()!;
        bonuses = modal.GetComponentInChildren<PetInventoryItemInfoModalBuffStats>(includeInactive: true)!;
        // The modal and its bonus lines are never handed a pet by the tests, so the rabbit they
        // work with, and its base of 95, 23 and 7, comes from this call.
        widget.SetPet(rabbit);
    }

    public void Dispose()
    {
        // The context goes first, with the error window reference that the refusal test gives it,
        // so that no later test finds it.
        context.DestroyImmediate();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        UserDataBaseProvider.InventoryDataBase = null;
        scenes.Dispose();
        log.Dispose();
    }

    /// <summary>
    /// Makes an item from its id alone, with just the properties a test needs. A bonus that is not
    /// named is left unset and counts as nothing, as the +0 lines show.
    /// </summary>
    private static T Item<T>(string id, string rarity, string? bonus = null, int amount = 0) where T : PetInventoryItem
    {
        var item = (T)Game.Items.Item.CreateBlank(typeof(T), new Game.Foundation.Text.ItemID(id));
        item.Set("rarity", rarity);
        if (bonus != null) item.Set(bonus, amount);
        return item;
    }

    /// <summary>
    /// The pet as the server sends it back after a change of gear. The base stats match the
    /// rabbit's, and only the buffed health and the worn gear vary: 104 is 95 plus the 9 that a
    /// bonus of 10 percent gives.
    /// </summary>
    private static object Reply(int hp, string gear) => new { pet = new { id = "b8b4a00b", baseHP = 95, hp, baseAttack = 23, attack = 23, baseLuck = 7, luck = 7, equippedPetGear = gear } };

    [Fact]
    public void The_grid_lists_worn_items_then_a_cell_a_copy_rarest_first_and_an_empty_kind_shows_its_message()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Answer(2060, new { });
        var worn = Item<PetGear>(Cap, "Common");
        // Another pet than the rabbit wears the cap, so the grid has to list gear worn by any pet
        // and not just the shown one.
        new Pet("d9d76aa2", "").SetPetGear(worn);
        data.AddPetInventoryItem(worn);
        InventoryDataBase.Inventory!.Add(Item<PetGear>(Crown, "Rare"), 2);
        InventoryDataBase.Inventory.Add(Item<PetGear>(Helmet, "Epic"), 1);
        // An item with zero copies must get no cell and must not be reported as seen.
        InventoryDataBase.Inventory.Add(Item<PetGear>("3d4e5f60", "Common"), 0);

        EngineFrames.Until(widget.Initialize(rabbit), limit: 30);

        Assert.Equal(PetInventoryTabs.PetPets, widget.Tabs!.SelectedTab);
        // The backpack holds only gear, so the little pets' tab, which opens first, is empty.
        Assert.Empty(widget.Grid!.DisplayedData);
        var message = widget.Grid.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).Single(label => label.SceneObject.Name == "EmptyMessage");
        Assert.True(message.SceneObject.ActiveSelf);
        Assert.Equal("Your inventory is empty! Keep an eye out for <b>Pet-Pets</b> while you learn.", message.Text);

        widget.Tabs.SetTab(PetInventoryTabs.PetGear);
        // Rarity orders the whole list: the epic helmet, two cells for the two rare crowns, then
        // the common cap, which stands last although it is worn.
        Assert.Equal([Helmet, Crown, Crown, Cap], widget.Grid.DisplayedData.Select(item => item.ID.ToString()));
        // The cell holds the worn object itself and not a copy with the same id, which is how it
        // can know its wearer.
        Assert.Same(worn, widget.Grid.DisplayedData[3]);
        Assert.False(message.SceneObject.ActiveSelf);
        // The cell of the worn cap shows the pet that wears it; nobody wears the others.
        EngineFrames.Run(3);
        var cells = widget.Grid.SceneObject.GetComponentsInChildren<PetInventoryItemContainer>(includeInactive: true)
            .Where(cell => cell.Cell?.item is not null).ToList();
        Assert.Equal([false, false, false, true], cells.Select(cell => cell._wearerIcon!.SceneObject.ActiveSelf));
        Assert.Same(worn, cells[3].Cell!.item);

        // The new marks show on the first look at a kind, which tells the server that its items were seen.
        LocalServer.RunUntil(() => server.Frames(2060).Any());
        // One frame carries the ids in the grid's order, joined by commas. The crown fills two
        // cells but is named once.
        Assert.Equal(string.Join(",", Helmet, Crown, Cap), server.Frames(2060).Single()["item_ids"]!.ToString());
    }

    [Fact]
    public void A_bonus_is_a_whole_percentage_of_the_shown_pet_s_base_cut_down_and_a_bonus_of_nothing_hides_its_line()
    {
        // 10 percent of the rabbit's 95 is 9.5, which is cut to 9 and not rounded up. The crown
        // has no bonus for the other two stats.
        bonuses.SetStats(Item<PetGear>(Crown, "Rare", "hpBonus", 10));

        var lines = bonuses.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).Where(label => label.SceneObject.Name == "Value").ToList();
        Assert.Equal(["+9", "+0", "+0"], lines.Select(label => label.Text));
        // The label's parent is the whole line, and that is what gets hidden, not the label alone.
        Assert.Equal([true, false, false], lines.Select(label => label.Transform.Parent!.SceneObject.ActiveSelf));

        // Two figures keep clear of the pill's round ends, as one does: they once ran to its very edge.
        bonuses.SetStats(Item<PetGear>(Crown, "Rare", "hpBonus", 60));
        // Both objects are switched on and the pending layout is rebuilt before any corner is
        // read, since the measures below need a finished layout.
        bonuses.SceneObject.SetActive(true);
        equip.SceneObject.SetActive(true);
        EngineFrames.Run(2);
        Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
        var value = lines[0];
        var pill = (RectTransform)value.Transform.Parent!;
        // Corner 0 lies at the left and corner 2 at the right. The gap is taken as a share of the
        // pill's world width and scaled by its own width: 5 in from the left of a pill 50 wide on
        // screen and 200 in its own units gives 20, the least allowed.
        var words = ((RectTransform)value.Transform).GetWorldCorners();
        var ends = pill.GetWorldCorners();
        // In the pill's own units, whatever the window's scale.
        var inset = (words[0].X - ends[0].X) / (ends[2].X - ends[0].X) * pill.Rect.Width;
        Assert.Equal("+57", value.Text);
        // The corners are those of the label's rectangle, so the inset says something about the
        // letters only if they stay inside it.
        Assert.False(value.IsOverflowing);
        Assert.True(inset >= 20f, $"the bonus's words stand {inset} in from the pill's left end");
    }

    // The backpack's count is of every copy the child has: a crown the rabbit wears read 0 by the backpack.
    [Fact]
    public void A_worn_item_s_window_counts_the_worn_copy_with_those_in_the_backpack()
    {
        var worn = Item<PetGear>(Crown, "Rare");
        rabbit.SetPetGear(worn);
        data.AddPetInventoryItem(worn);
        var count = equip._itemModal!.itemCountText!;

        equip.SetPetInventoryItemVisuals(worn);
        Assert.Equal("1", count.Text);

        // This is a second crown object with the same id, so the window has to count by id: one
        // worn and two in the backpack make 3.
        InventoryDataBase.Inventory!.Add(Item<PetGear>(Crown, "Rare"), 2);
        equip.SetPetInventoryItemVisuals(worn);
        Assert.Equal("3", count.Text);
    }

    // A pet wears one gear: what it wore comes off first, in its own request, and the new gear goes on after it.
    [Fact]
    public async Task Equipping_gear_over_worn_gear_takes_that_off_first_then_puts_the_new_one_on_and_reads_Unequip()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        // The first reply leaves the pet bare at 95 health, the second has the crown on at 104, so
        // the final figure shows that the second reply was the last one applied.
        server.Answer(2715, Reply(95, ""));
        server.Answer(2713, Reply(104, Crown));
        var cap = Item<PetGear>(Cap, "Common");
        var crown = Item<PetGear>(Crown, "Rare", "hpBonus", 10);
        rabbit.SetPetGear(cap);
        data.AddPetInventoryItem(cap);
        InventoryDataBase.Inventory!.Add(crown, 1);
        // Before the equip the button must wear the equip picture; the end of the test checks that
        // it has changed.
        equip.SetPetInventoryItemVisuals(crown);
        Assert.Same(equip._equipSprite, equip._equipButtonIcon!.Sprite);

        await LocalServer.Finish(Run(equip.EquipItemOnPet(crown, runner)));

        Assert.Equal([2715, 2713], server.Sent.Select(sent => (int)sent.Frame["action"]!));
        Assert.Equal(Cap, server.Frames(2715).Single()["item_id"]!.ToString());
        Assert.Same(crown, rabbit.EquippedPetGear);
        Assert.Null(cap.EquippedTo);
        Assert.Equal(104, rabbit.BuffedHP);
        // The cap has gone back to the backpack and the crown's single copy has left it, so no
        // item is lost or doubled.
        Assert.Equal((1, 0), (InventoryDataBase.Inventory.Duplicates(cap.ID), InventoryDataBase.Inventory.Duplicates(crown.ID)));
        Assert.Equal([crown], data.PetEquippedItems);
        Assert.Equal("Unequip", equip.EquipText);
        // Taking off wears its own picture, not Equip's tick.
        Assert.Same(equip._unequipSprite, equip._equipButtonIcon.Sprite);
        Assert.NotSame(equip._equipSprite, equip._unequipSprite);
    }

    // A refused removal leaves the old gear on the pet: putting the new one on over it would lose the old one.
    [Fact]
    public async Task A_refused_removal_ends_the_equip_with_the_error_and_sends_no_apply()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Refuse(2715, "NOT_WORN");
        // The reply to a put-on request is ready even so, which means that an empty list of 2713
        // frames shows the flow stopping by itself.
        server.Answer(2713, Reply(104, Crown));
        var cap = Item<PetGear>(Cap, "Common");
        var crown = Item<PetGear>(Crown, "Rare", "hpBonus", 10);
        rabbit.SetPetGear(cap);
        InventoryDataBase.Inventory!.Add(crown, 1);

        // The error window, as the app's context holds it, once the connection stands.
        var error = SceneManager.BuildInto(SceneManager.ActiveScene, () => ErrorWindow.Build());
        // The error window starts hidden, so IsErrorShown can turn true only through the refused
        // removal.
        error.SetActive(false);
        context.AddComponent(new GameContext { _errorUI = error.GetComponent<ErrorUI>()! });

        await LocalServer.Finish(Run(equip.EquipItemOnPet(crown, runner)));


        Assert.Empty(server.Frames(2713));
        // After the refusal all stands as before: the cap is on the rabbit and the crown, worn by
        // nobody, is still counted once in the backpack.
        Assert.Same(cap, rabbit.EquippedPetGear);
        Assert.Null(crown.EquippedTo);
        Assert.Equal(1, InventoryDataBase.Inventory.Duplicates(crown.ID));
        Assert.True(GameContext.IsErrorShown());
    }

    // A pressed cell's item reaches the window a few frames after the press: a tap on the equip button in between
    // puts nothing on, where it put on the item shown before; once the new item is set, the button acts on it.
    [Fact]
    public void A_tap_on_Equip_just_after_another_cell_is_pressed_puts_on_nothing_then_the_new_item()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Answer(2060, new { });
        server.Answer(2713, Reply(95, Cap));
        // The catalogue is static and may hold the template from an earlier test, so it is
        // registered only when absent.
        if (!AssetCatalog.Contains(TemplatesModel.DefaultPetInventoryItemModalTemplate))
            AssetCatalog.Register(TemplatesModel.DefaultPetInventoryItemModalTemplate, PetInventoryItemModalTemplate.Build);
        var assets = new AssetManager();
        EngineFrames.Until(assets.Provide(CancellationToken.None));
        AppManagerProvider.AssetManager = assets;
        try
        {
            // The template is loaded ahead of the press, because the window is read from the
            // runner right after it with no frame in between.
            EngineFrames.Until(TemplatesModel.Current.GetPetInventoryItemModalTemplate(CancellationToken.None));
            var crown = Item<PetGear>(Crown, "Rare", "hpBonus", 10);
            var cap = Item<PetGear>(Cap, "Common");
            InventoryDataBase.Inventory!.Add(crown, 1);
            InventoryDataBase.Inventory.Add(cap, 1);
            widget.SceneObject.SetActive(true);
            EngineFrames.Until(widget.Initialize(rabbit), limit: 30);
            widget.Tabs!.SetTab(PetInventoryTabs.PetGear);
            EngineFrames.Run(3);
            var cells = widget.Grid!.SceneObject.GetComponentsInChildren<PetInventoryItemContainer>(includeInactive: true);
            // Finds the first cell that holds the id, among the cells collected once above; the
            // tab must not be changed after that.
            ItemContainer CellOf(string id) => cells.Select(cell => cell.Cell).First(cell => cell?.item?.ID.ToString() == id)!;

            CellOf(Crown).Press();
            var window = runner.ItemInfoModal!;
            var button = window.SceneObject.GetComponentsInChildren<Button>(includeInactive: true).Single(found => found.SceneObject.Name == "EquipButton");
            void Settle()
            {
                // Waits by the game's clock and not by a count of frames, so a pressed item has
                // time to reach the window however fast the frames run.
                var later = GlobalClock.getTimer + 1f;
                LocalServer.RunUntil(() => GlobalClock.getTimer > later);
            }

            Settle();
            Assert.Equal(Crown, window.ShownItem?.ID.ToString());
            // No frame runs between the press and the tap, so the window is still between the
            // crown it showed and the cap that was asked for.
            CellOf(Cap).Press();
            button.OnClick.Invoke();
            Settle();
            Assert.Equal(Cap, window.ShownItem?.ID.ToString());

            // Checked after settling, so a request for either item that was merely sent late would
            // be caught as well.
            Assert.Empty(server.Frames(2713));

            button.OnClick.Invoke();
            LocalServer.RunUntil(() => server.Frames(2713).Any(frame => frame["item_id"]!.ToString() == Cap));

            // Exactly one request, for the cap: the early tap was dropped and not kept to be sent
            // with this one.
            Assert.Equal(Cap, server.Frames(2713).Single()["item_id"]!.ToString());
        }
        finally
        {
            // The manager is static, so it is cleared even when an assertion fails.
            AppManagerProvider.AssetManager = null;
        }
    }

    /// <summary>
    /// Gives a task without a result one to return, for LocalServer.Finish. Awaiting the flow lets
    /// its exception reach the test.
    /// </summary>
    private static async Task<bool> Run(Task flow)
    {
        await flow;
        return true;
    }
}
