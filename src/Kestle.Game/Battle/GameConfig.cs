using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle;

/// <summary>The configuration of pets and pet battles.</summary>
public class GameConfig
{
    /// <summary>The item id of the large XP book; empty when the configuration names none.</summary>
    public string largeXpBookID = "";

    /// <summary>Reads the configuration from its "metadata" object, or from the root when it has none.</summary>
    public static GameConfig CreateFromJson(JToken json) =>
        (json["metadata"] is JObject metadata ? metadata : json).ToObject<GameConfig>() ?? new GameConfig();
}
