using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Ui.Framework.Widgets;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Racing.Ranks;

/// <summary>
/// The race's column of places down the screen's left edge: for each place a pill with the place ("2nd") and the
/// racer's name and, at its end, the racer's sticker in a ring; under the last row a pill with the count of racers left
/// out ("+3").
/// </summary>
public static class RankColumn
{
    public const float RowWidth = RankPill.Width + RankPill.Avatar - 2, RowHeight = 88;

    /// <summary>
    /// How far the places stand in from the screen's left edge: the last lap's list slides a row 80 units aside as it
    /// passes another, and from here the row stays on the screen.
    /// </summary>
    public const float Inset = 88;

    private const float Spacing = 12, Top = 200;

    /// <summary>Builds the column, ready to go under the race screen's canvas; <paramref name="ranker"/> is the race's own.</summary>
    public static SceneObject Build(RacersRaceRanker ranker, out RacerRankView view)
    {
        var descending = Element("Descending").Filling();
        var normal = Element("Normal").Filling();
        var ascending = Element("Ascending").Filling();
        var counter = Counter(out var display);
        var template = Row("RankRow", out var row);
        template.SetActive(false);

        // Rows rising pass over the others, rows sinking under them.
        var column = Element("RankColumn", template, descending, normal, ascending, counter);
        var rect = (RectTransform)column.Transform;
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.OffsetMin = new Vector2(Inset, Measure.Margin);
        rect.OffsetMax = new Vector2(Inset + RowWidth, -Top);

        view = column.AddComponent(new RacerRankView
        {
            _racerEntryTemplate = row,
            _boundingRectTransform = rect,
            _cellSpacing = new Vector2(0f, Spacing),
            _padding = new Vector2(0f, Measure.Step),
            _descendingRectTransform = (RectTransform)descending.Transform,
            _normalRectTransform = (RectTransform)normal.Transform,
            _ascendingRectTransform = (RectTransform)ascending.Transform,
            _ranker = ranker,
            _racerCountDisplay = display,
        });
        return column;
    }

    /// <summary>One place of the column; the column copies it for every row.</summary>
    public static SceneObject Row(string name, out RacerRankedEntry row)
    {
        var place = RankPill.Build(RacerRankedEntry.loading_text);
        var container = place.Container.Filling();
        var root = Element(name, container).With(new CanvasGroup());
        var rect = (RectTransform)root.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(RowWidth, RowHeight);

        row = root.AddComponent(new RacerRankedEntry
        {
            _rectTransform = rect,
            _containerRectTransform = (RectTransform)container.Transform,
            _contentRectTransform = (RectTransform)place.Content.Transform,
            _canvasGroup = root.GetComponent<CanvasGroup>()!,
            _entryText = place.Label,
            _nameText = place.Name,
            _outlineImage = place.Outline,
            _outlineUIShiny = place.OutlineShine,
            _profileOutlineImage = place.Ring,
            _profileBGImage = place.RingBackground,
            _profileOutlineUIShiny = place.RingShine,
            _profileSticker = place.Sticker,
            _profileStickerCanvasGroup = place.StickerGroup,
            _loadingIcon = place.Loading,
            _crown = place.Crown,
        });
        return root;
    }

    // "+3" on a small purple pill, as wide as a row so that it lines up under the places.
    private static SceneObject Counter(out AnimatedLabelDisplay display)
    {
        var pill = RankPill.Counter(out var number);
        var element = Element("RacersLeft", pill);
        var rect = (RectTransform)element.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(RowWidth, 64);
        display = RankPill.CountDisplay(element, pill, number);
        return element;
    }
}
