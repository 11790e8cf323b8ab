using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Hud;
using static Kestle.Content.Hud.HudParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Hud;

/// <summary>The reconnect window: over a dim, a card with a pulsing icon and what happened, such as "Connection Lost".</summary>
public static class ReconnectWindow
{
    public static SceneObject Build()
    {
        var icon = Element("Icon").With(new Image { Sprite = Icon.Sprite(Icon.Retry), Color = Color.White, RaycastTarget = false }).At(Middle);
        ((RectTransform)icon.Transform).SizeDelta = new Vector2(112);
        // The icon's white arrow sits on a disc of the help colour, so that it shows on the white card.
        var disc = Element("Disc", icon).With(new Slab { Color = Palette.Help.Face, LipColor = Palette.Help.Lip, Radius = 80, LipDepth = Measure.ButtonLip })
            .At(Middle, new Vector2(0, 50));
        ((RectTransform)disc.Transform).SizeDelta = new Vector2(160);
        var description = Line("Description", "Connection Lost", Measure.TitleText, Palette.Ink, new Vector2(680, 90)).At(Middle, new Vector2(0, -110));
        var card = SizedCard("Panel", new Vector2(760, 380), disc, description);
        return FullWindow("ReconnectUI", Dim(), card).With(new ReconnectUI
        {
            icon = icon.GetComponent<Image>()!,
            descriptionText = description.GetComponent<Label>()!,
        });
    }
}
