using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Asks whether the loot box of a parent's invitation was collected; the answer comes through the callbacks.</summary>
    public static void GetParentInviteLootboxStatus(Action<GetParentInviteLootboxStatusResponse?>? onSuccess, Action<ServerError>? onError) =>
        GeneralQuery("GetParentInviteLootboxStatus", OutboundActionIds.GetParentInviteLootboxStatus, [], ReadInto(onSuccess), onError, true, MainNetwork);
}
