using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Learning.Screen;

public partial class QuestionScreenUI
{
    /// <summary>
    /// Skips the question at the server's price: the server's new totals are taken in and the mode is left. A refused
    /// skip leaves the screen as it was.
    /// </summary>
    public void ClickedSkip() => Skip().Forget("skipping the question");

    private async Task Skip()
    {
        ToggleDrawingBoard(false);
        var (reply, error) = await KestleApi.AskToSkipQuestion(_questionModel.id);
        if (error is not null || reply is null) return;
        await InventoryDataBase.CollectRewards(reply.items, DestroyCancellationToken);
        new OnSkipQuestionMode().Dispatch();
        ExitGame();
    }

    /// <summary>The example video's button: only an address on the web (or a content key) is ever played.</summary>
    public void ToggleVideoPlayer()
    {
        ToggleDrawingBoard(false);
        if (!IsPlayableVideo(_questionModel.example_video)) return;
        PlayExampleVideo(_questionModel.example_video!).Forget("playing the example video");
    }

    // The time watched is kept with the question, so that the answer can say how long the child watched.
    private async Task PlayExampleVideo(string address)
    {
        if (videoToggle is { } toggle) toggle.Interactable = false;
        await App.Framework.Runners.GameRunners.DispatchTo<App.Startup.AppRunner>(
            new App.Framework.Runners.ToggleRunnerCommand(typeof(Media.Video.VideoPlayerRunner), true, App.Framework.Runners.RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        var window = App.Framework.Runners.GameRunners.FetchRunner<Media.Video.VideoPlayerRunner>()?.videoPlayerUIReference;
        if (videoToggle is { } again && again.IsAlive()) again.Interactable = true;
        if (window is null) return;
        window.SetVideoUrl(address);
        window.TogglePlay(true);
        window.OnClose = () =>
        {
            if (UserDataBaseProvider.QuestionDataBase is { } questions) questions.totalWatchedDuration = window.WatchedDuration;
        };
        _ = Media.Audio.VoiceoverPlayer.Stop(smooth: false);
    }

    /// <summary>
    /// Whether a question's video address may be played: http or https with a host, or a content key (no scheme, no
    /// path outside the content). Anything else the server might send (a file path, another scheme) is refused.
    /// </summary>
    public static bool IsPlayableVideo(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && !uri.IsFile)
        {
            return (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) && uri.Host.Length > 0;
        }
        return !address.Contains(':') && !address.Contains('\\') && !address.StartsWith('/') && !address.Split('/').Contains("..");
    }
}
