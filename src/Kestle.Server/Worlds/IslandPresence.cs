namespace Kestle.Server.Worlds;

/// <summary>
/// Who stands in which island or house just now, and where: each child on an island says so a few times a second, and
/// is forgotten once it leaves or stops saying so. It lives in memory; a child is in one world at most.
/// </summary>
internal sealed class IslandPresence
{
    /// <summary>How long a child counts as there after it last said so: a game that went away without a word is gone then.</summary>
    public const long StaleMilliseconds = 5000;

    private readonly Dictionary<long, Here> _byAccount = [];
    private readonly Lock _gate = new();

    /// <summary>Notes the child in the world at the spot, or nowhere for an empty world id.</summary>
    public void Report(long account, string friendCode, string worldId, float x, float y, float z, long now)
    {
        lock (_gate)
        {
            if (worldId.Length == 0) _byAccount.Remove(account);
            else _byAccount[account] = new Here(friendCode, worldId, x, y, z, now);
        }
    }

    /// <summary>The other children in the world, by the time they last said so.</summary>
    public List<Here> In(string worldId, long except, long now)
    {
        lock (_gate)
        {
            Forget(now);
            return [.. _byAccount.Where(entry => entry.Key != except && entry.Value.WorldId == worldId).Select(entry => entry.Value)];
        }
    }

    /// <summary>Whether the child stands in the world just now.</summary>
    public bool IsIn(long account, string worldId, long now)
    {
        lock (_gate)
            return _byAccount.TryGetValue(account, out var here) && here.WorldId == worldId && now - here.At <= StaleMilliseconds;
    }

    private void Forget(long now)
    {
        foreach (var stale in _byAccount.Where(entry => now - entry.Value.At > StaleMilliseconds).Select(entry => entry.Key).ToList())
            _byAccount.Remove(stale);
    }

    public sealed record Here(string FriendCode, string WorldId, float X, float Y, float Z, long At);
}
