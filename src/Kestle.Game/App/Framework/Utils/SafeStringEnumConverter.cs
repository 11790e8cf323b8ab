using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>
/// Reads and writes enumeration members by name; a name the enumeration does not know keeps the value the field
/// already held, so the rest of the record still loads.
/// </summary>
public sealed class SafeStringEnumConverter : StringEnumConverter
{
    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        try
        {
            return base.ReadJson(reader, objectType, existingValue, serializer);
        }
        catch (JsonSerializationException)
        {
            // A value of the wrong kind is passed over whole, so the record goes on with its next field.
            reader.Skip();
            return existingValue;
        }
    }
}
