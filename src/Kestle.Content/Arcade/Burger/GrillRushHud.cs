using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Arcade.Burger;
using Kestle.Game.Arcade.Burger.GrillRush;
using static Kestle.Content.Arcade.ArcadeHudParts;
using static Kestle.Content.Kit.Ui;
using ItemName = Kestle.Game.Arcade.Burger.ItemName;

namespace Kestle.Content.Arcade.Burger;

/// <summary>
/// The burger game's HUD: the countdown at the top with the score beside it and pause in the corner, the order on
/// the left (top bun at the top, a tick on every placed piece and an arrow on the next), the order clock on the
/// right with its three thirds, the bonus offer beside the countdown, and the six ingredient buttons along the bottom.
/// </summary>
internal static class GrillRushHud
{
    /// <summary>How long an order's clock runs, in seconds: the first third earns 3 points, the second 2, the last 1.</summary>
    public const float ClockSeconds = 15f;

    // The ingredient buttons, left to right; the chef swipes right for the three on the right.
    private static readonly (ItemName Item, string Name, string Icon)[] Buttons =
    [
        (ItemName.Bun, "Bun", Icon.Bun),
        (ItemName.Patty, "Patty", Icon.Patty),
        (ItemName.Tomato, "Tomato", Icon.Tomato),
        (ItemName.Cheese, "Cheese", Icon.Cheese),
        (ItemName.Lettuce, "Lettuce", Icon.Lettuce),
        (ItemName.Sauces, "Sauce", Icon.Sauce),
    ];

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    // From the middle of the top to the bonus's left edge: past the countdown's half and a gap.
    private const float BonusBesideClock = 150;

    public sealed record Parts(GrillRushGamePlayUI Window, Button[] Ingredients, TimerSliderController Bonus, SceneObject ScoreText, Transform ScoreTextAt, TimelineAsset Clock);

    public static Parts Build()
    {
        var top = Top(Icon.Star, "Countdown");
        // The points of a finished order rise beside the order clock, toward the score, without covering the dial.
        var scoreAt = Element("ScoreTextAt").At(new Vector2(1, 1), new Vector2(-520, -260));
        var scoreText = Words("Points", "+3", Font.Interface, 96, Palette.Reward.Face, Palette.Ink);
        ((RectTransform)scoreText.Transform).SizeDelta = new Vector2(220, 120);
        scoreText.AddComponent(new CHF_ScoreTextEffect { _text = scoreText.GetComponent<Label>() });
        scoreText.SetActive(false);
        scoreText.Transform.SetParent(scoreAt.Transform, keepWorldPose: false);

        // The order hangs from under the pause button and grows down: six rows of the longest order stand whole between
        // it and the bottom of a wide window, clear of the counter's buttons.
        var panels = Enumerable.Range(1, 4).Select(OrderPanel).ToArray();
        var order = Card("Order", [Words("OrderTitle", "Order", Font.Interface, Measure.ButtonText, Palette.Ink), .. panels.Select(panel => panel.SceneObject)])
            .At(new Vector2(0, 1), new Vector2(Measure.Margin, -(Measure.Margin + Measure.IconButton + Measure.Gap)));

        // The order clock hangs from under the score, above the head of the customer, who stands at the window on the
        // right and comes nearer the edge the narrower the window is. A bonus's seconds stand beside the game's own, to
        // their right along the top, over the stall's roof: under them stands the chef's head and hat.
        var hung = -(Measure.Margin + Measure.IconButton + Measure.Gap);
        var (clock, player, marks, timeline) = Clock();
        Sized(clock).At(new Vector2(1, 1), new Vector2(-Measure.Margin, hung));
        var (bonus, slider) = Bonus();
        Sized(bonus).At(new Vector2(0.5f, 1), new Vector2(BonusBesideClock, -Measure.Margin));
        ((RectTransform)bonus.Transform).Pivot = new Vector2(0f, 1f);

        var buttons = Buttons.Select(Ingredient).ToArray();
        var row = Sized(Row([.. buttons.Select(button => button.SceneObject)])).At(new Vector2(0.5f, 0), new Vector2(0, Measure.Margin));
        var controls = Sized(ControlHints(out var hints)).At(new Vector2(1, 0), new Vector2(-Measure.Margin, Measure.Margin + 200));

        var window = OverWorld("GrillRushHud", top.Pause, top.Clock, top.ScorePill, order, clock, bonus, row, controls, scoreAt).With(new CanvasGroup());
        window.AddComponent(hints);
        var hud = window.AddComponent(new GrillRushGamePlayUI
        {
            ClockPD = player,
            _clockScores = marks,
            Time = top.Time,
            Score = top.Score,
            PauseButton = top.PauseButton,
            OrderUI = panels,
        });
        return new Parts(hud, buttons, slider, scoreText, scoreAt.Transform, timeline);
    }

    // One panel for orders of <paramref name="fillings"/> fillings: the top bun, the fillings top first, the bottom bun;
    // a tick and an arrow for every piece of the chain, counted from the bottom bun as the game counts them.
    private static OrderUI OrderPanel(int fillings)
    {
        var slots = new List<SceneObject>();
        var ticks = new SceneObject[fillings + 2];
        var arrows = new TimelinePlayer[fillings + 2];
        var images = new Image[fillings];
        for (var chain = fillings + 1; chain >= 0; chain--)
        {
            var picture = chain == 0 || chain == fillings + 1 ? Picture(Icon.Bun, 72) : Element("Filling").With(new Image { Color = Color.White, RaycastTarget = false }).With(new LayoutElement { PreferredWidth = 72, PreferredHeight = 72 });
            if (chain > 0 && chain <= fillings) images[chain - 1] = picture.GetComponent<Image>()!;
            var tick = Picture(Icon.RightMark, 48);
            tick.SetActive(false);
            var arrow = Picture(Icon.Next, 48).With(new Bounce());
            arrows[chain] = arrow.AddComponent<TimelinePlayer>();
            arrow.SetActive(false);
            ticks[chain] = tick;
            var slot = Row(Holder(arrow), picture, Holder(tick)).Named("Slot");
            slots.Add(slot);
        }
        var panel = Column([.. slots]).Named("Order" + fillings);
        panel.GetComponent<VerticalLayoutGroup>()!.Spacing = Measure.Step;
        panel.SetActive(false);
        return panel.AddComponent(new OrderUI { OrderImages = images, Ticks = ticks, ArrowIndicators = arrows });
    }

    // A fixed place for a mark that comes and goes, so the row does not move when it shows.
    private static SceneObject Holder(SceneObject mark) =>
        Element("Holder", mark.Filling()).With(new LayoutElement { PreferredWidth = 48, PreferredHeight = 48 });

    // The order clock's dial, across.
    private const float ClockSide = 200;

    // A round dial whose hand goes once round in the order's time; beside it the three thirds' points, from the first
    // third's at the top.
    private static (SceneObject Clock, TimelinePlayer Player, CanvasGroup[] Marks, TimelineAsset Timeline) Clock()
    {
        var hand = Element("Hand").With(new Slab { Color = Palette.Leave.Face, Radius = 6, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        var handRect = (RectTransform)hand.Transform;
        handRect.Pivot = new Vector2(0.5f, 0f);
        handRect.AnchorMin = handRect.AnchorMax = Middle;
        handRect.SizeDelta = new Vector2(12, 84);
        var face = Element("Dial", hand).With(new Slab { Color = Color.White, LipColor = Palette.Card.Lip, Radius = 100, LipDepth = 8, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = ClockSide, PreferredHeight = ClockSide });
        var animator = face.AddComponent<Animator>();
        var player = face.AddComponent(new TimelinePlayer { WrapMode = TimelineWrapMode.Hold });
        var timeline = new TimelineAsset("OrderClock");
        var clip = new AnimationClip("OrderClock", ClockSeconds, loop: false, [ClipCurve.LocalEuler("Hand", Axis.Z, Curve.Linear(0f, -360f, ClockSeconds))]);
        var track = timeline.Add(new AnimationTrack("Hand"));
        track.Add(new TimelineClip(0, ClockSeconds) { Name = clip.Name, Animation = clip });
        player.SetBinding(track, animator);
        // Indexed by the clock's region: the last third (1 point), the first (3), the second (2).
        var last = Mark("1");
        var first = Mark("3");
        var second = Mark("2");
        var marks = Column(first.SceneObject, second.SceneObject, last.SceneObject);
        marks.GetComponent<VerticalLayoutGroup>()!.Spacing = Measure.Step;
        return (Row(marks, face).Named("OrderClock"), player, [last, first, second], timeline);
    }

    private static CanvasGroup Mark(string points)
    {
        var mark = Row(Picture(Icon.Star, 40), Words("Points", points, Font.Interface, Measure.ButtonText, Color.White, Palette.Ink)).Named("Mark" + points);
        return mark.AddComponent(new CanvasGroup { Alpha = 0.5f });
    }

    private static (SceneObject Bonus, TimerSliderController Slider) Bonus()
    {
        var label = Words("BonusTime", "+3 sec", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink);
        var bar = Bar("BonusBar", Palette.Reward, out var slider, 260);
        var bonus = Column(label, bar).Named("Bonus")
            .With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip });
        var controller = bonus.AddComponent(new TimerSliderController { TimerSlider = slider, TimerValueText = label.GetComponent<Label>() });
        return (bonus, controller);
    }

    // A big square button with the ingredient's picture and a ring that shows while the keyboard highlights it.
    private static Button Ingredient((ItemName Item, string Name, string Icon) ingredient, int place)
    {
        var ring = Element("Highlight").Filling()
            .With(new Slab { Color = Color.Clear, LipColor = Palette.Go.Face, Radius = Measure.ButtonRadius + 8, LipDepth = 0, OutlineWidth = 10, OutlineColor = Palette.Go.Face, RaycastTarget = false });
        ring.SetActive(false);
        var element = IconButton(ingredient.Icon, Palette.Quiet, out var button).Named(ingredient.Name);
        var layout = element.GetComponent<LayoutElement>()!;
        layout.MinWidth = layout.MinHeight = 168;
        if (element.Transform.Find("Icon")?.SceneObject.GetComponent<LayoutElement>() is { } picture) picture.PreferredWidth = picture.PreferredHeight = 120;
        ring.Transform.SetParent(element.Transform, keepWorldPose: false);
        ring.AddComponent(new LayoutElement { IgnoreLayout = true });
        element.AddComponent(new CHF_SubItem { ItemName = ingredient.Item, ItemImage = Icons.Icon.Sprite(ingredient.Icon), IsRightButton = place >= 3 });
        return button;
    }

    // Arrows and the space bar while the keyboard plays, a pointer while the mouse does; the part held lights green.
    private static SceneObject ControlHints(out ControlsIndicator hints)
    {
        var left = Lit(Icon.Back, out var leftLit);
        var right = Lit(Icon.Next, out var rightLit);
        var arrows = Row(left, right).Named("ArrowKeys");
        var space = Key("Space", out var spaceLit);
        var mouse = Lit(Icon.Mouse, out var mouseLit);
        var root = Column(arrows, space, mouse).Named("Controls");
        hints = new ControlsIndicator
        {
            ArrowKeysNormal = arrows,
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
