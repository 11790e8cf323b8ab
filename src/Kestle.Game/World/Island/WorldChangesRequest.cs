using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.World.Island;

/// <summary>A batch of edits of a world environment in the order they are to be applied, as the server reads it.</summary>
public class WorldChangesRequest : ISerializable
{
    /// <summary>The edit kinds by the index written under "t".</summary>
    public static readonly IReadOnlyList<Type> commandTypes = [typeof(SetPropOnChunk), typeof(SetPropOnProp), typeof(RemoveProp), typeof(SetBlock), typeof(RemoveBlock)];

    public List<IWorldChangeCommand> changes = [];

    /// <summary>The edits under "changes", each with its kind's index under "t" as a text.</summary>
    public JObject ToJson()
    {
        var list = new JArray();
        foreach (var change in changes)
        {
            var index = commandTypes.ToList().IndexOf(change.GetType());
            var json = change.ToJson();
            json["t"] = index.ToString(CultureInfo.InvariantCulture);
            list.Add(json);
        }

        return new JObject { ["changes"] = list };
    }

    /// <summary>
    /// Appends the edits of a batch; the kind comes from "type" when the element has it, else from "t", and an element
    /// with neither is skipped. A kind outside the table or a missing key fails the read.
    /// </summary>
    public void LoadFromJson(JObject json)
    {
        if (json["changes"] is not JArray list) return;
        foreach (var element in list)
        {
            if (element is not JObject change || (IslandJson.TypeIndex(change["type"]) ?? IslandJson.TypeIndex(change["t"])) is not { } index) continue;
            if (index < 0 || index >= commandTypes.Count) throw new FormatException($"The world edit kind {index} names no edit.");
            var command = (IWorldChangeCommand)Activator.CreateInstance(commandTypes[index])!;
            command.LoadFromJson(change);
            changes.Add(command);
        }
    }
}
