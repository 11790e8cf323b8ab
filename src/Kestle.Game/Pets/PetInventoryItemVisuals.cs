/*
 * Paints a cell's background and border in the two colours of the slot config it is given; the
 * config's rarity is not read here, and a graphic that is not alive is skipped.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Pets;

/// <summary>The rarity colours of one pet inventory cell.</summary>
public class PetInventoryItemVisuals : ManagedBehaviour
{
    [Authored] internal Graphic? _background;
    [Authored] internal Graphic? _border;

    public void SetSlotVisuals(PetInventoryItemSlotConfig slot)
    {
        if (_background.IsAlive()) _background!.Color = slot.BackgroundGradientColor;
        if (_border.IsAlive()) _border!.Color = slot.BorderColor;
    }
}
