/*
 * Steps a LoaderUI through simulated frames and checks which message, progress or notice it shows
 * and when its window goes. Tasks reach the loader through a static queue in AppContext that
 * outlives a showing, so the windows' state is cleared before and after each test. Time is given
 * by hand: each frame counts 0.02 seconds, so 15 frames make the 0.3 seconds that a message stays.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Ui.Hud;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class LoaderWindowTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneObject window;
    private readonly LoaderUI loader;
    /// <summary>
    /// A field initializer runs before the constructor's body, so this holds the frame loop as it
    /// was before WithTweens.
    /// </summary>
    private readonly FrameStep loop = FrameLoop.Current;

    public LoaderWindowTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        AppContext.ClearWindows();
        window = new SceneObject("LoaderUI");
        // The window is off while its parts are fitted, and Show turns it on. The notice label is
        // left out here, and the one test that needs it adds it.
        window.SetActive(false);
        window.AddComponent<CanvasGroup>();
        loader = window.AddComponent(new LoaderUI
        {
            _centeredViewCanvasGroup = Part<CanvasGroup>(),
            _loadingTextCentered = Part<Label>(),
            _progressViewCanvasGroup = Part<CanvasGroup>(),
            _progressBar = Part<Image>(),
            _loadingTextProgress = Part<Label>(),
        });
    }

    public void Dispose()
    {
        // The frame loop's own tests read its steps, so the tween step goes out with this test.
        FrameLoop.Set(loop);
        window.DestroyImmediate();
        AppContext.ClearWindows();
        log.Dispose();
    }

    [Fact]
    public void An_empty_queue_shows_the_default_message_and_queued_messages_each_stay_three_tenths_of_a_second()
    {
        loader.Show(true);
        Assert.Equal(LoaderUI.DEFAULT_LOADER_TEXT, loader.ShownText);

        AppContext.AddLoaderTask(new LoaderTaskMessage("Setting up Game"));
        AppContext.AddLoaderTask(new LoaderTaskMessage("Loading Settings"));
        var seen = new List<string>();
        // Sixty frames are 1.2 seconds, ample for the default message and two more at 0.3 seconds
        // each. The text is noted only when it changes, so seen holds the order of the messages
        // and not their lengths.
        for (var frame = 0; frame < 60; frame++)
        {
            if (seen.Count == 0 || seen[^1] != loader.ShownText) seen.Add(loader.ShownText);
            FrameRunner.RunFrame(0.02);
        }

        Assert.Equal([LoaderUI.DEFAULT_LOADER_TEXT, "Setting up Game", "Loading Settings"], seen);
    }

    [Fact]
    public void A_hide_waits_only_the_minimum_time_and_its_untold_messages_go_with_it_where_a_running_load_comes_back()
    {
        loader.Show(true);
        AppContext.AddLoaderTask(new LoaderTaskMessage("Logging in"));
        var load = new LoaderTaskProgress("Loading {0}");
        AppContext.AddLoaderTask(load);
        loader.Hide(false);
        // After 0.2 seconds the window must still stand, and after the next five frames, at 0.3
        // seconds, it must be gone.
        FrameRunner.RunFrames(10, 0.02);
        Assert.True(window.ActiveSelf);

        // Gone a quarter of a second after its showing, with its default message on show and a message still queued.
        FrameRunner.RunFrames(5, 0.02);
        Assert.False(window.ActiveSelf);

        // The next loading tells nothing of that one's steps, but shows the load that is still running.
        var seen = new List<string>();
        loader.Show(true);
        for (var frame = 0; frame < 40; frame++)
        {
            if (seen.Count == 0 || seen[^1] != loader.ShownText) seen.Add(loader.ShownText);
            FrameRunner.RunFrame(0.02);
        }
        Assert.Same(load, loader.CurrentTask);
        // "Logging in" was dropped with the first showing, while the unfinished load returns. It
        // was given no progress, so it reads 0%.
        Assert.Equal(["Loading 0%"], seen);

        // A Show straight after a Hide calls the hide off: the 1.2 seconds that follow would
        // otherwise be more than enough for the window to go.
        loader.Hide(false);
        loader.Show(true);
        FrameRunner.RunFrames(60, 0.02);
        Assert.True(window.ActiveSelf);
    }

    [Fact]
    public void A_showing_whose_queue_holds_only_loads_that_finished_meanwhile_tells_the_default_message()
    {
        // As at the end of a start: a message on show, the home screen's downloads queued behind it and done by the hide.
        loader.Show(true);
        AppContext.AddLoaderTask(new LoaderTaskMessage("Logging in"));
        var download = new LoaderTaskProgress("Downloading {0}");
        AppContext.AddLoaderTask(download);
        // The download finishes while it is still queued behind the message, so the next showing
        // has to pass over it instead of opening on a finished load.
        download.Complete();
        loader.Hide(false);
        FrameRunner.RunFrames(20, 0.02);
        Assert.False(window.ActiveSelf);

        loader.Show(true);

        Assert.Equal(LoaderUI.DEFAULT_LOADER_TEXT, loader.ShownText);
        Assert.IsType<LoaderTaskMessage>(loader.CurrentTask);
        // The text alone would not tell which view is up, so the centered view must also be fully
        // opaque.
        Assert.Equal(1f, loader._centeredViewCanvasGroup.Alpha);
    }

    [Fact]
    public void A_loader_switched_off_without_a_hide_resumes_with_the_message_it_was_telling()
    {
        loader.Show(true);
        AppContext.AddLoaderTask(new LoaderTaskMessage("Starting App"));
        AppContext.AddLoaderTask(new LoaderTaskMessage("Setting up Game"));
        // Twenty frames are 0.4 seconds: the default message ends at 0.3 and "Starting App" would
        // stay until 0.6, so the loader is switched off in the middle of it.
        FrameRunner.RunFrames(20, 0.02);
        Assert.Equal("Starting App", loader.ShownText);

        // As when its scene goes: the message on show goes back to the front of the queue for the next showing.
        window.SetActive(false);
        loader.Show(true);
        Assert.Equal("Starting App", loader.ShownText);
        // The resumed message is the current task again and has left the queue, so it will not be
        // told twice.
        Assert.Equal(["Setting up Game"], AppContext.LoaderTaskProcessor.TaskQueue.Select(task => task.Message));
    }

    [Fact]
    public void A_notice_on_screen_goes_with_the_loading_it_came_with_even_when_a_new_showing_cuts_the_hide_short()
    {
        loader._noticeText = Part<Label>();
        const string notice = "It’s this device's first time with Kestle, so it may take a little longer to load!";
        loader.Show(true);
        loader.Hide(false);
        // Given between two showings, the notice waits for the next one.
        loader.ShowNotice(notice);
        loader.Show(true);
        FrameRunner.RunFrames(5, 0.02);
        Assert.Equal(notice, loader.NoticeText);

        AppContext.AddLoaderTask(new LoaderTaskMessage("Starting Game"));
        loader.Hide(false);
        // Five frames are 0.1 seconds, less than the minimum showing, so the window is still up
        // when the next Show cuts the hide short. The notice must go all the same, though the
        // window never went off.
        FrameRunner.RunFrames(5, 0.02);
        Assert.True(window.ActiveSelf);
        loader.Show(true);
        AppContext.AddLoaderTask(new LoaderTaskMessage("Logging in"));
        FrameRunner.RunFrames(5, 0.02);

        Assert.Equal("", loader.NoticeText);
    }

    [Fact]
    public void A_loader_that_fills_the_window_covers_it_while_shown_and_not_once_asked_to_go()
    {
        window.AddComponent<Canvas>();
        loader._fillsWindow = true;
        // The cover is static state, so it is checked to be clear before the loader sets it.
        Assert.False(WindowCover.Covered);
        loader.Show(true);
        FrameRunner.RunFrame(0.02);
        Assert.True(WindowCover.Covered);

        // What lies under it is drawn again while it still stands, for the frames before it goes.
        loader.Hide(false);
        Assert.True(window.ActiveSelf);
        Assert.False(WindowCover.Covered);
        // Showing again while the hide is still pending puts the cover back at once, before
        // another frame runs.
        loader.Show(true);
        Assert.True(WindowCover.Covered);
        loader.Hide(false);
        FrameRunner.RunFrames(40, 0.02);
        Assert.False(window.ActiveSelf);
        Assert.False(WindowCover.Covered);

        // Destroying the window while it is shown, with no Hide before it, must also lift the
        // cover, or it would stay set with no loader left to clear it.
        loader.Show(true);
        Assert.True(WindowCover.Covered);
        window.DestroyImmediate();
        Assert.False(WindowCover.Covered);
    }

    [Fact]
    public void A_progress_task_fills_the_bar_and_puts_its_progress_into_its_message()
    {
        loader.Show(true);
        var download = new LoaderTaskProgress("Downloading {0}");
        AppContext.AddLoaderTask(download);
        // The first frames let the default message run out so that the download comes on show. The
        // later ones let the bar reach the new progress, and the range leaves room for rounding.
        FrameRunner.RunFrames(20, 0.02);
        download.UpdateProgress(0.5f);
        FrameRunner.RunFrames(20, 0.02);

        Assert.Equal("Downloading 50%", loader.ShownText);
        Assert.InRange(loader._progressBar.FillAmount, 0.49f, 0.51f);
    }

    /// <summary>
    /// Gives each part a scene object of its own under the window, so that destroying the window in
    /// Dispose takes the parts along.
    /// </summary>
    private T Part<T>() where T : Component, new()
    {
        var part = new SceneObject(typeof(T).Name).AddComponent<T>();
        part.SceneObject.Transform.SetParent(window.Transform, false);
        return part;
    }
}
