using Kestle.Game.Logging;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Loads pet families, battle maps, game settings and the battle configuration; none when nothing came.</summary>
    public static async Task<GetGameMetadataResponse?> GetGameMetadata()
    {
        data.Clear();
        var (reply, _) = await GeneralQueryTask("GetGameMetadata", OutboundActionIds.GetGameMetadata, true, CancellationToken.None, MainNetwork);
        if (string.IsNullOrEmpty(reply))
        {
            Log.Error("No response was returned when getting game metadata");
            return null;
        }

        return new GetGameMetadataResponse(true, reply);
    }
}
