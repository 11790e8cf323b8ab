using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Mailbox;

/// <summary>Keeps each account's list of read messages as the game sends it.</summary>
internal static class ReadMessages
{
    /// <summary>Code of a list too long to keep.</summary>
    public const string TooLongCode = "MB001";

    /// <summary>The most ids that one account keeps, and the longest id.</summary>
    public const int MaxIds = 500;

    public const int MaxIdLength = 128;

    public static async Task<ReadMessagesReply> GetAsync(DataTransaction data, long accountId) =>
        await data.QueryFirstAsync(
            "SELECT message_ids, saved_at FROM mailbox_reads WHERE account_id = @account",
            row => new ReadMessagesReply(row.Text("message_ids"), row.Long("saved_at")), ("account", accountId))
        ?? new ReadMessagesReply("", 0);

    public static async Task<ReadMessagesReply> SaveAsync(DataTransaction data, long accountId, string messageIds, long now)
    {
        var ids = messageIds.Split(',');
        if (ids.Length > MaxIds || ids.Any(id => id.Length > MaxIdLength))
            throw new RequestRefusedException(TooLongCode, "Too many messages to remember.");
        await data.ExecuteAsync(
            "INSERT INTO mailbox_reads (account_id, message_ids, saved_at) VALUES (@account, @ids, @now) " +
            "ON CONFLICT (account_id) DO UPDATE SET message_ids = @ids, saved_at = @now",
            ("account", accountId), ("ids", messageIds), ("now", now));
        return new ReadMessagesReply(messageIds, now);
    }
}
