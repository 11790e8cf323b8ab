using System.Buffers;
using System.Globalization;
using System.Net;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using Kestle.Server.Hosting;
using Microsoft.Extensions.Logging;

namespace Kestle.Server.Wire;

/// <summary>
/// One game's WebSocket. Frames are read and answered one at a time, in the order they came, so a request may rely
/// on the one sent before it (but for a frame of an action the workshop made slow, answered beside the later ones). A frame over the size limit, or a socket that floods or whose child floods over all its
/// sockets, closes this socket alone, and so
/// does one that has not logged in soon after it opened or, but for a race connection, that has gone quiet (close code
/// 1001, going away).
/// </summary>
internal sealed class SocketConnection
{
    private readonly WebSocket _socket;
    private readonly ServerCore _core;
    // Frames leave through one line, sent one at a time in the order they were given: nobody who gives a frame waits
    // for the game to take it, so a game that reads slowly or not at all holds up only its own socket.
    private readonly Channel<Outgoing> _outgoing = Channel.CreateUnbounded<Outgoing>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _sender;
    private long _waitingBytes;
    private readonly RateLimit _rate;
    private readonly CancellationTokenSource _reading;
    private int _goingAway;
    private volatile bool _answering;
    private volatile bool _logInOverdue;

    public SocketConnection(WebSocket socket, ServerCore core, Network network, IPAddress? remoteAddress)
    {
        _socket = socket;
        _core = core;
        Network = network;
        RemoteAddress = remoteAddress;
        _rate = new RateLimit(core.Clock, core.Options.SocketBurst, core.Options.SocketFramesPerSecond);
        _reading = new CancellationTokenSource(Timeout.InfiniteTimeSpan, core.Clock);
        Warnings = new WarningGate(core.Clock);
        _sender = SendQueuedAsync();
    }

    /// <summary>
    /// The most bytes that may wait for a game to take them: past it the game has fallen so far behind that it is cut
    /// off, as one that takes nothing for the send limit is.
    /// </summary>
    public const long MostWaitingBytes = 8L * 1024 * 1024;

    public Network Network { get; }

    public IPAddress? RemoteAddress { get; }

    /// <summary>The open-world server that an open-world socket's address named ("c="), or null.</summary>
    public string? Room { get; init; }

    /// <summary>
    /// The race room a race socket holds its child in: the one its address named ("c="), or null; once another child
    /// takes the socket up, that child's room, or "" when it races in none.
    /// </summary>
    public string? RaceCode { get; set; }

    /// <summary>The socket's session; set by a log-in, cleared by a log-out or when the session is found dead.</summary>
    public Session? Session { get; set; }

    public bool IsOpen => _socket.State == WebSocketState.Open;

    /// <summary>The socket's share of warnings about the frames it sends.</summary>
    public WarningGate Warnings { get; }

    /// <summary>Reads and answers frames until the game closes the socket or the server stops.</summary>
    public async Task RunAsync(CancellationToken stopping)
    {
        // Most requests fit in 1 KiB and are read at once; a larger one is read in pieces into the frame's buffer, which
        // grows for it and keeps its size for the socket's life.
        var chunk = ArrayPool<byte>.Shared.Rent(4 * 1024);
        var frame = new ArrayBufferWriter<byte>(1024);
        using var closing = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        using var stops = stopping.Register(static reading => ((CancellationTokenSource)reading!).Cancel(), _reading);
        var pings = Network == Network.Main ? AskForPingsAsync(closing.Token) : Task.CompletedTask;
        var options = _core.Options;
        using var logInDeadline = Session is null
            ? _core.Clock.CreateTimer(_ => GoAwayUnlessLoggedIn(), null, options.LogInWithin, Timeout.InfiniteTimeSpan)
            : null;
        // A race connection is asked for no pings, and its child may wait in a lobby for a friend or on the results
        // with nothing to send: it stays open as long as its game keeps it, and its room's own clocks end the room.
        using var quiet = Network == Network.Race
            ? null
            : _core.Clock.CreateTimer(_ => GoAway($"Nothing sent for {Spoken(options.QuietFor)}."), null, options.QuietFor, Timeout.InfiniteTimeSpan);
        try
        {
            while (_socket.State == WebSocketState.Open && !stopping.IsCancellationRequested)
            {
                var received = await _socket.ReceiveAsync(chunk.AsMemory(), _reading.Token);
                if (received.MessageType == WebSocketMessageType.Close)
                {
                    await CloseAsync(WebSocketCloseStatus.NormalClosure, "Bye");
                    return;
                }
                if (frame.WrittenCount + received.Count > _core.Options.MaxFrameBytes)
                {
                    await CloseAsync(WebSocketCloseStatus.MessageTooBig, "The frame is too large.");
                    return;
                }
                frame.Write(chunk.AsSpan(0, received.Count));
                if (!received.EndOfMessage)
                    continue;
                quiet?.Change(options.QuietFor, Timeout.InfiniteTimeSpan);
                if (!_rate.TryTake() || (Session is { } session && !_core.ChildFrames.TryTake(session.AccountId)))
                {
                    await CloseAsync(WebSocketCloseStatus.PolicyViolation, "Too many frames.");
                    return;
                }
                if (received.MessageType == WebSocketMessageType.Binary)
                    await SendAsync(Envelope.Failure("", 0, ErrorCodes.NotAnObject, "Frames are JSON text."));
                else
                    await AnswerAsync(frame.WrittenMemory);
                frame.ResetWrittenCount();
            }
        }
        catch (Exception failure) when (failure is OperationCanceledException or WebSocketException)
        {
            // The game went away, broke the protocol or the server is stopping: nothing is owed to this socket.
        }
        finally
        {
            await closing.CancelAsync();
            await pings;
            ArrayPool<byte>.Shared.Return(chunk);
            _core.Pushes.Forget(this);
            _outgoing.Writer.TryComplete();
            await _sender;
        }
    }

    /// <summary>Sends the socket away as a newer one of its child takes its place.</summary>
    public void Supersede() => GoAway("A newer connection of the same child took its place.");

    private async Task AnswerAsync(ReadOnlyMemory<byte> frame)
    {
        if (_core.Dispatcher.IsHeldBack(frame.Span))
        {
            // The frame's buffer is the next frame's: the held one answers from its own copy.
            _ = AnswerAsideAsync(frame.ToArray());
            return;
        }
        _answering = true;
        try
        {
            await _core.Dispatcher.HandleAsync(this, frame);
        }
        finally
        {
            _answering = false;
        }
        if (_logInOverdue)
            GoAwayUnlessLoggedIn();
    }

    private async Task AnswerAsideAsync(byte[] frame)
    {
        try
        {
            await _core.Dispatcher.HandleAsync(this, frame);
        }
        catch (Exception failure) when (failure is OperationCanceledException or WebSocketException)
        {
            // The socket closed while the answer was held back: nothing is owed to it.
        }
    }

    // A request on its way when the time runs out (a log-in that waits for its password's hash) is answered first.
    private void GoAwayUnlessLoggedIn()
    {
        _logInOverdue = true;
        if (Session is null && !_answering)
            GoAway($"No log-in within {Spoken(_core.Options.LogInWithin)}.");
    }

    /// <summary>
    /// Closes the socket as going away, once: the game opens a new one when it next sends, as after any drop. A peer
    /// that does not answer the close within a few seconds is cut off.
    /// </summary>
    private void GoAway(string reason)
    {
        if (Interlocked.Exchange(ref _goingAway, 1) == 1)
            return;
        _core.Logs.CreateLogger("Kestle.Server.Wire").LogInformation(
            "Closed the socket from {Address}{Account}: {Reason}",
            RemoteAddress,
            Session is { } session ? $" of account {session.AccountId}" : "",
            reason);
        _ = SayGoingAwayAsync(reason);
    }

    private async Task SayGoingAwayAsync(string reason)
    {
        // Said behind the frames already given, which leave first.
        await CloseBehindAsync(new Outgoing(default, WebSocketCloseStatus.EndpointUnavailable, reason, Output: true));
        _reading.CancelAfter(TimeSpan.FromSeconds(5));
    }

    private static string Spoken(TimeSpan span) => span.TotalMinutes >= 1 && span.Seconds == 0
        ? string.Create(CultureInfo.InvariantCulture, $"{span.TotalMinutes:0} minute{(span.TotalMinutes == 1 ? "" : "s")}")
        : string.Create(CultureInfo.InvariantCulture, $"{span.TotalSeconds:0} second{(span.TotalSeconds == 1 ? "" : "s")}");

    /// <summary>
    /// Asks a logged-in game for a ping now and then; its answer tells the game that the connection lives, and a game
    /// that stops answering rebuilds its connection.
    /// </summary>
    private async Task AskForPingsAsync(CancellationToken closing)
    {
        try
        {
            while (!closing.IsCancellationRequested)
            {
                await Task.Delay(_core.Options.PingInterval, _core.Clock, closing);
                if (Session is not null)
                    await SendAsync(Envelope.Push(IdleCheck.PingAction, IdleCheck.Instance));
            }
        }
        catch (OperationCanceledException)
        {
            // The socket closed.
        }
    }

    /// <summary>Sends one frame; a socket that closed meanwhile is skipped quietly.</summary>
    public Task SendAsync(string text) => SendAsync(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Gives a frame already written as UTF-8 text to the socket's line, behind those given before; the bytes stay the
    /// caller's and are not changed afterwards. The frame leaves when the game takes those before it, and the caller
    /// does not wait for that. A game that takes nothing for <see cref="ServerOptions.SendWithin"/>, or lets more than
    /// <see cref="MostWaitingBytes"/> wait, is cut off.
    /// </summary>
    public Task SendAsync(ReadOnlyMemory<byte> bytes)
    {
        if (_socket.State != WebSocketState.Open)
            return Task.CompletedTask;
        if (Interlocked.Add(ref _waitingBytes, bytes.Length) > MostWaitingBytes)
        {
            CutOff(fellBehind: true);
            return Task.CompletedTask;
        }
        if (!_outgoing.Writer.TryWrite(new Outgoing(bytes)))
            Interlocked.Add(ref _waitingBytes, -bytes.Length);
        return Task.CompletedTask;
    }

    // The one sender of the socket's frames and its close, in the order given.
    private async Task SendQueuedAsync()
    {
        await Task.CompletedTask.ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
        await foreach (var item in _outgoing.Reader.ReadAllAsync())
        {
            try
            {
                using var limit = new CancellationTokenSource(_core.Options.SendWithin);
                if (item.Close is { } status)
                {
                    if (item.Output && _socket.State == WebSocketState.Open)
                        await _socket.CloseOutputAsync(status, item.Reason, limit.Token);
                    else if (!item.Output && _socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                        await _socket.CloseAsync(status, item.Reason, limit.Token);
                }
                else if (_socket.State == WebSocketState.Open)
                    await _socket.SendAsync(item.Bytes, WebSocketMessageType.Text, endOfMessage: true, limit.Token);
            }
            catch (OperationCanceledException)
            {
                CutOff();
            }
            catch (Exception failure) when (failure is WebSocketException or ObjectDisposedException)
            {
                // Closed under our feet: the read loop ends the socket.
            }
            finally
            {
                Interlocked.Add(ref _waitingBytes, -item.Bytes.Length);
                item.Done?.TrySetResult();
            }
        }
    }

    // Closes the socket once the frames given before have left; a line already ended closes nothing more.
    private Task CloseBehindAsync(Outgoing close)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return _outgoing.Writer.TryWrite(close with { Done = done }) ? done.Task : Task.CompletedTask;
    }

    // A frame to send, or with a status the socket's close (of its output alone, or the whole handshake).
    private sealed record Outgoing(
        ReadOnlyMemory<byte> Bytes, WebSocketCloseStatus? Close = null, string Reason = "", bool Output = false, TaskCompletionSource? Done = null);

    // The game took no frame in time: the socket is dropped at once, with no close that would wait on it too, and its
    // read loop ends it as after any drop.
    private void CutOff(bool fellBehind = false)
    {
        if (Interlocked.Exchange(ref _goingAway, 1) == 0)
        {
            _core.Logs.CreateLogger("Kestle.Server.Wire").LogInformation(
                "Closed the socket from {Address}{Account}: {Reason}",
                RemoteAddress,
                Session is { } session ? $" of account {session.AccountId}" : "",
                fellBehind
                    ? $"more than {MostWaitingBytes / (1024 * 1024)} MiB waited for it"
                    : $"it took no frame for {Spoken(_core.Options.SendWithin)}");
        }
        _socket.Abort();
        _reading.Cancel();
    }

    private Task CloseAsync(WebSocketCloseStatus status, string reason) => CloseBehindAsync(new Outgoing(default, status, reason));
}
