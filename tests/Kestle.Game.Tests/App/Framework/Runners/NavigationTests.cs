/*
 * Checks navigation between screens and the toggling of single runners, from the command through
 * the scene load to the running runner and its window. The constructor takes over the frame loop,
 * ties each runner type to an asset key in RunnersSO and registers a scene builder under the same
 * key, so a command can get from a type to a scene that holds the runner. Navigate and Settle pump
 * frames until a command has ended, while Watch records what shows frame by frame. Settings,
 * registry, scenes, windows and the slow runner's gate are static, so the constructor and Dispose
 * set or clear them around each test.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Shop.LiveOps;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Ui.Hud;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.App.Framework.Runners;

/// <summary>
/// This runner and OtherScreenRunner add nothing to the base class. They exist as two distinct
/// types, since settings and registry find a runner by its type.
/// </summary>
internal sealed class PlainScreenRunner : RunnerBase<PlainScreenRunner>;

internal sealed class OtherScreenRunner : RunnerBase<OtherScreenRunner>;

/// <summary>
/// The scene of this runner, like those of PlayWindowRunner and SlowWindowRunner, is built with a
/// ScreenWindow, so a test can see whether its screen shows.
/// </summary>
internal sealed class HomeWindowRunner : RunnerBase<HomeWindowRunner>;

internal sealed class PlayWindowRunner : RunnerBase<PlayWindowRunner>;

internal sealed class ScreenWindow : Quillon.Widget;

/// <summary>
/// A screen's runner whose start holds until the test lets it end, as a screen waiting on its server does, and then
/// shows its window again with what came.
/// </summary>
internal sealed class SlowWindowRunner : RunnerBase<SlowWindowRunner>
{
    /// <summary>
    /// Static because the scene builder creates the runner, where a test has no hold of it. A
    /// completed gate cannot be closed again, so the constructor of the tests puts in a new one.
    /// </summary>
    public static TaskCompletionSource<bool> Gate { get; set; } = new();

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        // The base run comes first and puts the window up, so the screen is visible while the gate
        // is still closed. If the base run fails, the gate is not waited for.
        if (!await base.Run(transition) || !await Gate.Task) return false;
        // This late Show is what could bring the window back after the user has left the screen,
        // which the test with the slow screen rules out.
        Widgets[0].Show(false);
        return true;
    }
}

[Collection(GameStatics.Name)]
public sealed class NavigationTests : IDisposable
{
    /// <summary>
    /// These keys are used twice, in RunnersSO and in the asset catalog. The two must agree, or the
    /// runner's scene is not found and the navigation fails.
    /// </summary>
    private const string PlainScene = "Tests/Navigation/Plain";
    private const string OtherScene = "Tests/Navigation/Other";
    private const string HomeScene = "Tests/Navigation/Home";
    private const string PlayScene = "Tests/Navigation/Play";
    private const string SlowScene = "Tests/Navigation/Slow";

    private sealed class Screen(params Type[] runnerTypes) : ScreenDefinition
    {
        /// <summary>
        /// Runners named here are loaded along with the screen but not turned on, unlike those in
        /// RunnerTypes.
        /// </summary>
        public Type[] Preloaded { get; init; } = [];

        public override LockableFeatures LockType => LockableFeatures.NONE;

        public override Type[] RunnerTypes => [.. runnerTypes];

        public override Type[] PreloadedRunners => Preloaded;
    }

    private readonly LogScope log = new(globalMin: 0);
    private readonly List<SceneObject> holders = [];
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the loop from before
    /// OnThisThread changes it, and Dispose can put it back.
    /// </summary>
    private readonly FrameStep loop = FrameLoop.Current;

    public NavigationTests()
    {
        EngineFrames.OnThisThread();
        // The loader fills its bar with a tween before it goes.
        EngineFrames.WithTweens();
        KestleSettings.RunnersSO = new RunnersSO
        {
            runners =
            [
                new RunnerMetadata(typeof(PlainScreenRunner), new AssetReferenceScene(PlainScene)),
                new RunnerMetadata(typeof(OtherScreenRunner), new AssetReferenceScene(OtherScene)),
                new RunnerMetadata(typeof(HomeWindowRunner), new AssetReferenceScene(HomeScene)),
                new RunnerMetadata(typeof(PlayWindowRunner), new AssetReferenceScene(PlayScene)),
                new RunnerMetadata(typeof(SlowWindowRunner), new AssetReferenceScene(SlowScene)),
            ],
        };
        Register<PlainScreenRunner>(PlainScene);
        Register<OtherScreenRunner>(OtherScene);
        RegisterWithWindow<HomeWindowRunner>(HomeScene);
        RegisterWithWindow<PlayWindowRunner>(PlayScene);
        RegisterWithWindow<SlowWindowRunner>(SlowScene);
        // An earlier test may have completed the old gate, and with that one the slow screen would
        // start without waiting.
        SlowWindowRunner.Gate = new TaskCompletionSource<bool>();
        AppContext.ClearWindows();
    }

    public void Dispose()
    {
        FrameLoop.Set(loop);
        foreach (var holder in holders) holder.DestroyImmediate();
        _ = Scenes.Instance.UnloadScenes(CancellationToken.None);
        Scenes.Instance.SceneObject.DestroyImmediate();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        // The toggling test counts on this object being absent when it begins, so one made during
        // a test must not outlive it.
        if (AppTearDown.Exists) AppTearDown.Instance.SceneObject.DestroyImmediate();
        KestleSettings.RunnersSO = null;
        AppContext.ClearWindows();
        log.Dispose();
    }

    [Fact]
    public async Task Navigating_loads_the_screen_turns_it_on_and_turns_the_last_screen_off()
    {
        var first = new Screen(typeof(PlainScreenRunner));
        var second = new Screen(typeof(OtherScreenRunner));

        Assert.True(await Navigate(first));
        // The runner is kept in a variable so that the test can ask the same object again after
        // the second navigation has turned it off.
        var plain = GameRunners.FetchRunner<PlainScreenRunner>()!;
        Assert.True(plain.IsRunning);

        Assert.True(await Navigate(second, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION));
        Assert.False(plain.IsRunning);
        Assert.True(GameRunners.FetchRunner<OtherScreenRunner>()!.IsRunning);
        Assert.Equal((second, first), (GameRunners.ActiveScreenDefinition, GameRunners.PreviousScreenDefinition));
        // The second navigation used the overlay loader, which must be gone by the time the
        // command has ended.
        Assert.False(AppContext.IsOverlayLoaderShown);
        Assert.Contains(log.Lines.All, line => line.Text.StartsWith("[NavigateToScreenCommand] Navigated to Runners (Screen) in "));
        Assert.Equal("navigate_to_screen", EngagementWrapper.EventLogs[^1].eventName);
    }

    [Fact]
    public async Task Going_back_to_a_screen_turns_its_kept_runner_on_again_and_loads_no_scene()
    {
        var home = new Screen(typeof(PlainScreenRunner));
        var play = new Screen(typeof(OtherScreenRunner));
        // The build counts run on across tests, so the values from before the first navigation
        // serve as the baseline.
        var start = (builds[PlainScene], builds[OtherScene]);
        Assert.True(await Navigate(home));
        Assert.True(await Navigate(play, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION));
        var plain = GameRunners.FetchRunner<PlainScreenRunner>()!;
        var other = GameRunners.FetchRunner<OtherScreenRunner>()!;
        Assert.Equal((start.Item1 + 1, start.Item2 + 1), (builds[PlainScene], builds[OtherScene]));

        Assert.True(await Navigate(home, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION));

        // The counts are still one above the baseline, so going home built no scene. The Same
        // checks below add that both runners are the objects from before.
        Assert.Equal((start.Item1 + 1, start.Item2 + 1), (builds[PlainScene], builds[OtherScene]));
        Assert.Same(plain, GameRunners.FetchRunner<PlainScreenRunner>());
        Assert.Same(other, GameRunners.FetchRunner<OtherScreenRunner>());
        Assert.True(plain.IsRunning);
        Assert.False(other.IsRunning);
        Assert.Equal((home, play), (GameRunners.ActiveScreenDefinition, GameRunners.PreviousScreenDefinition));
    }

    [Fact]
    public async Task Home_then_play_then_home_changes_windows_under_the_loader_and_the_way_back_loads_nothing()
    {
        // The loader must be in place before the first navigation, since the commands find it
        // through the AppContext that this call creates.
        var loader = Loader();
        var home = new Screen(typeof(HomeWindowRunner));
        var play = new Screen(typeof(PlayWindowRunner));
        Assert.True(await Navigate(home, RunnerUtils.HiddenLoadingScreen_RUNNER_TRANSITION));
        var homeWindow = Window<HomeWindowRunner>()!;
        Assert.True(homeWindow.IsActive);

        // The new window is passed as a function because its scene is not built yet. It is asked
        // again on every frame and gives null until the runner is there.
        var seen = Watch(new NavigateToScreenCommand(play, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION), homeWindow, loader, () => Window<PlayWindowRunner>());
        // Every frame shows one screen or the other, or the loader over the change; home goes while the loader is up.
        Assert.DoesNotContain(seen, frame => frame is (false, false, false));
        // The three values are the old window, the loader and the new window, so this frame shows
        // the loader alone.
        Assert.Contains(seen, frame => frame is (false, true, false));
        Assert.Equal((false, false, true), seen[^1]);

        var built = (builds[HomeScene], builds[PlayScene]);
        // The arguments keep their places on the way back: the first value is still the home
        // window and the third the play window, so a good end is now (true, false, false).
        var back = Watch(new NavigateToScreenCommand(home, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION), homeWindow, loader, () => Window<PlayWindowRunner>());
        Assert.DoesNotContain(back, frame => frame is (false, false, false));
        Assert.Equal((true, false, false), back[^1]);
        Assert.Equal(built, (builds[HomeScene], builds[PlayScene]));
    }

    // The way back from a screen whose start still waits (the shop asking the server for its offers) used to find it
    // not running and leave it be: its window stayed over the home screen until a second Back.
    [Fact]
    public async Task Back_from_a_screen_still_starting_takes_its_window_down_and_the_late_end_of_its_start_brings_nothing_back()
    {
        var home = new Screen(typeof(HomeWindowRunner));
        var slow = new Screen(typeof(SlowWindowRunner));
        Assert.True(await Navigate(home, RunnerUtils.HiddenLoadingScreen_RUNNER_TRANSITION));
        // The command is run directly, because Navigate would pump frames for a start that cannot
        // end while the gate is closed.
        var going = new NavigateToScreenCommand(slow, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION).Run(CancellationToken.None);
        // Ten frames are enough for the scene to load and the window to appear; the checks below
        // confirm that the command is still waiting.
        EngineFrames.Run(10);
        var slowWindow = Window<SlowWindowRunner>()!;
        Assert.True(slowWindow.SceneObject.ActiveSelf);
        Assert.False(going.IsCompleted);

        Assert.True(await Navigate(home, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION));
        Assert.Equal((false, true), (slowWindow.SceneObject.ActiveSelf, Window<HomeWindowRunner>()!.SceneObject.ActiveSelf));

        // The first navigation now goes on from the gate, although the user has been back on the
        // home screen for some time.
        SlowWindowRunner.Gate.SetResult(true);
        EngineFrames.Until(going, limit: 60);
        // A few more frames give a late change to the window time to show itself before the state
        // is read.
        EngineFrames.Run(3);
        var runner = GameRunners.FetchRunner<SlowWindowRunner>()!;
        // The runner must be neither running nor in transition: a start that was overtaken may not
        // leave it half on.
        Assert.Equal((false, false, false), (runner.IsRunning, runner.IsTransitioning, slowWindow.SceneObject.ActiveSelf));
        Assert.True(Window<HomeWindowRunner>()!.SceneObject.ActiveSelf);
    }

    [Fact]
    public async Task A_runner_both_shown_and_preloaded_loads_once_and_is_listed_as_a_duplicate()
    {
        var screen = new Screen(typeof(PlainScreenRunner)) { Preloaded = [typeof(PlainScreenRunner), typeof(OtherScreenRunner)] };

        Assert.True(await Navigate(screen));

        // Three entries name two types, so two runners are listed and PlainScreenRunner was loaded
        // once.
        Assert.Equal(2, GameRunners.RunnerCount);
        // This runner was named for preloading alone, so it is loaded but stays off.
        Assert.False(GameRunners.FetchRunner<OtherScreenRunner>()!.IsRunning);
        Assert.Contains(log.Lines.All, line => line.Text == "[Preloading] Duplicate: PlainScreenRunner");
    }

    [Fact]
    public async Task A_cancelled_or_empty_navigation_fails_and_only_the_empty_one_says_so()
    {
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        // The token is cancelled before the command starts, and no error may be shown to the user
        // for that.
        Assert.False(await new NavigateToScreenCommand(new Screen(typeof(PlainScreenRunner))).Run(cancelled.Token));
        Assert.Null(AppContext.ShownError);

        Assert.False(await new NavigateToScreenCommand(null).Run(CancellationToken.None));
        Assert.Equal(("Failed to NavigateToScreen, no screen definition provided.", "G001"),
            (AppContext.ShownError!.ErrorMessage, AppContext.ShownError.ErrorCode));
        // The text has to work without a screen as well.
        Assert.Equal("Null", new NavigateToScreenCommand(null).ToString());
    }

    [Fact]
    public async Task A_screen_whose_scene_cannot_load_fails_with_G004_and_stays_the_active_screen()
    {
        // Replaces the settings from the constructor so that the runner points to a key that no
        // test registers, which makes its scene load fail.
        KestleSettings.RunnersSO = new RunnersSO
        {
            runners = [new RunnerMetadata(typeof(PlainScreenRunner), new AssetReferenceScene("Tests/Navigation/Missing"))],
        };
        var screen = new Screen(typeof(PlainScreenRunner));

        Assert.False(await Navigate(screen));

        Assert.Contains(log.Lines.Of(LogType.Info), line => line.Text == "[AppContext] Showing Error [Error] (G004) Failed to NavigateToScreen PreLoadTask: Screen");
        // The screen becomes the active one before its scene is loaded, and the failure does not
        // set that back.
        Assert.Same(screen, GameRunners.ActiveScreenDefinition);
    }

    [Fact]
    public async Task Stopping_runners_spares_the_boot_runner_unless_forced()
    {
        // Both runners are added by hand, so they are listed without any scene being loaded.
        var boot = Add<StartAppRunner>();
        var plain = Add<PlainScreenRunner>();
        boot.ToggleRunning(true);
        plain.ToggleRunning(true);

        Assert.True(await Settle(GameRunners.StopRunners([typeof(PlainScreenRunner)], false, CancellationToken.None, RunnerTransitionType.Instant)));
        Assert.Equal((true, false), (boot.IsRunning, plain.IsRunning));

        // With the flag set to true and null in place of a list of types, the boot runner is
        // stopped too.
        Assert.True(await Settle(GameRunners.StopRunners(null, true, CancellationToken.None, RunnerTransitionType.Instant)));
        Assert.False(boot.IsRunning);
    }

    [Fact]
    public async Task Toggling_loads_a_missing_runner_and_turns_it_on_and_off()
    {
        var on = new ToggleRunnerCommand(typeof(OtherScreenRunner), true, RunnerUtils.HiddenLoadingScreen_RUNNER_TRANSITION);
        // The result is false although the runner is turned on, as the next check shows, so result
        // and state have to be read separately here.
        Assert.False(await Settle(on.Run(CancellationToken.None)));
        var runner = GameRunners.FetchRunner<OtherScreenRunner>()!;
        Assert.True(runner.IsRunning);

        // With no tear-down object the app counts as torn down, and a toggle that finishes then reports failure.
        _ = AppTearDown.Instance;
        Assert.True(await Settle(new ToggleRunnerCommand(typeof(OtherScreenRunner), false).Run(CancellationToken.None)));
        Assert.False(runner.IsRunning);
        // The same command object is run a second time and must turn the runner on again.
        Assert.True(await Settle(on.Run(CancellationToken.None)));
        Assert.True(runner.IsRunning);
        // The time is formatted by the same helper the expectation calls, so this line pins the
        // value -1 and not the way it is written.
        Assert.Equal("OtherScreenRunner, Toggle: True, in " + Kestle.Game.App.Framework.Utils.StringUtils.FloatToSecondsDisplay(-1), on.ToString());
        Assert.Equal(("toggle_runner", (object)true), (EngagementWrapper.EventLogs[^1].eventName, EngagementWrapper.EventLogs[^1].data!["toggled"]));
    }

    [Fact]
    public async Task Toggling_a_class_no_one_has_logs_and_sends_nothing()
    {
        // A name that resolves to no type is logged and the call returns without an exception, so
        // there is nothing to await.
        ToggleRunnerCommand.NavigateTo("No.Such.Runner, Nowhere", true);
        Assert.Contains(log.Lines.All, line => line.Text.StartsWith("[ToggleRunnerCommand] Could not find the runner type to navigate to from, No.Such.Runner"));
        // An empty name gives a command without a type, which fails at its run and not when it is
        // constructed.
        Assert.False(await new ToggleRunnerCommand("", true).Run(CancellationToken.None));
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text == "[ToggleRunnerCommand] Failed to find a type of runner to toggle!");
    }

    // Runs a navigation frame by frame until the loader has gone again, noting at the end of each frame what shows:
    // the old screen's window, the loader, the new screen's window.
    private static List<(bool Old, bool Loader, bool New)> Watch(NavigateToScreenCommand navigation, ScreenWindow old, LoaderUI loader, Func<ScreenWindow?> fresh)
    {
        // The local function stores the result here, so the loop below needs to look at nothing
        // but whether the task has completed.
        var succeeded = false;
        async Task Navigate() => succeeded = await navigation.Run(CancellationToken.None);
        var run = Navigate();
        var seen = new List<(bool, bool, bool)>();
        // The loop goes on after the command has ended while the loader is still up, since hiding
        // it can take further frames. 240 frames, four seconds at 60 a second, bound a run that
        // does not finish.
        for (var frame = 0; frame < 240 && (!run.IsCompleted || loader.SceneObject.ActiveSelf); frame++)
        {
            // The fixed step makes the tweens advance by frame count, whatever the speed of the
            // machine.
            Kestle.Engine.Frames.FrameRunner.RunFrame(1.0 / 60);
            // A runner that is not loaded yet gives null, which counts as a window that does not
            // show.
            seen.Add((old.SceneObject.ActiveSelf, loader.SceneObject.ActiveSelf, fresh()?.SceneObject.ActiveSelf == true));
        }
        // Catches a run that used up its frames, failed or threw, so the callers can trust that
        // the last entry is the finished state.
        Assert.True(run.IsCompletedSuccessfully && succeeded, "the navigation succeeds");
        return seen;
    }

    private LoaderUI Loader()
    {
        var context = new SceneObject("App context");
        // The context stays inactive while it is put together, so LoaderUI and AppContext do not
        // wake before their fields are filled.
        context.SetActive(false);
        // The window and its parts hang below the context, so this one object is enough for
        // Dispose.
        holders.Add(context);
        var window = new SceneObject("LoaderUI");
        window.Transform.SetParent(context.Transform, false);
        window.AddComponent<Kestle.Engine.Canvas.CanvasGroup>();
        Kestle.Engine.Canvas.Label Text()
        {
            var part = new SceneObject("Text");
            part.Transform.SetParent(window.Transform, false);
            return part.AddComponent<Kestle.Engine.Canvas.Label>();
        }
        // Like Text, this puts a component on a new child of the window, so that the parts do not
        // share one object.
        T Part<T>() where T : Component, new()
        {
            var part = new SceneObject(typeof(T).Name);
            part.Transform.SetParent(window.Transform, false);
            return part.AddComponent<T>();
        }
        // The initialiser runs before AddComponent is called, so the parts exist and are assigned
        // when the component joins the window.
        var loader = window.AddComponent(new LoaderUI
        {
            _centeredViewCanvasGroup = Part<Kestle.Engine.Canvas.CanvasGroup>(),
            _loadingTextCentered = Text(),
            _progressViewCanvasGroup = Part<Kestle.Engine.Canvas.CanvasGroup>(),
            _progressBar = Part<Kestle.Engine.Canvas.Image>(),
            _loadingTextProgress = Text(),
        });
        context.AddComponent(new AppContext { _loaderUI = loader });
        context.SetActive(true);
        // Init is called by hand, and then the loader is hidden, so a test begins with no loader
        // showing and Watch sees it come and go.
        loader.Init();
        loader.SceneObject.SetActive(false);
        return loader;
    }

    /// <summary>
    /// Gives null while the runner is not loaded. Once it is, Single insists on exactly one
    /// ScreenWindow and throws otherwise.
    /// </summary>
    private static ScreenWindow? Window<T>() where T : RunnerBase<T> =>
        GameRunners.FetchRunner<T>() is { } runner ? runner.Widgets.OfType<ScreenWindow>().Single() : null;

    /// <summary>
    /// A null transition is passed on as it is, which leaves the choice to the command.
    /// </summary>
    private static async Task<bool> Navigate(ScreenDefinition screen, RunnerTransition? transition = null) =>
        await Settle(new NavigateToScreenCommand(screen, transition).Run(CancellationToken.None));

    private static Task<bool> Settle(Task<bool> task)
    {
        // Frames are pumped here, on the test's own thread, because the command moves forward with
        // them and a bare await would leave them standing.
        EngineFrames.Until(task, limit: 60);
        return task;
    }

    // How often each test scene was built, over the whole run: tests compare the counts before and after.
    private static readonly Dictionary<string, int> builds = [];

    private static void Register<T>(string key) where T : Component, new()
    {
        // The catalog keeps its entries between tests, so a key is registered once. Returning here
        // also leaves its build count as it is.
        if (AssetCatalog.Contains(key)) return;
        builds[key] = 0;
        // The inner function runs when the scene is built, not now, so the count and the runner's
        // object belong to one load each.
        AssetCatalog.Register(key, () => new SceneBuilder(() =>
        {
            builds[key]++;
            new SceneObject(typeof(T).Name).AddComponent<T>();
        }));
    }

    private static void RegisterWithWindow<T>(string key) where T : RunnerBase<T>, new()
    {
        // The same guard as in Register: a key already known keeps its builder and its count.
        if (AssetCatalog.Contains(key)) return;
        builds[key] = 0;
        AssetCatalog.Register(key, () => new SceneBuilder(() =>
        {
            builds[key]++;
            var holder = new SceneObject(typeof(T).Name);
            // The holder is switched off until the runner has its window. Otherwise the runner
            // would wake as soon as it was added, before the scene is complete.
            holder.SetActive(false);
            var window = new SceneObject("Window").AddComponent<ScreenWindow>();
            window.Transform.SetParent(holder.Transform, false);
            // The runner is made with its widgets already set and then added as a ready object,
            // since Window and SlowWindowRunner both read the window from that list.
            holder.AddComponent(new T { widgets = [window] });
            holder.SetActive(true);
        }));
    }

    private T Add<T>() where T : Component, new()
    {
        // Puts a component straight into the test without catalog or scene load; the holder is
        // noted so that Dispose destroys it.
        var holder = new SceneObject(typeof(T).Name);
        holders.Add(holder);
        return holder.AddComponent<T>();
    }
}
