/*
 * Builds the bonus wheel's object tree and wires its parts into one BonusWheel component, which
 * receives the disc, the slice template, both cards and the spin settings. Scene wraps Build's
 * window together with a BonusSpinnerRunner that holds it. Slice and Completion hand their
 * components back through out parameters, so Build finds nothing by name. The slice and the wheel
 * refer to each other, so the slice is made first and gets its wheel last.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Rewards.Wheel;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Rewards;

/// <summary>
/// The bonus wheel's screen: a big wheel of coloured slices on the left of the sky with a red pointer at its top, and
/// on the right a card that says what the spin is while the wheel turns by itself, then in its place the prize card
/// that comes up when it stops: the prize's picture, its amount, its name and Done.
/// </summary>
public static class BonusWheelWindow
{
    public const string Key = "Scenes/BonusSpinner";

    private const float WheelSize = 760;

    /// <summary>
    /// Scene only returns the builder: the window and its runner are made when the lambda runs, and
    /// the window must come first because the runner's list holds it.
    /// </summary>
    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => new(() =>
    {
        var window = Build("BonusWheel");
        new SceneObject("BonusSpinnerRunner").AddComponent(new BonusSpinnerRunner { otherObjects = [window] });
    });

    public static SceneObject Build(string name)
    {
        var slice = Slice(out var sliceUI);
        var disc = Sized(Element("Disc", slice), WheelSize);
        // Rim and rim face are larger discs laid under the wheel: 816 and 790 across against 760,
        // so 15 of the face and then 13 of the darker lip show all round.
        var rim = Sized(Element("Rim").With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Palette.Reward.Lip, RaycastTarget = false }), WheelSize + 56);
        var rimFace = Sized(Element("RimFace").With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Palette.Reward.Face, RaycastTarget = false }), WheelSize + 30);
        var hub = Sized(Element("Hub", Sized(Picture(Icon.Star), 96)).With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Color.White, RaycastTarget = false }), 150);
        var arrow = Sized(Picture(Icon.Pointer), 130);
        var arrowRect = (RectTransform)arrow.Transform;
        // Sized has just centred the pivot, so this must follow it. The pointer now turns about a
        // point 72% of the way up its picture, and that point stands 410 above the wheel's middle
        // (380 radius + 30). The picture then runs from about 316 to 446, overlapping the slices'
        // outer edge.
        arrowRect.Pivot = new Vector2(0.5f, 0.72f);
        arrowRect.AnchoredPosition = new Vector2(0, (WheelSize / 2) + 30);
        // Children are listed from back to front. Only the disc is given to BonusWheel as
        // wheelTransform; rim, hub and pointer are its siblings, so turning the disc leaves them
        // still.
        var wheel = Sized(Element("Wheel", rim, rimFace, disc, hub, arrow), WheelSize).At(new Vector2(0.5f, 0.5f), new Vector2(-330, -30));

        var spinning = Spinning();
        var completion = Completion(out var amount, out var text, out var icon, out var done, out var group);
        var screen = Screen(name, wheel, spinning, completion).With(new CanvasGroup());
        var ui = new BonusWheel
        {
            availableColors = [Palette.Reward.Face, Palette.Knowledge, Palette.Go.Face, Palette.Chosen.Face, Palette.Leave.Face, Palette.Help.Face, Palette.Sand, Palette.Grass],
            wheelTransform = disc.Transform,
            arrow = arrowRect,
            sliceTemplate = sliceUI,
            duration = 5,
            rotationEase = WheelEase.EaseOutQuart,
            doneButton = done,
            spinningObject = spinning,
            completionObject = completion,
            completionCanvasGroup = group,
            rewardAmount = amount,
            rewardText = text,
            rewardIcon = icon,
            kpSprite = Icon.Sprite(Icon.Drop),
            goldSprite = Icon.Sprite(Icon.Coin),
            kbSprite = Icon.Sprite(Icon.Buck),
            seedSprite = Icon.Sprite(Icon.Seed),
        };
        screen.AddComponent(ui);
        // Closes the circle between the two: the wheel needs the slice template when it is made,
        // so the slice can learn its wheel only now.
        sliceUI.wheel = ui;
        return screen;
    }

    // Slice 0: one wedge picture the size of the wheel, and on its middle line the prize's picture with the amount below.
    private static SceneObject Slice(out SpinSlice slice)
    {
        // The wedge, the pivot and the slice are all as large as the wheel and share its centre,
        // so turning any of them swings its content round the wheel's middle instead of spinning
        // it on the spot.
        var wedge = Sized(Element("Wedge").With(new Image { Sprite = Icon.Sprite(Icon.Wedge), Color = Palette.Reward.Face, RaycastTarget = false }), WheelSize);
        // 0.35 of 760 puts the picture 266 above the centre, reaching from 211 to 321 and so
        // inside the 380 radius. The amount's middle, at 0.22, is 167.2 up, which puts its top
        // near 207, just under the picture.
        var icon = Sized(Picture(Icon.Coin), 110).At(new Vector2(0.5f, 0.5f), new Vector2(0, WheelSize * 0.35f));
        var amount = Words("Amount", "+0", Font.Interface, Measure.TitleText, Color.White, Palette.Ink).At(new Vector2(0.5f, 0.5f), new Vector2(0, WheelSize * 0.22f));
        ((RectTransform)amount.Transform).SizeDelta = new Vector2(200, 80);
        // Keeps a long amount on one line instead of breaking it inside its 200 wide box.
        amount.GetComponent<Label>()!.WordWrap = false;
        var pivot = Sized(Element("Pivot", icon, amount), WheelSize);
        var element = Sized(Element("Slice", wedge, pivot), WheelSize);
        slice = element.AddComponent(new SpinSlice
        {
            bg = wedge.GetComponent<Image>()!,
            icon = icon.GetComponent<Image>()!,
            label = amount.GetComponent<Label>()!,
            pivot = pivot.Transform,
        });
        return element;
    }

    // Beside the turning wheel, where the prize will show: that the spin is the child's, and that the wheel picks by itself,
    // so a child waits and watches rather than looking for something to press.
    private static SceneObject Spinning()
    {
        var title = Words("Title", "Bonus wheel!", Font.Interface, Measure.TitleText + 12, Palette.Reward.Face, Palette.Ink);
        var picture = Picture(Icon.Star).With(new Engine.Canvas.Layout.LayoutElement { PreferredWidth = 160, PreferredHeight = 160 });
        var earned = Words("Earned", "A spin for you!", Font.Interface, Measure.BodyText, Palette.Ink)
            .With(new Engine.Canvas.Layout.LayoutElement { PreferredWidth = 480 });
        var watch = Words("Watch", "Watch where it stops: that's your prize!", Font.Interface, Measure.BodyText, Palette.Chosen.Face)
            .With(new Engine.Canvas.Layout.LayoutElement { PreferredWidth = 480 });
        var card = Card("Spinning", title, picture, earned, watch).With(new PopIn());
        // With the horizontal fit off, the width of 600 set next holds whatever the words measure.
        // The vertical fit stays as Card set it.
        card.GetComponent<Engine.Canvas.Layout.ContentSizeFitter>()!.HorizontalFit = Engine.Canvas.Layout.FitMode.Unconstrained;
        ((RectTransform)card.Transform).SizeDelta = new Vector2(600, 0);
        // The same anchor and offset as in Completion, so the prize card comes up exactly where
        // this one stood. Move both together.
        card.At(new Vector2(1, 0.5f), new Vector2(-Measure.Margin - 80, 0));
        card.SetActive(false);
        return card;
    }

    private static SceneObject Completion(out Label amount, out Label text, out Image icon, out Engine.Canvas.Controls.Button done, out CanvasGroup group)
    {
        var title = Words("Title", "You won!", Font.Interface, Measure.TitleText + 12, Palette.Reward.Face, Palette.Ink);
        var picture = Picture(Icon.Coin).With(new Engine.Canvas.Layout.LayoutElement { PreferredWidth = 200, PreferredHeight = 200 });
        var amountWords = Words("RewardAmount", "+0", Font.Interface, Measure.TitleText + 24, Palette.Chosen.Face, Palette.Ink);
        var name = Words("RewardName", "Coins", Font.Interface, Measure.ButtonText, Palette.Ink);
        var button = GoButton("Done", out done, Icon.Check);
        // The group is created inside the chain, so the out parameter is the very CanvasGroup that
        // sits on the card.
        var card = Card("Prize", title, picture, amountWords, name, button).With(new PopIn()).With(group = new CanvasGroup());
        card.GetComponent<Engine.Canvas.Layout.ContentSizeFitter>()!.HorizontalFit = Engine.Canvas.Layout.FitMode.Unconstrained;
        ((RectTransform)card.Transform).SizeDelta = new Vector2(600, 0);
        card.At(new Vector2(1, 0.5f), new Vector2(-Measure.Margin - 80, 0));
        // The "+0", "Coins" and coin picture are only starting content; these references let
        // BonusWheel put the real prize in.
        amount = amountWords.GetComponent<Label>()!;
        text = name.GetComponent<Label>()!;
        icon = picture.GetComponent<Image>()!;
        return card;
    }

    /// <summary>
    /// Makes a square of the given size, centred on its parent. Because both anchors meet in one
    /// point, SizeDelta is the actual size and not an addition to the parent's. It overwrites
    /// anchors and pivot, so call At or set a pivot afterwards.
    /// </summary>
    private static SceneObject Sized(SceneObject element, float size)
    {
        var rect = (RectTransform)element.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(size, size);
        return element;
    }
}
