using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Ui.Framework.Widgets;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Racing.Ranks;

/// <summary>
/// The race's column of places down the screen's left edge: for each place a pill with the place ("2nd") and, beside
/// it, the racer's sticker in a ring that folds away for the places below the podium; under the last row a pill with
/// the count of racers left out ("+3").
/// </summary>
public static class RankColumn
{
    public const float RowWidth = 232, RowHeight = 88;

    private const float PillWidth = 150, PillHeight = 72, Avatar = 84, Spacing = 12, Top = 200;

    // Rows glide at this many units a second: a slot's height in about a fifth of a second.
    private const float GlideSpeed = 480;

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
        rect.OffsetMin = new Vector2(Measure.Gap, Measure.Margin);
        rect.OffsetMax = new Vector2(Measure.Gap + RowWidth, -Top);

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
        var outline = Element("Outline").With(new Image { Sprite = PillSprite, Type = ImageType.Sliced, Color = Palette.Help.Face, RaycastTarget = false });
        Lay(outline, -6, PillWidth + 12, PillHeight + 12);
        var card = Element("Card").With(new Slab { Color = Color.White, LipColor = Palette.Quiet.Lip, Radius = PillHeight / 2f - 4, LipDepth = 6, RaycastTarget = false });
        Lay(card, 0, PillWidth, PillHeight);
        var place = Words("Place", RacerRankedEntry.loading_text, Font.Interface, 52, Palette.Help.Face, Palette.Ink);
        var label = place.GetComponent<Label>()!;
        label.WordWrap = false;
        Lay(place, 4, PillWidth - 40, PillHeight);

        var background = Picture(Icon.Disc).Filling();
        var backgroundImage = background.GetComponent<Image>()!;
        backgroundImage.Color = Palette.Help.Face;
        var sticker = Element("Sticker").Filling().With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }).With(new CanvasGroup { Alpha = 0f });
        ((RectTransform)sticker.Transform).OffsetMin = new Vector2(8);
        ((RectTransform)sticker.Transform).OffsetMax = new Vector2(-8);
        var loading = Picture(Icon.Disc).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)loading.Transform).SizeDelta = new Vector2(32);
        var crown = Picture(Icon.Star).At(new Vector2(0.5f, 1f), new Vector2(0, 8));
        ((RectTransform)crown.Transform).SizeDelta = new Vector2(36);
        var ring = Element("AvatarRing", background, sticker, loading, crown)
            .With(new Image { Sprite = RingSprite, Color = Palette.Help.Lip, RaycastTarget = false })
            .Filling();
        // The sticker folds into the pill's end, so the places below the podium read as a plain column of numbers.
        var content = Element("Content", ring);
        Lay(content, PillWidth - 36, Avatar, Avatar);

        var container = Element("Container", outline, card, place, content).Filling();
        var root = Element(name, container).With(new CanvasGroup());
        var rect = (RectTransform)root.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(RowWidth, RowHeight);

        var outlineShine = outline.AddComponent(new Shine { LoopDelay = 2f, Duration = 1f });
        var ringShine = ring.AddComponent(new Shine { LoopDelay = 2.5f, Duration = 1f });
        outlineShine.Enabled = false;
        ringShine.Enabled = false;
        row = root.AddComponent(new RacerRankedEntry
        {
            _rectTransform = rect,
            _containerRectTransform = (RectTransform)container.Transform,
            _contentRectTransform = (RectTransform)content.Transform,
            _canvasGroup = root.GetComponent<CanvasGroup>()!,
            _entryText = label,
            _outlineImage = outline.GetComponent<Image>(),
            _outlineUIShiny = outlineShine,
            _profileOutlineImage = ring.GetComponent<Image>(),
            _profileBGImage = backgroundImage,
            _profileOutlineUIShiny = ringShine,
            _profileSticker = sticker.GetComponent<Image>()!,
            _profileStickerCanvasGroup = sticker.GetComponent<CanvasGroup>()!,
            _loadingIcon = loading.GetComponent<Image>()!,
            _crown = crown.GetComponent<Image>(),
            _speed = GlideSpeed,
        });
        return root;
    }

    // "+3" on a small purple pill, as wide as a row so that it lines up under the places.
    private static SceneObject Counter(out AnimatedLabelDisplay display)
    {
        var number = Words("Value", "+0", Font.Interface, 40, Color.White, Palette.Chosen.TextOutline).Filling();
        var pill = Element("Container", number)
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = 28, LipDepth = 6 })
            .With(new CanvasGroup());
        Lay(pill, 0, PillWidth, 64);
        var element = Element("RacersLeft", pill);
        var rect = (RectTransform)element.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(RowWidth, 64);
        display = element.AddComponent(new AnimatedLabelDisplay
        {
            containerGroup = pill.GetComponent<CanvasGroup>()!,
            containerRect = (RectTransform)pill.Transform,
            containerStartPos = 0f,
            animatedRects = [(RectTransform)number.Transform],
            labelText = number.GetComponent<Label>()!,
        });
        return element;
    }

    // Left-aligned on the row's middle line, <paramref name="x"/> from its left edge.
    internal static void Lay(SceneObject element, float x, float width, float height)
    {
        var rect = (RectTransform)element.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = new Vector2(x, 0f);
        rect.SizeDelta = new Vector2(width, height);
    }

    internal static readonly Sprite PillSprite = Sprite.FromSvg("RankPill", """
        <svg xmlns="http://www.w3.org/2000/svg" width="128" height="128" viewBox="0 0 128 128">
          <rect x="0" y="0" width="128" height="128" rx="52" fill="#FFFFFF"/>
        </svg>
        """, 1, new Vector4(56));

    internal static readonly Sprite RingSprite = Sprite.FromSvg("RankRing", """
        <svg xmlns="http://www.w3.org/2000/svg" width="128" height="128" viewBox="0 0 128 128">
          <circle cx="64" cy="64" r="64" fill="#FFFFFF"/>
        </svg>
        """, 1, Vector4.Zero);
}
