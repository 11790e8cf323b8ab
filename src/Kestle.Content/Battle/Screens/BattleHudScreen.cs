using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Ui.Framework.Widgets;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Battle.Screens;

/// <summary>
/// The battle's screen over the arena: a banner under the board with the name of whose turn it is, the countdown or
/// what the other side is doing, and arrows towards that side; the watchers' count and emote button at the right; and
/// a loading cover over everything; and, while the child's sent path is on its way, a sign that says so, or for a moment
/// after a path let go that is not taken, a sign of what a path needs, after a press on the board while the attack
/// before the child's turn still plays, a sign that the board opens once it is over, or after a press on a locked piece
/// while the child places its milky jelly, a sign that the piece is locked.
/// </summary>
public static class BattleHudScreen
{
    private const float BannerWidth = 620, BannerHeight = 150;

    /// <summary>The heads-up layer, hidden until the battle's sides stand.</summary>
    public static SceneObject Build(out GameplayUI screen)
    {
        var banner = Banner(out var name, out var counter, out var matchIcon, out var questionIcon, out var seconds, out var message, out var messageLabel, out var mine, out var theirs);
        var watchers = Watchers(out var count);
        var emote = Emote(out var emoteButton);
        var cover = Element("LoadingCover", Words("Loading", "Loading", Font.Interface, Measure.TitleText, Palette.Card.Face, Palette.Ink).At(new Vector2(0.5f, 0.5f)))
            .Filling()
            .With(new Image { Color = Palette.Ink.WithAlpha(0.85f), RaycastTarget = true })
            .With(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        var ticks = Element("Ticks").With(new AudioSource());
        var onItsWay = Sign("MoveOnItsWay", "OnItsWay", GameplayUI.MoveOnItsWayText, OverCountdown);
        var refused = Sign("PathRefused", "PathRefusedWords", GameplayUI.PathRefusedText, OverBanner);
        var waiting = Sign("WaitForAttack", "WaitForAttackWords", GameplayUI.WaitForAttackText, OverBanner);
        var locked = Sign("PieceLocked", "PieceLockedWords", GameplayUI.PieceLockedText, OverBanner);

        var layer = Element("GameplayUI", banner, onItsWay, refused, waiting, locked, watchers, emote, cover, ticks).Filling().With(new CanvasGroup());
        screen = layer.AddComponent(new GameplayUI
        {
            turnAnimator = banner.GetComponent<Animator>()!,
            currentTurnText = name,
            counterCg = counter,
            matchTimerIcon = matchIcon,
            qaTimerIcon = questionIcon,
            timerText = seconds,
            timerTickSound = Tick(),
            textMsgCg = message,
            msgLabelText = messageLabel,
            currentTurnArrowIcon = mine,
            opponentsTurnArrowIcon = theirs,
            loadingCG = cover.GetComponent<CanvasGroup>()!,
            _spectatingGo = watchers,
            _spectatingCountText = count,
            _openEmoteRunnerBtn = emoteButton,
            _moveOnItsWay = onItsWay.GetComponent<CanvasGroup>(),
            _moveOnItsWayLift = OverBanner - OverCountdown,
            _pathRefused = refused.GetComponent<CanvasGroup>(),
            _waitForAttack = waiting.GetComponent<CanvasGroup>(),
            _pieceLocked = locked.GetComponent<CanvasGroup>(),
        });
        layer.SetActive(false);
        return layer;
    }

    // The banner: the owner's name over the countdown (with the board's or the question's picture) or a message, an
    // arrow at either end towards the side whose turn it is. It rises in when shown and drops away when hidden.
    private static SceneObject Banner(out Label name, out CanvasGroup counter, out SceneObject matchIcon, out SceneObject questionIcon,
        out Label seconds, out CanvasGroup message, out Label messageLabel, out SceneObject mine, out SceneObject theirs)
    {
        var nameWords = Words("TurnName", "", Font.Interface, Measure.BodyText, Palette.Ink);
        nameWords.GetComponent<Label>()!.WordWrap = false;
        nameWords.GetComponent<Label>()!.AutoSize = true;
        name = nameWords.GetComponent<Label>()!;

        var board = Picture(Icon.Sums, Measure.IconSize);
        var question = Picture(Icon.Quiz, Measure.IconSize);
        var secondsWords = Words("Seconds", "00", Font.Interface, Measure.TitleText, Palette.Ink).With(new LayoutElement { PreferredWidth = 90 });
        secondsWords.GetComponent<Label>()!.WordWrap = false;
        // The row takes the size of what it shows, so that it stands under the name rather than over it.
        var countdown = Row(board, question, secondsWords).With(new CanvasGroup { Alpha = 0f }).With(new LayoutElement { IgnoreLayout = true })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        countdown.Name = "Countdown";
        countdown.At(new Vector2(0.5f, 0.28f));

        var said = Words("Message", "", Font.Interface, Measure.BodyText, Palette.Chosen.Face);
        said.GetComponent<Label>()!.WordWrap = false;
        var saying = Element("MessageGroup", said.At(new Vector2(0.5f, 0.5f))).With(new CanvasGroup { Alpha = 0f }).At(new Vector2(0.5f, 0.3f));
        ((RectTransform)saying.Transform).SizeDelta = new Vector2(BannerWidth - 200, 60);

        var left = Picture(Icon.Back, Measure.IconSize).At(new Vector2(0f, 0.5f), new Vector2(Measure.Step * 2, 0));
        var right = Picture(Icon.Next, Measure.IconSize).At(new Vector2(1f, 0.5f), new Vector2(-Measure.Step * 2, 0));
        left.Name = "MyTurnArrow";
        right.Name = "TheirTurnArrow";
        left.GetComponent<Image>()!.Color = Palette.Go.Face;
        right.GetComponent<Image>()!.Color = Palette.Leave.Face;

        // The name keeps to the card's upper part, one line high and hanging from its top edge, so that the countdown
        // under it never covers it.
        nameWords.At(new Vector2(0.5f, 1f), new Vector2(0, -Measure.Step * 2));
        ((RectTransform)nameWords.Transform).Pivot = new Vector2(0.5f, 1f);
        ((RectTransform)nameWords.Transform).SizeDelta = new Vector2(BannerWidth - (2 * (Measure.IconSize + (Measure.Step * 4))), Measure.BodyText + Measure.Step);
        var card = Element("Card", nameWords, countdown, saying, left, right)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip, RaycastTarget = false })
            .Filling();
        var banner = Element("TurnBanner", card).At(new Vector2(0.5f, 0f), new Vector2(0, (Measure.Step * 3) + (BannerHeight / 2))).With(new CanvasGroup { Alpha = 0f, Interactable = false, BlocksRaycasts = false });
        ((RectTransform)banner.Transform).SizeDelta = new Vector2(BannerWidth, BannerHeight);
        // The card's motion moves its place from the banner's pivot: the pivot stands at the banner's middle, where the
        // card rests, or the resting card would stand half below the screen.
        ((RectTransform)banner.Transform).Pivot = new Vector2(0.5f, 0.5f);
        banner.AddComponent<Animator>().Controller = BannerMotion();

        counter = countdown.GetComponent<CanvasGroup>()!;
        matchIcon = board;
        questionIcon = question;
        seconds = secondsWords.GetComponent<Label>()!;
        message = saying.GetComponent<CanvasGroup>()!;
        messageLabel = said.GetComponent<Label>()!;
        mine = left;
        theirs = right;
        return banner;
    }

    // Shown: the card rises into place and fades in with a little overshoot; hidden: it sinks and fades.
    private static AnimatorController BannerMotion()
    {
        AnimationClip Move(string clip, (float Time, float Value)[] rise, (float Time, float Value)[] alpha) => new(clip, rise[^1].Time, loop: false,
        [
            ClipCurve.LocalPosition("Card", Axis.Y, Curve.Smooth(rise)),
            ClipCurve.Of<CanvasGroup>("", nameof(CanvasGroup.Alpha), Curve.Smooth(alpha)),
        ]);
        var shown = Move("Shown", [(0f, -60f), (0.22f, 8f), (0.32f, 0f)], [(0f, 0f), (0.2f, 1f), (0.32f, 1f)]);
        var hidden = Move("Hidden", [(0f, 0f), (0.2f, -60f)], [(0f, 1f), (0.2f, 0f)]);
        return new AnimatorController("TurnBanner", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("Hidden", hidden) { Transitions = [new AnimatorTransition("Shown") { Conditions = [AnimatorCondition.If("Show")], Duration = 0f }] },
            new AnimatorState("Shown", shown) { Transitions = [new AnimatorTransition("Hidden") { Conditions = [AnimatorCondition.IfNot("Show")], Duration = 0f }] },
        ], "Hidden")], [new AnimatorParameter("Show", AnimatorParameterType.Bool)]);
    }

    // How many watch: an eye and a number, under the right side's panel.
    private static SceneObject Watchers(out Label count)
    {
        var number = Words("SpectatorCount", "0", Font.Interface, Measure.BodyText, Palette.Ink);
        number.GetComponent<Label>()!.WordWrap = false;
        var pill = Row(Picture(Icon.Eyes, Measure.IconSize), number)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.ButtonRadius, LipDepth = 6, RaycastTarget = false })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        pill.GetComponent<HorizontalLayoutGroup>()!.Padding = new Padding(Measure.Step * 2, Measure.Step * 2, Measure.Gap, Measure.Gap);
        pill.Name = "Spectators";
        pill.At(new Vector2(1f, 1f), new Vector2(-Measure.Margin, -(Measure.Margin + 200)));
        count = number.GetComponent<Label>()!;
        pill.SetActive(false);
        return pill;
    }

    // Where a sign's middle stands above the screen's bottom edge. The sign that the child's path is sent and its pets
    // are about to play it lies on the banner's lower row, over the countdown, the name whole above it: a path drawn
    // now goes nowhere and the turn's seconds no longer count for anything. Where that row says words instead (against
    // the computer, "Your turn!"), the sign stands above the banner, as the signs of a moment do. The signs of a moment (what a path needs,
    // that the board opens once the attack is over, that a locked piece takes no jelly) come while the seconds still
    // count: they stand just above the banner, between it and the board, and leave its seconds and arrows in sight.
    private const float OverCountdown = (Measure.Step * 3) + (BannerHeight * 0.28f);
    private const float OverBanner = (Measure.Step * 3) + BannerHeight + Measure.Step + (SignHeight / 2);

    // A sign's height: its picture and its padding above and below.
    private const float SignHeight = OnItsWayIcon + (Measure.Step * 2);

    // A sign in words with the board's picture, hidden until it pops up.
    private static SceneObject Sign(string name, string wordsName, string text, float height)
    {
        var words = Words(wordsName, text, Font.Interface, Measure.BodyText, Palette.Ink);
        words.GetComponent<Label>()!.WordWrap = false;
        var pill = Row(Picture(Icon.Sums, OnItsWayIcon), words)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.ButtonRadius, LipDepth = 6, RaycastTarget = false })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize })
            .With(new CanvasGroup { Alpha = 0f, Interactable = false, BlocksRaycasts = false });
        pill.GetComponent<HorizontalLayoutGroup>()!.Padding = new Padding(Measure.Step * 3, Measure.Step * 3, Measure.Step, Measure.Step);
        pill.Name = name;
        pill.At(new Vector2(0.5f, 0f), new Vector2(0, height));
        ((RectTransform)pill.Transform).Pivot = new Vector2(0.5f, 0.5f);
        return pill;
    }

    // The sign's picture, smaller than the banner's own, so that the sign keeps to the banner's lower row.
    private const float OnItsWayIcon = 48;

    // The watchers' emotes: the plaza's emote button with the battle's phrases, low on the right.
    private static SceneObject Emote(out OpenEmoteRunner opener) => EmoteButton(out opener);

    /// <summary>
    /// The plaza's emote button with the battle's phrases, low on the right and hidden until the turns begin: the
    /// watchers' on the heads-up layer, a child's beside its own side's panel.
    /// </summary>
    public static SceneObject EmoteButton(out OpenEmoteRunner opener)
    {
        var element = StatefulMainButton("Emotes", Palette.Reward, out var button, Icon.Hand)
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        element.Name = "OpenEmotes";
        element.At(new Vector2(1f, 0f), new Vector2(-Measure.Margin, Measure.Margin));
        opener = element.AddComponent(new OpenEmoteRunner { Button = button, _emoteType = GameMetadataDatabase.PetBattleEmotes });
        element.SetActive(false);
        return element;
    }

    // A soft wooden tick for each of the last ten seconds.
    private static AudioClip Tick() => Synth.Note("BattleTimerTick", Instrument.Mallet, 4, held: 0.03f, velocity: 0.5f);
}
