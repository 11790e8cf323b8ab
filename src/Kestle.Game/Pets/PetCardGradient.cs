using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;

namespace Kestle.Game.Pets;

/// <summary>
/// Paints a card's layers (its border and background) in the two colours of a gradient; only what the shop's cards
/// call is here. A rarity paints the palette's colour of that rarity, lighter on the first layer.
/// </summary>
public sealed class PetCardGradient : Component
{
    [Authored] internal List<Graphic> _gradientImages = [];

    public void Set(Rarity rarity)
    {
        var colour = KestleSettings.ColorsSO is { } colors ? colors.Get(rarity) : Color.White;
        Paint(Color.Lerp(colour, Color.White, 0.35f), colour);
    }

    public void Set(Color colour) => Paint(colour, colour);

    /// <summary>The background of a pet family's shop card.</summary>
    public void SetShopCard(ItemID petFamily) => NotBuilt.Reached("the pet families' shop cards");

    private void Paint(Color first, Color second)
    {
        for (var i = 0; i < _gradientImages.Count; i++)
        {
            if (_gradientImages[i].IsAlive()) _gradientImages[i].Color = i == 0 ? first : second;
        }
    }
}
