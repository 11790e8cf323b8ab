using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Loads every special reward of the player; a reply is read only when no error came.</summary>
    public static async Task<(SpecialRewardData? Response, ServerError? Error)> GetSpecialRewards()
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("GetSpecialRewards", OutboundActionIds.GetSpecialRewards, true, CancellationToken.None, MainNetwork);
        return ReadWhenNoError<SpecialRewardData>(reply, error);
    }
}
