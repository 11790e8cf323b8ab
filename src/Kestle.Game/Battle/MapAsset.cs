using Kestle.Game.Foundation;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle;

/// <summary>A single-player battle map with its stages; only the members called so far are here.</summary>
public class MapAsset
{
    /// <summary>Builds a map from its object in a reply.</summary>
    public static MapAsset CreateFromJson(JObject json)
    {
        _ = json;
        NotBuilt.Reached("battle maps");
        return new MapAsset();
    }
}
