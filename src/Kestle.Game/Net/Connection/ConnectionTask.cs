using System.Globalization;
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Shop.LiveOps;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Net.Connection;

/// <summary>
/// Opens one connection's socket: up to three attempts, one second of real time apart, while the reconnect window
/// counts them; announces the open, and on a reset closes the socket and announces that.
/// </summary>
public sealed class ConnectionTask(WebSocketObject webSocketObject)
{
    public const int MaxRetries = 3;
    private const double RetryPauseSeconds = 1;

    /// <summary>The longest a connect series takes: every open waited out, with the pauses between them.</summary>
    internal static TimeSpan LongestSeries { get; } = TimeSpan.FromSeconds(MaxRetries * WebSocketObject.OpenWaitSeconds + (MaxRetries - 1) * RetryPauseSeconds);
    private bool retryingConnection;
    private int retries;
    private bool announcedOpen;

    /// <summary>Real seconds at which the current series began; -1 after a reset, 0 before the first.</summary>
    public float StartTime { get; private set; }

    public bool IsActive { get; private set; }

    public string URL { get; private set; } = "";

    public int NetworkId { get; private set; }

    public float SecondsEllapsed => StartTime < 0 ? -1 : (float)Time.UnscaledTime - StartTime;

    public void SetConnectionURL(string url, int networkId)
    {
        URL = url;
        NetworkId = networkId;
        Reset();
    }

    /// <summary>True when the socket is open at the end; false after three failed opens, an error window or a cancel.</summary>
    public async Task<bool> Connect(CancellationToken cancellation)
    {
        if (webSocketObject.IsConnected) return true;
        MonitoringWrapper.StartMoment("connect_to_server", new Dictionary<string, string> { ["url"] = URL });
        StartTime = (float)Time.UnscaledTime;
        IsActive = true;
        retryingConnection = false;
        retries = 0;

        while (true)
        {
            if (webSocketObject.IsConnected || retries > MaxRetries - 1 || GameContext.IsErrorShown())
            {
                if (retryingConnection && !GameContext.IsErrorShown()) GameContext.HideReconnectUI();
                IsActive = false;
                if (webSocketObject.IsConnected)
                {
                    Log.Info("[Networking] [ConnectionTask] Connection successful!");
                    MonitoringWrapper.EndMoment("connect_to_server", new Dictionary<string, string> { ["time"] = Seconds(SecondsEllapsed) });
                    announcedOpen = true;
                    new OnConnectionStatusChanged(true, NetworkId).Dispatch();
                    return true;
                }

                Log.Info("[Networking] [ConnectionTask] Unable to Connect the Task after " + Seconds(SecondsEllapsed));
                Reset();
                return false;
            }

            Log.Info("[Networking] [ConnectionTask] Starting web socket connection to: " + URL);
            bool opened;
            try
            {
                opened = await webSocketObject.Connect(URL).WaitAsync(cancellation);
            }
            catch (OperationCanceledException)
            {
                opened = false;
            }

            if (cancellation.IsCancellationRequested)
            {
                Log.Info("[Networking] [ConnectionTask] Failed to connect!");
                Reset();
                return false;
            }

            if (opened) continue;

            Log.Info("[Networking] [ConnectionTask] Connection failed, will attempt again. Retries, {0}", retries);
            retryingConnection = true;
            retries++;
            MonitoringWrapper.LogBreadcrumb($"Retrying Server Connection Request ({retries}/{MaxRetries})");
            GameContext.ShowReconnectUI("Connection Lost", retries, MaxRetries);

            // A cancel in the pause resets like any other cancel, rather than leaving the window up and sends waiting.
            if (!await Wait.TryRealSecondsAsync(RetryPauseSeconds, cancellation) || cancellation.IsCancellationRequested)
            {
                Log.Info("[Networking] [ConnectionTask] Cancelled during retry");
                Reset();
                return false;
            }
        }
    }

    public void Reset()
    {
        if (retryingConnection) GameContext.HideReconnectUI();
        var wasOpen = webSocketObject.IsConnected;
        var elapsed = SecondsEllapsed;
        IsActive = false;
        retryingConnection = false;
        retries = 0;
        StartTime = -1;
        if (webSocketObject.IsConnected)
        {
            webSocketObject.Disconnect();
            Log.Info("[Networking] [ConnectionTask] Reset after " + Seconds(elapsed));
        }

        if (wasOpen != webSocketObject.IsConnected) AnnounceClosed();
    }

    /// <summary>
    /// The socket closed by itself (the server went away, the network dropped it): announced once, as a reset that
    /// closed it would be, so that a race room or the plaza on it knows. The next send opens a new one.
    /// </summary>
    public void SocketLost()
    {
        if (!announcedOpen || webSocketObject.IsConnected) return;
        Log.Info("[Networking] [ConnectionTask] Lost after " + Seconds(SecondsEllapsed));
        AnnounceClosed();
    }

    private void AnnounceClosed()
    {
        announcedOpen = false;
        new OnConnectionStatusChanged(false, NetworkId).Dispatch();
    }

    private static string Seconds(float seconds) => seconds.ToString("0.00", CultureInfo.InvariantCulture) + "s";
}
