using System.Collections.Concurrent;

namespace Kestle.Server.Wire;

/// <summary>The sockets of every logged-in account, for pushes.</summary>
internal sealed class PushHub
{
    private readonly ConcurrentDictionary<SocketConnection, long> _accounts = new();

    /// <summary>Files a socket under its account (again after a new log-in).</summary>
    public void Attach(SocketConnection socket, long accountId) => _accounts[socket] = accountId;

    /// <summary>Takes a socket out, at log-out or when it closes.</summary>
    public void Forget(SocketConnection socket) => _accounts.TryRemove(socket, out _);

    /// <summary>Sends a push to every open socket of an account, on one connection or on all.</summary>
    public async Task PushAsync(long accountId, int action, object message, Network? network)
    {
        var frame = Envelope.PushUtf8(action, message);
        var targets = _accounts
            .Where(entry => entry.Value == accountId && (network is null || entry.Key.Network == network))
            .Select(entry => entry.Key.SendAsync(frame));
        await Task.WhenAll(targets);
    }

    /// <summary>How many sockets an account has open, for tests and the status page.</summary>
    public int SocketsOf(long accountId) => _accounts.Count(entry => entry.Value == accountId);

    /// <summary>How many sockets an account has open on one connection.</summary>
    public int SocketsOf(long accountId, Network network) => _accounts.Count(entry => entry.Value == accountId && entry.Key.Network == network);
}
