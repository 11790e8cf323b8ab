/*
 * Builds the reward preview window: a card with a picture stage on the left and the reward's texts
 * on the right, handed as references to one UniqueItemPreview component. Build makes the card
 * first, then wraps it with ModalWindow, and only then can it parent the character's preview stage
 * to the window and move the close cross onto the card. That last move is skipped silently if the
 * component has no close button with a RectTransform. Scene pairs the result with its runner.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Items;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Rewards.SeasonPass;
using static Kestle.Content.Kit.Ui;
using static Kestle.Content.Learning.Dashboard.DashboardParts;

namespace Kestle.Content.Rewards.SeasonPass;

/// <summary>
/// The preview of a season pass reward over a dimmed screen: the child's Kestle wearing it, or its picture, in a
/// framed stage at the left; its name, the season's label and the level that reaches it at the right.
/// </summary>
public static class UniqueItemPreviewWindow
{
    public const string Key = "Scenes/UniqueItemPreview";

    /// <summary>The layer of the preview's Kestle, apart from the backpack's and the item modal's.</summary>
    public const int PreviewLayer = 29;

    /// <summary>
    /// Size of the white face; the coloured card behind it is 24 larger each way.
    /// </summary>
    private const float CardWidth = 1200;
    private const float CardHeight = 700;

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() =>
    {
        var window = Build();
        return (window, new UniqueItemRunner { widgets = [window.GetComponent<UniqueItemPreview>()!] });
    });

    public static SceneObject Build()
    {
        // The card is the track-coloured outline; its white face stands inside it.
        var card = Element("Preview").With(new Slab { Color = Palette.Help.Face, Radius = Measure.CardRadius + 10, LipDepth = Measure.CardLip, ShadowAlpha = 0.25f });
        var cardRect = (RectTransform)card.Transform;
        // The card is not put in by Place, so its anchors and pivot are set by hand; with all
        // three at the centre, SizeDelta is its plain size.
        cardRect.AnchorMin = cardRect.AnchorMax = cardRect.Pivot = Centre;
        // The extra 24 leaves 12 on each side. The face is raised by 4, so the border shows 8
        // above and 16 below, where the lip needs room.
        cardRect.SizeDelta = new Vector2(CardWidth + 24, CardHeight + 24);
        var outline = card;
        Place(Element("Face").With(new Slab { Color = Palette.Card.Face, Radius = Measure.CardRadius, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }),
            card, Centre, new Vector2(0, 4), new Vector2(CardWidth, CardHeight));

        var stage = Place(Element("Stage").With(new Image { Color = Palette.Chosen.Face, GradientBottom = Palette.Help.Face, RaycastTarget = false }),
            card, new Vector2(0, 0.5f), new Vector2(Measure.Margin, 0), new Vector2(520, CardHeight - (2 * Measure.Margin)));
        // It shares the stage with the character view, which is added later and so draws over it.
        // PreserveAspect keeps a picture that isn't square from being stretched to 320 by 320.
        var icon = Place(Element("Picture").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }), stage, Centre, Vector2.Zero, new Vector2(320, 320));
        // Three results go to three places: the view into the card, the visual into the character
        // grouping, and the preview stage under the window once that exists.
        var (view, visual, previewStage) = ItemModalTemplate.Preview(PreviewLayer);
        Place(view, stage, Centre, Vector2.Zero, null);
        var loading = Place(Words("Loading", "Loading...", Font.Interface, Measure.BodyText, Color.White, Palette.Ink), stage, Centre, Vector2.Zero, new Vector2(400, 80));

        var right = new Vector2(1, 1);
        // The 560-wide texts and the 520-wide stage share a card 1224 wide, so they stay apart
        // only while the two margins total less than 144.
        var name = Place(Words("Name", "", Font.Interface, Measure.TitleText, Palette.Help.Face, Palette.Ink), card, right, new Vector2(-Measure.Margin, -120), new Vector2(560, 160));
        var season = Place(Words("Season", "", Font.Interface, Measure.BodyText, Palette.Help.Face), card, right, new Vector2(-Measure.Margin, -300), new Vector2(560, 60));
        var conditionRoot = Place(Element("Condition"), card, right, new Vector2(-Measure.Margin, -420), new Vector2(560, 120));
        var box = Place(Element("Box").With(new Slab { Color = Palette.Help.Face, Radius = 20, LipDepth = 4, RaycastTarget = false }), conditionRoot, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(72, 72));
        var tick = Place(Picture(Icon.Check), box, Centre, Vector2.Zero, new Vector2(56, 56));
        // The 72-wide box and this 460-wide text leave 28 between them in the 560-wide row.
        var conditionText = Place(Words("Text", "", Font.Interface, Measure.SmallestText + 6, Palette.Help.Face), conditionRoot, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(460, 110));
        conditionText.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;

        // The component must sit on the object ModalWindow returns, since Scene and the cross
        // lookup below search there. The checkBox field gets the tick, not the box around it, so
        // hiding it leaves the box in view. The grouping's root is the preview stage's first
        // child, which ties this to the order in which ItemModalTemplate.Preview builds its
        // children.
        var window = ModalWindow("UniqueItemPreview", card, new UniqueItemPreview
        {
            panelOutline = outline.GetComponent<Slab>()!,
            itemName = name.GetComponent<Label>()!,
            seasonExclusiveText = season.GetComponent<Label>()!,
            condition2 = new UniqueItemCheckboxCondition { root = conditionRoot, checkBox = tick, conditionText = conditionText.GetComponent<Label>()! },
            itemBackgroundGradient = stage.GetComponent<Image>(),
            itemIcon = icon.GetComponent<Image>()!,
            loadingIndicator = loading,
            characterGroupings = [new CharacterGrouping { visuals = [visual], root = previewStage.Transform.GetChild(0) }],
        }).With(new Canvas { SortingOrder = 45 }).With(new CanvasScaler());
        // Parented to the window, not the card, so it belongs to the window's tree without being
        // laid out among the card's contents.
        previewStage.Transform.SetParent(window.Transform, keepWorldPose: false);
        // The cross sits on the card's upper right corner, at a pressable size of its own.
        if (window.GetComponent<UniqueItemPreview>()!._closeButton?.Transform is RectTransform cross)
            Place(cross.SceneObject, card, new Vector2(1, 1), new Vector2(-Measure.Step, -Measure.Step), new Vector2(Measure.IconButton, Measure.IconButton));
        return window;
    }
}
