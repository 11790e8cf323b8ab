using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Tutorials;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Tutorials.Scripted;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Framework.Buttons;
using Kestle.Game.Ui.Hud;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Home;

/// <summary>
/// The play screen: a quiz, the one obvious next step, and a practice beside it, the way to the child's progress under
/// them, and the way home in the corner. The buttons carry their actions; a button whose screen this build cannot open
/// yet is hidden by the runner.
/// </summary>
public static class PlayScreenScene
{
    public const string Key = "Scenes/PlayScreen";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        // One lock for every button of the screen: while one of them opens its screen, the others wait.
        var shared = new ButtonLock();
        var quiz = Opener("Quiz", Palette.Go, Icon.Quiz, "QuizModeScreenDefinition", shared).Tagged(PlayScreenTutorial.QUIZ_BTN);
        var practice = Opener("Practice", Palette.Chosen, Icon.Pencil, "PracticeModeScreenDefinition", shared);
        var progress = Opener("My Progress", Palette.Help, Icon.Book, "CourseProgressScreenDefinition", shared);
        // The quiz is the screen's one obvious next step: the largest and greenest thing on it.
        Size(quiz, 560, 220, 112, Measure.TitleText + 12);
        Size(practice, 360, 180, 80, Measure.ButtonText + 4);

        var back = StatefulMainButton("Home", Palette.Leave, out var backButton, Icon.Home);
        backButton._buttonLock = shared;
        HomeOrPlaza(back, backButton);
        back.AddComponent<CanvasGroup>();

        var kpNumber = Words("KP", "00", Font.Interface, Measure.ButtonText, Engine.Mathematics.Color.White, Palette.Ink);
        var kp = Sized(Element("Knowledge",
                Picture(Icon.Drop, 80),
                kpNumber.With(new LayoutElement { MinWidth = 120 }))
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.7f), Radius = 44, LipDepth = 0, ShadowAlpha = 0 })
            .With(new HorizontalLayoutGroup
            {
                Padding = new Padding(8, Measure.Margin, 4, 4),
                Spacing = 16,
                ChildAlignment = TextAnchor.MiddleCenter,
                ChildControlWidth = true,
                ChildControlHeight = true,
            }))
            .At(new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin));

        // Shown only while a special reward waits to be collected. It keeps to the bottom corner away from the home
        // screen's Play, where the second tap of a double tap on Play would land as this screen comes up.
        var rewards = RewardButton("Rewards", out var rewardsButton, Icon.Gift);
        rewards.AddComponent(new SpecialRewardsButton { _button = rewardsButton });

        // The video that shows how the games are played, which a tutorial points the child to once the first pets,
        // battle and one-time reward are behind them.
        var video = StatefulMainButton("Videos", Palette.Help, out var videoButton, Icon.Camera);
        videoButton._buttonLock = shared;
        video.AddComponent(new OpenPetBattleTutorial { Button = videoButton });
        video.Tagged(VideoRedirectionTutorial.TUTORIAL_VIDEO_BTN);

        var library = PlayLibrary.Build(shared);
        // The arcade, when this build has a game of it, opens the play library on its tab.
        var arcade = library.Opener is { } opener ? Opener(opener, "Arcade", Palette.Reward, Icon.Star, shared) : null;
        var races = Opener(library.RacesOpener, "Races", Palette.Chosen, Icon.Ticket, shared);
        // The present of the first pets stands on the screen itself while the rest of the play library waits for its
        // features; it hides once the pets have been revealed. It keeps under the knowledge points, clear of the home
        // screen's Play in the bottom right corner.
        var present = library.Gift.SceneObject.Tagged(RevealInitialPetsTutorial.GIFT_WRAP);
        var screen = Screen("PlayScreen",
            Sized(Words("Title", "What shall we play?", Font.Interface, Measure.TitleText, Engine.Mathematics.Color.White, Palette.Ink))
                .At(new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin - 40)),
            Sized(arcade is null ? Row(quiz, practice, races) : Row(quiz, practice, arcade, races)).At(new Vector2(0.5f, 0.5f), new Vector2(0, 40)),
            Sized(progress).At(new Vector2(0.5f, 0), new Vector2(0, Measure.Margin + 40)),
            Sized(back).At(new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin)),
            Sized(rewards).At(new Vector2(0, 0), new Vector2(Measure.Margin, Measure.Margin)),
            Sized(present).At(new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin - 140)),
            Sized(video).At(new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin - 160)),
            library.Root,
            // Over the library and its game cards too, where a game's price is paid and counted down.
            kp,
            TutorialElements.Mask(VideoRedirectionTutorial.TUTORIAL_VIDEO_MASK));
        screen.AddComponent<CanvasGroup>();
        var widget = screen.AddComponent(new PlayScreenWidget
        {
            _buttonLock = shared,
            _backButtonGroup = back.GetComponent<CanvasGroup>(),
            _kpLabel = kpNumber.GetComponent<Label>(),
            _kpAnimator = kpNumber.AddComponent(new StatAnimator { TextToAnimate = kpNumber.GetComponent<Label>() }),
            _kpTransform = (RectTransform)kp.Transform,
        });
        screen.SetActive(false);
        new SceneObject("PlayScreenRunner").AddComponent(new PlayScreenRunner
        {
            otherObjects = [screen],
            widgets = [widget],
            _navigation = library.Navigation,
            _adventureModal = library.Adventure,
            _arcadeModal = library.Arcade,
            _openAdventureModalButton = library.OpenAdventure,
            _giftWrapButton = library.Gift,
        });
    });

    private static SceneObject Opener(PlayLibraryOpener opener, string text, SlabColors colors, string icon, ButtonLock shared)
    {
        var element = StatefulMainButton(text, colors, out var button, icon);
        button._buttonLock = shared;
        button.Clicked.AddPersistentListener(opener, nameof(PlayLibraryOpener.Open));
        Size(element, 360, 180, 80, Measure.ButtonText + 4);
        return element;
    }

    private static void Size(SceneObject button, float width, float height, float icon, float text)
    {
        var layout = button.GetComponent<LayoutElement>()!;
        layout.MinWidth = layout.PreferredWidth = width;
        layout.MinHeight = layout.PreferredHeight = height;
        if (button.Transform.Find("Icon")?.SceneObject.GetComponent<LayoutElement>() is { } picture) picture.PreferredWidth = picture.PreferredHeight = icon;
        if (button.Transform.Find("Label")?.SceneObject.GetComponent<Label>() is { } label) label.FontSize = text;
    }

    private static SceneObject Sized(SceneObject element) =>
        element.With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });

    private static SceneObject Opener(string text, SlabColors colors, string icon, string screenName, ButtonLock shared)
    {
        var element = StatefulMainButton(text, colors, out StatefulButtonIndented button, icon);
        button._buttonLock = shared;
        element.AddComponent(new OpenScreenDefinition { Button = button, screenName = screenName });
        return element;
    }
}
