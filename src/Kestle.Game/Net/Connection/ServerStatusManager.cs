using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Net.Connection;

/// <summary>
/// Tells whether the game server is down or about to go down for maintenance, and warns the player at log-in. The
/// log-in screens refuse to log in while the server is down. The warning is the app's server-status window.
/// </summary>
public class ServerStatusManager : IManager, IListener<OnLoggedInStatusChanged>
{
    private const double WarningMinutes = 5;

    private bool _isShowingAlert;
    private bool _overrideServerDown;

    /// <summary>True while the status says the server does not run, or the last check found it down.</summary>
    public bool IsServerDown() =>
        _overrideServerDown || AppDataBaseProvider.ServerStatusDatabase is not { game: "RUNNING" };

    /// <summary>True when the next maintenance begins within the next 5 minutes.</summary>
    public bool IsServerGoingToShutdown() =>
        AppDataBaseProvider.ServerStatusDatabase?.GetMinutesRemainingUntilShutdown() is >= 0 and < WarningMinutes;

    public void OnEvent(OnLoggedInStatusChanged e)
    {
        if (e.isLoggedIn) RefreshServerResponse();
    }

    /// <summary>
    /// Reads the status afresh and shows, keeps or hides the alert. Only a server that is down holds the log-in shut;
    /// a warning of maintenance to come does not, so the game lets players back in once the server runs again.
    /// </summary>
    public void RefreshServerResponse()
    {
        var status = AppDataBaseProvider.ServerStatusDatabase;
        // A status never fetched (the question viewer tests nothing) tells nothing to warn of.
        if (status is null) return;
        var minutes = status.GetMinutesRemainingUntilShutdown();
        _overrideServerDown = false;
        if (IsServerDown())
        {
            Log.Info("[ServerStatusManager] Server is down!");
            _overrideServerDown = true;
            if (!_isShowingAlert) ShowServerShutdownAlertUI(0, status.maintenance_duration);
        }
        else if (IsServerGoingToShutdown())
        {
            Log.Info("[ServerStatus Manager] Server will shut down in, Remaining time: " + minutes + " mins, Showing alert: " + (_isShowingAlert ? "True" : "False"));
            if (!_isShowingAlert) ShowServerShutdownAlertUI(minutes, status.maintenance_duration);
        }
        else if (_isShowingAlert)
        {
            HideServerAlertUI();
        }
    }

    public void ShowServerShutdownAlertUI(double remainingMin, int maintenance_duration)
    {
        Log.Info("[ServerStatusManager] Showing shutdown alert. Remaining: " + remainingMin + ", Duration: " + maintenance_duration);
        _isShowingAlert = true;
        StatusWindow?.Show(remainingMin, maintenance_duration);
    }

    public void HideServerAlertUI()
    {
        _isShowingAlert = false;
        Log.Info("[ServerStatusManager] Hiding server alert UI");
        StatusWindow?.Hide(true);
    }

    /// <summary>The server-status window of the app's scene, while the app runs.</summary>
    private static ServerStatusUI? StatusWindow =>
        GameRunners.Exists ? GameRunners.FetchRunner<AppRunner>()?.Windows.OfType<ServerStatusUI>().FirstOrDefault(window => window.IsAlive()) : null;

    public Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);
}
