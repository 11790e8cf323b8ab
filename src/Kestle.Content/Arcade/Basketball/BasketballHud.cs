using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Sounds;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade.Basketball.BasketBall;
using static Kestle.Content.Arcade.ArcadeHudParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Arcade.Basketball;

/// <summary>
/// The basketball HUD: pause in the corner, the clock at the top with the score beside it, the time-up banner in the
/// middle, and the pictures of the controls in use at the bottom right.
/// </summary>
internal static class BasketballHud
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static BasketBallGamePlayUI Build()
    {
        var pause = IconButton(Icon.Pause, Palette.Help, out var pauseButton).At(new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin));
        var time = Words("Time", "0:60", Font.Interface, Measure.TitleText, Color.White, Palette.Ink);
        var timePill = Pill("Clock", Picture(Icon.TimeUpMark, Measure.IconSize), time).At(new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin));
        var score = Words("Score", "00", Font.Interface, Measure.TitleText, Color.White, Palette.Ink);
        var scorePill = Pill("ScorePill", Picture(Icon.Basketball, Measure.IconSize), score).At(new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin));
        var banner = Card("TimeUpBanner", Picture(Icon.TimeUpMark, 120), Words("TimeUp", "Time's up!", Font.Interface, Measure.TitleText, Palette.Ink)).At(Middle);
        banner.SetActive(false);
        var controls = Sized(ControlHints(out var hints)).At(new Vector2(1, 0), new Vector2(-Measure.Margin, Measure.Margin));

        var window = OverWorld("BasketballHud", pause, timePill, scorePill, banner, controls).With(new CanvasGroup());
        window.AddComponent(hints);
        return window.AddComponent(new BasketBallGamePlayUI
        {
            Time = time.GetComponent<Label>(),
            Score = score.GetComponent<Label>(),
            PauseButton = pauseButton,
            buzzerClip = EffectSounds.Make("missBasket_01"),
            timeupClip = EffectSounds.Make("timer_timeup"),
            banner = banner,
        });
    }

    // The arrows as a cross with the space bar under them, the mouse beside: each with its lit face for a press.
    private static SceneObject ControlHints(out ControlsIndicator hints)
    {
        var up = Lit(Icon.Next, out var upLit, 90f);
        var left = Lit(Icon.Back, out var leftLit);
        var down = Lit(Icon.Next, out var downLit, -90f);
        var right = Lit(Icon.Next, out var rightLit);
        var arrows = Column(up, Row(left, down, right)).Named("ArrowKeys");
        var space = Key("Space", out var spaceLit, 256);
        var keys = Column(arrows, space).Named("Keyboard");
        var mouse = Lit(Icon.Pointer, out var mouseLit);
        var root = Row(keys, mouse).Named("Controls");
        hints = new ControlsIndicator
        {
            ArrowKeysNormal = arrows,
            ArrowUp = upLit,
            ArrowDown = downLit,
            ArrowLeft = leftLit,
            ArrowRight = rightLit,
            SpaceBarNormal = space,
            SpaceBarPressed = spaceLit,
            MouseNormal = mouse,
            MousePressed = mouseLit,
        };
        return root;
    }
}
