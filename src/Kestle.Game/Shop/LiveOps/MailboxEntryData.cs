using Newtonsoft.Json;

namespace Kestle.Game.Shop.LiveOps;

/// <summary>
/// One message of the mailbox as the engagement service's inbox holds it. Read marks, look-ups and local deletions go
/// by <see cref="messageId"/>, the part of the service's id before its first underscore; the service's own calls use
/// <see cref="id"/>. Every entry starts unread: the game server's list decides.
/// </summary>
public struct MailboxEntryData
{
    public bool isRead;
    public readonly string messageId;
    public readonly string id;
    public readonly string? qmvt_pivot;

    /// <summary>Milliseconds since 1970 UTC; the inbox sends seconds.</summary>
    public readonly long date;

    public readonly MailboxMessage msg;
    public readonly string? qmvt_ttl;
    public readonly string? qmvt_id;
    public readonly List<string>? tags;

    /// <exception cref="JsonSerializationException">The entry has no "_id".</exception>
    [JsonConstructor]
    public MailboxEntryData(string? _id, string? qmvt_pivot, long date, MailboxMessage msg, string? qmvt_ttl, string? qmvt_id, List<string>? tags)
    {
        if (string.IsNullOrEmpty(_id)) throw new JsonSerializationException("A mailbox message has no \"_id\".");
        isRead = false;
        id = _id;
        var underscore = _id.IndexOf('_');
        messageId = underscore < 0 ? _id : _id[..underscore];
        this.qmvt_pivot = qmvt_pivot;
        this.date = date * 1000;
        this.msg = msg;
        this.qmvt_ttl = qmvt_ttl;
        this.qmvt_id = qmvt_id;
        this.tags = tags is { Count: 0 } ? msg.tags : tags;
    }
}
