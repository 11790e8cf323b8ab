using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Shop.LiveOps;

/// <summary>
/// A button of a mailbox message: its words, colours and the key-value map that its deep link reads. A clipboard text
/// holds such a map as JSON; an address replaces the map by one holding only "url".
/// </summary>
public readonly struct ContentButton
{
    /// <summary>The background of a button that names none: the reward colour of the palette.</summary>
    public const string DefaultBackground = "#FFC933";

    public readonly string? text;
    public readonly string? color;
    public readonly string bg;
    public readonly Dictionary<string, object?>? kv;

    [JsonConstructor]
    public ContentButton(string? color, string? clipboardText, string? bg, string? text, string? url, Dictionary<string, object?>? kv)
    {
        this.text = text;
        this.color = color;
        this.kv = kv;
        if (!string.IsNullOrEmpty(clipboardText)) this.kv = JObject.Parse(clipboardText).ToObject<Dictionary<string, object?>>();
        if (!string.IsNullOrEmpty(url)) this.kv = new Dictionary<string, object?> { ["url"] = url };
        this.bg = string.IsNullOrEmpty(bg) ? DefaultBackground : bg;
    }
}
