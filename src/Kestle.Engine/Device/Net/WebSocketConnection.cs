using System.Buffers;
using System.Collections.Concurrent;
using System.Net.Security;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Tasks;

namespace Kestle.Engine.Device.Net;

/// <summary>
/// A WebSocket client whose events (<see cref="Opened"/>, <see cref="MessageReceived"/>, <see cref="Failed"/>,
/// <see cref="Closed"/>) arrive on the main thread in the order they happened: the socket's threads only queue them, and
/// the main thread handles them at its next drain. A failed or timed-out open raises <see cref="Failed"/> once and
/// nothing else; a connection lost once open raises <see cref="Failed"/> then <see cref="Closed"/>. Opening again
/// replaces the socket: the old one is closed and detached, and nothing more is heard from it. Keep-alive pings are off.
/// </summary>
public sealed class WebSocketConnection : IDisposable
{
    private const int ReceiveChunk = 16 * 1024;
    private readonly ConcurrentQueue<(Session Session, Action Raise)> events = new();
    private readonly byte[]? pinnedCertificateHash;
    private Session? current;

    /// <param name="pinnedCertificateHash">The SHA-256 hash of a server certificate to trust even though no authority signed it.</param>
    public WebSocketConnection(byte[]? pinnedCertificateHash = null) => this.pinnedCertificateHash = pinnedCertificateHash?.ToArray();

    /// <summary>The socket is open and messages can be sent.</summary>
    public event Action? Opened;

    /// <summary>A whole text message arrived.</summary>
    public event Action<string>? MessageReceived;

    /// <summary>The open failed, or an open connection broke; the text says why.</summary>
    public event Action<string>? Failed;

    /// <summary>An open connection ended, with the close status and reason when the server gave them.</summary>
    public event Action<WebSocketCloseStatus?, string?>? Closed;

    /// <summary>How long an open may take before it fails.</summary>
    public TimeSpan OpenTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The state as the main thread knows it.</summary>
    public SocketState State { get; private set; }

    /// <summary>Opens a connection to a ws or wss address, replacing any earlier one; the outcome arrives as an event.</summary>
    public void Open(Uri address, IReadOnlyDictionary<string, string>? headers = null)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || (address.Scheme != "ws" && address.Scheme != "wss"))
            throw new ArgumentException($"A WebSocket opens ws or wss addresses, not \"{address}\".", nameof(address));

        Detach();
        var socket = new ClientWebSocket();
        socket.Options.KeepAliveInterval = TimeSpan.Zero;
        if (pinnedCertificateHash is { } pin)
        {
            socket.Options.RemoteCertificateValidationCallback = (_, certificate, _, errors) =>
                errors == SslPolicyErrors.None ||
                (certificate is not null && SHA256.HashData(certificate.GetRawCertData()).AsSpan().SequenceEqual(pin));
        }

        foreach (var (name, value) in headers ?? new Dictionary<string, string>()) socket.Options.SetRequestHeader(name, value);

        var session = new Session(socket, RepliesOwed.Begin());
        current = session;
        State = SocketState.Connecting;
        _ = Task.Run(() => Run(session, address));
    }

    /// <summary>Sends a text message; false when the socket is not open or the send failed.</summary>
    public async Task<bool> SendAsync(string text, CancellationToken token = default)
    {
        if (current is not { } session || State != SocketState.Open) return false;
        // The text's bytes are lent from a pool until the socket has taken them: a frame made an array each time.
        var bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(text));
        var sending = SendOnPool(session, bytes, Encoding.UTF8.GetBytes(text, bytes), token);
        try
        {
            return await sending.ConfigureAwait(false);
        }
        finally
        {
            await MainThread.SwitchTo();
        }
    }

    /// <summary>Asks the server to close; <see cref="Closed"/> follows. Nothing happens when the socket is not open.</summary>
    public void Close(string reason = "")
    {
        if (current is not { } session || State != SocketState.Open) return;
        State = SocketState.Closing;
        _ = Task.Run(async () =>
        {
            try
            {
                await session.Socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, reason, session.Stop.Token).ConfigureAwait(false);
            }
            catch (Exception failure) when (failure is WebSocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The receive loop sees the broken socket and reports it.
            }
        });
    }

    /// <summary>Closes the socket without any further event.</summary>
    public void Dispose() => Detach();

    private void Detach()
    {
        if (current is not { } session) return;
        current = null;
        State = SocketState.Closed;
        session.Opening.Dispose();
        session.Stop.Cancel();
        session.Socket.Abort();
        session.Socket.Dispose();
    }

    private async Task Run(Session session, Uri address)
    {
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(session.Stop.Token);
            timeout.CancelAfter(OpenTimeout);
            await session.Socket.ConnectAsync(address, timeout.Token).ConfigureAwait(false);
        }
        catch (Exception failure)
        {
            if (session.Stop.IsCancellationRequested) return;
            var why = failure is OperationCanceledException ? $"opening {address} timed out" : failure.Message;
            Raise(session, () =>
            {
                session.Opening.Dispose();
                Detach();
                Failed?.Invoke(why);
            });
            return;
        }

        Raise(session, () =>
        {
            session.Opening.Dispose();
            State = SocketState.Open;
            Opened?.Invoke();
        });
        await Receive(session).ConfigureAwait(false);
    }

    private async Task Receive(Session session)
    {
        var buffer = new byte[ReceiveChunk];
        var message = new MemoryStream();
        try
        {
            while (true)
            {
                var result = await session.Socket.ReceiveAsync(buffer, session.Stop.Token).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    var (status, reason) = (result.CloseStatus, result.CloseStatusDescription);
                    await CloseQuietly(session).ConfigureAwait(false);
                    Raise(session, () => End(status, reason));
                    return;
                }

                message.Write(buffer, 0, result.Count);
                if (!result.EndOfMessage) continue;
                var bytes = message.ToArray();
                message.SetLength(0);
                if (result.MessageType != WebSocketMessageType.Text) continue;
                var text = Encoding.UTF8.GetString(bytes);
                Raise(session, () => MessageReceived?.Invoke(text));
            }
        }
        catch (Exception failure) when (!session.Stop.IsCancellationRequested)
        {
            var why = failure.Message;
            Raise(session, () => Failed?.Invoke(why));
            Raise(session, () => End(null, why));
        }
        catch (Exception) when (session.Stop.IsCancellationRequested)
        {
            // Detached: whoever replaced or dropped the socket wants nothing more from it.
        }
    }

    private void End(WebSocketCloseStatus? status, string? reason)
    {
        if (current is { } session)
        {
            current = null;
            session.Stop.Cancel();
            session.Socket.Dispose();
        }

        State = SocketState.Closed;
        Closed?.Invoke(status, reason);
    }

    private static async Task CloseQuietly(Session session)
    {
        try
        {
            if (session.Socket.State == WebSocketState.CloseReceived)
                await session.Socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", session.Stop.Token).ConfigureAwait(false);
        }
        catch (Exception failure) when (failure is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The server has gone already; the close stands.
        }
    }

    private static async Task<bool> SendOnPool(Session session, byte[] lent, int length, CancellationToken token)
    {
        try
        {
            await session.Sending.WaitAsync(token).ConfigureAwait(false);
            try
            {
                await session.Socket.SendAsync(lent.AsMemory(0, length), WebSocketMessageType.Text, endOfMessage: true, token).ConfigureAwait(false);
                return true;
            }
            catch (Exception failure) when (failure is WebSocketException or ObjectDisposedException or InvalidOperationException)
            {
                return false;
            }
            finally
            {
                session.Sending.Release();
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(lent);
        }
    }

    /// <summary>Queues an event from a socket thread; the main thread raises it unless the session was detached meanwhile.</summary>
    private void Raise(Session session, Action raise)
    {
        events.Enqueue((session, raise));
        MainThread.Post(DrainEvents);
    }

    private void DrainEvents()
    {
        while (events.TryDequeue(out var queued))
        {
            if (queued.Session != current) continue;
            try
            {
                queued.Raise();
            }
            catch (Exception failure)
            {
                EngineLog.Exception(failure, "A WebSocket event handler");
            }
        }
    }

    /// <summary>One socket; its open counts as owed until the outcome reaches the main thread, so that drive's clock waits for it.</summary>
    private sealed class Session(ClientWebSocket socket, RepliesOwed.Scope opening)
    {
        public ClientWebSocket Socket { get; } = socket;

        public RepliesOwed.Scope Opening { get; } = opening;

        public CancellationTokenSource Stop { get; } = new();

        public SemaphoreSlim Sending { get; } = new(1, 1);
    }
}
