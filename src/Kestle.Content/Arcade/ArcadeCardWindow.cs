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

        var play = StatefulMainButton("Play", Palette.Go, out var playButton, Icon.Play);
        playButton._buttonLock = cardLock;
        var playLayout = play.GetComponent<LayoutElement>()!;
        playLayout.MinWidth = playLayout.PreferredWidth = 420;
        playLayout.MinHeight = playLayout.PreferredHeight = 150;
        var goTo = play.AddComponent(new GoToArcadeGame { Button = playButton });
        var fake = Element("NotEnough").Filling().With(new Image { Color = Color.Clear });
        var fakeButton = fake.AddComponent<Engine.Canvas.Controls.Button>();
        fakeButton.OnClick.AddPersistentListener(goTo, nameof(GoToArcadeGame.ClickedInsufficient));
        fake.AddComponent(new LayoutElement { IgnoreLayout = true });
        fake.Transform.SetParent(play.Transform, keepWorldPose: false);
        goTo._fakeButton = fake;

        var video = IconButton(Icon.Camera, Palette.Help, out _);
        var leaderboard = IconButton(Icon.Star, Palette.Reward, out _);
        var close = CloseButton(out var closeButton).At(new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin));
        close.AddComponent(new LayoutElement { IgnoreLayout = true });

        var card = Card("ArcadeCard", titleSlot, Row(splashPanel, price), Row(video, leaderboard, play)).At(Middle).With(new CanvasGroup());
        close.Transform.SetParent(card.Transform, keepWorldPose: false);

        var window = Element("ArcadeModal", background, card).Filling().With(new CanvasGroup());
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
            _splash = splash.GetComponent<Image>(),
            _panelA = titleBand.GetComponent<Slab>(),
            _panelB = splashPanel.GetComponent<Slab>(),
            _button = goTo,
            _tutorialButton = video,
            _leaderboardButton = leaderboard,
        });
        closeButton.OnClick.AddPersistentListener(widget, nameof(ArcadeModalWidget.ClickedClose));
        return (window, widget);
    }
}
