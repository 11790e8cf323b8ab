using Kestle.Game.Foundation;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.World.Island;

/// <summary>Edits of a voxel world, to send to the server; only the members called so far are here.</summary>
public class WorldChangesRequest
{
    /// <summary>The edits as the server reads them, in the member "changes".</summary>
    public JObject ToJson()
    {
        NotBuilt.Reached("world edit commands");
        return new JObject { ["changes"] = new JArray() };
    }
}
