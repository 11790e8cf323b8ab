using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Items;

namespace Kestle.Game.Pets;

/// <summary>The colours of a pet inventory cell for one rarity.</summary>
public readonly record struct PetInventoryItemSlotConfig(Rarity Rarity, Color BorderColor, Color BackgroundGradientColor);

/// <summary>The pet inventory's cell colours, by rarity, and those of an item without one.</summary>
public sealed class PetInventoryScreenConfig : Component
{
    [Authored] internal List<PetInventoryItemSlotConfig> SlotConfig = [];
    [Authored] internal PetInventoryItemSlotConfig UnloadedSlotConfig;

    public PetInventoryItemSlotConfig Unloaded => UnloadedSlotConfig;

    /// <summary>The colours of <paramref name="rarity"/>; a rarity not listed gets every colour clear.</summary>
    public PetInventoryItemSlotConfig GetSlotConfig(Rarity rarity)
    {
        foreach (var slot in SlotConfig)
        {
            if (slot.Rarity == rarity) return slot;
        }

        return default;
    }
}
