using Kestle.Game.Net.Api;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Net.Connection;
using Kestle.Game.Shop.LiveOps;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Net;

/// <summary>
/// Keeps the main connection alive and measured. The server asks for a ping now and then ("Idle Check"); the manager
/// answers with a ping of its own, sent past the request queue, and times the round trip. A failed ping is repeated
/// twice at most, 800 ms apart. A student whose last answered ping lies 120 seconds back, while nothing else holds
/// the screen, gets the connections rebuilt once; parents and teachers never do.
/// </summary>
public class PingManager : IManager, IUpdateLoop, IEngineLifecycle, IListener<OnLoggedInStatusChanged>
{
    public const int PingAction = OutboundActionIds.Ping;

    public readonly int PING_RETRY_TIME = 800;
    public readonly int MAX_PING_RETRIES = 3;
    public readonly int SECONDS_TILL_DISCONNECT = 120;

    private bool _retryingPing;
    private bool _sendingPing;
    private bool _pingConnectionTimedOut;
    private int _pingTimeOutCounter;
    private DirectOutboundTask? _pingTask;
    private float _lastSentTime;
    private Dictionary<string, object?>? _pingData;
    private AppRunner? _appRunner;

    /// <summary>The last answered ping's round trip in milliseconds.</summary>
    public float PingTime { get; private set; }

    public int PingsReceived { get; private set; }

    public int PingsSent { get; private set; }

    public int PingsFailed { get; private set; }

    public bool RetryingPing => _retryingPing;

    /// <summary>Real seconds since the last answered ping, counted only while the watch runs; 0 when nobody is signed in.</summary>
    public float TimeElapsedSincePinged => IsAuthenticated ? GlobalClock.getTimer - _lastSentTime : 0;

    private static bool IsAuthenticated => AppManagerProvider.AuthenticationManager is { IsAuthenticated: true };

    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        // The connection manager may not be there yet when this one is activated; by its start it is.
        if (_pingTask != null) AppManagerProvider.ServerConnectionManager?.ListenToPush(PingAction, ReceivedPingRequest);
        _lastSentTime = GlobalClock.getTimer;
        _pingConnectionTimedOut = false;
        _retryingPing = false;
        _sendingPing = false;
        return Task.FromResult(true);
    }

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public void OnActivated()
    {
        _pingData = [];
        _pingTask = new DirectOutboundTask(0);
        AppManagerProvider.ServerConnectionManager?.ListenToPush(PingAction, ReceivedPingRequest);
    }

    public void OnDeactivated()
    {
        AppManagerProvider.ServerConnectionManager?.RemovePushListener(PingAction);
        _pingTask = null;
        _pingData = null;
    }

    public void OnEvent(OnLoggedInStatusChanged e)
    {
        if (e.isLoggedIn) PreAuthenticated();
    }

    /// <summary>Starts the counters and the watch afresh, as a log-in does.</summary>
    public void PreAuthenticated()
    {
        _lastSentTime = GlobalClock.getTimer;
        PingsReceived = 0;
        PingsSent = 0;
        PingsFailed = 0;
        _retryingPing = false;
        _sendingPing = false;
        _pingConnectionTimedOut = false;
    }

    public void ForcePing() => TriggerPing();

    public void ForceReconnect() => Reconnect().Forget("[Networking] [PingManager] Reconnect");

    public void OnUpdate(float delta)
    {
        if (!_appRunner.IsAlive()) _appRunner = GameRunners.Exists ? GameRunners.FetchRunner<AppRunner>() : null;
        if (!WatchRuns())
        {
            _lastSentTime = GlobalClock.getTimer;
            return;
        }

        if (TimeElapsedSincePinged < SECONDS_TILL_DISCONNECT || _pingConnectionTimedOut) return;
        Log.Info("[Networking] [PingManager] User timed out!");
        _pingConnectionTimedOut = true;
        ForceReconnect();
    }

    /// <summary>The server's ping requests, and the answers to this manager's pings, which share the action.</summary>
    public void ReceivedPingRequest(InboundMessage message)
    {
        if (_sendingPing)
        {
            var text = message.Message ?? "";
            if (IsIdleCheck(text))
            {
                Log.Info("[Networking] [PingManager] Received request to send ping while one is currently in progress!");
                return;
            }

            _sendingPing = false;
            _pingTask?.MessageReceived(message);
            return;
        }

        if (_retryingPing)
        {
            Log.Info("[Networking] [PingManager] Received request to send ping while retrying one!");
            return;
        }

        TriggerPing();
    }

    /// <summary>
    /// True when a message on the ping's action is the server's request for a ping, not the answer to one: it names the
    /// idle check and the ping's action itself.
    /// </summary>
    public static bool IsIdleCheck(string text)
    {
        try
        {
            return JObject.Parse(text) is var json && (string?)json["check"] == "Idle Check" && json["action"] is JValue { Type: JTokenType.Integer } action
                && (long)action == PingAction;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private void TriggerPing()
    {
        if (GameContext.IsErrorShown()) return;
        if (!GameRunners.Exists || !GameRunners.HasRunner<AppRunner>())
        {
            Log.Info("[Networking] [PingManager] Disregarding ping trigger, app not started");
            return;
        }

        StartPing();
    }

    private void StartPing()
    {
        if (_pingTask == null || _pingData == null) return;
        _pingData.Clear();
        _pingTask.Reset();
        _pingTask.SetMessage(new OutboundMessage(PingAction, _pingData));
        SendPing(_pingTask).Forget("[Networking] [PingManager] Ping");
    }

    private async Task SendPing(DirectOutboundTask task)
    {
        _sendingPing = true;
        PingsSent++;
        await task.ProcessTask(false);
        await Wait.UntilAsync(() => !task.IsActive);

        // A ping that failed has no answer to clear the flag; left set, it would swallow the server's next request
        // and hold the watch still, so a dead link would never be rebuilt.
        _sendingPing = false;
        if (task.IsAborted)
            await PingFailed(task.Error);
        else
            Pong(task);
    }

    private void Pong(DirectOutboundTask task)
    {
        PingsReceived++;
        PingTime = task.SecondsEllapsed * 1000;
        _retryingPing = false;
        _pingTimeOutCounter = 0;
        _lastSentTime = GlobalClock.getTimer;
        if (PingsReceived % 5 == 0) Log.Info("[Networking] [PingManager] Pong 5! " + PingTime.ToString("0.00ms", System.Globalization.CultureInfo.InvariantCulture));
    }

    private async Task PingFailed(IError? error)
    {
        Log.Info("[Networking] [PingManager] Ping failed! " + error?.ErrorMessage + " " + error?.ErrorCode);
        PingsFailed++;
        if (!IsAuthenticated) return;
        _retryingPing = true;
        _pingTimeOutCounter++;
        if (_pingTimeOutCounter >= MAX_PING_RETRIES)
        {
            _retryingPing = false;
            _pingTimeOutCounter = 0;
            return;
        }

        Log.Info("[Networking] [PingManager] RePinging!");
        await Wait.RealSecondsAsync(PING_RETRY_TIME / 1000.0);
        StartPing();
    }

    private bool WatchRuns() =>
        AppManagerProvider.AuthenticationManager is { IsAuthenticated: true, IsReloading: false, IsLoggingIn: false }
        && !_sendingPing
        && UserDataBaseProvider.AccountDataBase is { AccountType: AccountType.STUDENT }
        && !AppTearDown.IsRestarting
        && !GameContext.IsErrorShown()
        && !GameContext.IsReconnectionShown()
        && _appRunner is { IsRunning: true };

    private async Task Reconnect()
    {
        MonitoringWrapper.LogBreadcrumb("Forcing Reconnect from PingManager");
        Log.Info("[Networking] [PingManager] Reconnecting!");
        if (AppManagerProvider.ServerConnectionManager is not { } connections) return;
        if (connections.IsConnected) connections.ForceDisconnect();
        await connections.Connect(CancellationToken.None);
        _lastSentTime = GlobalClock.getTimer;
        _pingConnectionTimedOut = false;
    }
}
