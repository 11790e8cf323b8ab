using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Racing.Pause;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Racers;
using Kestle.Game.Racing.Screens;
using Kestle.Racers;
using Dirivavav.Racers.Game.UI;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Racing.Race;

/// <summary>
/// What the race shows over its world, left of the question: the pause button, the time left and the child's score
/// with its combo along the top; how many racers are ready while they load; the countdown, the last lap's and the
/// finish's banners in the middle of the road; the dots that wait for a question over the question's place.
/// </summary>
public static class RaceHud
{
    // The middle of the road: the part of the screen the question leaves free.
    private static readonly Vector2 Road = new(0.32f, 0.5f);

    /// <summary>The parts the race's sequences show and hide.</summary>
    public sealed record Parts(
        SceneObject Root,
        SceneObject Ready,
        CanvasGroup RaceReadouts,
        SceneObject[] Countdown,
        SceneObject FinalLap,
        SceneObject Finish,
        CanvasGroup Loading);

    public static Parts Build()
    {
        var pause = RacePauseMenu.Build(out _);
        var readouts = Element("RaceReadouts", Timer(), Score()).Filling().With(new CanvasGroup { Alpha = 0f, Interactable = false, BlocksRaycasts = false });
        var ready = ReadyBubble().At(Road + new Vector2(0f, 0.22f));
        SceneObject[] countdown = [Shout("Three", "3", Palette.Leave), Shout("Two", "2", Palette.Reward), Shout("One", "1", Palette.Help), Shout("Go", "Go!", Palette.Go)];
        var finalLap = Banner("FinalLap", "Final lap!", Palette.Reward, Icon.Star);
        var finish = Banner("Finish", "Finish!", Palette.Go, Icon.ChequeredFlag);
        var loading = LoadingDots().At(new Vector2(1f, 0.5f), new Vector2(-Measure.Margin - 200f, 0f));

        // Over the question, so that the pause menu covers it too.
        var root = OverWorld("RaceHud", [readouts, ready, .. countdown, finalLap, finish, loading, pause]);
        root.GetComponent<Canvas>()!.SortingOrder = 1;
        foreach (var shown in (SceneObject[])[ready, .. countdown, finalLap, finish]) shown.SetActive(false);
        return new Parts(root, ready, readouts.GetComponent<CanvasGroup>()!, countdown, finalLap, finish, loading.GetComponent<CanvasGroup>()!);
    }

    // The time left on a purple pill, right of the pause button.
    private static SceneObject Timer()
    {
        var text = Words("TimeLeft", "0:00", Font.Interface, Measure.ButtonText, Color.White, Palette.Chosen.Lip).Filling();
        text.AddComponent(new KestleRacersTimerUI { _text = text.GetComponent<Label>()! });
        var pill = Element("RaceTimer", text)
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .At(new Vector2(0f, 1f), new Vector2(Measure.Margin + Measure.IconButton + Measure.Gap, -Measure.Margin));
        ((RectTransform)pill.Transform).SizeDelta = new Vector2(200f, Measure.IconButton);
        return pill;
    }

    // The score with its word on a white card, and the combo on a golden badge that jiggles more the higher it runs.
    private static SceneObject Score()
    {
        var number = Words("Score", "0", Font.Interface, Measure.ButtonText, Palette.Ink).At(new Vector2(0f, 0.5f), new Vector2(104f, 4f));
        ((RectTransform)number.Transform).SizeDelta = new Vector2(150f, 64f);
        number.GetComponent<Label>()!.Alignment = HorizontalAlignment.Right;
        var word = Words("Points", RacersScoreComboIcons.points_label, Font.Interface, Measure.SmallestText + 4, Palette.Ink).At(new Vector2(0f, 0.5f), new Vector2(266f, 0f));
        ((RectTransform)word.Transform).SizeDelta = new Vector2(110f, 48f);
        var star = Picture(Icon.Star).At(new Vector2(0f, 0.5f), new Vector2(24f, 0f));
        ((RectTransform)star.Transform).SizeDelta = new Vector2(Measure.IconSize);
        var card = Element("ScoreCard", star, number, word)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .At(new Vector2(0f, 1f), new Vector2(Measure.Margin + Measure.IconButton + 200f + (2 * Measure.Gap), -Measure.Margin));
        ((RectTransform)card.Transform).SizeDelta = new Vector2(400f, Measure.IconButton);

        // The number has the badge's right part to itself, clear of the bolt even at two digits.
        var comboNumber = Words("Combo", "0", Font.Interface, Measure.ButtonText, Color.White, Palette.Reward.Lip).At(new Vector2(1f, 0.5f), new Vector2(-ComboPadding, 2f));
        ((RectTransform)comboNumber.Transform).SizeDelta = new Vector2(ComboDigits, 64f);
        var flash = Picture(Icon.Energy).At(new Vector2(0f, 0.5f), new Vector2(ComboPadding, 0f));
        ((RectTransform)flash.Transform).SizeDelta = new Vector2(ComboBolt);
        var badge = Element("ComboBadge", flash, comboNumber)
            .With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .At(new Vector2(1f, 0.5f), new Vector2(ComboWidth + (2 * Measure.Step), 0f));
        ((RectTransform)badge.Transform).SizeDelta = new Vector2(ComboWidth, Measure.IconButton);
        badge.Transform.SetParent(card.Transform, keepWorldPose: false);
        var noise = badge.AddComponent(new RandomAnchoredPositionNoise
        {
            _rectTransform = (RectTransform)badge.Transform,
            _speed = new Vector2(9f, 11f),
            _magnitude = new Vector2(6f, 5f),
            SpeedMultiplier = 0f,
            MagnitudeMultiplier = 0f,
        });
        card.AddComponent(new RacersScoreComboIcons
        {
            _scoreText = number.GetComponent<Label>()!,
            _scoreTextLabel = word.GetComponent<Label>()!,
            _comboText = comboNumber.GetComponent<Label>()!,
            _scoreAnim = number.Transform,
            _comboAnim = comboNumber.Transform,
            _comboBrokenAnim = (RectTransform)badge.Transform,
            _comboNoise = noise,
        });
        return card;
    }

    private const float ComboPadding = 12f;
    private const float ComboBolt = 44f;
    private const float ComboDigits = 72f;
    private const float ComboWidth = ComboPadding + ComboBolt + ComboDigits + ComboPadding;

    // "2 out of 6 racers ready" on a white bubble over the start grid.
    private static SceneObject ReadyBubble()
    {
        var text = Words("ReadyText", "", Font.Interface, Measure.BodyText, Palette.Ink).Filling();
        var bubble = Element("RacersReady", text)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip });
        ((RectTransform)bubble.Transform).SizeDelta = new Vector2(620f, 120f);
        bubble.AddComponent(new KestleRacersRacersReadyCounter { _text = text.GetComponent<Label>()! });
        return bubble;
    }

    // A big word of the countdown in the middle of the road, white on its colour's outline.
    private static SceneObject Shout(string name, string text, SlabColors colors)
    {
        var shout = Words(name, text, Font.Interface, 220f, Color.White, colors.Lip).At(Road + new Vector2(0f, 0.08f));
        var label = shout.GetComponent<Label>()!;
        label.OutlineWidth = 12f;
        ((RectTransform)shout.Transform).SizeDelta = new Vector2(600f, 280f);
        shout.AddComponent(new PopIn());
        return shout;
    }

    // A sign held up over the road's upper middle: tilted, edged in white, with no lip and no gloss, so that it reads
    // as news of the race and never as a button, its picture planted on both top corners.
    private static SceneObject Banner(string name, string text, SlabColors colors, string icon)
    {
        var words = Words("Text", text, Font.Interface, Measure.TitleText + 36, Color.White, colors.Lip).Filling();
        words.GetComponent<Label>()!.OutlineWidth = 8f;
        var left = Picture(icon).At(new Vector2(0f, 1f), new Vector2(BannerIcon / 2f, BannerIcon / 3f));
        var right = Picture(icon).At(new Vector2(1f, 1f), new Vector2(-BannerIcon / 2f, BannerIcon / 3f));
        foreach (var end in (SceneObject[])[left, right]) ((RectTransform)end.Transform).SizeDelta = new Vector2(BannerIcon);
        // The left one is mirrored, so that both wave outward.
        left.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var banner = Element(name, left, right, words)
            .With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = 24, LipDepth = 0, Highlight = false, OutlineColor = Color.White, OutlineWidth = 8 })
            .At(Road + new Vector2(0f, 0.2f));
        ((RectTransform)banner.Transform).SizeDelta = new Vector2(700f, 150f);
        banner.Transform.LocalEulerAngles = new Vector3(0f, 0f, 3f);
        banner.AddComponent(new PopIn());
        return banner;
    }

    private const float BannerIcon = 144f;

    // Three bouncing dots on a small white card while a question is on its way.
    private static SceneObject LoadingDots()
    {
        var card = Element("QuestionLoading")
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .With(new CanvasGroup { Alpha = 0f, Interactable = false, BlocksRaycasts = false });
        ((RectTransform)card.Transform).SizeDelta = new Vector2(280f, 140f);
        Color[] dots = [Palette.Chosen.Face, Palette.Go.Face, Palette.Reward.Face];
        for (var index = 0; index < dots.Length; index++)
        {
            var dot = Element("Dot")
                .With(new Slab { Color = dots[index], Radius = 20, LipDepth = 6, ShadowAlpha = 0.12f })
                .With(new Bounce { Phase = index * 0.22f })
                .At(new Vector2(0.5f, 0.5f), new Vector2((index - 1) * 9 * Measure.Step, 0f));
            ((RectTransform)dot.Transform).SizeDelta = new Vector2(5 * Measure.Step);
            dot.Transform.SetParent(card.Transform, keepWorldPose: false);
        }
        return card;
    }
}
