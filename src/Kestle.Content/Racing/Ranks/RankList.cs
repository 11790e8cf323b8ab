using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Framework.Widgets;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Racing.Ranks;

/// <summary>
/// The race screen's window: a red Back beside the pause button, and down the left edge the race's list of places,
/// a pill with the place, the racer's name and sticker in a ring for each, the child's own pill always among them and "+3"
/// under them for the racers left out. The race's sequences say when each shows.
/// </summary>
public static class RankList
{
    private const float Top = 200;

    /// <summary>The window; <paramref name="ranker"/> is the race's own.</summary>
    public static SceneObject Build(RacersRaceRanker ranker, out InGameScreen window, out SceneObject back, out SceneObject list)
    {
        // Standing on its own, the button takes the size its picture and word ask for.
        back = LeaveButton("Back", out var backButton, Icon.Back)
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize })
            .At(new Vector2(0f, 1f), new Vector2(Measure.Margin + Measure.IconButton + Measure.Gap, -Measure.Margin));
        back.Name = "RaceBack";
        list = List(ranker, out var ranks);
        var root = Element("InGameScreen", list, back).Filling().With(new CanvasGroup());
        window = root.AddComponent(new InGameScreen { backButton = backButton, racersScrollView = ranks });
        return root;
    }

    private static SceneObject List(RacersRaceRanker ranker, out RacersScrollViewRanks ranks)
    {
        // The rows stand where the column's do, with room on both sides for them to slide aside uncut.
        var rows = Element("Places").With(new VerticalLayoutGroup
        {
            Padding = new Padding(RankColumn.Inset, RankColumn.Inset, 0, 0),
            Spacing = Measure.Step,
            ChildAlignment = TextAnchor.UpperCenter,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        }).With(new ContentSizeFitter()).With(new CanvasGroup());
        var content = (RectTransform)rows.Transform;
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);

        var view = Element("PlacesView", rows).With(new RectMask()).With(new Image { Color = Color.Clear, RaycastTarget = false });
        var rect = (RectTransform)view.Transform;
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.OffsetMin = new Vector2(0f, Measure.Margin);
        rect.OffsetMax = new Vector2((2 * RankColumn.Inset) + RankColumn.RowWidth, -Top);
        var scrollView = view.AddComponent(new ScrollView { Content = content, Viewport = rect, Horizontal = false, Vertical = false, MovementType = ScrollMovement.Clamped });

        var template = Row("PlaceTemplate", out var templateRow);
        template.Transform.SetParent(view.Transform, keepWorldPose: false);
        template.SetActive(false);
        var user = Row("MyPlace", out var userRow);
        user.Transform.SetParent(rows.Transform, keepWorldPose: false);
        var counter = Counter(out var counterElement, out var display);
        counter.Transform.SetParent(rows.Transform, keepWorldPose: false);

        var holder = Element("RankList", view).Filling();
        ranks = holder.AddComponent(new RacersScrollViewRanks
        {
            scrollRect = scrollView,
            scrollRectContainerLayoutGroup = rows.GetComponent<VerticalLayoutGroup>()!,
            scrollerEntriesCanvasGroup = rows.GetComponent<CanvasGroup>()!,
            scrollRectContainerContentSizeFitter = rows.GetComponent<ContentSizeFitter>()!,
            racerCountDisplay = display,
            racerCountParent = counterElement,
            ranker = ranker,
            racerEntryTemplate = templateRow,
            racerEntryUser = userRow,
            swapSpeed = 900f,
            moveSpeed = 900f,
        });
        return holder;
    }

    // One place: the pill with the place, and the sticker's ring at its end that folds away below the podium.
    private static SceneObject Row(string name, out RacerEntryRanked row)
    {
        var place = RankPill.Build(RacerEntryRanked.LOADING_TEXT);
        var container = place.Container;
        var containerRect = (RectTransform)container.Transform;
        containerRect.AnchorMin = new Vector2(0f, 1f);
        containerRect.AnchorMax = new Vector2(1f, 1f);
        containerRect.Pivot = new Vector2(0.5f, 1f);
        containerRect.SizeDelta = new Vector2(0, RankColumn.RowHeight);
        var button = container.AddComponent(new Button { Transition = Transition.None });
        var root = Element(name, container).With(new CanvasGroup())
            .With(new LayoutElement { PreferredWidth = RankColumn.RowWidth, PreferredHeight = RankColumn.RowHeight });
        ((RectTransform)root.Transform).SizeDelta = new Vector2(RankColumn.RowWidth, RankColumn.RowHeight);

        row = root.AddComponent(new RacerEntryRanked
        {
            rectTransform = (RectTransform)root.Transform,
            containerRectTransform = containerRect,
            contentRectTransform = (RectTransform)place.Content.Transform,
            canvasGroup = root.GetComponent<CanvasGroup>()!,
            button = button,
            basicPointerTweener = container.AddComponent(new BasicPointerTweener()),
            outlineImage = place.Outline,
            profileOutlineImage = place.Ring,
            profileBGImage = place.RingBackground,
            entryText = place.Label,
            nameText = place.Name,
            outlineUIShiny = place.OutlineShine,
            profileOutlineUIShiny = place.RingShine,
            profileSticker = place.Sticker,
            profileStickerCanvasGroup = place.StickerGroup,
            loadingIcon = place.Loading,
            crown = place.Crown,
        });
        return root;
    }

    // "+3" on a small purple pill, kept as the list's last row.
    private static SceneObject Counter(out LayoutElement element, out AnimatedLabelDisplay display)
    {
        var pill = RankPill.Counter(out var number);
        element = new LayoutElement { MinHeight = RankColumn.RowHeight, PreferredWidth = RankColumn.RowWidth };
        var row = Element("RacersLeft", pill).With(element);
        ((RectTransform)row.Transform).SizeDelta = new Vector2(RankColumn.RowWidth, RankColumn.RowHeight);
        display = RankPill.CountDisplay(row, pill, number);
        return row;
    }
}
