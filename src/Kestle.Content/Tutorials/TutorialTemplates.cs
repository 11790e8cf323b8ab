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
    private static readonly Sprite RoundRing = Ring("GlowRing", 40);
    /// <summary>The golden ring with rounded corners that lights a square thing, as the square glow does.</summary>
    internal static readonly Sprite SquareRing = Ring("SquareGlowRing", 14);

    // A golden ring around what it lights, soft outside and bright inside; its corners are kept as the ring stretches.
    private static Sprite Ring(string name, float radius) => Sprite.FromSvg(name, $"""
        <svg xmlns="http://www.w3.org/2000/svg" width="128" height="128" viewBox="0 0 128 128">
          <rect x="3" y="3" width="122" height="122" rx="{radius + 12}" fill="none" stroke="#FFC933" stroke-width="6" opacity="0.35"/>
          <rect x="9" y="9" width="110" height="110" rx="{radius + 6}" fill="none" stroke="#FFC933" stroke-width="7" opacity="0.65"/>
          <rect x="15" y="15" width="98" height="98" rx="{radius}" fill="none" stroke="#FFE08A" stroke-width="6"/>
        </svg>
        """, 1, new Vector4(60));

    private static SceneObject GlowOf(string name, Sprite ring)
    {
        // A layout on the lit button must neither place nor size the glow: the tutorial does.
        var glow = Element(name)
            .With(new Image { Sprite = ring, Type = ImageType.Sliced, Color = Color.White, RaycastTarget = false })
            .With(new LayoutElement { IgnoreLayout = true });
        return glow;
    }
}
