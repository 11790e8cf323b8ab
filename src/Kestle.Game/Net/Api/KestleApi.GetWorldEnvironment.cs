using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.World.Island;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Loads a voxel world (the island, the house) as the server holds it; none on cancellation or failure.</summary>
    public static async Task<WorldEnvironment?> GetWorldEnvironment(ItemID worldId, CancellationToken cancellationToken)
    {
        input.RemoveAll();
        input["world_id"] = worldId.ToString();
        var (reply, error) = await Query(OutboundActionIds.GetWorldEnvironment, input, true, cancellationToken);
        if (EngineUtils.IsTokenInvalidOrCancelled(cancellationToken)) return null;
        if (error != null) Log.Error(error.ErrorMessage);
        if (reply == null)
        {
            Log.Error("Failed to get world environment from server, no response");
            return null;
        }

        return WorldOf(reply, worldId);
    }

    /// <summary>The world of a reply's "data", or none after logging that it is missing.</summary>
    internal static WorldEnvironment? WorldOf(JObject reply, ItemID worldId)
    {
        if (reply["data"] is not JObject world)
        {
            Log.Error("Failed to get world environment from server, no `data` key");
            return null;
        }

        var environment = new WorldEnvironment(worldId);
        environment.LoadFromJson(world);
        return environment;
    }
}
