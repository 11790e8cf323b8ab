/*
 * Builds the pet purchase window in code and returns it together with the runner that drives it.
 * Build lays out a shade and a card, with the pet's portrait column at the left and its stats,
 * talents and buy button at the right, leaving names, prices and pictures blank. StatRow and
 * BuyPanel make the repeated or intricate pieces and pass their live components back through out
 * parameters. Those components end up in the fields of one PetPurchaseModal, through which the
 * window is filled, so each piece must exist before the modal is added.
 */
using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Pets;
using Kestle.Game.Ui.Framework.Sliders;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Pets;

/// <summary>
/// A pet on offer, over a dimmed screen: its live portrait at the left on its element's colour, with its name, rarity,
/// element and stars; at the right its full stat bars and its talents; and along the bottom the gold Buy button with
/// the price in its currency. The season pass's preview shows the same without the buy panel.
/// </summary>
public static class PetPurchaseWindow
{
    public const string Key = "Scenes/PetPurchase";

    /// <summary>
    /// Shared by the right column, its stat and talent rows and the buy panel, so they change width
    /// together. Within the 1340 card, 500 for the left column and 700 here leave 140 for the two
    /// outer margins and the space between the columns.
    /// </summary>
    private const float RightWidth = 700;

    /// <summary>
    /// The tuple is evaluated left to right, so Build has assigned modal by the time the runner
    /// takes it as its widget.
    /// </summary>
    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() => (Build(out var modal), new PetPurchaseRunner { widgets = [modal] }));

    public static SceneObject Build(out PetPurchaseModal modal)
    {
        var shade = Element("Shade").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.6f) });

        // The label starts empty and the modal sets its text. AutoSize fits names of differing
        // length into the 460 by 80 box, which leaves 20 free on either side of the 500-wide
        // column.
        var name = Words("Name", "", Font.Interface, Measure.TitleText, Color.White, Palette.Ink).At(new Vector2(0.5f, 1f), new Vector2(0, -50));
        ((RectTransform)name.Transform).SizeDelta = new Vector2(460, 80);
        name.GetComponent<Label>()!.AutoSize = true;
        var rarityText = Words("Rarity", "", Font.Interface, Measure.SmallestText + 2, Color.White, Palette.Ink);
        rarityText.Filling();
        // The tag and the element's picture share one line and are offset to look centred as a
        // pair: 190 wide at -40 spans -135 to 55, and 64 wide at 100 spans 68 to 132.
        var rarity = Element("RarityTag", rarityText).With(new Slab { Color = Palette.Quiet.Face, Radius = 24, LipDepth = 6, RaycastTarget = false })
            .At(new Vector2(0.5f, 1f), new Vector2(-40, -120));
        ((RectTransform)rarity.Transform).SizeDelta = new Vector2(190, 52);
        var element = Element("Element").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }).At(new Vector2(0.5f, 1f), new Vector2(100, -120));
        ((RectTransform)element.Transform).SizeDelta = new Vector2(64, 64);
        var portrait = Element("Portrait").At(new Vector2(0.5f, 0.5f), new Vector2(0, -20));
        ((RectTransform)portrait.Transform).SizeDelta = new Vector2(380, 380);
        var stars = PetCardParts.Stars(52, out var starRow).At(new Vector2(0.5f, 0f), new Vector2(0, 40));
        var left = Element("Left", name, rarity, element, portrait, stars)
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = Measure.CardRadius - 12, LipDepth = 6, ShadowAlpha = 0, RaycastTarget = false });
        var leftRect = (RectTransform)left.Transform;
        // The anchors pin the column to the card's left edge and stretch it over the full height.
        // On the stretched axis SizeDelta is added to the parent's height, so -2 margins leaves
        // one margin above and below, while 500 is a plain width.
        leftRect.AnchorMin = new Vector2(0f, 0f);
        leftRect.AnchorMax = new Vector2(0f, 1f);
        leftRect.Pivot = new Vector2(0f, 0.5f);
        leftRect.SizeDelta = new Vector2(500, -2 * Measure.Margin);
        leftRect.AnchoredPosition = new Vector2(Measure.Margin, 0);

        var health = StatRow("HP", Palette.Go, out var healthBar);
        var attack = StatRow("Attack", Palette.Leave, out var attackBar);
        var luck = StatRow("Luck", Palette.Reward, out var luckBar);
        // The size is given twice: to the row for its own layout, and as a LayoutElement because
        // the column's layout group controls its children's size and reads the preferred one.
        var ability = PetTalentRow.Build("SpecialAbility", RightWidth, 96, out var abilityRow).With(new LayoutElement { PreferredWidth = RightWidth, PreferredHeight = 96 });
        var match5 = PetTalentRow.Build("Match5", RightWidth, 96, out var match5Row).With(new LayoutElement { PreferredWidth = RightWidth, PreferredHeight = 96 });
        var match8 = PetTalentRow.Build("Match8", RightWidth, 96, out var match8Row).With(new LayoutElement { PreferredWidth = RightWidth, PreferredHeight = 96 });
        var buy = BuyPanel(out var buyButton, out var currency, out var cost, out var holder, out var unlockBack, out var detailsBack);
        var right = Element("Right", health, attack, luck, ability, match5, match8, buy)
            .With(new VerticalLayoutGroup { Spacing = Measure.Step * 2, ChildAlignment = TextAnchor.UpperCenter, ChildControlWidth = true, ChildControlHeight = true });
        var rightRect = (RectTransform)right.Transform;
        // Mirrors the left column: pinned to the right edge, stretched in height, and shifted
        // inwards by one margin.
        rightRect.AnchorMin = new Vector2(1f, 0f);
        rightRect.AnchorMax = new Vector2(1f, 1f);
        rightRect.Pivot = new Vector2(1f, 0.5f);
        rightRect.SizeDelta = new Vector2(RightWidth, -2 * Measure.Margin);
        rightRect.AnchoredPosition = new Vector2(-Measure.Margin, 0);

        // The positive offset from the top right corner pushes the button 24 units past the card's
        // edge on both axes.
        var close = CloseButton(out var closeButton).At(new Vector2(1f, 1f), new Vector2(24, 24));
        var card = Element("Card", left, right, close)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip, OutlineColor = Palette.Chosen.Face, OutlineWidth = 8 })
            .At(new Vector2(0.5f, 0.5f));
        ((RectTransform)card.Transform).SizeDelta = new Vector2(1340, 880);

        var window = Element("PetPurchaseModal", shade, card).Filling().With(new Canvas { SortingOrder = 54 }).With(new CanvasScaler()).With(new CanvasGroup());
        // Both panels are added before the modal because it holds references to them.
        var stats = window.AddComponent(new PetStatsPanel { _healthSlider = healthBar, _attackSlider = attackBar, _luckSlider = luckBar });
        var talents = window.AddComponent(new PetTalentsPanel { _specialAbility = abilityRow, _match5Talent = match5Row, _match8Talent = match8Row });
        // The root handed over is the card, not the window, so whatever the modal does to its root
        // leaves the shade alone.
        modal = window.AddComponent(new PetPurchaseModal
        {
            _modalRoot = card.Transform,
            _windowOutline = card.GetComponent<Slab>(),
            _buyButtonPanel = buy,
            _iconContainer = (RectTransform)portrait.Transform,
            _buttonsHolder = holder,
            _itemBackground = left.GetComponent<Slab>(),
            _petNameText = name.GetComponent<Label>(),
            _petElementIcon = element.GetComponent<Image>(),
            _currencyItemImage = currency,
            _costText = cost,
            _rarityText = rarityText.GetComponent<Label>(),
            _rarityBackground = rarity.GetComponent<Slab>(),
            _petStatsPanel = stats,
            _petTalentsPanel = talents,
            _proficiencyController = starRow,
            _closeButton = closeButton,
            _buyButton = buyButton,
            _unlockBackground = unlockBack,
            _detailsBackground = detailsBack,
        });
        // The click is bound by method name. Using nameof makes a rename of InvokeBuyPet show up
        // when compiling instead of leaving a stale string.
        buyButton.OnClick.AddPersistentListener(modal, nameof(PetPurchaseModal.InvokeBuyPet));
        return window;
    }

    /// <summary>
    /// Title and number have fixed widths of 160 and 100, so the bars of the three rows line up
    /// whatever the texts say. The slider component sits on the bar's track and holds both labels;
    /// "0" shows until a value is set.
    /// </summary>
    private static SceneObject StatRow(string title, SlabColors colors, out PetStatUISlider slider)
    {
        var name = Words("Title", title, Font.Interface, Measure.BodyText - 6, Palette.Ink).With(new LayoutElement { PreferredWidth = 160, PreferredHeight = 52 });
        name.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        var track = Bar("Bar", colors, out var bar, 400);
        var number = Words("Value", "0", Font.Interface, Measure.BodyText - 6, Palette.Ink).With(new LayoutElement { PreferredWidth = 100, PreferredHeight = 52 });
        slider = track.AddComponent(new PetStatUISlider { slider = bar, startingGap = 0.05f, _valueText = number.GetComponent<Label>(), _titleText = name.GetComponent<Label>() });
        return Row(name, track, number).With(new LayoutElement { PreferredWidth = RightWidth, PreferredHeight = 52 });
    }

    // "Buy" on the left face, the price with the currency's picture on the right one.
    private static SceneObject BuyPanel(out Button button, out Image currency, out Label cost, out CanvasGroup holder, out Graphic unlockBack, out Graphic detailsBack)
    {
        var label = Words("Label", "Buy", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink);
        label.Filling();
        // Two elements bear this name: this slab, which is handed out as unlockBack, and the
        // 240-wide holder around it. A search by name could find either.
        var leftFace = Element("Unlock background").With(new Slab { Color = Palette.Reward.Face, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0f, RaycastTarget = false });
        leftFace.Filling();
        var left = Element("Unlock background", Element("Mask", leftFace).Filling(), label).With(new LayoutElement { PreferredWidth = 240, PreferredHeight = Measure.MainButton });
        var price = Words("Cost", "", Font.Interface, Measure.ButtonText - 4, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 140, PreferredHeight = 64 });
        var coin = Element("Currency").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }).With(new LayoutElement { PreferredWidth = 72, PreferredHeight = 72 });
        var details = Element("Price", coin, price)
            .With(new HorizontalLayoutGroup { Spacing = Measure.Step, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new CanvasGroup());
        // IgnoreLayout keeps the button's horizontal group from placing this slab beside the label
        // and price. Its anchors decide instead: from the middle to the right edge with no size
        // added, so on a 500-wide button it covers the right 250.
        var right = Element("Details background").With(new Slab { Color = Palette.Reward.Lip, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0f, RaycastTarget = false })
            .With(new LayoutElement { IgnoreLayout = true });
        var rightRect = (RectTransform)right.Transform;
        rightRect.AnchorMin = new Vector2(0.5f, 0f);
        rightRect.AnchorMax = Vector2.One;
        rightRect.SizeDelta = Vector2.Zero;
        // The darker half comes first among the children so that the label's face and the price
        // are drawn over it. The padding equals the lip's depth, which centres the content on the
        // face and not on face and lip together.
        var face = Element("BuyButton", right, left, details)
            .With(new Slab { Color = Palette.Reward.Lip, LipColor = Palette.Reward.Lip.Shade(0.8f), Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = new Padding(0, 0, 0, Measure.ButtonLip) })
            .With(new LayoutElement { MinWidth = 500, MinHeight = Measure.MainButton });
        button = Pressable(face);
        currency = coin.GetComponent<Image>()!;
        cost = price.GetComponent<Label>()!;
        // The group covers the coin and the price, so the modal can fade or block both at once
        // without touching the "Buy" half.
        holder = details.GetComponent<CanvasGroup>()!;
        unlockBack = leftFace.GetComponent<Slab>()!;
        detailsBack = right.GetComponent<Slab>()!;
        return Element("BuyPanel", face)
            .With(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false })
            .With(new LayoutElement { PreferredWidth = RightWidth, PreferredHeight = Measure.MainButton + 10 });
    }
}
