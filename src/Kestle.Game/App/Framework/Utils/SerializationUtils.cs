using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Newtonsoft.Json;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>Pictures to and from Base64 text, and plain records to and from JSON.</summary>
public sealed class SerializationUtils : Component
{
    /// <summary>The picture as PNG, in standard Base64.</summary>
    public static string Texture2DToBase64(Sprite texture) => Convert.ToBase64String(texture.EncodePng());

    /// <summary>A picture from standard Base64 of a PNG or JPEG file.</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    public static Sprite Base64ToTexture(string base64) => Sprite.FromEncoded("Base64", Convert.FromBase64String(base64));

    /// <summary>A new record filled from the JSON; none for missing or empty text.</summary>
    public static T? DeserializeJsonToData<T>(string? json) =>
        string.IsNullOrEmpty(json) ? default : JsonConvert.DeserializeObject<T>(json);

    public static string SerializeDataToJson<T>(T data) => JsonConvert.SerializeObject(data, Formatting.Indented);
}
