using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Loads the game's metadata: names, emotes and settings.</summary>
    public static async Task<(GetMetaResponse? Response, ServerError? Error)> GetMetadata(CancellationToken cancellationToken)
    {
        data.Clear();
        var (reply, error) = await SendRequestTask("GetMetadata", OutboundActionIds.GetMetadata, 3, cancellationToken, MainNetwork, showError: true);
        return ReadWithError<GetMetaResponse>(reply, error);
    }
}
