using Kestle.Game.Foundation.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle.Visuals;

public partial class FamilyType
{
    /// <summary>Marks of the species that the computer fights with.</summary>
    [Flags]
    public enum Tags
    {
        None = 0,
        Baddie = 1,
        MiniBoss = 2,
        Boss = 4,
    }

    /// <summary>The assets of one evolution: its model template, icon and 2D icon, by address.</summary>
    public struct Visual
    {
        [JsonProperty("prefab")] public string templateAddress;
        [JsonProperty("icon")] public string icon;
        [JsonProperty("icon2d")] public string icon2d;

        public Visual(string templateAddress, string icon, string icon2d)
        {
            this.templateAddress = templateAddress;
            this.icon = icon;
            this.icon2d = icon2d;
        }

        public readonly JObject ToJson() => new() { ["prefab"] = templateAddress, ["icon"] = icon, ["icon2d"] = icon2d };
    }

    /// <summary>The object form of a special ability.</summary>
    public struct Ability
    {
        [JsonProperty("id")] public ItemID id;

        public readonly JObject ToJson() => new() { ["id"] = id.ToString() };
    }
}
