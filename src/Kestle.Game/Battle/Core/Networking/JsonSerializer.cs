using Kestle.Game.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>
/// The battle messages' JSON form, {"type", "data"}: the type names the record, read by its name alone. Reading never
/// throws: text it cannot read gives an empty container and an error in the log. Property names without quotes are
/// accepted, as some servers write them.
/// </summary>
public sealed class JsonSerializer : ISerializer
{
    private static readonly Newtonsoft.Json.JsonSerializer Records = Newtonsoft.Json.JsonSerializer.CreateDefault();

    public NetworkContainer Deserialize(string? text)
    {
        try
        {
            var json = JObject.Parse(text ?? "");
            var name = (string?)json["type"];
            if (NetworkMessageRegistry.TypeOf(name) is not { } type)
            {
                Log.Error(string.Format("message type {0} doesnt exist", name));
                return default;
            }

            var data = json["data"] ?? throw new JsonSerializationException($"The message {name} has no \"data\".");
            if (data.ToObject(type, Records) is not INetworkMessage message)
            {
                Log.Error(string.Format("couldn't parse {0} into {1}", data.ToString(Formatting.None), type.Name));
                return default;
            }

            return new NetworkContainer(name, "", message);
        }
        catch (Exception failure) when (failure is JsonException or FormatException or InvalidCastException or ArgumentException)
        {
            Log.Error(string.Format("{0}\n{1}", failure, text));
            return default;
        }
    }

    public string? Serialize(NetworkContainer message)
    {
        try
        {
            using var text = new StringWriter();
            using (var writer = new JsonTextWriter(text) { Formatting = Formatting.Indented })
            {
                NetworkMessageRegistry.WriteContainer(writer, message, Records);
            }
            return text.ToString();
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
