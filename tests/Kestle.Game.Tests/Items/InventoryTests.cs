/*
 * Pins down what an Inventory stores, returns and announces when items are added, removed,
 * replaced, cleared and looked up. Tests that check announcements open an EventLog after filling
 * the inventory and compare its InventoryLines; those that need the event's own object or moment
 * subscribe a handler themselves and unsubscribe it in a finally block. Ids match regardless of
 * case in the plain calls, though the kind-checked Contains is stricter. Quantities are read
 * through Duplicates, on the item or on the inventory.
 */
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Items;

/// <summary>
/// Classes in one xUnit collection don't run at the same time. That matters here because
/// EventTerminal is static: a log would also hear inventories changed by another class running
/// alongside.
/// </summary>
[Collection(GameStatics.Name)]
public class InventoryTests
{
    private static GoldWallet Gold(string id = "Gold") => Item.CreateBlank<GoldWallet>(id);

    [Fact]
    public void Adding_a_new_id_stores_a_clone_and_adding_a_held_id_raises_the_held_entry()
    {
        var inventory = new Inventory();
        var template = Gold();
        using var log = new EventLog();

        Assert.Equal(5, inventory.Add(template, 5));
        var held = inventory.Get("gold")!;
        Assert.NotSame(template, held);
        // The quantity goes to the stored clone; the template passed in keeps its own count of 0
        // and can be added again.
        Assert.Equal(0, template.Duplicates);

        inventory.Add(Gold("GOLD"), 2);

        Assert.Equal(7, held.Duplicates);
        Assert.Single(inventory);
        Assert.Equal("Gold", inventory.Get("gold")!.ID.ToString());
        // Each add gives "modified" and then "in", whether it makes an entry or raises one. The
        // second pair reads Gold although GOLD was passed, since the entry keeps its first
        // spelling.
        Assert.Equal(["modified Gold", "in Gold", "modified Gold", "in Gold"], log.InventoryLines);
    }

    /// <summary>
    /// Adding by reference stores the very object passed only when its id is new. Here held goes
    /// from 3 to 7 and other stays at 0, yet the event hands listeners other, so a listener can't
    /// take the event's item to be the stored one.
    /// </summary>
    [Fact]
    public void Adding_by_reference_a_held_id_leaves_the_passed_object_unstored_while_the_events_carry_it()
    {
        var inventory = new Inventory();
        var held = Gold();
        inventory.AddByReference(held, 3);
        var other = Gold("gold");
        List<object> carried = [];
        Kestle.Game.Foundation.Events.OnEventDelegate<Kestle.Events.AddedItemToInventory> handler = e => carried.Add(e.addedItem);
        Kestle.Game.Foundation.Events.EventTerminal.Subscribe(handler);
        try
        {
            inventory.AddByReference(other, 4);
        }
        finally
        {
            Kestle.Game.Foundation.Events.EventTerminal.Unsubscribe(handler);
        }

        Assert.Equal(7, held.Duplicates);
        Assert.Equal(0, other.Duplicates);
        Assert.Same(held, inventory.Get("Gold"));
        Assert.Same(other, Assert.Single(carried));
    }

    /// <summary>
    /// Remove returns the amount asked for, not the amount taken: asking for 10 of 2 returns 10. An
    /// entry stays while at least 1 is left, so 5 less 3 leaves 2, and 5 less 5 drops it. Taking 0
    /// from an entry held at 0 drops it too, while taking 0 from 4 changes nothing but still raises
    /// both events.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2, true)]
    [InlineData(5, 5, 0, false)]
    [InlineData(2, 10, 0, false)]
    [InlineData(0, 0, 0, false)]
    [InlineData(4, 0, 4, true)]
    public void Removing_lowers_the_quantity_and_below_one_the_entry_goes(int held, int taken, int left, bool stays)
    {
        var inventory = new Inventory();
        inventory.Add(Gold(), held);
        using var log = new EventLog();

        Assert.Equal(taken, inventory.Remove("GOLD", taken));

        Assert.Equal(stays, inventory.Contains("Gold"));
        Assert.Equal(left, inventory.Duplicates("Gold"));
        Assert.Equal(["modified Gold", "out Gold"], log.InventoryLines);
    }

    /// <summary>
    /// None of these calls finds anything to change, so each returns 0 or false and raises no
    /// event, not even the variable events that InventoryLines would hide.
    /// </summary>
    [Fact]
    public void Removing_what_is_not_held_returns_nothing_and_says_nothing()
    {
        var inventory = new Inventory();
        using var log = new EventLog();

        Assert.Equal(0, inventory.Remove("Gold"));
        Assert.Equal(0, inventory.RemoveAll("Gold"));
        Assert.False(inventory.RemoveByReference(Gold()));
        Assert.Equal(0, inventory.Add(null));
        Assert.False(inventory.Clear());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Remove_all_returns_the_quantity_held_and_its_listeners_still_find_the_entry()
    {
        var inventory = new Inventory();
        // An entry can be held at quantity 0, so RemoveAll returning 0 doesn't mean that the id
        // was missing.
        inventory.Add(Gold(), 0);
        var foundDuringEvent = false;
        // Looks into the inventory from inside the event: the entry is taken out after the
        // listeners have run, so they can still read it.
        Kestle.Game.Foundation.Events.OnEventDelegate<Kestle.Events.RemovedItemFromInventory> handler = e => foundDuringEvent = e.inventory.Contains("gold");
        Kestle.Game.Foundation.Events.EventTerminal.Subscribe(handler);
        try
        {
            Assert.Equal(0, inventory.RemoveAll("gold"));
        }
        finally
        {
            Kestle.Game.Foundation.Events.EventTerminal.Unsubscribe(handler);
        }

        Assert.True(foundDuringEvent);
        Assert.False(inventory.Contains("Gold"));
    }

    [Fact]
    public void Replacing_under_the_same_spelling_keeps_the_place_and_quantity_and_another_id_moves_the_quantity()
    {
        var inventory = new Inventory();
        inventory.Add(Item.CreateBlank<Prop>("A"), 3);
        inventory.Add(Item.CreateBlank<Prop>("C"));
        var newA = Item.CreateBlank<Prop>("A");
        using var log = new EventLog();

        Assert.True(inventory.ReplaceById("A", newA));
        Assert.Same(newA, inventory.Get("A"));
        Assert.Equal(3, newA.Duplicates);
        // A swap under the same spelling raises "modified" alone, with no "in" or "out". The new
        // object takes over quantity 3 and the first place, ahead of C.
        Assert.Equal(["modified A"], log.InventoryLines);
        Assert.Equal(["A", "C"], inventory.Select(item => item.ID.ToString()));

        // With another id the old entry goes and its quantity of 3 moves to B. An id that isn't
        // held gives false.
        Assert.True(inventory.ReplaceById("A", Item.CreateBlank<Prop>("B")));
        Assert.False(inventory.Contains("A"));
        Assert.Equal(3, inventory.Duplicates("B"));
        Assert.False(inventory.ReplaceById("missing", newA));
    }

    /// <summary>
    /// "kp" and "KP" are the same id, so this mustn't end with two entries, nor lose the quantity
    /// by removing the old spelling after the new one is in.
    /// </summary>
    [Fact]
    public void Replacing_under_another_spelling_of_the_same_id_moves_the_quantity_onto_the_new_item()
    {
        var inventory = new Inventory();
        inventory.Add(Item.CreateBlank<Prop>("kp"), 3);

        Assert.True(inventory.ReplaceById("kp", Item.CreateBlank<Prop>("KP")));

        Assert.Equal(3, inventory.Duplicates("Kp"));
        Assert.Single(inventory);
    }

    /// <summary>
    /// The order is insertion order only until something is removed: D takes the place B left
    /// between A and C instead of going to the end.
    /// </summary>
    [Fact]
    public void A_new_entry_takes_the_slot_freed_last()
    {
        var inventory = new Inventory();
        foreach (var id in new[] { "A", "B", "C" }) inventory.Add(Item.CreateBlank<Prop>(id));

        inventory.RemoveAll("B");
        inventory.Add(Item.CreateBlank<Prop>("D"));

        Assert.Equal(["A", "D", "C"], inventory.GetAll().Select(item => item.ID.ToString()));
    }

    [Fact]
    public void Clearing_announces_every_held_item_unless_told_not_to()
    {
        var inventory = new Inventory();
        inventory.Add(Gold(), 50);
        inventory.Add(Item.CreateBlank<TicketWallet>("Ticket"), 2);
        using var log = new EventLog();

        Assert.True(inventory.Clear());
        inventory.Add(Gold());
        Assert.True(inventory.Clear(sendEvent: false));

        // Clear raises one "modified" naming both items and then "cleared", with no "out" per
        // item. The last two lines come from adding Gold again; the silent Clear adds none.
        Assert.Equal(["modified Gold,Ticket", "cleared", "modified Gold", "in Gold"], log.InventoryLines);
        Assert.Empty(inventory);
    }

    [Fact]
    public void Kind_lookups_take_derived_kinds_while_runtime_class_lookups_take_only_that_class()
    {
        var inventory = new Inventory();
        inventory.Add(Gold(), 50);
        inventory.Add(Item.CreateBlank<TicketWallet>("Ticket"), 7);
        inventory.Add(Item.CreateBlank<ConstructionHat>("h1"));

        // Without an id this counts the matching entries, Gold and Ticket, not their quantities of
        // 50 and 7; with an id it gives that entry's quantity.
        Assert.Equal(2, inventory.Duplicates<CurrencyWallet>());
        Assert.Equal(50, inventory.Duplicates<CurrencyWallet>("gold"));
        Assert.Equal(0, inventory.Duplicates<Hat>("gold"));
        // A ConstructionHat is held, but a lookup by Type matches the exact class, so Hat finds
        // nothing. The generic Get on the next line accepts derived kinds.
        Assert.Null(inventory.Get(typeof(Hat)));
        Assert.IsType<ConstructionHat>(inventory.Get<Hat>());
        Assert.Single(inventory.GetAll(typeof(ConstructionHat)));
        Assert.Equal(2, inventory.GetAll<CurrencyWallet>().Count());
        Assert.True(inventory.Contains<GoldWallet>("Gold"));
        // The kind-checked Contains compares the spelling exactly, unlike TryGet below, which
        // finds Gold under GOLD.
        Assert.False(inventory.Contains<GoldWallet>("gold"));
        Assert.True(inventory.TryGet<GoldWallet>("GOLD", out var gold));
        Assert.Equal(50, gold!.Value);
        using var log = new LogScope();
        Assert.False(inventory.TryGet<Hat>("Gold", out var notHat));
        Assert.False(inventory.TryGet<Hat>("Nothing", out _));
        Assert.Null(notHat);
        // An id held under another kind is logged, while an id that isn't held fails without a
        // line, so two failed lookups leave one line.
        Assert.Equal(["Item with ID Gold is not of type Hat"], log.Lines.All.Select(line => line.Text));
    }
}
