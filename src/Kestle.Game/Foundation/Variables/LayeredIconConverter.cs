/*
 * Converts one icon layer between its fields and a JSON text, alone or as an element of
 * LayeredIconCollectionConverter's list. The property names used for reading and writing must stay
 * the same.
 */
using Kestle.Game.Items;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Foundation.Variables;

/// <summary>One icon layer as a compact JSON object with "icon", "xOffset", "yOffset", "color" and "usePetColor".</summary>
public readonly struct LayeredIconConverter : IConverter<LayeredIcon>
{
    public LayeredIcon FromVariableValue(ReadOnlySpan<char> text)
    {
        // Returns early because JObject.Parse throws on an empty text.
        if (text.IsEmpty) return new LayeredIcon { icon = "" };
        var json = JObject.Parse(text.ToString());
        // An absent property takes its default: {"icon":"a","xOffset":2} gives yOffset 0, a null
        // color and usePetColor false.
        return new LayeredIcon
        {
            icon = json["icon"]?.Type is JTokenType.String ? (string?)json["icon"] ?? "" : "",
            xOffset = json["xOffset"]?.Value<float>() ?? 0f,
            yOffset = json["yOffset"]?.Value<float>() ?? 0f,
            color = json["color"]?.Type is null or JTokenType.Null ? null : (string?)json["color"],
            usePetColor = json["usePetColor"]?.Value<bool>() ?? false,
        };
    }

    /// <summary>
    /// A null color is written as JSON null and reads back as null, whereas a null icon reads back
    /// as "".
    /// </summary>
    public ReadOnlySpan<char> ToVariableValue(LayeredIcon value) =>
        JsonConvert.SerializeObject(new JObject
        {
            ["icon"] = value.icon,
            ["xOffset"] = value.xOffset,
            ["yOffset"] = value.yOffset,
            ["color"] = value.color,
            ["usePetColor"] = value.usePetColor,
        }, Formatting.None);
}
