using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Media.Video;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// A button that plays a video in the video window; with <see cref="WaitUntilClosed"/> it stays busy until the child
/// closes the video. Each kind of video button gives its own address.
/// </summary>
public abstract class OpenVideo : AsyncButtonAction
{
    [Authored] internal bool _waitUntilClosed;

    public bool WaitUntilClosed { get => _waitUntilClosed; set => _waitUntilClosed = value; }

    /// <summary>The address of the video to play; an empty one plays nothing.</summary>
    public abstract string GetUrl();

    public override async Task Action()
    {
        var url = GetUrl();
        if (string.IsNullOrEmpty(url) || AppManagerProvider.UIManager is null) return;
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(VideoPlayerRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        // A runner that came up without its window has nothing to play in.
        if (GameRunners.FetchRunner<VideoPlayerRunner>()?.videoPlayerUIReference is not { } window) return;
        window.SetVideoUrl(url);
        window.TogglePlay(true);
        if (!_waitUntilClosed) return;
        var open = true;
        window.OnClose = () => open = false;
        await Wait.UntilAsync(() => !open);
    }
}
