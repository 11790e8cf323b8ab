using Kestle.Engine.Assets;
using Kestle.Engine.Mathematics;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Foundation.Variables;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle.Visuals;

public partial class GameConfig
{
    /// <summary>The body colours, accent and icon of one element.</summary>
    public struct VisualColors
    {
        public Color primaryBodyColor;
        public Color secondaryBodyColor;
        public Color accentColor;
        public AssetReference? elementIcon;

        public readonly Color PrimaryBodyColor => primaryBodyColor;

        public readonly Color SecondaryBodyColor => secondaryBodyColor;

        public readonly Color AccentColor => accentColor;

        /// <summary>Reads "primary", "secondary" and "element" as "#RRGGBB" or "#RRGGBBAA" and "elementIcon" as an asset key.</summary>
        public static VisualColors CreateFromJson(JObject json) => new()
        {
            primaryBodyColor = ColorOf(json["primary"]),
            secondaryBodyColor = ColorOf(json["secondary"]),
            accentColor = ColorOf(json["element"]),
            elementIcon = ConfigJson.TextOf(json["elementIcon"] ?? JValue.CreateNull()) is { Length: > 0 } key ? (AssetReference?)AssetReference.Parse(key) : null,
        };

        private static Color ColorOf(JToken? token) =>
            new ColorConverter().FromVariableValue(token == null ? "" : ConfigJson.TextOf(token) ?? "");
    }

    /// <summary>One row of the level upgrade table: the level and what reaching it costs.</summary>
    public struct LevelEntry
    {
        [JsonProperty("level")] public int level;
        [JsonProperty("cost")] public int cost;

        public LevelEntry(int level, int cost)
        {
            this.level = level;
            this.cost = cost;
        }
    }

    /// <summary>A talent and the item that stands for it.</summary>
    public readonly struct TalentItemPair(ItemID talentId, ItemID itemId)
    {
        private readonly ItemID talentId = talentId;
        private readonly ItemID itemId = itemId;

        public ItemID TalentID => talentId;

        public ItemID ItemID => itemId;
    }
}
