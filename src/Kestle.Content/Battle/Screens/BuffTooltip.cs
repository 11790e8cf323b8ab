using System.Numerics;
using Kestle.Content.Battle.Core;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Screens;
using Icon = Kestle.Content.Icons.Icon;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Battle.Screens;

/// <summary>
/// The battle's buff tooltip: a white card edged in the buff's colour, the buff's picture on a disc of that colour at
/// the left, what the buff does in its colour, and a smaller line naming the pet that cast it.
/// </summary>
internal static class BuffTooltip
{
    private static readonly Vector2 CardSize = new(440f, 124f);

    /// <summary>A layer over the whole battle screen that holds the hidden card; it catches no taps.</summary>
    public static SceneObject Build(out BuffTooltipUI tooltip)
    {
        var layer = Element("BuffTooltip").Filling();
        var card = Place(Element("BuffTooltipPanel"), layer, Vector2.Zero, Vector2.Zero, CardSize)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = 22f, LipDepth = 6f, OutlineWidth = 5f, ShadowAlpha = 0.25f, RaycastTarget = false });
        var rect = (RectTransform)card.Transform;

        var disc = Place(Element("IconBackground"), card, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(84f, 84f))
            .With(new Image { Sprite = Icon.Sprite(Icon.Disc), PreserveAspect = true, RaycastTarget = false });
        var picture = Place(Element("Icon"), disc, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(58f, 58f))
            .With(new Image { PreserveAspect = true, RaycastTarget = false });

        var description = Words("Description", "", Font.Interface, 34f, Palette.Ink);
        var descriptionLabel = description.GetComponent<Label>()!;
        descriptionLabel.Alignment = HorizontalAlignment.Left;
        descriptionLabel.AutoSize = true;
        Place(description, card, new Vector2(0f, 1f), new Vector2(116f, -14f), new Vector2(CardSize.X - 132f, 60f));
        var source = Words("Source", "", Font.Interface, Measure.SmallestText + 2f, Palette.Ink);
        var sourceLabel = source.GetComponent<Label>()!;
        sourceLabel.Alignment = HorizontalAlignment.Left;
        sourceLabel.WordWrap = false;
        sourceLabel.AutoSize = true;
        Place(source, card, new Vector2(0f, 0f), new Vector2(116f, 16f), new Vector2(CardSize.X - 132f, 36f));
        card.SetActive(false);

        tooltip = layer.AddComponent(new BuffTooltipUI
        {
            _buffTooltipParent = (RectTransform)layer.Transform,
            _buffTooltipPanel = rect,
            _buffDescriptionText = descriptionLabel,
            _buffSourceTalentNameText = sourceLabel,
            _buffIconImage = picture.GetComponent<Image>(),
            _buffIconBackground = disc.GetComponent<Image>(),
            _outline = card.GetComponent<Slab>(),
            _buffIconDefinitions = BuffIconCatalogue.Definitions,
        });
        return layer;
    }
}
