/*
 * Converts one expression between its object and a JSON text. ExpressionDataCollectionConverter
 * reuses it for each element, so in a list the object sits inside a JSON string. Reading is more
 * lenient than writing, which refuses a null name or reference.
 */
using Kestle.Game.Items;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Foundation.Variables;

/// <summary>One expression as a compact JSON object with "name" and "Asset Reference".</summary>
public readonly struct ExpressionDataConverter : IConverter<ExpressionData>
{
    public ExpressionData FromVariableValue(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty) return new ExpressionData { Name = "" };
        var json = JObject.Parse(text.ToString());
        // The name must be a JSON string, the reference is cast: a 5 gives "" as name but "5" as
        // reference.
        return new ExpressionData
        {
            Name = json["name"]?.Type is JTokenType.String ? (string?)json["name"] ?? "" : "",
            Reference = json["Asset Reference"]?.Type is null or JTokenType.Null ? null : (string?)json["Asset Reference"],
        };
    }

    /// <exception cref="ArgumentException">An expression without a name or a reference.</exception>
    public ReadOnlySpan<char> ToVariableValue(ExpressionData value)
    {
        // Only null is refused, "" passes; within a list, one refused element stops the whole
        // write.
        if (value.Name == null || value.Reference == null) throw new ArgumentException("An expression needs both a name and a reference.");
        return JsonConvert.SerializeObject(new JObject { ["name"] = value.Name, ["Asset Reference"] = value.Reference }, Formatting.None);
    }
}
