using System.Runtime.CompilerServices;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Text;
using Newtonsoft.Json.Linq;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.World.Island;

/// <summary>
/// The stored content of one voxel place of a player (the island outside, the house inside): its world id, the
/// template world laid under it, and its blocks and props in order. Each record is written with its kind's index.
/// </summary>
public partial class WorldEnvironment : ISerializable
{
    /// <summary>The record kinds by the index written under "t"; the abstract prop is never written.</summary>
    public static readonly IReadOnlyList<Type> voxelObjectTypes = [typeof(Block), typeof(PropOnChunk), typeof(PropOnProp), typeof(Prop)];

    public ItemID id;
    public ItemID templateWorldId;
    public List<IVoxelObject> objs = [];

    public WorldEnvironment(ItemID id, ItemID templateWorldId = default)
    {
        this.id = id;
        this.templateWorldId = templateWorldId;
    }

    public ItemID ID => id;

    /// <summary>The template world laid under this one, or none.</summary>
    public ItemID? TemplateWorldID => templateWorldId.IsEmpty ? (ItemID?)null : templateWorldId;

    public IReadOnlyList<IVoxelObject> Objects => objs.AsReadOnly();

    public void Add(IVoxelObject record) => objs.Add(record);

    /// <summary>Removes the first prop of either kind with the instance id; blocks are never removed here.</summary>
    public bool Remove(int propInstanceId)
    {
        var index = objs.FindIndex(record => record is Prop prop && prop.instanceId == propInstanceId);
        if (index < 0) return false;
        objs.RemoveAt(index);
        return true;
    }

    /// <summary>The props whose item id text is exactly the given one, letter case included.</summary>
    public int CountPropsWithItemID(ItemID itemId) =>
        objs.Count(record => record is Prop prop && string.Equals(prop.itemId ?? "", itemId.ToString(), StringComparison.Ordinal));

    public JObject ToJson()
    {
        var records = new JArray();
        foreach (var record in objs)
        {
            var json = record.ToJson();
            json["t"] = IndexOf(record.GetType()).ToString(System.Globalization.CultureInfo.InvariantCulture);
            records.Add(json);
        }

        return new JObject { ["id"] = id.ToString(), ["templateWorldId"] = templateWorldId.ToString(), ["objs"] = records };
    }

    /// <summary>
    /// Reads the world over this one, appending its records. Without an "id" the error window says so and nothing is
    /// read; a record missing a key, or a kind that names no record, fails the whole read.
    /// </summary>
    public void LoadFromJson(JObject json)
    {
        if (!json.ContainsKey("id"))
        {
            GameContext.ShowError(new GameError("Failed to load json due to missing id in LoadFromJson", "G005"));
            return;
        }

        id = new ItemID(TextOf(json["id"]));
        templateWorldId = json.ContainsKey("templateWorldId") ? new ItemID(TextOf(json["templateWorldId"])) : default;
        if (json["objs"] is not JArray records) return;

        foreach (var element in records)
        {
            if (element is not JObject record || IslandJson.TypeIndex(record["t"]) is not { } index) continue;
            objs.Add(Create(index, record));
        }
    }

    private static IVoxelObject Create(int index, JObject record)
    {
        if (index < 0 || index >= voxelObjectTypes.Count || voxelObjectTypes[index].IsAbstract)
            throw new FormatException($"The world record kind {index} names no record.");

        // Records are made empty and filled by their own reader, as the stored keys hold every field.
        var made = (IVoxelObject)RuntimeHelpers.GetUninitializedObject(voxelObjectTypes[index]);
        made.LoadFromJson(record);
        return made;
    }

    private static int IndexOf(Type type)
    {
        for (var index = 0; index < voxelObjectTypes.Count; index++)
        {
            if (voxelObjectTypes[index] == type) return index;
        }

        throw new InvalidOperationException($"{type.Name} is no kind of world record.");
    }

    private static string TextOf(JToken? token) => token == null ? "" : Battle.Visuals.ConfigJson.TextOf(token) ?? "";
}
