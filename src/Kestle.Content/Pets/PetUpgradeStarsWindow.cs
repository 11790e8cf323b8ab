/*
 * Builds the star-upgrade modal in code and wires its changeable parts into a PetUpgradeStarsUI.
 * Build calls Side twice, so both halves share one layout and differ only in which dialog fields
 * their parts fill. The look roots, shard pictures, price and shard count hold no content here, so
 * the dialog's references are the way to reach and fill them.
 */
using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Pets;
using Kestle.Game.Shop.Modals;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Pets;

/// <summary>
/// "Sprout to the next star": the pet as it is at the left and one star higher at the right, each over its stars and
/// its shard, the line that tells how many more shards it takes, and the gold button that buys the star with Kestle
/// bucks (or, where a star cannot be bought, a line that shards alone grow it).
/// </summary>
public static class PetUpgradeStarsWindow
{
    /// <summary>
    /// The parts come first, then the dialog that refers to them, then the modal that takes both
    /// card and dialog; that order must hold, as each step needs the one before.
    /// </summary>
    public static SceneObject Build(out PetUpgradeStarsUI dialog)
    {
        var now = Side("Now", out var leftRoot, out var leftStars, out var leftShard);
        var arrow = Picture(Icon.Next, 96);
        var after = Side("After", out var rightRoot, out var rightStars, out var rightShard);
        // The two sides and the arrow ask for 340 + 96 + 340 = 776 of the 900 across, which leaves
        // 124 for the gaps. Widen a side and this width must follow.
        var looks = Row(now, arrow, after).With(new LayoutElement { PreferredWidth = 900, PreferredHeight = 380 });

        var needMore = Words("NeedMore", "", Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = 900, PreferredHeight = 110 });
        var price = Words("Price", "", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 120, PreferredHeight = 64 });
        // The bottom padding equals the lip's depth, so the icon and words centre on the button's
        // face and not on face and lip together.
        var buyFace = Element("UpgradeWithKestleBucks", Picture(Icon.Buck, Measure.IconSize), Words("Label", "Grow now", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 260, PreferredHeight = 64 }), price)
            .With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup { Spacing = Measure.Step * 2, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = new Padding(Measure.Gap, Measure.Gap, 0, Measure.ButtonLip) })
            .With(new LayoutElement { PreferredWidth = 560, PreferredHeight = Measure.MainButton });
        var buy = Pressable(buyFace);
        // The holder is as wide as the card's other rows and centres the 560-wide button in it;
        // without it the button itself would be the row that the card lays out.
        var buyHolder = Element("UpgradeButtonHolder", buyFace)
            .With(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { PreferredWidth = 900, PreferredHeight = Measure.MainButton + 8 });
        var shardsOnly = Words("ShardsOnly", "Collect shards to grow this star", Font.Interface, Measure.BodyText - 4, Palette.Chosen.Face)
            .With(new LayoutElement { PreferredWidth = 900, PreferredHeight = Measure.MainButton });
        // IgnoreLayout keeps this empty element from taking up a row or a gap among the card's
        // parts.
        var sale = Element("SaleTag").With(new LayoutElement { IgnoreLayout = true });

        var card = Card("Panel", Title("Sprout to the next star"), looks, needMore, buyHolder, shardsOnly, sale);
        dialog = new PetUpgradeStarsUI
        {
            _needMoreText = needMore.GetComponent<Label>(),
            _leftShard = leftShard,
            _rightShard = rightShard,
            _leftIconRoot = leftRoot,
            _rightIconRoot = rightRoot,
            _upgradeWithKestleBucksCost = price.GetComponent<Label>(),
            _upgradeWithShardsLabelText = shardsOnly.GetComponent<Label>(),
            _petStarsLeft = leftStars,
            _petStarsRight = rightStars,
            _upgradeWithKestleBucksButton = buy,
        };
        // Canvases with a higher order draw on top: the pet reveal uses 70, so it covers this
        // window at 57.
        return ModalWindow("PetUpgradeStars", card, dialog).With(new Canvas { SortingOrder = 57 }).With(new CanvasScaler());
    }

    // One side: the pet's look on a pale plate, its stars under it and the shard beside them.
    private static SceneObject Side(string name, out Transform root, out PetStars stars, out Image shard)
    {
        // The plate has no layout group, so this root keeps the size set by hand: 180 square,
        // centred on a 300 by 280 plate, with 60 free at each side and 50 above and below.
        var model = Element("IconRoot").At(new Vector2(0.5f, 0.5f));
        ((RectTransform)model.Transform).SizeDelta = new Vector2(180, 180);
        var plate = Element("Plate", model).With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 40, LipDepth = 6, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 300, PreferredHeight = 280 });
        var row = PetCardParts.Stars(40, out stars).With(new LayoutElement { PreferredWidth = 220, PreferredHeight = 44 });
        // White leaves a sprite's own colours untinted, and PreserveAspect fits a shard of any
        // shape into the 56 square without stretching it.
        var picture = Element("Shard").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }).With(new LayoutElement { PreferredWidth = 56, PreferredHeight = 56 });
        shard = picture.GetComponent<Image>()!;
        root = model.Transform;
        // Plate and star row need 280 + 56 = 336 of the 380 height, leaving 44 for spacing;
        // Build's row of looks is also 380 high, so change the two together.
        return Column(plate, Row(row, picture)).With(new LayoutElement { PreferredWidth = 340, PreferredHeight = 380 });
    }
}
