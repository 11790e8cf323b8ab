using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.App.Startup;

/// <summary>
/// Receives links the system hands the running game, announces each as <see cref="OnDeepLinkReceived"/> and acts on
/// it: before the app runs its parameters become the start parameters; once it runs, the app starts again with them.
/// Credential values of a link never reach a log or a breadcrumb.
/// </summary>
public sealed class DeepLinkManager : IManager, IEngineLifecycle
{
    /// <summary>The last link received, after cleaning; null before the first.</summary>
    public string? DeepLink { get; private set; }

    /// <summary>Where links from the system arrive; the program raises it for a link opened while the game runs.</summary>
    public static event Action<string>? LinkReceived;

    public Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public void OnActivated()
    {
        LinkReceived += OnReceivedDeepLink;
        EventTerminal.Subscribe<OnDeepLinkReceived>(OnDeepLink);
    }

    public void OnDeactivated()
    {
        LinkReceived -= OnReceivedDeepLink;
        EventTerminal.Unsubscribe<OnDeepLinkReceived>(OnDeepLink);
    }

    /// <summary>Feeds a link by hand to the running manager.</summary>
    [Command("deeplink.simulate", "Hands the game a link as if the system had opened it")]
    public static void SimulateDeeplink(string url) => AppManagerProvider.DeepLinkManager?.OnReceivedDeepLink(url);

    /// <summary>Hands a link from the system to the listeners of the program.</summary>
    public static void Receive(string url) => LinkReceived?.Invoke(url);

    public void OnReceivedDeepLink(string url)
    {
        Log.Info("[OnReceivedDeepLink] Received URL: {0}", LinkMasking.Mask(url));
        DeepLink = URLUtils.CleanURL(url);
        EventTerminal.Dispatch(new OnDeepLinkReceived(DeepLink));
    }

    private void OnDeepLink(OnDeepLinkReceived received) => Handle(received.deeplink).Forget("handling a deep link");

    /// <summary>
    /// While the app runs, the link's parameters start the app again: the same version routes to the first screen,
    /// another version restarts the app. Before it runs, they become the start parameters of the start in progress.
    /// </summary>
    private static async Task Handle(string link)
    {
        if (string.IsNullOrEmpty(link)) return;
        MonitoringWrapper.LogBreadcrumb("Recieved Deeplink: " + LinkMasking.Mask(link));

        // A sign-in waiting for its link takes it; the link is no start link then.
        if (AppManagerProvider.Has<Accounts.SSOManager>() && AppManagerProvider.SSOManager is { AnyInProgress: true }) return;
        var parameters = AppConfigSO.ConvertURLToAppConfig(link);
        if (GameRunners.Exists && GameRunners.HasRunner<AppRunner>() && GameRunners.IsRunning<AppRunner>())
        {
            if (!await GameRunners.DispatchTo<AppRunner>(new StartAppCommand(parameters), false)) return;
            if (string.IsNullOrWhiteSpace(parameters?.version))
            {
                await GameRunners.DispatchTo<AppRunner>(new RouteToGameCommand(RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION), false);
                return;
            }
            AppTearDown.RestartApp();
            return;
        }
        await AppSOProvider.AssignAppConfig(parameters);
    }
}
