using Kestle.Content.Arcade;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Arcade;

[Collection(GameStatics.Name)]
public sealed class ArcadeWindowsTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly ArcadeWindows.Windows windows;
    private readonly SceneObject pages;

    public ArcadeWindowsTests()
    {
        EngineFrames.OnThisThread();
        windows = ArcadeWindows.Build();
        pages = ArcadeWindows.Pages("Pages", ("Star", "One"), ("Star", "Two"), ("Star", "Three"));
        pages.SetActive(false);
    }

    public void Dispose()
    {
        foreach (var window in new[] { windows.Instructions.SceneObject, windows.Play.SceneObject, windows.Pause.SceneObject, pages }) window.DestroyImmediate();
        log.Dispose();
    }

    // Grill Rush shows its tray of ingredients on a window of its own, opened after the instructions: drawn in the order
    // they opened, the tray covered the instructions' Play button.
    [Fact]
    public void The_instructions_are_drawn_over_a_games_own_controls_window()
    {
        var hud = Content.Arcade.Burger.GrillRushHud.Build().Window.SceneObject;
        try
        {
            var instructions = windows.Instructions.SceneObject.GetComponent<Engine.Canvas.Canvas>()!;
            Assert.True(instructions.SortingOrder > hud.GetComponent<Engine.Canvas.Canvas>()!.SortingOrder);
        }
        finally
        {
            hud.DestroyImmediate();
        }
    }

    [Fact]
    public void The_instructions_open_on_the_first_of_their_pages_and_turn_no_further_than_either_end()
    {
        var view = windows.Instructions;
        view.Init();
        view.Show(true);
        view.ShowInstructions(pages.GetComponent<ArcadeInstructions>());
        var handler = view.controller!;

        Assert.Equal(("1 / 3", false, true), Pager(view));
        Assert.Equal([true, false, false], handler.instructions!.Screens.Select(page => page.SceneObject.ActiveSelf));

        handler.ChangeTutorialScreen(false);
        Assert.Equal(("1 / 3", false, true), Pager(view));
        handler.ChangeTutorialScreen(true);
        handler.ChangeTutorialScreen(true);
        handler.ChangeTutorialScreen(true);
        Assert.Equal(("3 / 3", true, false), Pager(view));
        Assert.Equal([false, false, true], handler.instructions.Screens.Select(page => page.SceneObject.ActiveSelf));

        view.Hide(true);
        Assert.Null(view.controller);
    }

    [Fact]
    public void The_instructions_of_a_second_game_replace_those_of_the_first()
    {
        var view = windows.Instructions;
        view.Init();
        view.Show(true);
        view.ShowInstructions(pages.GetComponent<ArcadeInstructions>());
        view.ShowInstructions(pages.GetComponent<ArcadeInstructions>());
        EngineFrames.Run();

        Assert.Single(view.instructionsRoot.Children, child => !child.SceneObject.IsDestroyed);
    }

    // The shared bar is the water of the pillar and the climbing games: it wears the drop that the other games' water
    // bars wear, and the drop comes and goes with it, so that the games that leave the bar hidden show no lone drop.
    [Fact]
    public void The_play_window_s_water_bar_wears_the_water_drop_and_hides_it_with_the_bar()
    {
        var bar = windows.Play.Energy!.SceneObject;
        var drop = Content.Icons.Icon.Sprite(Content.Icons.Icon.Drop);
        bool Shown() => bar.GetComponentsInChildren<Engine.Canvas.Image>().Any(image => image.Sprite == drop);

        Assert.False(Shown());
        bar.SetActive(true);
        Assert.True(Shown(), "no water drop on the bar");
    }

    private static (string? Counter, bool Left, bool Right) Pager(ArcadeInstructionsView view) =>
        (view.TutorialScreenNumber.Text, view.LeftButton.SceneObject.ActiveSelf, view.RightButton.SceneObject.ActiveSelf);
}
