/*
 * Builds the two battle cards in code and wraps each in a scene of its own. Each scene builder
 * calls its Build method, which lays out a card, adds the window component with references to the
 * parts it drives, switches the card off and places it in a dimmed layer. The builder then hands
 * the window and the layer to a runner component on a new scene object. Ring and Result make the
 * pieces of the invitation card, while Layer serves both cards. Nothing here shows a card or picks
 * an answer; that is left to whoever holds the window.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Ui.Hud;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Battle.Social;

/// <summary>
/// The two windows of battles between children: the card that follows an invitation the child sent (the friend's
/// name over a ring that empties, then a tick, a cross or a clock), and the card of the search for an opponent.
/// </summary>
public static class BattleInviteWindows
{
    /// <summary>
    /// Each key names its scene in the AssetBuilder attribute below, so a load by another string
    /// will not reach these builders.
    /// </summary>
    public const string InviteKey = "Scenes/PetBattleInviteFeedback";
    public const string MatchmakingKey = "Scenes/Matchmaking";

    /// <summary>
    /// Other sizes are fractions of these two, so the round shapes stay round when they change.
    /// RingSide also enters the frame's minimum height, 240 plus two body text sizes and a gap, so
    /// a larger ring makes a taller card.
    /// </summary>
    private const float RingSide = 240, ResultSide = 132;

    [AssetBuilder(InviteKey)]
    public static SceneBuilder InviteScene() => new(() =>
    {
        // The card is built first because the runner's initializer needs both results: the window
        // it drives and the layer that holds it.
        var layer = BuildInvite(out var window);
        new SceneObject(nameof(PetBattleInviteFeedbackRunner)).AddComponent(new PetBattleInviteFeedbackRunner
        {
            widgets = [window],
            otherObjects = [layer],
        });
    });

    [AssetBuilder(MatchmakingKey)]
    public static SceneBuilder MatchmakingScene() => new(() =>
    {
        var layer = BuildMatchmaking(out var window);
        new SceneObject(nameof(MatchmakingRunner)).AddComponent(new MatchmakingRunner
        {
            widgets = [window],
            otherObjects = [layer],
        });
    });

    /// <summary>The invitation's card in the middle of its own layer, over a dimmed screen.</summary>
    public static SceneObject BuildInvite(out PvPInviteFeedbackUI window)
    {
        var title = Words("Title", "Pet Battle", Font.Interface, Measure.TitleText, Palette.Ink);
        var name = Words("FriendName", "", Font.Interface, Measure.TitleText, Palette.Chosen.Face);
        name.GetComponent<Label>()!.WordWrap = false;

        // The ring comes back whole for the layout, while its sweeping image comes out separately
        // so that the window can hold it as _loaderFill.
        var ring = Ring(out var fill, Icon.Shield);
        var waitingWords = Words("Waiting", "Waiting for an answer", Font.Interface, Measure.BodyText, Palette.Ink);
        waitingWords.GetComponent<Label>()!.WordWrap = false;
        // The label starts empty. Its preferred width of 60 keeps its room in the row from
        // following its text, so the words beside it need not shift as the dots change.
        var dots = Words("Dots", "", Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = 60 });
        dots.GetComponent<Label>()!.WordWrap = false;
        var waitingLine = Row(waitingWords, dots);
        // The group lets the ring and its line fade as one. The window's initializer below fetches
        // it with a null-forgiving lookup, so it has to be added here.
        var waiting = Element("WaitingView", ring, waitingLine).With(new VerticalLayoutGroup
        {
            Spacing = Measure.Gap,
            ChildAlignment = TextAnchor.UpperCenter,
            ChildControlWidth = true,
            ChildControlHeight = true,
        }).With(new CanvasGroup());

        // All three answers fill the same parent, which has no layout group, so they lie on top of
        // one another and only one should be visible at a time.
        var accepted = Result("Accepted", Icon.Check, Palette.Go, "Let's battle!");
        var rejected = Result("Rejected", Icon.WrongMark, Palette.Leave, "Not this time");
        var timedOut = Result("TimedOut", Icon.TimeUpMark, Palette.Reward, "No answer in time");
        // The answer takes the place of the ring and its line, over the same part of the card.
        var results = Element("Results", accepted, rejected, timedOut).With(new LayoutElement { IgnoreLayout = true }).Filling();

        // The frame keeps the waiting view's room while an answer stands in its place.
        var frame = Element("Frame", waiting, results).With(new VerticalLayoutGroup
        {
            Spacing = Measure.Gap,
            ChildAlignment = TextAnchor.UpperCenter,
            ChildControlWidth = true,
            ChildControlHeight = true,
        }).With(new LayoutElement { MinWidth = 560, MinHeight = RingSide + 2 * Measure.BodyText + Measure.Gap });
        // Taken out of the card's layout so that it sits in the corner instead of becoming another
        // row. The anchor (1, 1) is the top right, and the negative offsets move it inwards by one
        // gap on each axis.
        var close = CloseButton(out var closeButton).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(1f, 1f), new Vector2(-Measure.Gap, -Measure.Gap));
        var card = Card("InviteCard", title, name, frame, close).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)card.Transform).Pivot = new Vector2(0.5f, 0.5f);
        // A window fades in and out by its own group.
        if (card.GetComponent<CanvasGroup>() is null) card.AddComponent<CanvasGroup>();

        window = card.AddComponent(new PvPInviteFeedbackUI
        {
            _loaderFill = fill,
            _animationObject = frame,
            _waitingObject = waiting.GetComponent<CanvasGroup>()!,
            _profileNameText = name.GetComponent<Label>()!,
            _dotsAnimateText = dots.GetComponent<Label>()!,
            _acceptedObject = accepted.GetComponent<CanvasGroup>()!,
            _rejectedObject = rejected.GetComponent<CanvasGroup>()!,
            _timedOutObject = timedOut.GetComponent<CanvasGroup>()!,
            _closeBtn = closeButton,
        });
        // Switched off only after the window is added and wired. The card alone is inactive; the
        // dim behind it is not touched here.
        card.SetActive(false);
        return Layer("InviteFeedbackLayer", card);
    }

    /// <summary>The search's card: the emblem, the status line and its dots, the found burst and the back button.</summary>
    public static SceneObject BuildMatchmaking(out PvPMatchMakingUI window)
    {
        // A radius of 140 is half of the 280 side, which makes the slab a circle. The group starts
        // at 0.6 opacity and is handed to the window as kestleIcon.
        var emblem = Element("Emblem", Picture(Icon.Shield, 200))
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = 140, LipDepth = Measure.ButtonLip, RaycastTarget = false })
            .With(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { PreferredWidth = 280, PreferredHeight = 280 })
            .With(new CanvasGroup { Alpha = 0.6f });
        var found = Element("OpponentFound", Picture(Icon.Star, 96), Picture(Icon.Star, 120), Picture(Icon.Star, 96))
            .With(new HorizontalLayoutGroup { Spacing = Measure.Gap, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { PreferredHeight = 120 });
        // Every child must carry an Image, as the three pictures do; a child added without one
        // would throw here.
        foreach (var star in found.Transform.Children) star.SceneObject.GetComponent<Image>()!.Color = Palette.Reward.Face;
        found.SetActive(false);

        var status = Words("Status", "Finding Opponent", Font.Interface, Measure.TitleText, Palette.Ink);
        status.GetComponent<Label>()!.WordWrap = false;
        var dots = Words("Dots", "", Font.Interface, Measure.TitleText, Palette.Ink).With(new LayoutElement { PreferredWidth = 80 });
        dots.GetComponent<Label>()!.WordWrap = false;
        var line = Row(status, dots);
        var back = LeaveButton("Back", out var backButton, Icon.Back);

        var card = Card("MatchmakingCard", emblem, found, line, back).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)card.Transform).Pivot = new Vector2(0.5f, 0.5f);
        // This relies on Card supplying a vertical layout group. The order of the arguments above
        // is the order of the rows, from emblem down to back button.
        card.GetComponent<VerticalLayoutGroup>()!.ChildAlignment = TextAnchor.UpperCenter;
        if (card.GetComponent<CanvasGroup>() is null) card.AddComponent<CanvasGroup>();
        window = card.AddComponent(new PvPMatchMakingUI
        {
            pvpStatusText = status.GetComponent<Label>()!,
            dotsAnimateText = dots.GetComponent<Label>()!,
            kestleIcon = emblem.GetComponent<CanvasGroup>()!,
            opponentFoundAnimator = found,
            backButton = backButton,
        });
        card.SetActive(false);
        return Layer("MatchmakingLayer", card);
    }

    // A layer over the screens with the ink dimmed behind the card, so the child's taps stay on the card.
    private static SceneObject Layer(string name, SceneObject card)
    {
        // The dim comes before the card among the children so that it is drawn behind it. Unlike
        // the decorative images, it does not turn RaycastTarget off.
        var dim = Element("Dim").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.45f) });
        var layer = OverWorld(name, dim, card);
        layer.GetComponent<Canvas>()!.SortingOrder = 40;
        return layer;
    }

    // A ring that sweeps from the top as the wait runs down, with a picture in its middle.
    private static SceneObject Ring(out Image fill, string icon)
    {
        var sweep = Element("Fill")
            .With(new Image { Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillOrigin = FillOrigin.Top, Color = Palette.Chosen.Face, RaycastTarget = false })
            .Filling();
        // The face is 0.72 × 240 = 172.8 across with a radius of 86.4, exactly half, so it is a
        // circle. It leaves a band of (240 − 172.8) / 2 = 33.6 of the sweep showing around it.
        var face = Element("Face", Picture(icon, RingSide * 0.45f))
            .With(new Slab { Color = Palette.Card.Face, Radius = RingSide * 0.36f, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .With(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false })
            .At(new Vector2(0.5f, 0.5f));
        ((RectTransform)face.Transform).SizeDelta = new Vector2(RingSide * 0.72f);
        face.Transform.Children[0].SceneObject.GetComponent<Image>()!.Color = Palette.Chosen.Face;
        // The sweep is a filled rectangle, so the mask cuts it to the disc's round outline, radius
        // 120. The face follows the sweep in the list so that it covers the middle.
        var disc = Element("Disc", sweep, face).Filling()
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = RingSide / 2, LipDepth = 4, RaycastTarget = false })
            .With(new Mask());
        fill = sweep.GetComponent<Image>()!;
        return Element("Ring", disc).With(new LayoutElement { PreferredWidth = RingSide, PreferredHeight = RingSide });
    }

    // One answer: a big mark on a slab of its colour over a line of words, hidden until the answer comes.
    private static SceneObject Result(string name, string icon, SlabColors colors, string text)
    {
        // With a side of 132 the radius is 66, which makes a circle, and the picture inside is
        // 79.2.
        var mark = Element("Mark", Picture(icon, ResultSide * 0.6f))
            .With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = ResultSide / 2, LipDepth = Measure.ButtonLip, RaycastTarget = false })
            .With(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { PreferredWidth = ResultSide, PreferredHeight = ResultSide });
        var words = Words("Words", text, Font.Interface, Measure.BodyText, Palette.Ink);
        words.GetComponent<Label>()!.WordWrap = false;
        // Hidden twice over, by zero opacity here and by being inactive below, so showing an
        // answer takes both switching it on and raising its group's alpha.
        var result = Element(name, mark, words)
            .With(new VerticalLayoutGroup { Spacing = Measure.Gap, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new CanvasGroup { Alpha = 0f })
            .Filling();
        result.SetActive(false);
        return result;
    }
}
