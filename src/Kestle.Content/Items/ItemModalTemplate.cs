/*
 * Builds the item modal's template in code: a shade, a card and the controls on it, wired by
 * direct reference into an ItemModal component. Build puts the tree together with help from
 * Preview, VariantArrow, UnlockButton and VariantEntry, which hand back their component through an
 * out parameter or a tuple so that Build can pass it on. Children are made first, then the card
 * and window, then ItemModal, and last whatever needs the modal itself: the rarity tag and the
 * close listeners. PreviewFraming does its work at run time, moving the three-dimensional stage
 * out of the window in Start and destroying it in OnDestroy.
 */
using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items.Ui;
using Kestle.Game.Ui.Framework.Animations;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Items;

/// <summary>
/// The item modal over a dimmed screen: a card with the item's variants in a column at its left, the picture of the
/// item (or the player's Kestle wearing it, turned by dragging) in the middle, and its name, rarity, count and
/// description over the row of buttons at the right.
/// </summary>
public static class ItemModalTemplate
{
    /// <summary>The layer of the modal's own Kestle, apart from the backpack's, so each camera sees only its own.</summary>
    public const int PreviewLayer = 30;

    /// <summary>
    /// Width and height of the card in canvas units. The height also sets how tall the picture
    /// stage asks to be, since Build takes the card's two margins off it, so changing it resizes
    /// the picture area too.
    /// </summary>
    private const float CardWidth = 1400;
    private const float CardHeight = 760;

    /// <summary>
    /// Registered as the builder of the default item modal template. It returns the whole window,
    /// with the preview stage parented under it, so the stage belongs to the template until
    /// PreviewFraming detaches it.
    /// </summary>
    [AssetBuilder(TemplatesModel.DefaultItemModalTemplate)]
    public static SceneObject Build()
    {
        // The shade fills the window behind the card and carries a button without a transition, so
        // a press beside the card closes the modal and the dimming does not change colour under
        // the pointer. Its CanvasGroup goes to the modal as its own field, apart from the card's
        // root.
        var shade = Element("Shade").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.55f) }).With(new CanvasGroup());
        var shadeButton = shade.AddComponent(new Button { Transition = Transition.None });

        // A gradient panel behind the left part of the card. Its right edge stands at 42 percent
        // of the width, 588 of 1400, and it keeps 24 units from the left, top and bottom. It comes
        // first among the card's children so that the rest draws over it, and ignores the layout
        // so that it takes no place in the row.
        var header = Element("Header").With(new Image { Color = Color.White, RaycastTarget = false }).With(new CornerGradient());
        var headerRect = (RectTransform)header.Transform;
        headerRect.AnchorMin = new Vector2(0f, 0f);
        headerRect.AnchorMax = new Vector2(0.42f, 1f);
        headerRect.OffsetMin = new Vector2(24, 24);
        headerRect.OffsetMax = new Vector2(0, -24);
        header.With(new LayoutElement { IgnoreLayout = true });

        // Three ways to show the item share one spot: a flat picture, a root for icon templates
        // and the live view of the Kestle. The stage has no layout group, so they lie over each
        // other instead of side by side.
        var picture = Element("Picture").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        ItemCellTemplate.Inset(picture, 40);
        var iconRoot = Element("TemplateIconRoot");
        iconRoot.Filling();
        var (preview, visual, previewStage) = Preview();
        var stage = Element("Stage", picture, iconRoot, preview).With(new LayoutElement { PreferredWidth = 520, PreferredHeight = CardHeight - 2 * Measure.Margin });

        var name = Words("Name", "", Font.Interface, Measure.TitleText, Palette.Ink).With(new LayoutElement { PreferredWidth = 640, PreferredHeight = 80 });
        var rarityText = Words("RarityText", "", Font.Interface, Measure.SmallestText + 4, Color.White, Palette.Ink);
        rarityText.Filling();
        var rarity = Element("RarityTag", rarityText).With(new Slab { Color = Palette.Quiet.Face, Radius = 24, LipDepth = 6, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 128, PreferredHeight = 52 });
        // The count's label is kept apart from its box because the modal gets both: the label for
        // the number, and the CanvasGroup of the whole box, which covers the backpack picture as
        // well.
        var countText = Words("Count", "0", Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = 160, PreferredHeight = 52 });
        var count = Element("Owned", Picture(Icon.Backpack).With(new LayoutElement { PreferredWidth = 52, PreferredHeight = 52 }), countText)
            .With(new HorizontalLayoutGroup { Spacing = Measure.Step, ChildAlignment = TextAnchor.MiddleLeft, ChildControlWidth = true, ChildControlHeight = true })
            .With(new CanvasGroup()).With(new LayoutElement { PreferredWidth = 220, PreferredHeight = 52 });
        var amount = Words("Amount", "", Font.Interface, Measure.BodyText, Palette.Chosen.Face).With(new LayoutElement { PreferredWidth = 120, PreferredHeight = 52 });
        var tags = Row(rarity, count, amount).With(new LayoutElement { PreferredWidth = 640, PreferredHeight = 60 });
        var description = Words("Description", "", Font.Learning, Measure.SmallestText + 6, Palette.Ink).With(new LayoutElement { PreferredWidth = 640, PreferredHeight = 200 });
        // The words stand at the top of their box, clear of a second unlock button that stands on the first.
        description.GetComponent<Label>()!.VerticalAlignment = VerticalAlignment.Top;
        // The row holds the two button templates, one plain and one for unlocking. The modal
        // receives this root together with both templates, so all three references have to be kept
        // in step when the row is rebuilt.
        var buttonsRoot = Element("Buttons").With(new HorizontalLayoutGroup { Spacing = Measure.Gap, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { PreferredWidth = 640, PreferredHeight = Measure.MainButton + 20 });
        var plain = MainButton("Equip", Palette.Help, out var buttonTemplate);
        plain.Transform.SetParent(buttonsRoot.Transform, keepWorldPose: false);
        var unlock = UnlockButton(out var unlockTemplate);
        unlock.Transform.SetParent(buttonsRoot.Transform, keepWorldPose: false);
        // The four rows of this column each ask for a width of 640. With the stage's 520 that
        // makes 1160, which leaves 240 of the card's 1400 for its two side margins and the gap
        // between stage and column.
        var details = Element("Details", name, tags, description, buttonsRoot)
            .With(new VerticalLayoutGroup { Spacing = Measure.Gap, ChildAlignment = TextAnchor.MiddleLeft, ChildControlWidth = true, ChildControlHeight = true });

        // The entry component is dropped here because the modal takes the template by its
        // RectTransform.
        var variantTemplate = VariantEntry(out _);
        var variants = Element("Variants", variantTemplate)
            .With(new VerticalLayoutGroup { Spacing = Measure.Step, ChildAlignment = TextAnchor.UpperCenter, ChildControlWidth = false, ChildControlHeight = false, Padding = Padding.All(Measure.Step) })
            .With(new LayoutElement { IgnoreLayout = true });
        // Anchored to the card's left edge and stretched over its full height: the width is a
        // plain 140, as both anchors share one x, while the negative height takes a margin off the
        // top and the bottom. The list controls no sizes, so entries keep their own 116 by 116.
        var variantRect = (RectTransform)variants.Transform;
        variantRect.AnchorMin = new Vector2(0f, 0f);
        variantRect.AnchorMax = new Vector2(0f, 1f);
        variantRect.Pivot = new Vector2(0f, 0.5f);
        variantRect.SizeDelta = new Vector2(140, -2 * Measure.Margin);
        variantRect.AnchoredPosition = new Vector2(Measure.Step * 2, 0);

        var previous = VariantArrow(Icon.Back, top: true, out var previousButton);
        var next = VariantArrow(Icon.Next, top: false, out var nextButton);
        // Both hang from the card's top right corner, the currency holder 120 units in from the
        // right edge so that it stands to the left of the close button. The holder's name is a
        // constant of InventoryWindow; use that constant, not a copied string.
        var close = CloseButton(out var closeButton).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(1f, 1f), new Vector2(-Measure.Gap, -Measure.Gap));
        var holder = Element(InventoryWindow.CurrencyStatHolder).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(1f, 1f), new Vector2(-120, -Measure.Step * 2));

        // Only the stage and the details take part in the card's row. Header, variants, arrows,
        // close button and holder ignore the layout and are placed by their anchors, so a new
        // child without that flag would push the stage and the details aside.
        var card = Element("Card", header, variants, stage, details, previous, next, close, holder)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .With(new HorizontalLayoutGroup { Spacing = Measure.Gap, ChildAlignment = TextAnchor.MiddleLeft, ChildControlWidth = true, ChildControlHeight = true, Padding = Padding.All(Measure.Margin) })
            .At(new Vector2(0.5f, 0.5f));
        ((RectTransform)card.Transform).SizeDelta = new Vector2(CardWidth, CardHeight);

        // The shade comes before the card, so the card draws over it and takes the presses that
        // land on it.
        var window = Element("ItemModal", shade, card).Filling();
        previewStage.Transform.SetParent(window.Transform, keepWorldPose: false);
        // The component goes on the window, not the card, and gets its parts as references, so
        // renaming an element here does not break these links. The card is its root and the shade
        // a separate field.
        var modal = window.AddComponent(new ItemModal
        {
            itemNameText = name.GetComponent<Label>(),
            descriptionText = description.GetComponent<Label>(),
            amountBuyingText = amount.GetComponent<Label>(),
            root = (RectTransform)card.Transform,
            shade = shade.GetComponent<CanvasGroup>(),
            kestleCharacter = visual,
            mainLayoutGroup = card.GetComponent<HorizontalLayoutGroup>(),
            buttonsRoot = (RectTransform)buttonsRoot.Transform,
            buttonTemplate = buttonTemplate,
            unlockButtonTemplate = unlockTemplate,
            nextButton = nextButton,
            previousButton = previousButton,
            variantEntryTemplate = (RectTransform)variantTemplate.Transform,
            templateIconRoot = (RectTransform)iconRoot.Transform,
            backgroundImageGradient = header.GetComponent<CornerGradient>(),
            itemCountText = countText.GetComponent<Label>(),
            itemCountCanvasGroup = count.GetComponent<CanvasGroup>(),
            iconImages = [picture.GetComponent<Image>()!],
            coloredGraphics = [rarity.GetComponent<Slab>()!],
        });
        // Added only now because the tag needs the finished modal. Its slab is also the one entry
        // in the modal's coloredGraphics, so both components hold the same background.
        rarity.AddComponent(new ItemInfoModalRarityTag
        {
            _itemModal = modal,
            _rarityBackground = rarity.GetComponent<Slab>(),
            _rarityText = rarityText.GetComponent<Label>(),
            _layoutElement = rarity.GetComponent<LayoutElement>(),
        });
        // Shade and close button end in the same method. The listeners are stored by target and
        // method name, so ClickedClose must stay a method that can be found by that name.
        shadeButton.OnClick.AddPersistentListener(modal, nameof(ItemModal.ClickedClose));
        closeButton.OnClick.AddPersistentListener(modal, nameof(ItemModal.ClickedClose));
        return window;
    }

    /// <summary>The player's Kestle for wearables: its own stage on its own layer, drawn into the middle of a card.</summary>
    internal static (SceneObject View, CharacterVisual Visual, SceneObject Stage) Preview(int layer = PreviewLayer)
    {
        // The stage is a plain scene object, not a canvas element, and holds the character alone.
        // The caller must give it a parent; PreviewFraming later takes it out again and sets its
        // final place.
        var stage = new SceneObject("PreviewStage");
        stage.Transform.LocalPosition = new Vector3(0f, -40f, 0f);
        var character = KestleModel.Build("PreviewKestle");
        character.autoLoadFromPlayerData = false;
        character.isMyPlayer = false;
        character.Transform.SetParent(stage.Transform, keepWorldPose: false);
        // The Kestle stands at the modal's resting turn, its face toward the camera; a preview that never turns it
        // (the season pass's) would show its back, with neither face nor liquid to be seen through the glass.
        character.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        // The stage and the ModelView below get the same layer number. If they differed, the view
        // would not show this Kestle. It runs after the character has been parented, so the
        // character is already part of the stage.
        KestleModel.OnLayer(stage, layer);
        var visual = character.SceneObject.GetComponentInChildren<CharacterVisual>(includeInactive: true)!;

        // A size of its own, not the layout's: the texture it draws into is made once and never resized.
        var view = Element("PreviewView").With(new LiveImage { RaycastTarget = false }).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)view.Transform).SizeDelta = new Vector2(500, 640);
        var modelView = view.AddComponent(new ModelView { Layer = layer });
        // The framing sits on the view, so its life follows the view's, and it holds the stage by
        // reference because the two end up in separate trees.
        view.AddComponent(new PreviewFraming { modelView = modelView, stage = stage.Transform });
        return (view, visual, stage);
    }

    // An arrow of the variant list, turned to point up or down. It turns about its own centre, which stands half its
    // size and a margin inside the card's top or bottom edge, so the whole button stays on the card.
    private static SceneObject VariantArrow(string icon, bool top, out Button button)
    {
        var arrow = IconButton(icon, Palette.Quiet, out button).With(new LayoutElement { IgnoreLayout = true });
        var rect = (RectTransform)arrow.Transform;
        // Both anchors meet at 30 percent of the card's width, 420 of 1400, on its top or bottom
        // edge, so the size set below is the button's real size.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.3f, top ? 1f : 0f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(Measure.IconButton, Measure.IconButton);
        var inset = (Measure.IconButton / 2) + (Measure.Step * 2);
        // Counted from the anchored edge: the top arrow moves down, hence the minus, and the
        // bottom one moves up by the same amount.
        rect.AnchoredPosition = new Vector2(0, top ? -inset : inset);
        // One clockwise quarter turn serves both arrows: a sign pointing left comes to point up,
        // and one pointing right comes to point down.
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        return arrow;
    }

    // "Unlock" at the left, the price with its currency's picture at the right.
    private static SceneObject UnlockButton(out Button button)
    {
        var label = Words("Label", "Unlock", Font.Interface, Measure.ButtonText - 8, Color.White, Palette.Ink);
        label.Filling();
        var leftFace = Element("Unlock background").With(new Slab { Color = Palette.Reward.Face, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0f, RaycastTarget = false });
        leftFace.Filling();
        // At the button's smallest width of 440 this part takes 220, exactly half, and so meets
        // the darker right half, which starts at the middle.
        var left = Element("Unlock background", Element("Mask", leftFace).Filling(), label).With(new LayoutElement { PreferredWidth = 220, PreferredHeight = Measure.MainButton });
        var amount = Words("Amount", "", Font.Interface, Measure.BodyText, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 130, PreferredHeight = 64 });
        var coin = Element("Icon").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        coin.Filling();
        var coinBack = Element("Icon background", coin).With(new Slab { Color = Color.White.WithAlpha(0.35f), Radius = 30, LipDepth = 0, ShadowAlpha = 0f, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 64, PreferredHeight = 64 });
        var details = Element("Details", amount, coinBack)
            .With(new HorizontalLayoutGroup { Spacing = Measure.Step, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = new Padding(12, 16, 0, 0) });
        // The backing of the price, stretched over the right half by its anchors and kept out of
        // the row. It is the first child below, so the label's face and the price draw over it.
        var right = Element("Details background").With(new Slab { Color = Palette.Reward.Lip, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0f, RaycastTarget = false })
            .With(new LayoutElement { IgnoreLayout = true });
        var rightRect = (RectTransform)right.Transform;
        rightRect.AnchorMin = new Vector2(0.5f, 0f);
        rightRect.AnchorMax = Vector2.One;
        rightRect.SizeDelta = Vector2.Zero;
        // The bottom padding equals the lip's depth, which keeps the label and the price on the
        // button's face and off its lip.
        var element = Element("UnlockButton", right, left, details)
            .With(new Slab { Color = Palette.Reward.Lip, LipColor = Palette.Reward.Lip.Shade(0.8f), Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = new Padding(0, 0, 0, Measure.ButtonLip) })
            .With(new LayoutElement { MinWidth = 440, MinHeight = Measure.MainButton });
        // A further unlock button stands on this one, placed from its bottom edge by this height: the template is as
        // tall as the row lays it out, lip included, and stands on its lower edge.
        var rect = (RectTransform)element.Transform;
        rect.SizeDelta = new Vector2(440, Measure.MainButton + Measure.ButtonLip);
        rect.Pivot = new Vector2(0.5f, 0f);
        button = element.AddComponent<Button>();
        element.AddComponent<AudioSource>();
        var press = element.AddComponent<PressSound>();
        button.OnClick.AddPersistentListener(press, nameof(PressSound.Play));
        return element;
    }

    /// <summary>
    /// Makes the template for one variant: background, picture, selection ring, amount and
    /// ownership badge, 116 units square, with its parts handed to the ItemModalVariantEntry.
    /// Neither the picture nor the ring takes raycasts, so a press on them reaches the background,
    /// which is also the button's target graphic.
    /// </summary>
    private static SceneObject VariantEntry(out ItemModalVariantEntry entry)
    {
        var back = Element("Background").With(new Image { Color = Color.White, RaycastTarget = true }).With(new CornerGradient());
        back.Filling();
        var picture = Element("Picture").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        picture.Filling();
        var iconContainer = Element("IconContainer", picture);
        ItemCellTemplate.Inset(iconContainer, 12);
        // Only an outline: the fill is clear, so the picture stays visible inside the ring. The
        // negative inset sets it 4 units outside the entry's edge.
        var selected = Element("Selected").With(new Slab { Color = Color.Clear, OutlineColor = Palette.Chosen.Face, OutlineWidth = 6, Radius = 24, LipDepth = 0, ShadowAlpha = 0f, RaycastTarget = false });
        ItemCellTemplate.Inset(selected, -4);
        var amount = Words("Amount", "", Font.Interface, Measure.SmallestText, Color.White, Palette.Ink).At(new Vector2(0.5f, 0f), new Vector2(0, 4));
        ((RectTransform)amount.Transform).SizeDelta = new Vector2(100, 34);
        var badge = Element("Badge").At(new Vector2(1f, 0f), new Vector2(-4, 4));
        ((RectTransform)badge.Transform).SizeDelta = new Vector2(34, 34);
        var indicator = ItemCellTemplate.OwnershipIndicator(badge);
        // The badge is made active here whatever state the indicator's builder left it in; the
        // entry gets the returned indicator as its lockContainer.
        badge.SetActive(true);
        var element = Element("VariantEntry", back, iconContainer, selected, amount, badge);
        ((RectTransform)element.Transform).SizeDelta = new Vector2(116, 116);
        var button = element.AddComponent(new Button { TargetGraphic = back.GetComponent<Image>() });
        element.AddComponent<AudioSource>();
        var press = element.AddComponent<PressSound>();
        button.OnClick.AddPersistentListener(press, nameof(PressSound.Play));
        entry = element.AddComponent(new ItemModalVariantEntry
        {
            iconImage = picture.GetComponent<Image>(),
            iconContainer = (RectTransform)iconContainer.Transform,
            lockContainer = indicator,
            selectedIndicator = (RectTransform)selected.Transform,
            amountLabel = amount.GetComponent<Label>(),
            gradientComponents = [back.GetComponent<CornerGradient>()!],
            button = button,
        });
        // A fresh entry starts unselected. The ring is switched off only as an object, and the
        // entry keeps its transform to show it later.
        selected.SetActive(false);
        return element;
    }
}

/// <summary>
/// Takes the modal's Kestle out of the canvas, so the window's scale does not shrink it, points the modal's model view
/// at it head to toe, and takes it away again with the modal.
/// </summary>
public sealed class PreviewFraming : Component
{
    /// <summary>
    /// World position of the stage once it is detached, 40 units below the origin. Preview starts
    /// the stage with the same numbers, but Start sets it again, so this value decides where the
    /// Kestle stands.
    /// </summary>
    private static readonly Vector3 Place = new(0f, -40f, 0f);

    /// <summary>
    /// Both are set by Preview when the template is built. If either is missing, Start does nothing
    /// and the stage stays where it was parented.
    /// </summary>
    [Authored] internal ModelView? modelView;
    [Authored] internal Transform? stage;

    protected override void Start()
    {
        if (modelView == null || stage == null) return;
        // The old pose need not be kept, because position, rotation and scale are all set right
        // after. The scale of one matters, since the framing box below is measured in unscaled
        // world units.
        stage.SetParent(null, keepWorldPose: false);
        stage.Position = Place;
        stage.Rotation = Quaternion.Identity;
        stage.LocalScale = Vector3.One;
        // Set before framing: a change of angle afterwards would show more or less of the Kestle
        // from the distance already chosen.
        modelView.Camera.FieldOfView = 30f;
        // The box's middle is 0.78 above the stage's floor, at a height of -39.22. The camera is
        // mirrored about this same point below.
        var centre = Place + new Vector3(0f, 0.78f, 0f);
        modelView.Frame(new Bounds(centre, new Vector3(0.55f, 0.85f, 0.55f)), 1.05f);
        // The modal turns its Kestle to 180 degrees at rest, facing +z: the camera stands on that side, looking back.
        var eye = modelView.Camera.Transform;
        // Mirrors the camera through the centre and so keeps its distance: from (0, -39.22, -3) it
        // would go to (0, -39.22, 3). This must follow Frame, whose position it starts from. The
        // rotation is replaced outright by a half turn about the vertical axis, so any tilt is
        // dropped.
        eye.Position = centre - (eye.Position - centre);
        eye.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    }

    /// <summary>
    /// After Start the stage is no longer under the window, so destroying the modal would leave it
    /// in the scene. The checks cover a stage that was never set or is already gone, as when it
    /// went down together with the window before Start had run.
    /// </summary>
    protected override void OnDestroy()
    {
        if (stage.IsAlive() && stage!.SceneObject.IsAlive()) stage.SceneObject.Destroy();
    }
}
