using Kestle.Game.Foundation.Errors;
using Kestle.Game.Shop;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Fetches which mailbox messages were read.</summary>
    public static async Task<(MailboxResponse? Record, ServerError? Error)> GetReadMessages()
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("GetReadMessages", OutboundActionIds.GetReadMessages, true, CancellationToken.None, MainNetwork);
        return Read<MailboxResponse>(reply, error);
    }
}
