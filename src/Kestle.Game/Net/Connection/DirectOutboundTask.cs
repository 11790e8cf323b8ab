/*
 * Sends one message and ends it by a reply, a time-out or a failed send. The owner calls
 * SetMessage, then ProcessTask, which starts the timer and then sends or queues; the reply enters
 * through MessageReceived, which leads to Complete or AbortTask. These paths share the message and
 * the timer's token, and test IsActive and the message's Complete flag so that a late reply or
 * time-out leaves a finished message alone.
 */
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Tasks;
using GameLog = Kestle.Game.Logging.Log;

namespace Kestle.Game.Net.Connection;

/// <summary>
/// A reusable request sent past the queue, with one 5-second time-out of game time and no retry; its owner hears the
/// reply through a push listener and hands it in.
/// </summary>
public sealed class DirectOutboundTask(int networkId) : BaseLoadingTask("Direct Task", TaskType.TYPE_SERVER_REQUEST)
{
    private const double ReplyWaitSeconds = 5;
    private OutboundMessage? message;
    private CancellationTokenSource? timeoutToken;

    public int NetworkId { get; } = networkId;

    public void SetMessage(OutboundMessage outbound) => message = outbound;

    public OutboundMessage? GetMessage() => message;

    /// <exception cref="InvalidOperationException">No message was set.</exception>
    public async Task ProcessTask(bool queued)
    {
        var outbound = message ?? throw new InvalidOperationException("A direct task needs a message first.");
        StartTime = Now();
        // The timer starts before the send, so a send that takes 2 seconds leaves 3 of the 5 for
        // the reply. The local token stays readable after StopTimeout clears the field.
        var token = StartTimeOutToken();
        StartTimeOut(token).Forget("[Networking] [DirectOutboundTask] Time-out");
        var connections = AppManagerProvider.ServerConnectionManager;
        if (queued)
            connections?.QueueMessage(NetworkId, outbound);
        else if (connections != null)
            await connections.SendMessage(NetworkId, outbound);

        if (outbound.Complete && IsActive)
        {
            // The connection failed the message before it left, so no reply can end this task.
            StopTimeout();
            // Calls the base directly, because the override returns false for a complete message
            // and would not end the task.
            await base.AbortTask(new GameError("DirectOutboundTask Failed (Not sent)", "IN01"));
            return;
        }

        // A reply or abort during the send has cancelled this token, so the base step is skipped.
        if (!token.IsCancellationRequested && IsActive && !outbound.Complete) await base.ProcessTask();
    }

    public void StopTimeout()
    {
        timeoutToken?.Cancel();
        timeoutToken = null;
    }

    /// <summary>
    /// Success needs text too: a successful reply with none aborts with IN01, and a failed one
    /// without a code gets NoErrorCode.
    /// </summary>
    public void MessageReceived(InboundMessage reply)
    {
        StopTimeout();
        if (!IsActive)
        {
            LogError("[Networking] [DirectOutboundTask]  Error receiving message! It should already be completed or aborted but is not!");
            return;
        }

        if (message is not { Complete: false } outbound)
        {
            LogError("[Networking] [DirectOutboundTask]  Error receiving message! The sub task message should already be completed but is not!");
            return;
        }

        reply.ProcessMessage();
        if (reply.Success && !string.IsNullOrEmpty(reply.Message))
            Complete(outbound, reply.Message).Forget("[Networking] [DirectOutboundTask] Completing");
        else if (reply.Success)
            AbortTask(new GameError("Internal error while communicating with server.", new ServerError("Unknown error after processing request.", "IN01", reply.Action)))
                .Forget("[Networking] [DirectOutboundTask] Aborting");
        else
            AbortTask(new ServerError(reply.ErrorMessage ?? "", reply.ErrorCode ?? InboundMessage.NoErrorCode, reply.Action))
                .Forget("[Networking] [DirectOutboundTask] Aborting");
    }

    /// <summary>
    /// Returns false, telling the message nothing, when the task is inactive or the message
    /// complete. The base gets a ServerError wrapped in a GameError; the message gets it as passed.
    /// </summary>
    public override async Task<bool> AbortTask(IError? error)
    {
        GameLog.Info("Abort DirectOutbound Task [{0}] - {1}", message?.Action, error);
        StopTimeout();
        if (!IsActive || message is not { Complete: false } outbound) return false;
        await base.AbortTask(error is ServerError server ? new GameError("Error from DirectOutboundTask", server) : error);
        // The local keeps the aborted message even if SetMessage replaces the field during this
        // wait.
        await Wait.NextFrameStartAsync();
        outbound.RequestFailed(error);
        return true;
    }

    private async Task StartTimeOut(CancellationToken token)
    {
        if (!await Wait.TrySecondsAsync(ReplyWaitSeconds, token) || !IsActive || message is not { Complete: false } outbound) return;
        // With no connection manager this counts as online and gives S002; only a reported
        // disconnect gives I001.
        var online = AppManagerProvider.InternetConnectionManager?.IsConnected ?? true;
        await AbortTask(online
            ? new GameError("DirectOutboundTask Failed (Timed out)", "S002", outbound.Action)
            : new GameError("DirectOutboundTask Failed (Timed out and Not Connected)", "I001"));
    }

    private async Task Complete(OutboundMessage outbound, string reply)
    {
        await CompleteTask();
        await Wait.NextFrameStartAsync();
        outbound.RequestSuccess(reply);
    }

    private CancellationToken StartTimeOutToken()
    {
        // Stops an earlier run's timer, which could otherwise abort the new message.
        timeoutToken?.Cancel();
        timeoutToken = new CancellationTokenSource();
        return timeoutToken.Token;
    }
}
