using Kestle.Game.Foundation.Errors;
using Kestle.Game.Shop;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Saves which mailbox messages were read, as one text of ids joined by commas.</summary>
    public static async Task<(MailboxResponse? Record, ServerError? Error)> SaveReadMessages(List<string> messageIds)
    {
        data.Clear();
        data["message_ids"] = string.Join(',', messageIds);
        var (reply, error) = await GeneralQueryTask("SaveReadMessages", OutboundActionIds.SaveReadMessages, true, CancellationToken.None, MainNetwork);
        return Read<MailboxResponse>(reply, error);
    }
}
