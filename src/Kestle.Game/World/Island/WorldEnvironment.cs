using Kestle.Game.Foundation;
using Kestle.Game.Foundation.Text;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.World.Island;

/// <summary>A voxel world as the server holds it (the island, the house); only the members called so far are here.</summary>
public class WorldEnvironment(ItemID id, ItemID templateWorldId = default)
{
    public ItemID Id { get; } = id;

    public ItemID TemplateWorldId { get; } = templateWorldId;

    /// <summary>Fills the world from the server's "data" object.</summary>
    public void LoadFromJson(JObject data)
    {
        _ = data;
        NotBuilt.Reached("world environments");
    }
}
