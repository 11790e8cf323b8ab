using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Foundation.Variables;

/// <summary>
/// The collection form shared by the list converters: a compact JSON array of strings, each the element converter's
/// text of one element. Reading also takes an element written as a JSON object.
/// </summary>
internal static class JsonCollection
{
    public static List<T> Read<T>(ReadOnlySpan<char> text, IConverter<T> element)
    {
        List<T> list = [];
        if (text.IsEmpty) return list;
        foreach (var token in JArray.Parse(text.ToString()))
        {
            var elementText = token.Type == JTokenType.String ? (string)token! : token.ToString(Formatting.None);
            list.Add(element.FromVariableValue(elementText));
        }
        return list;
    }

    public static string Write<T>(IEnumerable<T> values, IConverter<T> element) =>
        new JArray(values.Select(value => element.ToVariableValue(value).ToString())).ToString(Formatting.None);
}
