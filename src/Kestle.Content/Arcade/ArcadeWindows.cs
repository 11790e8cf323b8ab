using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;

using Kestle.Engine.Canvas.Layout;

using Kestle.Engine.Objects;
using Kestle.Game.Arcade;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Arcade;

/// <summary>
/// The windows every arcade game's scene holds, in the runner's order: the instructions (pages, arrows, Play), the
/// shared play window (pause and each game's HUD group) and the pause menu (Resume, Leave).
/// </summary>
public static class ArcadeWindows
{
    public sealed record Windows(ArcadeInstructionsView Instructions, ArcadeGamePlayView Play, ArcadePauseMenuView Pause);

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The three windows, each on its own canvas; <paramref name="groups"/> are the HUD groups of the games that share the play window.</summary>
    public static Windows Build(params SceneObject[] groups) => new(Instructions(), Play(groups), Pause());

    /// <summary>The pages of one game's instructions: a picture and a line of words each, the first shown.</summary>
    public static SceneObject Pages(string name, params (string Icon, string Words)[] pages)
    {
        var root = Element(name);
        var screens = new List<Transform>();
        foreach (var (icon, words) in pages)
        {
            var text = Text(words);
            var page = Column(Picture(icon, 220), text).Filling();
            page.Transform.SetParent(root.Transform, keepWorldPose: false);
            screens.Add(page.Transform);
        }
        root.Filling().AddComponent(new ArcadeInstructions { screens = [.. screens] });
        return root;
    }

    private static ArcadeInstructionsView Instructions()
    {
        var pages = Element("Pages").With(new LayoutElement { PreferredWidth = 880, PreferredHeight = 420 });
        var left = IconButton(Icon.Back, Palette.Quiet, out var leftButton);
        var right = IconButton(Icon.Next, Palette.Quiet, out var rightButton);
        var counter = Words("PageNumber", "1 / 1", Font.Interface, Measure.ButtonText, Palette.Ink)
            .With(new LayoutElement { PreferredWidth = 200, PreferredHeight = Measure.IconButton });
        var play = GoButton("Play", out var playButton, Icon.Play);
        var card = Dialog("How to play", pages, Row(left, counter, right), play).At(Middle);
        var window = OverWorld("ArcadeInstructions", Shade(), card).With(new CanvasGroup());
        // Over the game's own controls, which a game may show on a window of its own, opened after this one.
        window.GetComponent<Canvas>()!.SortingOrder = 1;
        return window.AddComponent(new ArcadeInstructionsView
        {
            PlayButton = playButton,
            LeftButton = leftButton,
            RightButton = rightButton,
            TutorialScreenNumber = counter.GetComponent<Label>()!,
            instructionsRoot = (RectTransform)pages.Transform,
        });
    }

    private static ArcadeGamePlayView Play(SceneObject[] groups)
    {
        var pause = IconButton(Icon.Pause, Palette.Help, out var pauseButton).At(new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin));
        var energy = Bar("EnergySlider", Palette.Help, out var slider).At(new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin));
        ((RectTransform)energy.Transform).SizeDelta = new Vector2(640, 48);
        // The bar is the run's water in the games that show it: its drop stands at its left end, as on the other games'
        // water bars, and comes and goes with it.
        Place(Picture(Icon.Drop), energy, new Vector2(0, 0.5f), new Vector2(-(Measure.IconSize + Measure.Step), 0), new Vector2(Measure.IconSize, Measure.IconSize));
        energy.SetActive(false);
        var window = OverWorld("ArcadeGamePlay", [pause, energy, .. groups]).With(new CanvasGroup());
        return window.AddComponent(new ArcadeGamePlayView { pauseButton = pauseButton, EnergySlider = slider });
    }

    private static ArcadePauseMenuView Pause()
    {
        var leave = LeaveButton("Leave", out var exitButton, Icon.Home);
        var resume = GoButton("Resume", out var resumeButton, Icon.Play);
        // Leave ends the run at once, as the arcade's pause has it: the words say so, and that the score is kept.
        var card = Dialog("Paused", Text("The game waits for you. Leave ends this run and keeps its score."), Row(leave, resume)).At(Middle);
        var window = OverWorld("ArcadePause", Shade(), card).With(new CanvasGroup());
        return window.AddComponent(new ArcadePauseMenuView { ResumeButton = resumeButton, ExitButton = exitButton });
    }

    // The game stays in sight, dimmed, behind a window that waits for the child.
    private static SceneObject Shade() => Element("Shade").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.45f) });
}
