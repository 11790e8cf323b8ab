/*
 * Checks when PlayScreenRunner reports its run as done and which window it takes for its own. A
 * run waits for the first view update of the grand prix button, but only if that button can be
 * shown. The window is read from the runner's widgets, where one of the wrong type is logged as an
 * error.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Framework.Buttons;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Tests.App.Runners;

[Collection(GameStatics.Name)]
public sealed class PlayScreenRunnerTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneObject holder = new("play screen");

    public PlayScreenRunnerTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        holder.DestroyImmediate();
        log.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_run_waits_for_a_shown_grand_prix_button_and_not_for_one_in_a_library_that_is_switched_off(bool libraryShown)
    {
        var screen = new SceneObject("Screen");
        screen.Transform.SetParent(holder.Transform, keepWorldPose: false);
        // The screen starts off and is listed in otherObjects, so it is the run that brings it up.
        screen.SetActive(false);
        var library = new SceneObject("Library");
        library.Transform.SetParent(screen.Transform, keepWorldPose: false);
        // The library has its own switch below the screen. When it is off, the button stays hidden
        // even with the screen on.
        library.SetActive(libraryShown);
        var button = new SceneObject("GrandPrix");
        button.Transform.SetParent(library.Transform, keepWorldPose: false);
        var grandPrix = button.AddComponent(new OpenGrandPrix { Button = button.AddComponent<StatefulButtonIndented>() });
        var runner = holder.AddComponent(new PlayScreenRunner { otherObjects = [screen], _openGrandPrixButton = grandPrix });

        var run = runner.Run(RunnerTransitionType.Instant);
        // Ten frames are the limit. A run that waited for the hidden button would not finish,
        // since that button gets no first update.
        EngineFrames.Until(run, 10);

        Assert.True(await run);
        // True for the shown button, which proves that the run did wait for it, and false for the
        // hidden one.
        Assert.Equal(libraryShown, grandPrix.GetDidFirstViewUpdate());
    }

    [Fact]
    public void The_window_is_the_scenes_first_one_and_another_window_in_its_place_is_said_to_be_wrong()
    {
        var runner = holder.AddComponent(new PlayScreenRunner());
        // With no widgets the property is null.
        Assert.Null(runner.Widget);

        runner.widgets = [Window("Other").AddComponent<ProbeWindow>()];
        Assert.Null(runner.Widget);
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("is a ProbeWindow, not the play screen", StringComparison.Ordinal));

        var screen = Window("Screen").AddComponent<PlayScreenWidget>();
        runner.widgets = [screen];
        // The same runner finds the new window, so the earlier failure is not remembered.
        Assert.Same(screen, runner.Widget);

        SceneObject Window(string name)
        {
            var window = new SceneObject(name);
            window.Transform.SetParent(holder.Transform, keepWorldPose: false);
            return window;
        }
    }
}
