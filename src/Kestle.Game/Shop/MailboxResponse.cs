using Kestle.Game.Net.Api;

namespace Kestle.Game.Shop;

/// <summary>The mailbox messages the user has read, as one comma-separated text, and when that was saved.</summary>
public class MailboxResponse(bool success, string? message_ids, long last_saved_at) : Response(success)
{
    public string? message_ids = message_ids;
    public long last_saved_at = last_saved_at;
}
