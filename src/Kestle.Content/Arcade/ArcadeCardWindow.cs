/*
 * Builds the arcade game card and wires its parts together, returning the window with the widget
 * that drives it. The pieces are made first, then the animation that moves and fades them, then
 * the widget that holds both, and last the click listeners, which need the widget to exist.
 * PlayButton makes the two-part Play button separately, with its sizes and colours for each state.
 * One button lock is shared between the widget and Play, and a second, invisible button over Play
 * catches presses when the points fall short.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Buttons;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Arcade;

/// <summary>
/// An arcade game's card over the play library: the title on a band of the game's colour, the splash beside the
/// price in knowledge points, and Play, the largest and greenest thing on it. Without enough points Play stands
/// pale, and a press on it shakes the play screen's points. The cross closes the card.
/// </summary>
public static class ArcadeCardWindow
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static (SceneObject Window, ArcadeModalWidget Widget) Build()
    {
        // One lock serves both the Play button and the widget, so they act on the same state.
        // Giving either a lock of its own would break that link.
        var cardLock = new ButtonLock();
        var background = Element("Shade").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.5f) }).With(new CanvasGroup());

        var title = Words("Title", "Game", Font.Interface, Measure.TitleText + 12, Color.White, Palette.Ink);
        // The band slides inside a slot that the card's layout keeps still.
        var titleBand = Element("TitleBand", title.Filling()).Filling()
            .With(new Slab { Color = Palette.Reward.Face, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0 })
            .With(new CanvasGroup());
        var titleSlot = Element("TitleSlot", titleBand).With(new LayoutElement { PreferredWidth = 860, PreferredHeight = 120 });
        var splash = Element("Splash").With(new Image { Color = Color.White, RaycastTarget = false, PreserveAspect = true })
            .With(new LayoutElement { PreferredWidth = 300, PreferredHeight = 300 });
        var splashPanel = Element("SplashPanel", splash.Filling())
            .With(new Slab { Color = Palette.Reward.Face, Radius = Measure.CardRadius, LipDepth = 0, ShadowAlpha = 0 })
            .With(new LayoutElement { PreferredWidth = 340, PreferredHeight = 340 });
        var cost = Words("Cost", "0", Font.Interface, Measure.TitleText, Palette.Ink);
        var price = Column(Words("PriceTitle", "A game costs", Font.Interface, Measure.BodyText, Palette.Ink), Row(Picture(Icon.Drop, 80), cost));

        var play = PlayButton(out var playButton, out var costShort);
        playButton._buttonLock = cardLock;
        var goTo = play.AddComponent(new GoToArcadeGame { Button = playButton });
        // A fully clear image draws nothing but still receives taps, which gives this button an
        // area to be pressed. It covers all of Play and sends its press to ClickedInsufficient
        // instead of starting a game.
        var fake = Element("NotEnough").Filling().With(new Image { Color = Color.Clear });
        var fakeButton = fake.AddComponent<Engine.Canvas.Controls.Button>();
        fakeButton.OnClick.AddPersistentListener(goTo, nameof(GoToArcadeGame.ClickedInsufficient));
        fake.AddComponent(new LayoutElement { IgnoreLayout = true });
        // Added after Play's own parts, so it is the last child and lies over them. While it is
        // active it takes the press before Play can, and goTo holds the object so that it can be
        // switched on and off.
        fake.Transform.SetParent(play.Transform, keepWorldPose: false);
        goTo._fakeButton = fake;

        var video = IconButton(Icon.Camera, Palette.Help, out _);
        var leaderboard = IconButton(Icon.Star, Palette.Reward, out var leaderboardButton);
        leaderboard.Name = "Leaderboard";
        var close = CloseButton(out var closeButton).At(new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin));
        // The cross becomes a child of the card below, and the card arranges its children.
        // Ignoring the layout leaves the cross in the top right corner, one margin in from each
        // edge, instead of taking a place in the column.
        close.AddComponent(new LayoutElement { IgnoreLayout = true });

        var card = Card("ArcadeCard", titleSlot, Row(splashPanel, price), Row(video, leaderboard, play)).At(Middle).With(new CanvasGroup());
        close.Transform.SetParent(card.Transform, keepWorldPose: false);

        var window = Element("ArcadeModal", background, card).Filling().With(new CanvasGroup());
        // The fades work on canvas groups and the movement on transforms, so the shade, card and
        // title band can each be animated apart from the others. The title's transform is the
        // band, not its slot, because the slot's place belongs to the layout.
        var animation = window.AddComponent(new ArcadeModalAnimation
        {
            _modalGroup = card.GetComponent<CanvasGroup>()!,
            _backgroundGroup = background.GetComponent<CanvasGroup>()!,
            _titleGroup = titleBand.GetComponent<CanvasGroup>()!,
            _modalTransform = (RectTransform)card.Transform,
            _titleTransform = (RectTransform)titleBand.Transform,
            _splashTransform = (RectTransform)splash.Transform,
        });
        var widget = window.AddComponent(new ArcadeModalWidget
        {
            _valueShift = -0.1f,
            _cornerAlpha = 1f,
            _animation = animation,
            _group = window.GetComponent<CanvasGroup>()!,
            _lock = cardLock,
            _title = title.GetComponent<Label>()!,
            _costA = cost.GetComponent<Label>()!,
            _costU = costShort,
            _splash = splash.GetComponent<Image>(),
            _panelA = titleBand.GetComponent<Slab>(),
            _panelB = splashPanel.GetComponent<Slab>(),
            _button = goTo,
            _tutorialButton = video,
            _leaderboardButton = leaderboard,
        });
        // The close and leaderboard buttons were made before the widget existed, so their
        // listeners can only be added here. The methods are bound by name through nameof, so a
        // rename in the widget carries over.
        closeButton.OnClick.AddPersistentListener(widget, nameof(ArcadeModalWidget.ClickedClose));
        leaderboardButton.OnClick.AddPersistentListener(widget, nameof(ArcadeModalWidget.ClickedLeaderboard));
        // The price tag rocks whenever Play changes its look.
        var tag = (RectTransform)price.Transform;
        // The pivot is moved to the centre so that the tag tilts about its own middle rather than
        // swinging from an edge.
        tag.Pivot = Middle;
        price.AddComponent(new ArcadeModalCostWiggle { _offset = -4f, _source = playButton, _target = tag });
        return (window, widget);
    }

    private const float PlayWidth = 420, PlayHeight = 150, Rim = 6;

    // Play: a rim, and on it the points part on the left with the play part beside it, which the button's looks move.
    private static SceneObject PlayButton(out ArcadeModalPlayButton button, out Label costShort)
    {
        var rim = Element("Rim").Filling().With(new Slab { Color = Palette.Go.Lip, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0 });
        // The two contents fill the same points part and lie on top of each other. The button's
        // current look chooses between them: the large drop alone, or a smaller drop with a number
        // beside it.
        var available = Element("KpAvailable", Picture(Icon.Drop, 72)).Filling().With(Centre());
        var shortWords = Words("CostShort", "0", Font.Interface, Measure.ButtonText, Palette.Leave.Face);
        costShort = shortWords.GetComponent<Label>()!;
        // The part's width changes between looks, and wrapping would break the number over several
        // lines whenever the part is narrow.
        costShort.WordWrap = false;
        var unavailable = Element("KpUnavailable", Picture(Icon.Drop, 48), shortWords).Filling().With(Centre());
        var points = Element("KpPart", available, unavailable)
            .With(new Slab { Color = Palette.Card.Face, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0 });
        var words = Words("Label", "Play", Font.Interface, Measure.ButtonText, Palette.Go.Text, Palette.Go.TextOutline);
        words.GetComponent<Label>()!.WordWrap = false;
        var face = Element("PlayPart", Picture(Icon.Play, Measure.IconSize), words)
            .With(new Slab { Color = Palette.Go.Face, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0 })
            .With(Centre());
        // Both parts hang from the button's left edge and stretch with its height, less the rim
        // above and below: 150 - 2 × 6 = 138. With the pivot on the left, a change of width moves
        // only the right edge. The width starts at zero here and is set later.
        foreach (var part in new[] { points, face })
        {
            var rect = (RectTransform)part.Transform;
            rect.AnchorMin = new Vector2(0f, 0f);
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 0.5f);
            rect.SizeDelta = new Vector2(0f, -2 * Rim);
        }
        // The play part's left edge at rest, from which its width and the looks below are worked
        // out. The width is 420 - 130 - 12 = 278, so changing this one value moves the split
        // between points and play.
        var restLeft = 130f;
        ((RectTransform)face.Transform).SizeDelta = new Vector2(PlayWidth - restLeft - (2 * Rim), -2 * Rim);
        var element = Element("Play", rim, points, face)
            .With(new LayoutElement { MinWidth = PlayWidth, PreferredWidth = PlayWidth, MinHeight = PlayHeight, PreferredHeight = PlayHeight });
        var pale = Palette.Quiet;
        // In each look the second number is the first plus the rim of 6, which keeps the gap
        // between the parts constant: 124 and 130 idle, 136 and 142 hovered, 116 and 122 pressed,
        // 170 and 176 disabled. The disabled look pushes the split furthest right, making room for
        // the number that only it shows.
        button = element.AddComponent(new ArcadeModalPlayButton
        {
            _duration = 0.12f,
            _leftTransform = (RectTransform)points.Transform,
            _playTransform = (RectTransform)face.Transform,
            _outline = rim.GetComponent<Slab>()!,
            _kpAvailable = available,
            _kpUnavailable = unavailable,
            // Hovered, the play part leans out past the rim; pressed, it tucks in.
            _idle = new(restLeft - Rim, restLeft, Palette.Go.Lip, ShowUnavailable: false),
            _hover = new(restLeft + 6f, restLeft + 12f, Palette.Go.Face.Shade(1.1f), ShowUnavailable: false),
            _down = new(restLeft - Rim - 8f, restLeft - 8f, Palette.Go.Lip.Shade(0.85f), ShowUnavailable: false),
            _disabled = new(restLeft + 40f, restLeft + 46f, pale.Lip, ShowUnavailable: true),
        });
        element.AddComponent<ButtonStateSounds>();
        return element;
    }

    /// <summary>
    /// Makes a new group on each call, because a component belongs to one object and three objects
    /// here need the same centring.
    /// </summary>
    private static HorizontalLayoutGroup Centre() => new()
    {
        Spacing = 2 * Measure.Step,
        ChildAlignment = TextAnchor.MiddleCenter,
        ChildControlWidth = true,
        ChildControlHeight = true,
    };
}
