using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Items;
using Kestle.Game.Logging;

namespace Kestle.Game.Pets;

/// <summary>
/// Paints two layers of a card (its border and background, or a shop card's two faces) in the two colours of a
/// gradient: the first layer takes the first key, the second the second key.
/// </summary>
public sealed class PetCardGradient : Component
{
    [Authored] internal List<Graphic> _gradientImages = [];

    public void Set(Gradient? gradient)
    {
        if (gradient is not { Keys.Count: > 0 } given) return;
        var keys = given.Keys;
        Paint(keys[0].Color, keys[Math.Min(1, keys.Count - 1)].Color);
    }

    /// <summary>The shop's background of a rarity; the palette's colour of the rarity where the card looks are not loaded.</summary>
    public void Set(Rarity rarity)
    {
        if (PetBattleGame.GetConfig()?.PetCardsConfig?.ShopElementBackgroundGradients.GetValueOrDefault(rarity) is { } gradient)
        {
            Set(gradient);
            return;
        }

        var colour = KestleSettings.ColorsSO is { } colors ? colors.Get(rarity) : Color.White;
        Paint(Color.Lerp(colour, Color.White, 0.35f), colour);
    }

    public void Set(Color colour) => Paint(colour, colour);

    /// <summary>The background of a pet family's shop card, by the family's rarity; Common without a family.</summary>
    public void SetShopCard(FamilyType? family)
    {
        if (family == null)
        {
            Log.Error("PetFamily is missing from pet shard data on server - Rarity for card will default to {0}", Rarity.Common);
            Set(Rarity.Common);
            return;
        }

        Set(family.Rarity);
    }

    private void Paint(Color first, Color second)
    {
        for (var i = 0; i < _gradientImages.Count; i++)
        {
            if (_gradientImages[i].IsAlive()) _gradientImages[i].Color = i == 0 ? first : second;
        }
    }
}
