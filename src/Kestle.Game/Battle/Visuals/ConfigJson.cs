using System.Globalization;
using Kestle.Game.Foundation.Json;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// Reads the keys of one configuration object with fixed defaults. A required key that is absent, or a value that does
/// not convert to its type, fails the read with <see cref="FormatException"/> naming the key.
/// </summary>
internal readonly struct ConfigJson(JObject source, string what)
{
    private static readonly JsonSerializer Reader = JsonSerializer.Create(new JsonSerializerSettings { Culture = CultureInfo.InvariantCulture, ContractResolver = FieldContractResolver.Shared });

    public JObject Source => source;

    public bool Has(string key) => source.ContainsKey(key);

    public JToken? this[string key] => source[key];

    /// <summary>The value of a key that must be there.</summary>
    public T Required<T>(string key) =>
        source.TryGetValue(key, StringComparison.Ordinal, out var token) ? Convert<T>(token, key) : throw new FormatException($"The {what} has no \"{key}\".");

    /// <summary>The value of a key, or the fallback when the key is absent.</summary>
    public T Optional<T>(string key, T fallback) =>
        source.TryGetValue(key, StringComparison.Ordinal, out var token) ? Convert<T>(token, key) : fallback;

    /// <summary>The value, or the fallback when the key is absent or null.</summary>
    public T OrWhenNull<T>(string key, T fallback) =>
        source.TryGetValue(key, StringComparison.Ordinal, out var token) && token.Type != JTokenType.Null ? Convert<T>(token, key) : fallback;

    /// <summary>The text form of a key's value (a string's characters, a number's or flag's JSON form), or the fallback when absent.</summary>
    public string? Text(string key, string? fallback = null) =>
        source.TryGetValue(key, StringComparison.Ordinal, out var token) ? TextOf(token) : fallback;

    /// <summary>The array under a key, or none when the key is absent or holds something else.</summary>
    public JArray? Array(string key) => source[key] as JArray;

    public static string? TextOf(JToken token) => token.Type switch
    {
        JTokenType.Null or JTokenType.Undefined => null,
        JTokenType.String => (string?)token,
        _ => token.ToString(Formatting.None),
    };

    public T Convert<T>(JToken token, string key)
    {
        try
        {
            return token.ToObject<T>(Reader)!;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            throw new FormatException($"The {what}'s \"{key}\" does not read as {typeof(T).Name}: {e.Message}", e);
        }
    }
}
