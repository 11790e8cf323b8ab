using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Shop.Screen;

/// <summary>The owned overlay of a price: the currency icons beside it fade out with the price label.</summary>
public sealed class ShopScreenItemPrice : ShopScreenItemOwnership
{
    [Authored] internal Image[] _unownedIcons = [];

    public override bool AreFieldsValid() => base.AreFieldsValid() && _unownedIcons is not null;

    public override void UpdateImmediate(float t)
    {
        base.UpdateImmediate(t);
        var unowned = 1f - Math.Clamp(2f * t, 0f, 1f);
        foreach (var icon in _unownedIcons)
        {
            if (icon.IsAlive()) icon.Color = icon.Color.WithAlpha(unowned);
        }
    }
}
