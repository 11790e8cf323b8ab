using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.World.Island;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Saves edits of a voxel world; true when the server took them, false on cancellation or failure.</summary>
    public static async Task<bool> SubmitChangesToWorld(ItemID worldId, WorldChangesRequest request, CancellationToken cancellationToken)
    {
        input.RemoveAll();
        input["world_id"] = worldId.ToString();
        input["request"] = request.ToJson();
        var (_, error) = await Query(OutboundActionIds.SubmitChangesToWorld, input, true, cancellationToken);
        if (EngineUtils.IsTokenInvalidOrCancelled(cancellationToken)) return false;
        if (error == null) return true;
        Log.Error($"Error while submitting changes to world: {error}");
        return false;
    }
}
