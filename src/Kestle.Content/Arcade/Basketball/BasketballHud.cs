using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Sounds;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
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
        var top = Top(Icon.Basketball);
        var banner = Card("TimeUpBanner", Picture(Icon.TimeUpMark, 120), Words("TimeUp", "Time's up!", Font.Interface, Measure.TitleText, Palette.Ink)).At(Middle);
        banner.SetActive(false);
        var controls = Sized(ControlHints(out var hints)).At(new Vector2(1, 0), new Vector2(-Measure.Margin, Measure.Margin));

        var window = OverWorld("BasketballHud", top.Pause, top.Clock, top.ScorePill, banner, controls).With(new CanvasGroup());
        window.AddComponent(hints);
        return window.AddComponent(new BasketBallGamePlayUI
        {
            Time = top.Time,
            Score = top.Score,
            PauseButton = top.PauseButton,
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
        var mouse = Lit(Icon.Mouse, out var mouseLit);
        var root = Row(keys, mouse).Named("Controls");
        // Until the game says which controls the child uses, the mouse of its default mode shows alone.
        arrows.SetActive(false);
        space.SetActive(false);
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
