using Kestle.Engine.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>The battle message records by their wire type name, which is each record's own name, case included.</summary>
public static class NetworkMessageRegistry
{
    // Found in the assembly's metadata, so that the runtime loads the message records alone of its public types.
    private static readonly Dictionary<string, Type> ByName = (AssignableTypes.Of(typeof(INetworkMessage).Assembly, [typeof(INetworkMessage)])
            ?? typeof(INetworkMessage).Assembly.GetExportedTypes())
        .Where(type => type.IsVisible && typeof(INetworkMessage).IsAssignableFrom(type) && type is { IsInterface: false, IsAbstract: false })
        .ToDictionary(type => type.Name, StringComparer.Ordinal);

    /// <summary>The record of a wire type name, or none when no message has that name.</summary>
    public static Type? TypeOf(string? name) => name != null && ByName.TryGetValue(name, out var type) ? type : null;

    /// <summary>
    /// A container from an object with "type" and "data": the message is read as its record when the type names one,
    /// else the container holds the type alone. A type that names a record without "data" fails the read.
    /// </summary>
    public static NetworkContainer ReadContainer(JObject json, Newtonsoft.Json.JsonSerializer serializer)
    {
        var name = (string?)json["type"];
        if (TypeOf(name) is not { } type) return new NetworkContainer(name, "", null);
        var data = json["data"] ?? throw new JsonSerializationException($"The message {name} has no \"data\".");
        return new NetworkContainer(name, "", (INetworkMessage?)data.ToObject(type, serializer));
    }

    /// <summary>A container as {"type", "data"}.</summary>
    public static void WriteContainer(JsonWriter writer, NetworkContainer container, Newtonsoft.Json.JsonSerializer serializer)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("type");
        writer.WriteValue(container.Type);
        writer.WritePropertyName("data");
        if (container.Data == null) writer.WriteNull();
        else serializer.Serialize(writer, container.Data);
        writer.WriteEndObject();
    }
}
