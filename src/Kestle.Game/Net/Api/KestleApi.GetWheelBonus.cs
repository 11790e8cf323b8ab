using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Spins the bonus wheel.</summary>
    public static async Task<(GetBonusWheelReward? Record, ServerError? Error)> GetWheelBonus()
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("GetSpinWheelReward", OutboundActionIds.GetWheelBonus, true, CancellationToken.None, MainNetwork);
        return Read<GetBonusWheelReward>(reply, error);
    }
}
