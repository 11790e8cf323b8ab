using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>The child's game lock; none for an empty reply, with whatever error came.</summary>
    public static async Task<(GetGameLockResponse? Record, ServerError? Error)> GetUserGameLocks()
    {
        data.Clear();
        var (reply, error) = await SendRequestTask("GetUserGameLocks", OutboundActionIds.GetUserGameLocks, 3, CancellationToken.None, MainNetwork);
        return ReadWithError<GetGameLockResponse>(reply, error);
    }
}
