using Kestle.Game.Foundation.Errors;
using Newtonsoft.Json;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Opens a loot box the player owns, on a dictionary of its own.</summary>
    public static void OpenLootbox(string lootboxId, Action<GetLootboxOpenResponse> onSuccess, Action<ServerError>? onError) =>
        GeneralQuery(
            "Open Lootbox",
            OutboundActionIds.OpenLootbox,
            new Dictionary<string, object?> { ["item_id"] = lootboxId },
            reply => onSuccess(JsonConvert.DeserializeObject<GetLootboxOpenResponse>(reply)!),
            onError,
            true,
            MainNetwork);
}
