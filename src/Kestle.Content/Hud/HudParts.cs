using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Hud;

/// <summary>The pieces the app's own windows are made of: a window over the whole screen, a dim, and sized labels.</summary>
internal static class HudParts
{
    public static Vector2 Middle => new(0.5f, 0.5f);

    /// <summary>A window over the whole screen, with the group that shows and hides it.</summary>
    public static SceneObject FullWindow(string name, params SceneObject[] content) =>
        Element(name, content).Filling().With(new CanvasGroup());

    /// <summary>
    /// A window over the whole screen that shows the sky under its content, as the loading screen does: a canvas of its
    /// own, drawn at <paramref name="sortingOrder"/> among the others.
    /// </summary>
    public static SceneObject SkyWindow(string name, int sortingOrder, params SceneObject[] content)
    {
        var window = Screen(name, content).With(new CanvasGroup());
        window.GetComponent<Canvas>()!.SortingOrder = sortingOrder;
        return window;
    }

    /// <summary>The ink wash over the screen behind a window that asks for attention; it takes the taps meant for what lies under it.</summary>
    public static SceneObject Dim(float alpha = 0.45f) =>
        Element("Dim").Filling().With(new Image { Color = Palette.Ink.WithAlpha(alpha) });

    /// <summary>A label of a set size and place.</summary>
    public static SceneObject Line(string name, string text, float size, Color color, Vector2 box, Color? outline = null)
    {
        var line = Words(name, text, Font.Interface, size, color, outline);
        ((RectTransform)line.Transform).SizeDelta = box;
        return line;
    }

    public static Label LabelOf(SceneObject element) => element.GetComponentInChildren<Label>(includeInactive: true)!;

    /// <summary>Three dots that hop one after another, in the colours of go, chosen and reward.</summary>
    public static SceneObject HoppingDots(Vector2 at)
    {
        var dots = Element("Dots").At(Middle, at);
        Color[] colours = [Palette.Chosen.Face, Palette.Go.Face, Palette.Reward.Face];
        for (var index = 0; index < colours.Length; index++)
        {
            var dot = Element("Dot")
                .With(new Slab { Color = colours[index], Radius = 20, LipDepth = 6, ShadowAlpha = 0.12f })
                .With(new Bounce { Phase = index * 0.22f })
                .At(Middle, new Vector2((index - 1) * 9 * Measure.Step, 0));
            ((RectTransform)dot.Transform).SizeDelta = new Vector2(5 * Measure.Step);
            dot.Transform.SetParent(dots.Transform, keepWorldPose: false);
        }
        return dots;
    }

    /// <summary>A white card of a set size, centred.</summary>
    public static SceneObject SizedCard(string name, Vector2 size, params SceneObject[] content)
    {
        var card = Element(name, content)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .At(Middle);
        ((RectTransform)card.Transform).SizeDelta = size;
        return card;
    }
}
