using Kestle.Engine.Mathematics;

namespace Kestle.Game.Shop.Mailbox;

/// <summary>Colours written as a message's sender writes them: "#" and hexadecimal digits, or a colour's name.</summary>
public static class HtmlColor
{
    private static readonly Dictionary<string, string> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = "#FFFFFF",
        ["black"] = "#000000",
        ["red"] = "#FF0000",
        ["green"] = "#008000",
        ["blue"] = "#0000FF",
        ["yellow"] = "#FFFF00",
        ["orange"] = "#FFA500",
        ["purple"] = "#800080",
        ["pink"] = "#FFC0CB",
        ["gray"] = "#808080",
        ["grey"] = "#808080",
        ["cyan"] = "#00FFFF",
        ["magenta"] = "#FF00FF",
        ["brown"] = "#A52A2A",
        ["clear"] = "#00000000",
    };

    public static bool TryParse(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var trimmed = text.Trim();
        if (trimmed.StartsWith('#')) return Color.TryParseHex(trimmed, out color);
        return Named.TryGetValue(trimmed, out var hex) && Color.TryParseHex(hex, out color);
    }

    /// <summary>The colour of <paramref name="text"/>, or <paramref name="fallback"/> when it does not read.</summary>
    public static Color Or(string? text, Color fallback) => TryParse(text, out var color) ? color : fallback;
}
