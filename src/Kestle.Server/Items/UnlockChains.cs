using System.Text.Json.Nodes;

namespace Kestle.Server.Items;

/// <summary>
/// The unlock chains of the item table: a base item's "unlocks" list its variants in order, each with the number of
/// copies of the base item that must be held to unlock it. The base item itself stands first, needing nothing.
/// </summary>
public static class UnlockChains
{
    /// <summary>One step of a chain: the variant and the copies of the chain's first item it asks for.</summary>
    public sealed record Step(TableItem Item, int Required);

    /// <summary>The chain an item belongs to, base first; null for an item of no chain.</summary>
    public static IReadOnlyList<Step>? Of(string itemId)
    {
        foreach (var base_ in ItemTable.All)
        {
            if (base_.Fields["unlocks"] is not JsonArray unlocks) continue;
            var steps = new List<Step> { new(base_, 0) };
            foreach (var entry in unlocks.OfType<JsonObject>())
            {
                if (ItemTable.Find(entry["id"]?.GetValue<string>()) is not { } variant) continue;
                steps.Add(new Step(variant, entry["req"]?.GetValue<int>() ?? 0));
            }
            if (steps.Any(step => string.Equals(step.Item.Id, itemId, StringComparison.OrdinalIgnoreCase))) return steps;
        }
        return null;
    }
}
