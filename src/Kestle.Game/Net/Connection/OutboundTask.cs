using Kestle.Game.Net.Api;
using Kestle.Engine.Device;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Tasks;
using GameContext = Kestle.Game.App.Startup.AppContext;
using GameLog = Kestle.Game.Logging.Log;

namespace Kestle.Game.Net.Connection;

/// <summary>
/// Carries one queued request from sending to its end: waits 5 seconds of real time for the reply, shows the overlay
/// loader for 5 more, then re-sends the same frame, under the same correlation identifier, up to three times with
/// the reconnect window counting, and completes or fails the message.
/// </summary>
public sealed class OutboundTask : BaseLoadingTask
{
    public const int MaxRetries = 3;
    private const double ReplyWaitSeconds = 5;
    private const double RetryPauseSeconds = 2;

    /// <summary>When the task's last send leaves after its first: each retry follows two reply waits and a pause.</summary>
    internal static TimeSpan LastSendAfter { get; } = TimeSpan.FromSeconds(MaxRetries * (2 * ReplyWaitSeconds + RetryPauseSeconds));

    /// <summary>When an unanswered task gives up after its first send: its last send's two reply waits later.</summary>
    internal static TimeSpan GivesUpAfter { get; } = LastSendAfter + TimeSpan.FromSeconds(2 * ReplyWaitSeconds);

    /// <summary>
    /// The longest time from a request's first frame to the last that carries its correlation id, over
    /// <paramref name="attempts"/> tries of the retrying form: each try starts as the one before gives up, and the last
    /// try's last send may wait out a whole connect series before it leaves. The server keeps a changing request's reply
    /// at least this long.
    /// </summary>
    internal static TimeSpan ResendSpan(int attempts) => (attempts - 1) * GivesUpAfter + LastSendAfter + ConnectionTask.LongestSeries;

    // A reply is owed from each send until it comes or the request ends; a stepped clock stands still for it, but not
    // for longer than this, so that a reply kept back still meets the time-out above.
    private static readonly TimeSpan OwedPatience = TimeSpan.FromSeconds(2);
    private readonly OutboundMessage message;
    private readonly int networkId;
    private bool retrying;
    private bool warningShowing;
    private CancellationTokenSource? timeoutCts;
    private RepliesOwed.Scope? owed;
    private string? handedOver;

    // The connections the first send went out on; a re-send goes out on the same ones, never on those of a later start.
    private ServerConnectionManager? sentThrough;

    public OutboundTask(int networkId, OutboundMessage message)
        : base(NameOf(message.Action), TaskType.TYPE_SERVER_REQUEST)
    {
        this.networkId = networkId;
        this.message = message;
    }

    public OutboundMessage Message => message;

    // Each action's task name, made once: every request of a race made its own.
    private static readonly Dictionary<int, string> Names = [];

    private static string NameOf(int action)
    {
        if (!MainThread.IsCurrent) return action + " Task";
        if (!Names.TryGetValue(action, out var name)) Names[action] = name = action + " Task";
        return name;
    }

    public int RetryCount { get; private set; }

    /// <summary>Sends the frame and waits; a retry sends again, which ends this wait before the request ends.</summary>
    public override Task<bool> ProcessTask() => UntilEnded(SendAndBegin());

    /// <summary>
    /// Sends the frame and starts the time-out, as <see cref="ProcessTask"/> does, with no wait of its own: whoever
    /// waits for the request watches it end, as the connection's queue does, and a retry sends again through here.
    /// </summary>
    public void Start() => SendAndBegin();

    private CancellationToken SendAndBegin()
    {
        GameLog.Info("Process Outbound Task [{0}] - {1}", message.Action, message.CorrelationId);
        StartTime = Now();
        if (warningShowing)
        {
            GameContext.HideOverlayLoader();
            warningShowing = false;
        }

        StartTimeOut().Forget("[Networking] [OutboundTask] Time-out");
        if (NetworkPreferences.SimulateKestleAPIOffline)
            Log("[Kestle API] Is Blocked is preventing queries");
        else
            Send().Forget("[Networking] [OutboundTask] Send");

        return Begin();
    }

    public async Task StartTimeOut()
    {
        warningShowing = false;
        var token = RenewTimeout();
        if (!await Wait.RealSecondsLent(ReplyWaitSeconds, token) || !StillWaiting()) return;
        SettleOwed();
        if (message.Action is OutboundActionIds.OpenWorldMessage or OutboundActionIds.Logout)
        {
            await ManuallyCompleteTask("");
            return;
        }

        warningShowing = message.ShowsWaiting;
        if (warningShowing) GameContext.ShowOverlayLoader();
        if (!await Wait.RealSecondsLent(ReplyWaitSeconds, token) || !StillWaiting()) return;
        if (warningShowing) GameContext.HideOverlayLoader();
        warningShowing = false;
        Retry().Forget("[Networking] [OutboundTask] Retry");
    }

    public void StopTimeout()
    {
        timeoutCts?.Cancel();
        timeoutCts = null;
        SettleOwed();
    }

    private void SettleOwed()
    {
        owed?.Dispose();
        owed = null;
    }

    public void MessageReceived(InboundMessage? reply)
    {
        StopTimeout();
        GameLog.Info("Received Outbound Task [{0}] - {1}", message.Action, message.CorrelationId);
        HideWindows();
        if (!IsActive)
        {
            LogError("[Networking] [OutboundTask]  Error receiving message! It should already be completed or aborted but is not!");
            return;
        }

        if (message.Complete)
        {
            LogError("[Networking] [OutboundTask]  Error receiving message! The sub task message should already be completed but is not!");
            return;
        }

        if (reply == null)
        {
            if (message.Action == OutboundActionIds.Logout)
                ManuallyCompleteTask("").Forget("[Networking] [OutboundTask] Completing");
            else
                Retry().Forget("[Networking] [OutboundTask] Retry");
            return;
        }

        reply.ProcessMessage();
        if (reply.Success)
            CompleteWithReply(reply.Message ?? "");
        else
            AbortTask(new ServerError(reply.ErrorMessage ?? "", reply.ErrorCode ?? InboundMessage.NoErrorCode, message.Action))
                .Forget("[Networking] [OutboundTask] Aborting");
    }

    /// <summary>
    /// Completes the task, and the message one frame later: at that frame's start, so that whoever waits for the reply
    /// finds it in that frame's update rather than one frame later still.
    /// </summary>
    public async Task ManuallyCompleteTask(string response)
    {
        await CompleteTask();
        await Wait.NextFrameStartLent();
        message.RequestSuccess(response);
    }

    // As ManuallyCompleteTask, with no operation of its own to run on: the reply is handed over at the next frame's start.
    private void CompleteWithReply(string reply)
    {
        CompleteTask().Forget("[Networking] [OutboundTask] Completing");
        handedOver = reply;
        Wait.AtNextFrameStart(HandOver, this);
    }

    private static readonly Action<object?> HandOver = static state =>
    {
        var task = (OutboundTask)state!;
        var reply = task.handedOver ?? "";
        task.handedOver = null;
        task.message.RequestSuccess(reply);
    };

    public async Task Retry()
    {
        StopTimeout();
        if (!IsActive) return;
        if (GameContext.IsErrorShown())
        {
            await AbortTask(new GameError("OutboundTask Failed (Max Retries)", new ServerError("Error already shown", "S002", message.Action)));
            return;
        }

        if (message.Complete) return;
        if (RetryCount > MaxRetries - 1)
        {
            await AbortTask(new GameError("OutboundTask Failed (Max Retries)", new ServerError("Exceeded maximum connection attempts", "S002", message.Action)));
            return;
        }

        GameLog.Info("[Networking] [OutboundTask] Retrying Task: ({0}) {1}", message.Action, message.CorrelationId);
        var token = _taskCancellationTokenSource?.Token ?? CancellationToken.None;
        retrying = true;
        RetryCount++;
        GameLog.Info("Retrying Outbound Task ({0}/{1})", RetryCount, MaxRetries);

        var internet = AppManagerProvider.InternetConnectionManager;
        if (internet is { IsConnected: false } && !GameContext.IsErrorShown()) await internet.TestInternetConnection(token);

        var connections = sentThrough ?? AppManagerProvider.ServerConnectionManager;
        if (connections?.GetConnection(networkId) is { IsConnected: true })
            GameContext.HideReconnectUI();
        else
            GameContext.ShowReconnectUI(networkId == 0 ? "Connection Lost" : $"Connection {networkId} Lost", RetryCount, MaxRetries);

        if (token.IsCancellationRequested || !StillWaiting()) return;
        var online = internet?.IsConnected ?? true;
        if (online && !GameContext.IsErrorShown())
        {
            if (await Wait.TrySecondsAsync(RetryPauseSeconds, token) && StillWaiting()) Start();
        }
        else if (online)
        {
            await AbortTask(new GameError("Error already shown", "S002"));
        }
        else
        {
            await AbortTask(new GameError("OutboundTask Failed (Not Connected)", new ServerError("Not Connected", "I001", message.Action)));
        }
    }

    /// <summary>Ends the request with an error one frame later; without an error the request goes on.</summary>
    public override async Task<bool> AbortTask(IError? error)
    {
        if (error == null) return false;
        GameLog.Info("Abort Outbound Task [{0}] - {1}", message.Action, error);
        StopTimeout();
        HideWindows();
        if (!IsActive || message.Complete) return false;
        await base.AbortTask(error is ServerError server ? new GameError("Error from OutboundTask", server) : error);
        await Wait.NextFrameStartLent();
        message.RequestFailed(error);
        return true;
    }

    /// <summary>Ends the request where it stands, with no reply, no failure and no window: see <see cref="KestleConnection.DropRequests"/>.</summary>
    internal void Drop()
    {
        StopTimeout();
        warningShowing = false;
        retrying = false;
        Reset();
    }

    private async Task Send()
    {
        sentThrough ??= AppManagerProvider.ServerConnectionManager;
        if (sentThrough is not { } connections) return;
        await connections.SendMessage(networkId, message);
        // Owed from the moment the frame is on the wire: connecting first takes frames of its own, which must run.
        SettleOwed();
        if (StillWaiting()) owed = RepliesOwed.Begin(OwedPatience);
    }

    private bool StillWaiting() => IsActive && !message.Complete;

    private CancellationToken RenewTimeout()
    {
        timeoutCts?.Cancel();
        timeoutCts = new CancellationTokenSource();
        return timeoutCts.Token;
    }

    private void HideWindows()
    {
        if (warningShowing) GameContext.HideOverlayLoader();
        if (retrying) GameContext.HideReconnectUI();
        warningShowing = false;
        retrying = false;
    }
}
