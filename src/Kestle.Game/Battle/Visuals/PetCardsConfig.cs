using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Items;

namespace Kestle.Game.Battle.Visuals;

/// <summary>How pet cards, shop entries and banners dress a pet by its rarity.</summary>
public class PetCardsConfig : SOBase
{
    [Authored] public Dictionary<Rarity, PetCardVisualProperties?> VisualProperties = NewSlots<PetCardVisualProperties>();
    [Authored] public Dictionary<Rarity, Gradient?> ElementCardBackgroundGradients = NewSlots<Gradient>();
    [Authored] public Dictionary<Rarity, Gradient?> ShopElementBackgroundGradients = NewSlots<Gradient>();

    /// <summary>One empty slot for each rarity a pet can have.</summary>
    private static Dictionary<Rarity, T?> NewSlots<T>() where T : class => new()
    {
        [Rarity.Common] = null,
        [Rarity.Rare] = null,
        [Rarity.Epic] = null,
        [Rarity.Legendary] = null,
    };
}
