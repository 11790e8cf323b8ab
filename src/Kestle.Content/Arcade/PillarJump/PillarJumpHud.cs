/*
 * Builds the pillar game's play-window controls once, in code, and hands back the ones whose
 * values change in play. Build makes the pills, meters, power bar and hints, hides those that
 * should not show at the start, and gathers them under one group. Two components on that tree,
 * KeyStrokeManagerTwo and P_GameOverWords, are given the objects they work on, while the score,
 * hearts and sliders go out through Parts.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade.Pillar;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Arcade.PillarJump;

/// <summary>
/// The pillar game's group of the shared play window: the score and the three hearts at the top right, the telescope's
/// and the double points' meters under them while they run, the jump's power bar that rides over the Kestle, and the
/// mouse hint at the bottom right.
/// </summary>
internal static class PillarJumpHud
{
    /// <summary>
    /// Group is the root to place in the window; the other members are components inside it, so
    /// they last only as long as it does.
    /// </summary>
    public sealed record Parts(SceneObject Group, Label Score, Image[] Hearts, Slider Telescope, Slider X2, Slider PowerBar);

    public static Parts Build()
    {
        var score = Words("ScoreText", "0", Font.Interface, Measure.TitleText, Color.White, Palette.Ink);
        var scorePill = ArcadeHudParts.Pill("ScorePill", Picture(Icon.Star, Measure.IconSize), score).At(new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin));

        var hearts = Enumerable.Range(0, 3).Select(heart => Picture(Icon.Heart, 56).Named("Heart" + heart)).ToArray();
        var heartRow = ArcadeHudParts.Pill("Hearts", hearts).At(new Vector2(1, 1), new Vector2(-Measure.Margin, -130));

        // Both meters share the top right anchor, and negative offsets go left and down. At 80
        // units apart and 48 high, they leave a gap of 32; a taller bar needs new offsets here.
        var telescope = Meter("PlantyPowerupMeter", Icon.Telescope, Palette.Help, out var telescopeMeter).At(new Vector2(1, 1), new Vector2(-Measure.Margin, -230));
        var x2 = Meter("PlantyPowerupMeter2", Icon.Star, Palette.Reward, out var x2Meter).At(new Vector2(1, 1), new Vector2(-Measure.Margin, -310));
        telescope.SetActive(false);
        x2.SetActive(false);

        // The pivot set below is the bar's bottom middle, so whatever position it is given marks
        // the point it stands on and it grows upwards from there.
        var power = Bar("PowerBar", Palette.Go, out var powerBar, 120).At(Vector2.Zero);
        var powerRect = (RectTransform)power.Transform;
        powerRect.SizeDelta = new Vector2(120, 28);
        powerRect.Pivot = new Vector2(0.5f, 0f);
        power.SetActive(false);

        var mouseIdle = Mouse("mouseIdle", false);
        var mouseLeftClick = Mouse("mouseLeftClick", true);
        var space = ArcadeHudParts.Key("Space", out _);
        // The pressed key is a second copy with its lit part switched on, so showing a press means
        // swapping objects, not recolouring one.
        var spacePressed = ArcadeHudParts.Key("Space", out var spaceLit);
        spaceLit.SetActive(true);
        var hints = Element("KeyHints", mouseIdle, mouseLeftClick, space, spacePressed)
            .At(new Vector2(1, 0), new Vector2(-Measure.Margin, Measure.Margin));
        ((RectTransform)hints.Transform).SizeDelta = new Vector2(96, 96);
        // All four hints fill the same 96 unit square and would cover each other, so only the idle
        // mouse is left active at the start.
        foreach (var hint in new[] { mouseIdle, mouseLeftClick, space, spacePressed }) hint.Filling();
        mouseLeftClick.SetActive(false);
        space.SetActive(false);
        spacePressed.SetActive(false);
        hints.AddComponent(new KeyStrokeManagerTwo { mouseIdle = mouseIdle, mouseLeftClick = mouseLeftClick, spacebarIdle = space, spacebarPressed = spacePressed });

        var gameOver = ArcadeHudParts.Pill("GameOver", Words("GameOverText", "Game over", Font.Interface, 96, Color.White, Palette.Ink)).At(new Vector2(0.5f, 0.5f), new Vector2(0, 120));
        gameOver.SetActive(false);

        var group = Element("VaroduZuvazaUIObjects", scorePill, heartRow, telescope, x2, power, hints, gameOver).Filling();
        group.AddComponent(new P_GameOverWords { words = gameOver });
        // The hearts keep the order they were made in, so index 0 is Heart0.
        return new Parts(group, score.GetComponent<Label>()!, [.. hearts.Select(heart => heart.GetComponent<Image>()!)], telescopeMeter, x2Meter, powerBar);
    }

    // A short bar with its picture at its left end; it comes and goes with its power-up.
    private static SceneObject Meter(string name, string icon, SlabColors colors, out Slider slider)
    {
        var bar = Bar(name, colors, out slider, 220);
        ((RectTransform)bar.Transform).SizeDelta = new Vector2(220, 48);
        // The meter starts at 1, before its power-up has run.
        slider.Value = 1f;
        Place(Picture(icon), bar, new Vector2(0, 0.5f), new Vector2(-64, 0), new Vector2(64, 64));
        return bar;
    }

    private static SceneObject Mouse(string name, bool pressed) =>
        Element(name, Picture(Icon.Mouse, 64).Filling())
            .With(new Slab { Color = pressed ? Palette.Go.Face : Palette.Quiet.Face, LipColor = pressed ? Palette.Go.Lip : Palette.Quiet.Lip, Radius = 28, LipDepth = 6, RaycastTarget = false });
}
