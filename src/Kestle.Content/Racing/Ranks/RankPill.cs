using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework.Widgets;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Racing.Ranks;

/// <summary>
/// What a place looks like wherever the race lists its racers: a white pill with the place ("2nd") and the racer's
/// name in an outline that shines for the podium, and at its end the racer's sticker in a ring; and the purple pill
/// that counts the racers left out ("+3"). The column and the list each lay these out and wire their own rows to them.
/// </summary>
internal static class RankPill
{
    /// <summary>The place's own part of the pill, the name's and the sticker's ring, which overlaps the pill's end.</summary>
    public const float PlaceWidth = 110, NameWidth = 230, Height = 72, Avatar = 84;

    public const float Width = PlaceWidth + NameWidth + 40;

    /// <summary>The pieces of one place, for its row to drive.</summary>
    public sealed class Place
    {
        /// <summary>Holds the outline, the pill, the place and the sticker; the row lays it out.</summary>
        public required SceneObject Container { get; init; }

        /// <summary>The sticker's ring with all it holds, which folds into the pill's end below the podium.</summary>
        public required SceneObject Content { get; init; }

        public required Label Label { get; init; }

        /// <summary>The racer's name, so that a child knows who holds each place.</summary>
        public required Label Name { get; init; }

        public required Image Outline { get; init; }

        public required Shine OutlineShine { get; init; }

        public required Image Ring { get; init; }

        public required Shine RingShine { get; init; }

        public required Image RingBackground { get; init; }

        public required Image Sticker { get; init; }

        public required CanvasGroup StickerGroup { get; init; }

        public required Image Loading { get; init; }

        public required Image Crown { get; init; }
    }

    /// <summary>One place, showing <paramref name="loadingText"/> until its racer is known; its shines start off.</summary>
    public static Place Build(string loadingText)
    {
        var outline = Element("Outline").With(new Image { Sprite = PillSprite, Type = ImageType.Sliced, Color = Palette.Help.Face, RaycastTarget = false });
        Lay(outline, -6, Width + 12, Height + 12);
        var card = Element("Card").With(new Slab { Color = Color.White, LipColor = Palette.Quiet.Lip, Radius = Height / 2f - 4, LipDepth = 6, RaycastTarget = false });
        Lay(card, 0, Width, Height);
        var place = Words("Place", loadingText, Font.Interface, 52, Palette.Help.Face, Palette.Ink);
        var label = place.GetComponent<Label>()!;
        label.WordWrap = false;
        Lay(place, 4, PlaceWidth, Height);
        var name = Words("Name", "", Font.Interface, 30, Palette.Ink);
        var nameLabel = name.GetComponent<Label>()!;
        // A long name is set smaller, down to the least size, and then cut short on its one line.
        (nameLabel.WordWrap, nameLabel.AutoSize, nameLabel.Ellipsis, nameLabel.Alignment) = (false, true, true, HorizontalAlignment.Left);
        Lay(name, PlaceWidth + 4, NameWidth - 8, Height);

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
        Lay(content, Width - 36, Avatar, Avatar);

        var container = Element("Container", outline, card, place, name, content);
        var outlineShine = outline.AddComponent(new Shine { LoopDelay = 2f, Duration = 1f });
        var ringShine = ring.AddComponent(new Shine { LoopDelay = 2.5f, Duration = 1f });
        outlineShine.Enabled = false;
        ringShine.Enabled = false;
        return new Place
        {
            Container = container,
            Content = content,
            Label = label,
            Name = nameLabel,
            Outline = outline.GetComponent<Image>()!,
            OutlineShine = outlineShine,
            Ring = ring.GetComponent<Image>()!,
            RingShine = ringShine,
            RingBackground = backgroundImage,
            Sticker = sticker.GetComponent<Image>()!,
            StickerGroup = sticker.GetComponent<CanvasGroup>()!,
            Loading = loading.GetComponent<Image>()!,
            Crown = crown.GetComponent<Image>()!,
        };
    }

    /// <summary>The count of racers left out, "+0" until the race sets it, on a pill as wide as a place's number.</summary>
    public static SceneObject Counter(out Label number)
    {
        var value = Words("Value", "+0", Font.Interface, 40, Color.White, Palette.Chosen.TextOutline).Filling();
        number = value.GetComponent<Label>()!;
        var pill = Element("Container", value)
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = 28, LipDepth = 6 })
            .With(new CanvasGroup());
        Lay(pill, 0, PlaceWidth + 40, 64);
        return pill;
    }

    /// <summary>
    /// The counter's number that rises when it changes, on <paramref name="pill"/>, its own row holding it. It starts
    /// hidden: until the list has laid its rows out no racer is known to be left out, and a "+0" would show meanwhile.
    /// </summary>
    public static AnimatedLabelDisplay CountDisplay(SceneObject row, SceneObject pill, Label number)
    {
        var group = pill.GetComponent<CanvasGroup>()!;
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        return row.AddComponent(new AnimatedLabelDisplay
        {
            containerGroup = group,
            containerRect = (RectTransform)pill.Transform,
            containerStartPos = 0f,
            animatedRects = [(RectTransform)number.SceneObject.Transform],
            labelText = number,
            isVisible = false,
        });
    }

    // Left-aligned on the row's middle line, <paramref name="x"/> from its left edge.
    private static void Lay(SceneObject element, float x, float width, float height)
    {
        var rect = (RectTransform)element.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = new Vector2(x, 0f);
        rect.SizeDelta = new Vector2(width, height);
    }

    private static readonly Sprite PillSprite = Sprite.FromSvg("RankPill", """
        <svg xmlns="http://www.w3.org/2000/svg" width="128" height="128" viewBox="0 0 128 128">
          <rect x="0" y="0" width="128" height="128" rx="52" fill="#FFFFFF"/>
        </svg>
        """, 1, new Vector4(56));

    private static readonly Sprite RingSprite = Sprite.FromSvg("RankRing", """
        <svg xmlns="http://www.w3.org/2000/svg" width="128" height="128" viewBox="0 0 128 128">
          <circle cx="64" cy="64" r="64" fill="#FFFFFF"/>
        </svg>
        """, 1, Vector4.Zero);
}
