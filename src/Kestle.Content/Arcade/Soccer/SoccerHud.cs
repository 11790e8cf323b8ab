using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Sounds;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade.Soccer.ZereziZurozu;
using static Kestle.Content.Arcade.ArcadeHudParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Arcade.Soccer;

/// <summary>
/// The soccer HUD: pause in the corner, the clock at the top with the score beside it, the shot's power bar at the
/// left, the time-up banner in the middle, and the pictures of the controls in use at the bottom right.
/// </summary>
internal static class SoccerHud
{
    public static GamePlayUI Build(out Image power)
    {
        var top = Top(Icon.SoccerBall);
        var bar = PowerBar(out power).At(new Vector2(0, 0.5f), new Vector2(Measure.Margin + 40, 0));
        var controls = Sized(ControlHints(out var hints)).At(new Vector2(1, 0), new Vector2(-Measure.Margin, Measure.Margin));
        var banner = Card("TimeUpBanner", Picture(Icon.TimeUpMark, 120), Words("TimeUp", "Time's up!", Font.Interface, Measure.TitleText, Palette.Ink)).At(new Vector2(0.5f, 0.5f));
        banner.SetActive(false);

        var window = OverWorld("SoccerHud", top.Pause, top.Clock, top.ScorePill, bar, controls, banner).With(new CanvasGroup());
        window.AddComponent(hints);
        return window.AddComponent(new GamePlayUI
        {
            Time = top.Time,
            Score = top.Score,
            PauseButton = top.PauseButton,
            banner = banner,
            timeupClip = EffectSounds.Make("timer_timeup"),
        });
    }

    // A tall rounded bar that fills from the bottom as the shot's height grows, a ball on top.
    private static SceneObject PowerBar(out Image power)
    {
        var fill = Element("Power").Filling()
            .With(new Image { Color = Palette.Reward.Face, Type = ImageType.Filled, FillMethod = FillMethod.Vertical, FillOrigin = FillOrigin.Bottom, FillAmount = 0, RaycastTarget = false });
        power = fill.GetComponent<Image>()!;
        var track = Element("PowerTrack", fill)
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.55f), Radius = 24, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 56, PreferredHeight = 360 });
        return Sized(Column(Picture(Icon.SoccerBall, Measure.IconSize), track)).Named("PowerBar");
    }

    // The arrows and the space bar, the mouse, and the touch pictures (a stick and a shoot button), each lit while pressed.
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
        var stick = Lit(Icon.Disc, out _).Named("JoyStick");
        var shoot = Lit(Icon.SoccerBall, out _).Named("ShootButton");
        var root = Row(keys, mouse, stick, shoot).Named("Controls");
        // Until the game says which controls the child uses, the mouse of its default mode shows alone.
        arrows.SetActive(false);
        space.SetActive(false);
        stick.SetActive(false);
        shoot.SetActive(false);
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
            JoyStickObj = stick,
            ShootButton = shoot,
        };
        return root;
    }
}
