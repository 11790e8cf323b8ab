using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Arcade;

/// <summary>The pieces the arcade games' own HUDs share: the dark pills of the clock and the score, and the control pictures that light while pressed.</summary>
internal static class ArcadeHudParts
{
    public static SceneObject Pill(string name, params SceneObject[] content) =>
        Row(content).With(new Slab { Color = Palette.Ink.WithAlpha(0.55f), Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0 })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize })
            .Named(name);

    /// <summary>The top of a timed game's HUD: pause at the left, the clock from "1:00" in the middle, the score at the right.</summary>
    public sealed record TopBar(SceneObject Pause, SceneObject Clock, SceneObject ScorePill, Button PauseButton, Label Time, Label Score);

    public static TopBar Top(string scoreIcon, string clockName = "Clock")
    {
        var pause = IconButton(Icon.Pause, Palette.Help, out var pauseButton).At(new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin));
        var time = Words("Time", "1:00", Font.Interface, Measure.TitleText, Color.White, Palette.Ink);
        var clock = Pill(clockName, Picture(Icon.TimeUpMark, Measure.IconSize), time).At(new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin));
        var score = Words("Score", "00", Font.Interface, Measure.TitleText, Color.White, Palette.Ink);
        var scorePill = Pill("ScorePill", Picture(scoreIcon, Measure.IconSize), score).At(new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin));
        return new TopBar(pause, clock, scorePill, pauseButton, time.GetComponent<Label>()!, score.GetComponent<Label>()!);
    }

    public static SceneObject Sized(SceneObject element) =>
        element.With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });

    public static SceneObject Named(this SceneObject element, string name)
    {
        element.Name = name;
        return element;
    }

    /// <summary>A key or button picture, turned by <paramref name="turn"/> degrees, with its lit face for a press.</summary>
    public static SceneObject Lit(string icon, out SceneObject lit, float turn = 0f)
    {
        lit = LitFace();
        var picture = Picture(icon, 56).Filling();
        picture.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        return Element(icon, lit, picture)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 20, LipDepth = 6, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 80, PreferredHeight = 80 });
    }

    /// <summary>A wide key with its name on it, such as the space bar, with its lit face for a press.</summary>
    public static SceneObject Key(string words, out SceneObject lit, float width = 176)
    {
        lit = LitFace();
        var label = Words("Label", words, Font.Interface, Measure.SmallestText + 4, Palette.Ink).Filling();
        return Element(words, lit, label)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 20, LipDepth = 6, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = width, PreferredHeight = 72 });
    }

    private static SceneObject LitFace()
    {
        var lit = Element("Lit").Filling().With(new Slab { Color = Palette.Go.Face, Radius = 20, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        lit.AddComponent(new LayoutElement { IgnoreLayout = true });
        lit.SetActive(false);
        return lit;
    }
}
