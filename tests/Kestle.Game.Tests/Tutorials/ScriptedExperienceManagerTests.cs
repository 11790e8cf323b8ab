/*
 * Plays tutorials through one ScriptedExperienceManager and checks how each run ends: after its
 * last step, by a step that throws, by a clear or a stop, or for want of a window. Most tests go
 * through Play, which puts the tutorial straight into the manager's private fields, hangs a
 * NarrationUI on windowObject and returns the loop from InitiateTutorial; the test must then run
 * frames for the loop to get on. The tests that need the narration runner itself set up a
 * RunningApp first. The time scale and AppManagerProvider's managers are static, so what a test
 * changes there is put back before the next one.
 */
using System.Reflection;
using Kestle.Engine.Assets;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Content.Tutorials;
using Kestle.Game.App.Startup;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tutorials.Core;
using Kestle.Game.Tutorials.Scripted;
using static Kestle.Game.Tutorials.Core.BaseTutorialDataModel;

namespace Kestle.Game.Tests.Tutorials;

/// <summary>
/// xUnit runs the classes of one collection one after another, which the static clock and the
/// static managers used here depend on.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class ScriptedExperienceManagerTests : IDisposable
{
    private readonly ScriptedExperienceManager manager = new();
    /// <summary>
    /// Carries the NarrationUI that Play adds. Two tests destroy it from inside a step to take the
    /// window away, and Dispose then destroys it a second time.
    /// </summary>
    private readonly SceneObject windowObject = new("Narration");

    public ScriptedExperienceManagerTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        // The scale outlives the test. One that failed while it stood at float.Epsilon would leave
        // the next with a clock that hardly moves.
        Time.TimeScale = 1;
        windowObject.DestroyImmediate();
    }

    [Fact]
    public void Steps_that_go_on_by_themselves_run_in_order_then_the_tutorial_ends_once_and_gives_the_clock_back()
    {
        var ran = new List<string>();
        var tutorial = new ScriptedTutorial(manager,
            () => ran.Add("first"),
            () =>
            {
                ran.Add("second");
                // Set by the last step, so no later step can undo it: the 1 asserted at the end
                // has to come from the manager. The loop must also reach its end while scaled time
                // all but stands still.
                Time.TimeScale = float.Epsilon;
            });

        var loop = Play(tutorial);
        EngineFrames.Until(loop, 400);

        Assert.Equal(["first", "second"], ran);
        Assert.Equal(1, tutorial.Ended);
        Assert.False(manager.IsPlayingTutorial);
        Assert.Null(manager.ActiveTutorial);
        Assert.Equal(1, Time.TimeScale);
    }

    [Fact]
    public void A_step_that_throws_clears_the_tutorial_without_ending_it_and_gives_the_screen_and_the_clock_back()
    {
        // The count is a running total for the process, so only its growth from here tells of this
        // test's failure.
        var errorsBefore = EngineLog.ErrorCount;
        var tutorial = new ScriptedTutorial(manager,
            () =>
            {
                // The clock is held before the throw, so that the way out through the failure has
                // something to give back.
                Time.TimeScale = float.Epsilon;
                throw new InvalidOperationException("a step that cannot go on");
            },
            () => Assert.Fail("no step runs after a failed one"));

        var loop = Play(tutorial);
        EngineFrames.Until(loop, 400);

        Assert.False(manager.IsPlayingTutorial);
        Assert.Null(manager.ActiveTutorial);
        // Ended tells a cleared tutorial from a finished one; the two flags above read the same
        // after both.
        Assert.Equal(0, tutorial.Ended);
        Assert.Equal(1, Time.TimeScale);
        Assert.True(EngineLog.ErrorCount > errorsBefore, "the failure is logged");
    }

    [Fact]
    public async Task A_tutorial_cleared_while_it_holds_the_clock_turns_the_narration_off_and_gives_the_clock_back()
    {
        // A game that is up: its tear-down object stands and has not torn the app down.
        using (new RunningApp("Tests/Tutorials/Narration", () => new SceneBuilder(() => new SceneObject("Narration").AddComponent<NarrationRunner>())))
        {
            // The command is answered over several frames, and nothing but the test runs them, so
            // Until drives them before the await reads whether the runner came on.
            var on = GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(NarrationRunner), true, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), true);
            EngineFrames.Until(on, 100);
            Assert.True(await on);
            // With WaitsForTap the step never calls AutoSkipStep, so the tutorial is still playing
            // when the clear comes. The loop's task is dropped because the test waits for the
            // clear instead.
            _ = Play(new ScriptedTutorial(manager, () => { }) { WaitsForTap = true });
            // The question tutorial holds the clock between its steps.
            Time.TimeScale = float.Epsilon;

            // The clear has to finish while the scale is float.Epsilon; a wait in scaled time
            // inside it would not be over within 400 frames.
            var clear = manager.ClearNarrationUI();
            EngineFrames.Until(clear, 400);

            Assert.False(GameRunners.IsRunning<NarrationRunner>());
            Assert.False(manager.IsPlayingTutorial);
            Assert.Equal(1, Time.TimeScale);
        }
    }

    // Every tutorial marked done as the home screen's pass lesson began stopped it before its window had come on: the
    // clear found no window to turn off, the window came on after it and stood dimmed with no line and nothing to tap.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_tutorial_stopped_while_its_window_comes_on_leaves_no_window_on_and_a_later_one_plays(int frames)
    {
        const string key = "Tests/Tutorials/StoppedScript";
        using (new RunningApp("Tests/Tutorials/StoppedNarration", NarrationScene.Scene))
        {
            // The provider is static, so the manager found here is kept and put back in the
            // finally, even when an assertion fails.
            var assets = AppManagerProvider.AssetManager;
            AppManagerProvider.AssetManager = new AssetManager();
            try
            {
                var stopped = new ScriptedTutorial(manager, () => Assert.Fail("a stopped tutorial runs no step")) { Reference = new AssetReference(key) };
                // An entry from an earlier case may still stand, and it then gives that case's
                // Script. That serves as well, since each script here holds the single step
                // STEP_0.
                if (!AssetCatalog.Contains(key)) AssetCatalog.Register(key, () => stopped.Script);

                var start = manager.PlayTutorial(stopped, 0);
                // Sets how far the start has come when the stop arrives: with 0 no frame has run
                // since PlayTutorial was called, with 1 or 3 it is a little further on.
                EngineFrames.Run(frames);
                var stop = manager.Stop(CancellationToken.None);
                EngineFrames.Until(start, 200);
                // A window that came on late, after the start's task was done, would show itself
                // in these further frames.
                EngineFrames.Run(90);

                Assert.True(start.IsCompletedSuccessfully && stop.IsCompletedSuccessfully);
                Assert.False(GameRunners.IsRunning<NarrationRunner>(), "the narration stands on with no tutorial in it");
                Assert.False(manager.IsPlayingTutorial);

                // The next tutorial has its window and plays to its end.
                var next = new ScriptedTutorial(manager, () => { }) { Reference = new AssetReference(key) };
                var played = manager.PlayTutorial(next, 0);
                EngineFrames.Until(played, 200);
                Assert.True(GameRunners.IsRunning<NarrationRunner>());
                // The end is watched for through Ended rather than through PlayTutorial's task,
                // which has been waited for already; 400 frames bound the wait if the end never
                // comes.
                for (var frame = 0; frame < 400 && next.Ended == 0; frame++) EngineFrames.Run();
                Assert.Equal(1, next.Ended);
            }
            finally
            {
                AppManagerProvider.AssetManager = assets;
            }
        }
    }

    [Fact]
    public void A_second_tutorial_is_refused_while_one_plays_and_the_first_plays_on()
    {
        var first = new ScriptedTutorial(manager, () => { });
        var loop = Play(first);

        // No frame has run since Play, so the first tutorial still holds the manager when the
        // second one asks.
        EngineFrames.Until(manager.PlayTutorial(new ScriptedTutorial(manager, () => Assert.Fail("the refused tutorial runs no step")), 0));

        // The same instance, so the refused call has neither replaced the first tutorial nor
        // cleared it.
        Assert.Same(first, manager.ActiveTutorial);
        EngineFrames.Until(loop, 400);
        Assert.Equal(1, first.Ended);
    }

    [Fact]
    public void A_tutorial_whose_window_a_change_of_screen_took_away_goes_on_through_the_steps_that_need_no_tap_and_ends()
    {
        var ran = new List<string>();
        var tutorial = new ScriptedTutorial(manager,
            () =>
            {
                // Leaving the screen turns the narration off; its window goes with it.
                windowObject.DestroyImmediate();
                // Recorded after the window is destroyed, so the entry also shows that the step
                // itself ran through.
                ran.Add("exit");
            },
            () => ran.Add("completed"));

        var loop = Play(tutorial);
        EngineFrames.Until(loop, 400);

        Assert.Equal(["exit", "completed"], ran);
        Assert.Equal(1, tutorial.Ended);
        Assert.False(manager.IsPlayingTutorial);
    }

    [Fact]
    public void A_step_that_waits_for_a_tap_with_no_window_left_clears_the_tutorial_instead_of_holding_the_manager()
    {
        // The first step destroys the window and then, with WaitsForTap, leaves the manager
        // waiting for a tap that nothing can deliver. The second step would only run after that
        // tap.
        var tutorial = new ScriptedTutorial(manager, () => windowObject.DestroyImmediate(), () => Assert.Fail("no tap can reach this step")) { WaitsForTap = true };

        var loop = Play(tutorial);
        EngineFrames.Until(loop, 400);

        Assert.False(manager.IsPlayingTutorial);
        Assert.Null(manager.ActiveTutorial);
        Assert.Equal(0, tutorial.Ended);
    }

    [Fact]
    public void The_reward_walk_through_whose_map_has_gone_ends_undone_and_does_not_look_for_the_button_every_frame()
    {
        // This tutorial is given no manager in its constructor, as ScriptedTutorial is, so the
        // manager is put in the static provider and taken out again in the finally.
        AppManagerProvider.TutorialManager = manager;
        try
        {
            var errorsBefore = EngineLog.ErrorCount;
            BaseTutorialDataModel script = new()
            {
                tutorialSteps =
                [
                    new TutorialStepData { ID = CollectOneTimeRewardTutorial.COLLECT_ONE_TIME_REWARD },
                    new TutorialStepData { ID = CollectOneTimeRewardTutorial.NAVIGATE_TO_PLAY_SCREEN },
                ],
            };

            // No map stands: the child left it for a battle while the walk-through waited for the collect button.
            var loop = Play(new CollectOneTimeRewardTutorial(), script);
            EngineFrames.Until(loop, 400);

            Assert.False(manager.IsPlayingTutorial);
            Assert.Null(manager.ActiveTutorial);
            // Equal, where the throwing step's test asks for more: a walk-through whose map has
            // gone ends quietly and logs no error.
            Assert.Equal(errorsBefore, EngineLog.ErrorCount);
        }
        finally
        {
            AppManagerProvider.TutorialManager = null;
        }
    }

    [Fact]
    public void The_reward_walk_through_points_at_the_way_back_only_once_every_card_and_the_summary_are_gone()
    {
        // Pressed: the server has not answered yet, so no card shows and the reward is still due.
        var waiting = CollectOneTimeRewardTutorial.UntilCollected(() => true, () => false);
        // Half a second at 60 frames a second. The first function says whether the reward is still
        // due and the second whether the map has gone; true and false together give the wait no
        // reason to end.
        for (var frame = 0; frame < 30; frame++) FrameRunner.RunFrame(1.0 / 60);
        Assert.False(waiting.IsCompleted, "the hand went to the way back before the collection began");

        // The cards, then the summary with its Continue, stand until the child goes on.
        var summary = new TaskCompletionSource<bool>();
        // The queue's one entry is the summary's task, so the collection counts as under way until
        // SetResult completes it.
        var shown = CollectRewardRunner.OneAfterAnother(() => summary.Task);
        for (var frame = 0; frame < 30; frame++) FrameRunner.RunFrame(1.0 / 60);
        Assert.False(waiting.IsCompleted, "the hand went to the way back over the summary's Continue");
        summary.SetResult(true);
        // The first function still returns true here, so it is the emptied queue that ends the
        // wait, not a reward that is no longer due.
        EngineFrames.Until(waiting);
        Assert.True(shown.IsCompleted);

        // A reward taken with nothing to show, or a map left, ends the wait too.
        EngineFrames.Until(CollectOneTimeRewardTutorial.UntilCollected(() => false, () => false));
        EngineFrames.Until(CollectOneTimeRewardTutorial.UntilCollected(() => true, () => true));
    }

    // The manager as PlayTutorial leaves it once the script has loaded and the narration window is on.
    private Task Play(ScriptedTutorial tutorial) => Play(tutorial, tutorial.Script);

    /// <summary>
    /// Stands in for the loading part of PlayTutorial. The returned task is the running loop;
    /// callers have to run frames for it, and each test calls this once, as each call adds another
    /// NarrationUI.
    /// </summary>
    private Task Play(INarration<INarrationModel> tutorial, BaseTutorialDataModel script)
    {
        var window = windowObject.AddComponent<NarrationUI>();
        // Both fields are set before InitiateTutorial, so that the manager already counts as
        // playing when the loop starts. They are found by name: renaming one makes GetField return
        // null and the call throw here.
        typeof(ScriptedExperienceManager).GetField("_activeTutorial", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(manager, tutorial);
        typeof(ScriptedExperienceManager).GetField("_isPlayingTutorial", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(manager, true);
        return manager.InitiateTutorial(window, script);
    }

    // A tutorial whose steps are the given actions; each lets the tutorial go on without a tap unless it waits for one.
    private sealed class ScriptedTutorial(ScriptedExperienceManager manager, params Action[] steps) : INarration<INarrationModel>
    {
        /// <summary>
        /// One step for each action, with ids STEP_0, STEP_1 and so on, so the script and the
        /// actions have the same length.
        /// </summary>
        public BaseTutorialDataModel Script { get; } = new() { tutorialSteps = [.. steps.Select((_, i) => new TutorialStepData { ID = "STEP_" + i })] };

        /// <summary>
        /// A count and not a flag, so that a tutorial ended twice shows as 2.
        /// </summary>
        public int Ended { get; private set; }

        public bool WaitsForTap { get; init; }

        public string Tutorial_ID => "ScriptedTutorial";

        public INarrationModel TutorialDataModel => Script;

        public int CurrentStep { get; private set; }

        /// <summary>
        /// With two actions the indexes 0 and 1 are available; once RunStep has moved CurrentStep
        /// to 2, no step is left.
        /// </summary>
        public bool IsStepAvailable() => CurrentStep < steps.Length;

        public void SkipToStep(int index) => CurrentStep = index;

        /// <summary>
        /// Null unless the test lets PlayTutorial load the script by its key; Play hands the script
        /// over directly.
        /// </summary>
        public AssetReference? Reference { get; init; }

        public AssetReference? GetAssetReference() => Reference;

        public Task StartTutorial(INarrationModel script) => Task.CompletedTask;

        public Task EndTutorial()
        {
            Ended++;
            return Task.CompletedTask;
        }

        /// <summary>
        /// The action comes first: if it throws, AutoSkipStep is not called and CurrentStep stays
        /// on the failed step. Otherwise the manager is told to go on without a tap, unless
        /// WaitsForTap is set, and the index moves to the next action.
        /// </summary>
        public Task RunStep()
        {
            steps[CurrentStep]();
            if (!WaitsForTap) manager.AutoSkipStep();
            CurrentStep++;
            return Task.CompletedTask;
        }
    }
}
