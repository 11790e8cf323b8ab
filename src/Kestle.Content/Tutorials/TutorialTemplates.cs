using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Tutorials;

/// <summary>
/// What tutorial steps place on screen: the pointing hand, whose fingertip is its pivot so that it touches the spot it
/// is sent to, a round golden glow and a square one, both drawn behind what they light, and the narrator.
/// </summary>
public static class TutorialTemplates
{
    public const string HandKey = "Tutorials/Hand";
    public const string GlowKey = "Tutorials/Glow";
    public const string SquareGlowKey = "Tutorials/SquareGlow";
    public const string NarratorKey = "Tutorials/Narrator";
    public const string NarratorFigureKey = "Tutorials/NarratorFigure";

    /// <summary>The narrator's name, as the lines give it.</summary>
    public const string NarratorName = "Pip";

    private const float HandSize = 150;

    [AssetBuilder(HandKey)]
    public static SceneObject Hand()
    {
        var picture = Picture(Icon.Hand);
        var hand = Element("PointingHand", picture).With(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        var rect = (RectTransform)hand.Transform;
        rect.SizeDelta = new Vector2(HandSize);
        // The fingertip is near the top, a third of the way in.
        rect.Pivot = new Vector2(0.38f, 0.97f);
        ((RectTransform)picture.Transform).Stretch();
        // Offsets that would put the hand past a screen's edge beside a button at that edge keep it in view.
        hand.AddComponent(new OffsetToObject { keepOnScreen = true });
        hand.AddComponent(new LayoutElement { IgnoreLayout = true });
        // The hand taps at its spot, away and back.
        picture.AddComponent(new Bounce());
        return hand;
    }

    [AssetBuilder(GlowKey)]
    public static SceneObject Glow() => GlowOf("Glow", RoundRing);

    [AssetBuilder(SquareGlowKey)]
    public static SceneObject SquareGlow() => GlowOf("SquareGlow", SquareRing);

    /// <summary>The narrator item: the guide figure is its object template.</summary>
    [AssetBuilder(NarratorKey)]
    public static ItemAsset Narrator()
    {
        var item = new Actor("TutorialGuide", NarratorName) { Template = new Game.Media.Assets.AssetReferenceGameObject(NarratorFigureKey) };
        return new ItemAsset { name = NarratorName, item = item };
    }

    /// <summary>The guide drawn beside the line; made four units a side, as the window scales its narrator by 50.</summary>
    [AssetBuilder(NarratorFigureKey)]
    public static SceneObject NarratorFigure()
    {
        var figure = Picture(Icon.Guide);
        figure.Name = "Guide";
        ((RectTransform)figure.Transform).SizeDelta = new Vector2(4);
        return figure;
    }

    // Drawn once and kept for the life of the program, as the icons are: a picture is never let go while a copy may draw it.
    private static readonly Sprite RoundRing = Ring("GlowRing", Measure.ButtonRadius);
    /// <summary>The golden ring with rounded corners that lights a square thing, as the square glow does.</summary>
    internal static readonly Sprite SquareRing = Ring("SquareGlowRing", 16);

    /// <summary>How far beyond each edge of what it lights a glow stands: the tutorial makes it 75 larger on each axis.</summary>
    public const float GlowMargin = 37.5f;

    /// <summary>
    /// How far the ring's ink reaches beyond the edge of what it lights; the rest of the glow is clear. A ring that
    /// reached the glow's own edge covered the end of "My Island" beside Play at 4:3 and touched "Calendar" above it.
    /// </summary>
    public const float RingReach = 12;

    private const int RingSide = 192;
    private const int RingBorder = 90;

    // A golden ring around what it lights, soft outside and bright at its edge; its corners are kept as the ring stretches.
    private static Sprite Ring(string name, float radius)
    {
        var svg = new System.Text.StringBuilder($"""<svg xmlns="http://www.w3.org/2000/svg" width="{RingSide}" height="{RingSide}" viewBox="0 0 {RingSide} {RingSide}">""");
        // Outermost first: each band a stroke whose outer edge lies that far beyond the lit edge.
        foreach (var (reach, width, colour, opacity) in (ReadOnlySpan<(float, float, string, float)>)[(RingReach, 4f, "#FFC933", 0.35f), (8.5f, 4f, "#FFC933", 0.65f), (5f, 5f, "#FFE08A", 1f)])
        {
            var inset = GlowMargin - reach + (width / 2);
            var side = RingSide - (2 * inset);
            var round = radius + reach - (width / 2);
            svg.Append(System.FormattableString.Invariant(
                $"""<rect x="{inset}" y="{inset}" width="{side}" height="{side}" rx="{round}" fill="none" stroke="{colour}" stroke-width="{width}" opacity="{opacity}"/>"""));
        }
        svg.Append("</svg>");
        return Sprite.FromSvg(name, svg.ToString(), 1, new Vector4(RingBorder));
    }

    private static SceneObject GlowOf(string name, Sprite ring)
    {
        // A layout on the lit button must neither place nor size the glow: the tutorial does.
        var glow = Element(name)
            .With(new Image { Sprite = ring, Type = ImageType.Sliced, Color = Color.White, RaycastTarget = false })
            .With(new LayoutElement { IgnoreLayout = true });
        return glow;
    }
}
