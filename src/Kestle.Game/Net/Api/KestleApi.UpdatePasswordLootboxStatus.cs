using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Collects the loot box earned by setting a password; the answer comes through the callbacks.</summary>
    public static void UpdatePasswordLootboxStatus(Action<UpdatePasswordLootboxStatusResponse?>? onSuccess, Action<ServerError>? onError) =>
        GeneralQuery("UpdatePasswordLootboxStatus", OutboundActionIds.UpdatePasswordLootboxStatus, [], ReadInto(onSuccess), onError, true, MainNetwork);
}
