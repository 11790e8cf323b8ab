using Kestle.Game.Foundation;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle;

/// <summary>One stage of a single-player battle map.</summary>
public class Stage
{
    /// <summary>Reads a stage from its object in a reply.</summary>
    public static Stage CreateFromJson(JObject json)
    {
        _ = json;
        NotBuilt.Reached("battle map stages");
        return new Stage();
    }
}
