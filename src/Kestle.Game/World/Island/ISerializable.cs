using Newtonsoft.Json.Linq;

namespace Kestle.Game.World.Island;

/// <summary>A record of a world environment or of its edits that is read from and written to a JSON object.</summary>
public interface ISerializable
{
    JObject ToJson();

    void LoadFromJson(JObject json);
}
