using System.Globalization;
using System.Reflection;
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Json;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Data;

/// <summary>
/// A settings asset's authored fields as one JSON object whose keys are the field names. Fields that point at other
/// assets are left out: an asset is shared by reference, never written into another one's text.
/// </summary>
public static class AuthoredFieldsJson
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldsByType = [];

    private static readonly JsonSerializer Serializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        Culture = CultureInfo.InvariantCulture,
        FloatParseHandling = FloatParseHandling.Double,
        ContractResolver = FieldContractResolver.Shared,
    });

    /// <summary>The authored fields of <paramref name="asset"/> as JSON text.</summary>
    public static string Write(object asset)
    {
        var json = new JObject();
        foreach (var field in FieldsOf(asset.GetType()))
        {
            var value = field.GetValue(asset);
            json[field.Name] = value is null ? JValue.CreateNull() : JToken.FromObject(value, Serializer);
        }

        return json.ToString(Formatting.None);
    }

    /// <summary>
    /// Overwrites, in place, each authored field of <paramref name="asset"/> whose name is a key of the JSON object;
    /// fields without a key keep their values. A text that is not a JSON object throws.
    /// </summary>
    public static void Overwrite(object asset, string text)
    {
        var json = JObject.Parse(text);
        foreach (var field in FieldsOf(asset.GetType()))
        {
            if (!json.TryGetValue(field.Name, StringComparison.Ordinal, out var token)) continue;
            field.SetValue(asset, token.Type == JTokenType.Null ? null : token.ToObject(field.FieldType, Serializer));
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldsByType.TryGetValue(type, out var cached)) return cached;
        var fields = new List<FieldInfo>();
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsDefined(typeof(AuthoredAttribute), inherit: true)) continue;
                if (typeof(IAsset).IsAssignableFrom(field.FieldType)) continue;
                fields.Add(field);
            }
        }

        var found = fields.ToArray();
        FieldsByType[type] = found;
        return found;
    }
}
