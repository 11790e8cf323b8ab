using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade;

namespace Kestle.Game.Ui.Framework.Lists;

/// <summary>
/// Dresses an item cell in its item's rarity: the background takes the shop gradient's second colour and the border
/// its first. It redraws each time the cell is set through <see cref="ItemContainer.Set{T}"/>; an item without a
/// rarity, or a game whose pet card looks have not loaded yet, leaves both as they are.
/// </summary>
public sealed class ItemContainerRarityVisuals : ItemContainerDecoration
{
    [Authored] public Graphic? _border;
    [Authored] public Graphic? _background;

    public override void Redraw()
    {
        if (_itemContainer?.item?.Rarity is not { } rarity) return;
        if (PetBattleGame.ConfigInUse?.PetCardsConfig?.ShopElementBackgroundGradients.GetValueOrDefault(rarity) is not { } gradient) return;
        var keys = gradient.Keys;
        if (_background != null) _background.Color = keys[Math.Min(1, keys.Count - 1)].Color;
        if (_border != null) _border.Color = keys[0].Color;
    }
}
