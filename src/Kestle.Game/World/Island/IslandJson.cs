using Kestle.Game.Foundation.Util;
using Kestle.Game.Foundation.Variables;
using Kestle.Game.World.Voxel.Mathematics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.World.Island;

/// <summary>
/// The keys of environment records and edits: every key is required, numbers may come as texts, positions are the
/// integer-vector text "x,y,z", and record kinds are the decimal index text under "t".
/// </summary>
internal static class IslandJson
{
    public static JToken Required(JObject json, string key, string record) =>
        json.TryGetValue(key, StringComparison.Ordinal, out var token)
            ? token
            : throw new FormatException($"The {record} has no \"{key}\".");

    public static int Int(JObject json, string key, string record)
    {
        var token = Required(json, key, record);
        try
        {
            return token.ToObject<int>();
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            throw new FormatException($"The {record}'s \"{key}\" is no whole number.", e);
        }
    }

    public static string Text(JObject json, string key, string record)
    {
        var token = Required(json, key, record);
        return token.Type == JTokenType.String ? (string)token! : token.ToString(Formatting.None);
    }

    /// <summary>A position from its text; a text of more than three parts is logged by the converter and reads as zero.</summary>
    public static int3 Position(JObject json, string key, string record)
    {
        var read = Text(json, key, record).ConvertTo<Int3>();
        return new int3(read.x, read.y, read.z);
    }

    public static string PositionText(int3 position) => new Int3(position.x, position.y, position.z).ConvertToString();

    /// <summary>
    /// The kind index under "t": the text of a number or a string, without its outer quotes when it holds a quoted
    /// text, read digit by digit after an optional "-"; none when the element has no "t".
    /// </summary>
    public static int? TypeIndex(JToken? kind)
    {
        if (kind == null) return null;
        var text = kind.Type == JTokenType.String ? (string)kind! : kind.ToString(Formatting.None);
        if (text.Contains('"', StringComparison.Ordinal) && text.Length >= 2) text = text[1..^1];
        var negative = text.StartsWith('-');
        var value = 0;
        foreach (var digit in negative ? text[1..] : text) value = value * 10 + (digit - '0');
        return negative ? -value : value;
    }
}
