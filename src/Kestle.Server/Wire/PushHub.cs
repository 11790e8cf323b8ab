using System.Collections.Concurrent;

namespace Kestle.Server.Wire;

/// <summary>
/// The sockets of every logged-in account, for pushes. An account keeps at most <see cref="SocketsPerConnection"/> open
/// on each connection: a newer one sends the oldest away.
/// </summary>
internal sealed class PushHub
{
    /// <summary>
    /// How many sockets of one connection an account may hold: a game holds one, and while it reconnects the socket it
    /// left may not have closed yet.
    /// </summary>
    public const int SocketsPerConnection = 2;

    private readonly ConcurrentDictionary<SocketConnection, (long AccountId, long Order)> _accounts = new();
    private long _attached;

    // Accounts whose log-in has run on the writer and whose socket is not filed yet, with how many such log-ins: a
    // request that the writer runs after the log-in, before its socket is filed, sees the child online all the same.
    private readonly Dictionary<long, int> _arriving = [];

    /// <summary>Files a socket under its account (again after a new log-in), sending the account's oldest away past the cap.</summary>
    public void Attach(SocketConnection socket, long accountId)
    {
        _accounts[socket] = (accountId, Interlocked.Increment(ref _attached));
        var surplus = _accounts
            .Where(entry => entry.Value.AccountId == accountId && entry.Key.Network == socket.Network)
            .OrderByDescending(entry => entry.Value.Order)
            .Skip(SocketsPerConnection)
            .Select(entry => entry.Key)
            .ToList();
        foreach (var old in surplus)
        {
            Forget(old);
            old.Supersede();
        }
    }

    /// <summary>Takes a socket out, at log-out or when it closes.</summary>
    public void Forget(SocketConnection socket) => _accounts.TryRemove(socket, out _);

    /// <summary>
    /// Takes out every socket of a session that ended: a reconnect's socket that holds the same session and has not
    /// closed yet is sent nothing more of the account's. Answers the sockets taken out.
    /// </summary>
    public List<SocketConnection> ForgetSession(long sessionId)
    {
        var sockets = _accounts.Keys.Where(socket => socket.Session?.Id == sessionId).ToList();
        foreach (var socket in sockets)
            Forget(socket);
        return sockets;
    }

    /// <summary>
    /// How many sockets of an account stay once <paramref name="leaving"/> goes, and with it, when given, every socket
    /// of the session <paramref name="endingSession"/>.
    /// </summary>
    public int SocketsLeft(long accountId, SocketConnection leaving, long? endingSession) =>
        _accounts.Count(entry => entry.Value.AccountId == accountId && entry.Key != leaving
            && (endingSession is null || entry.Key.Session?.Id != endingSession));

    /// <summary>Sends a push to every open socket of an account, on one connection or on all.</summary>
    public async Task PushAsync(long accountId, int action, object message, Network? network)
    {
        var frame = Envelope.PushUtf8(action, message);
        var targets = _accounts
            .Where(entry => entry.Value.AccountId == accountId && (network is null || entry.Key.Network == network))
            .Select(entry => entry.Key.SendAsync(frame));
        await Task.WhenAll(targets);
    }

    /// <summary>
    /// Marks the account as coming online: its log-in has run, and its socket is filed once the log-in is committed.
    /// Each mark is taken away by one <see cref="Arrived"/>, whether the log-in was committed or not.
    /// </summary>
    public void Arriving(long accountId)
    {
        lock (_arriving)
            _arriving[accountId] = _arriving.GetValueOrDefault(accountId) + 1;
    }

    /// <summary>Takes away a mark of <see cref="Arriving"/>: the log-in's socket is filed, or the log-in failed.</summary>
    public void Arrived(long accountId)
    {
        lock (_arriving)
        {
            if (_arriving.GetValueOrDefault(accountId) > 1) _arriving[accountId]--;
            else _arriving.Remove(accountId);
        }
    }

    /// <summary>Whether the account is online for its friends: a socket of it is open, or a log-in's is about to be.</summary>
    public bool IsOnline(long accountId)
    {
        lock (_arriving)
        {
            if (_arriving.ContainsKey(accountId)) return true;
        }

        return SocketsOf(accountId) > 0;
    }

    /// <summary>How many sockets an account has open, for tests and the status page.</summary>
    public int SocketsOf(long accountId) => _accounts.Count(entry => entry.Value.AccountId == accountId);

    /// <summary>The sockets an account has open on one connection.</summary>
    public IEnumerable<SocketConnection> SocketsOn(long accountId, Network network) =>
        _accounts.Where(entry => entry.Value.AccountId == accountId && entry.Key.Network == network).Select(entry => entry.Key);

    /// <summary>How many sockets an account has open on one connection.</summary>
    public int SocketsOf(long accountId, Network network) =>
        _accounts.Count(entry => entry.Value.AccountId == accountId && entry.Key.Network == network);
}
