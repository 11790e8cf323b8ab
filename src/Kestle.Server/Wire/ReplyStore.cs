using System.Collections.Concurrent;
using Kestle.Server.Storage;

namespace Kestle.Server.Wire;

/// <summary>
/// Replies by correlation id, for as long as a game may send the same request again (<see cref="ReplayWindow"/>): in
/// the database, written in the request's own transaction so that the reply and the change it reports commit together,
/// or in memory only for a reply that holds a secret. Only the replies of requests that change something are kept; a
/// read is answered afresh.
/// </summary>
internal sealed class ReplyStore(int memoryCapacity, TimeSpan keptFor)
{
    // Stored replies between two prunes at most, so that a busy server prunes often and an idle one keeps few.
    private const int StoresBetweenPrunes = 1000;

    private readonly ConcurrentDictionary<string, (StoredReply Reply, long At)> _secret = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _secretOrder = new();
    private int _storedSincePrune;
    private long _prunedAt;

    public TimeSpan KeptFor => keptFor;

    private long KeptForMilliseconds => (long)keptFor.TotalMilliseconds;

    /// <summary>The reply stored under a correlation id within the window, or none.</summary>
    public async Task<StoredReply?> FindAsync(DataTransaction data, string correlationId, long now)
    {
        if (_secret.TryGetValue(correlationId, out var kept))
            return now - kept.At <= KeptForMilliseconds ? kept.Reply : null;
        return await data.QueryFirstAsync(
            "SELECT account_id, frame_hash, reply FROM stored_replies WHERE correlation_id = @id AND stored_at >= @since",
            row => new StoredReply(row.LongOrNull("account_id"), row.Text("frame_hash"), row.Text("reply"), null),
            ("id", correlationId), ("since", now - KeptForMilliseconds));
    }

    /// <summary>
    /// Stores a reply; a row of the same id from before the window (a stranger's reuse of an old id) gives way to it.
    /// Every thousand stores, or once a tenth of the window has passed since the last prune, the replies past the window
    /// go: the table holds little more than a window's worth.
    /// </summary>
    public async Task StoreAsync(DataTransaction data, string correlationId, int action, StoredReply reply, long now)
    {
        await data.ExecuteAsync(
            "INSERT INTO stored_replies (correlation_id, account_id, action, frame_hash, reply, stored_at) " +
            "VALUES (@id, @account, @action, @hash, @reply, @at) ON CONFLICT (correlation_id) DO UPDATE SET " +
            "account_id = excluded.account_id, action = excluded.action, frame_hash = excluded.frame_hash, reply = excluded.reply, " +
            "stored_at = excluded.stored_at WHERE stored_replies.stored_at < @since",
            ("id", correlationId), ("account", reply.AccountId), ("action", action),
            ("hash", reply.FrameHash), ("reply", reply.Reply), ("at", now), ("since", now - KeptForMilliseconds));
        if (Interlocked.Increment(ref _storedSincePrune) >= StoresBetweenPrunes || now - Volatile.Read(ref _prunedAt) >= KeptForMilliseconds / 10)
            await PruneAsync(data, now);
    }

    /// <summary>Keeps a secret reply in memory for the window; the oldest go first once the store is full.</summary>
    public void KeepInMemory(string correlationId, StoredReply reply, long now)
    {
        if (_secret.TryAdd(correlationId, (reply, now)))
            _secretOrder.Enqueue(correlationId);
        else
            _secret[correlationId] = (reply, now);
        while (_secret.Count > memoryCapacity && _secretOrder.TryDequeue(out var oldest))
            _secret.TryRemove(oldest, out _);
    }

    /// <summary>Drops stored replies older than the window.</summary>
    public Task<int> PruneAsync(DataTransaction data, long now)
    {
        Interlocked.Exchange(ref _storedSincePrune, 0);
        Volatile.Write(ref _prunedAt, now);
        return data.ExecuteAsync("DELETE FROM stored_replies WHERE stored_at < @before", ("before", now - KeptForMilliseconds));
    }
}
