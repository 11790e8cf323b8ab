using System.Collections.Concurrent;
using Kestle.Server.Storage;

namespace Kestle.Server.Wire;

/// <summary>
/// Replies by correlation id: in the database, written in the request's own transaction so that the reply and the
/// change it reports commit together, or in memory only for a reply that holds a secret.
/// </summary>
internal sealed class ReplyStore(int memoryCapacity, TimeSpan keptFor)
{
    private readonly ConcurrentDictionary<string, StoredReply> _secret = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _secretOrder = new();
    private int _storedSincePrune;

    public TimeSpan KeptFor => keptFor;

    public async Task<StoredReply?> FindAsync(DataTransaction data, string correlationId)
    {
        if (_secret.TryGetValue(correlationId, out var kept))
            return kept;
        return await data.QueryFirstAsync(
            "SELECT account_id, frame_hash, reply FROM stored_replies WHERE correlation_id = @id",
            row => new StoredReply(row.LongOrNull("account_id"), row.Text("frame_hash"), row.Text("reply"), null),
            ("id", correlationId));
    }

    public async Task StoreAsync(DataTransaction data, string correlationId, int action, StoredReply reply, long now)
    {
        await data.ExecuteAsync(
            "INSERT INTO stored_replies (correlation_id, account_id, action, frame_hash, reply, stored_at) " +
            "VALUES (@id, @account, @action, @hash, @reply, @at) ON CONFLICT (correlation_id) DO NOTHING",
            ("id", correlationId), ("account", reply.AccountId), ("action", action),
            ("hash", reply.FrameHash), ("reply", reply.Reply), ("at", now));
        if (Interlocked.Increment(ref _storedSincePrune) % 1000 == 0)
            await PruneAsync(data, now);
    }

    /// <summary>Keeps a secret reply in memory; the oldest go first once the store is full.</summary>
    public void KeepInMemory(string correlationId, StoredReply reply)
    {
        if (_secret.TryAdd(correlationId, reply))
            _secretOrder.Enqueue(correlationId);
        else
            _secret[correlationId] = reply;
        while (_secret.Count > memoryCapacity && _secretOrder.TryDequeue(out var oldest))
            _secret.TryRemove(oldest, out _);
    }

    /// <summary>Drops stored replies older than the keeping time.</summary>
    public Task<int> PruneAsync(DataTransaction data, long now) =>
        data.ExecuteAsync("DELETE FROM stored_replies WHERE stored_at < @before",
            ("before", now - (long)keptFor.TotalMilliseconds));
}
