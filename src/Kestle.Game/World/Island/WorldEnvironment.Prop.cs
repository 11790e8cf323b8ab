using Kestle.Game.Foundation.Text;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.World.Island;

public partial class WorldEnvironment
{
    /// <summary>
    /// A placed prop of an environment: its item, its instance id within the environment (props on props and edits
    /// name it by that), and its quarter turns. Nested here, as the item kind of props has the simple name.
    /// </summary>
    public abstract class Prop : IVoxelObject
    {
        public string itemId = "";
        public int instanceId;
        public int rotation;

        protected Prop(int instanceId, string itemId, int rotation)
        {
            this.instanceId = instanceId;
            this.itemId = itemId;
            this.rotation = rotation;
        }

        public abstract PropLocation Location { get; }

        public ItemID ItemID => new(itemId);

        public int InstanceID => instanceId;

        public int Rotation => rotation;

        public virtual void LoadFromJson(JObject json)
        {
            instanceId = IslandJson.Int(json, "i", "prop");
            itemId = IslandJson.Text(json, "iid", "prop");
            rotation = IslandJson.Int(json, "r", "prop");
        }

        public virtual JObject ToJson() => new() { ["i"] = instanceId, ["iid"] = itemId, ["r"] = rotation };

        JObject ISerializable.ToJson() => ToJson();

        void ISerializable.LoadFromJson(JObject json) => LoadFromJson(json);
    }
}
