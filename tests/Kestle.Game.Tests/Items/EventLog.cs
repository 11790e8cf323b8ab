/*
 * Records event traffic as text: the constructor builds one delegate per event type and subscribes
 * it to the static EventTerminal, and each delegate appends a formatted line to Lines in the order
 * it is called. Dispose unsubscribes those delegates, so a test opens the log with using after its
 * setup to keep the setup's events out of the lines it compares.
 */
using Kestle.Events;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Tests.Items;

/// <summary>Writes down the item and inventory events heard while it lives, one line each.</summary>
internal sealed class EventLog : IDisposable
{
    /// <summary>
    /// The delegates are kept in fields because Dispose must pass Unsubscribe the instances that
    /// were subscribed; a lambda written again there would be another delegate.
    /// </summary>
    private readonly OnEventDelegate<ItemVariableAdded> added;
    private readonly OnEventDelegate<ItemVariableChanged> changed;
    private readonly OnEventDelegate<ItemVariableRemoved> removed;
    private readonly OnEventDelegate<InventoryModified> modified;
    private readonly OnEventDelegate<AddedItemToInventory> addedToInventory;
    private readonly OnEventDelegate<RemovedItemFromInventory> removedFromInventory;
    private readonly OnEventDelegate<InventoryWasCleared> cleared;

    public EventLog()
    {
        added = e => Lines.Add($"added {e.addedVariable.Name}={e.addedVariable.Value}");
        changed = e => Lines.Add($"changed {e.changedVariable.Name} {e.oldValue}->{e.changedVariable.Value}");
        removed = e => Lines.Add($"removed {e.removedVariable.Name} at {e.index}");
        // One event can carry several items, so their ids are joined by commas: clearing an
        // inventory of Gold and Ticket reads "modified Gold,Ticket".
        modified = e => Lines.Add($"modified {string.Join(",", e.modifiedItems.Select(item => item.ID.ToString()))}");
        addedToInventory = e => Lines.Add($"in {e.addedItem.ID}");
        removedFromInventory = e => Lines.Add($"out {e.removedItem.ID}");
        cleared = _ => Lines.Add("cleared");
        EventTerminal.Subscribe(added);
        EventTerminal.Subscribe(changed);
        EventTerminal.Subscribe(removed);
        EventTerminal.Subscribe(modified);
        EventTerminal.Subscribe(addedToInventory);
        EventTerminal.Subscribe(removedFromInventory);
        EventTerminal.Subscribe(cleared);
    }

    public List<string> Lines { get; } = [];

    /// <summary>
    /// Drops the variable events by their first word, with its trailing space, and keeps the rest
    /// in order. The list is built anew on each read, so a list taken earlier doesn't grow with
    /// later events.
    /// </summary>
    public List<string> InventoryLines => [.. Lines.Where(line => !line.StartsWith("added ", StringComparison.Ordinal) && !line.StartsWith("changed ", StringComparison.Ordinal) && !line.StartsWith("removed ", StringComparison.Ordinal))];

    public void Dispose()
    {
        EventTerminal.Unsubscribe(added);
        EventTerminal.Unsubscribe(changed);
        EventTerminal.Unsubscribe(removed);
        EventTerminal.Unsubscribe(modified);
        EventTerminal.Unsubscribe(addedToInventory);
        EventTerminal.Unsubscribe(removedFromInventory);
        EventTerminal.Unsubscribe(cleared);
    }
}
