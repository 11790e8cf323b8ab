namespace Kestle.Server.Worlds;

/// <summary>
/// Who stands in which island or house just now, where, and since when on that spot: each child on an island says so a
/// few times a second, and is forgotten once it says it left, once its game's last connection closes, or once it has
/// been quiet for long. It lives in memory; a child is in one world at most.
/// </summary>
internal sealed class IslandPresence
{
    /// <summary>
    /// How long a child counts as there after it last said so while its game stays connected. A game can go quiet for a
    /// while and still be there, its Kestle where it stood: one whose app went behind another or whose screen went off,
    /// one stalled on a long frame or a slow network. A game that goes away closes its connection and is forgotten at
    /// once (<see cref="Forget(long)"/>); this catches only one whose connection lingers without it.
    /// </summary>
    public const long StaleMilliseconds = 120_000;

    /// <summary>A child whose spot moved less than this, in world units, since it last said so still stands where it stood.</summary>
    public const float StillReach = 0.25f;

    private readonly Dictionary<long, Here> _byAccount = [];
    private readonly Lock _gate = new();

    /// <summary>Notes the child in the world at the spot, on the seat if it sits, or nowhere for an empty world id.</summary>
    public void Report(long account, string friendCode, string worldId, float x, float y, float z, long now, IslandSeat? seat = null)
    {
        lock (_gate)
        {
            if (worldId.Length == 0)
            {
                _byAccount.Remove(account);
                return;
            }
            // A child still on its spot keeps the time it came to stand there; one that moved, or came in, starts anew.
            var since = _byAccount.TryGetValue(account, out var before) && before.WorldId == worldId && now - before.At <= StaleMilliseconds
                && MathF.Abs(before.X - x) < StillReach && MathF.Abs(before.Z - z) < StillReach ? before.Since : now;
            _byAccount[account] = new Here(friendCode, worldId, x, y, z, now, since, seat);
        }
    }

    /// <summary>Forgets the child at once, wherever it stood: its game is gone.</summary>
    public void Forget(long account)
    {
        lock (_gate) _byAccount.Remove(account);
    }

    /// <summary>The other children in the world, by the time they last said so.</summary>
    public List<Here> In(string worldId, long except, long now)
    {
        lock (_gate)
        {
            ForgetQuiet(now);
            return [.. _byAccount.Where(entry => entry.Key != except && entry.Value.WorldId == worldId).Select(entry => entry.Value)];
        }
    }

    /// <summary>Whether the child stands in the world just now.</summary>
    public bool IsIn(long account, string worldId, long now)
    {
        lock (_gate)
            return _byAccount.TryGetValue(account, out var here) && here.WorldId == worldId && now - here.At <= StaleMilliseconds;
    }

    private void ForgetQuiet(long now)
    {
        foreach (var stale in _byAccount.Where(entry => now - entry.Value.At > StaleMilliseconds).Select(entry => entry.Key).ToList())
            _byAccount.Remove(stale);
    }

    /// <summary>When the child stood there since, kept while it stays in the world and on its spot; none when it is nowhere.</summary>
    public long? SinceOf(long account, long now)
    {
        lock (_gate)
            return _byAccount.TryGetValue(account, out var here) && now - here.At <= StaleMilliseconds ? here.Since : null;
    }

    /// <summary>
    /// A child in a world, where it stood when it last said so (<see cref="At"/>), since when it stands there, and the
    /// seat it sits on, if any.
    /// </summary>
    public sealed record Here(string FriendCode, string WorldId, float X, float Y, float Z, long At, long Since, IslandSeat? Seat = null);
}
