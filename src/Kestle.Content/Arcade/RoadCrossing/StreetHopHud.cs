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

namespace Kestle.Content.Arcade.RoadCrossing;

/// <summary>
/// The road's group of the shared play window: the water bar with its drop at the top, the score at the top right,
/// the countdown's big number in the middle and the game over's sign.
/// </summary>
internal static class StreetHopHud
{
    public sealed record Parts(SceneObject Group, Slider Water, Graphic Fill, Label Score, Label CountDown, SceneObject GameOver);

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static Parts Build()
    {
        var bar = Bar("WaterBar", Palette.Help, out var water, 560);
        var fill = bar.Transform.GetChild(0).SceneObject.GetComponent<Slab>()!;
        fill.Color = Color.Hex("#00FFFF");
        var waterPill = Pill("Water", Picture(Icon.Drop, Measure.IconSize), bar).At(new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin));
        var score = Words("Score", "0", Font.Interface, Measure.TitleText, Color.White, Palette.Ink);
        // A score never wraps: one layout a change serves both the pill's width and the drawing.
        score.GetComponent<Label>()!.WordWrap = false;
        var scorePill = Pill("ScorePill", Picture(Icon.Star, Measure.IconSize), score).At(new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin));

        var count = Words("CountDown", "3", Font.Interface, 220, Color.White, Palette.Ink);
        ((RectTransform)count.Transform).SizeDelta = new Vector2(400, 300);
        var countPanel = Element("CountDownPanel", count).At(Middle);
        ((RectTransform)countPanel.Transform).SizeDelta = new Vector2(400, 300);
        countPanel.SetActive(false);

        var gameOver = Pill("GameOver", Words("GameOverText", "Game over", Font.Interface, 96, Color.White, Palette.Ink)).At(Middle, new Vector2(0, 120));
        gameOver.SetActive(false);

        var group = Element("StreetHopUIparent", waterPill, scorePill, countPanel, gameOver).Filling();
        group.SetActive(false);
        return new Parts(group, water, fill, score.GetComponent<Label>()!, count.GetComponent<Label>()!, gameOver);
    }

    private static SceneObject Pill(string name, params SceneObject[] content)
    {
        var pill = Row(content).With(new Slab { Color = Palette.Ink.WithAlpha(0.55f), Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0 })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        pill.Name = name;
        return pill;
    }
}
