using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Kestle.Server.Wire;

/// <summary>
/// One-time tickets that carry a session to another connection: a race or open-world address that the server hands
/// a logged-in game holds one, and the socket that opens with it starts in that session. A ticket works once, for a
/// minute.
/// </summary>
internal sealed class SocketTickets(TimeProvider time)
{
    private static readonly TimeSpan Life = TimeSpan.FromMinutes(1);
    private readonly ConcurrentDictionary<string, (Session Session, long Issued)> _tickets = new(StringComparer.Ordinal);

    public string Issue(Session session)
    {
        foreach (var stale in _tickets.Where(entry => time.GetElapsedTime(entry.Value.Issued) > Life))
            _tickets.TryRemove(stale.Key, out _);
        var ticket = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        _tickets[ticket] = (session, time.GetTimestamp());
        return ticket;
    }

    public Session? Redeem(string ticket) =>
        _tickets.TryRemove(ticket, out var entry) && time.GetElapsedTime(entry.Issued) <= Life ? entry.Session : null;
}
