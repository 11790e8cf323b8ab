using System.Globalization;
using Kestle.Game.Logging;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Racing.State;

/// <summary>
/// Reading the values of a race push: a missing text is null and a missing number or flag 0 or false, but a present
/// value must be of its kind and fit its field, or the read fails with a <see cref="FormatException"/>.
/// </summary>
internal static class RacersJson
{
    public static string? Text(JObject json, string key) => json[key] switch
    {
        null or { Type: JTokenType.Null } => null,
        { Type: JTokenType.String } text => text.Value<string>(),
        var other => throw Wrong(key, "a text", other),
    };

    public static bool Bool(JObject json, string key) => json[key] switch
    {
        null or { Type: JTokenType.Null } => false,
        { Type: JTokenType.Boolean } flag => flag.Value<bool>(),
        var other => throw Wrong(key, "true or false", other),
    };

    public static int Int(JObject json, string key) => (int)Number(json[key], key, int.MinValue, int.MaxValue);

    public static ushort UShort(JObject json, string key) => (ushort)Number(json[key], key, ushort.MinValue, ushort.MaxValue);

    /// <summary>An entry of a list of scores: a whole number from 0 to 65535.</summary>
    public static ushort UShort(JToken? entry, string key) =>
        entry is null || entry.Type == JTokenType.Null ? throw new FormatException($"An entry of \"{key}\" is missing.")
            : (ushort)Number(entry, key, ushort.MinValue, ushort.MaxValue);

    /// <summary>The array under <paramref name="key"/>, null when it is missing; a present value of another kind fails.</summary>
    public static JArray? Array(JObject json, string key) => json[key] switch
    {
        null or { Type: JTokenType.Null } => null,
        JArray list => list,
        var other => throw Wrong(key, "a list", other),
    };

    /// <summary>The mode a text names, matched exactly; a text that names none gives <see cref="RacersRoomMode.NONE"/>.</summary>
    public static RacersRoomMode Mode(string? text, bool logUnknown)
    {
        var mode = text switch
        {
            nameof(RacersRoomMode.GRAND_PRIX) => RacersRoomMode.GRAND_PRIX,
            nameof(RacersRoomMode.PLAYER_HOSTED) => RacersRoomMode.PLAYER_HOSTED,
            nameof(RacersRoomMode.TEACHER_HOSTED) => RacersRoomMode.TEACHER_HOSTED,
            nameof(RacersRoomMode.NONE) => RacersRoomMode.NONE,
            _ => (RacersRoomMode?)null,
        };
        if (mode is null && logUnknown) Log.Info("Couldn't parse {0} to RacersRoomMode enum", text);
        return mode ?? RacersRoomMode.NONE;
    }

    // Rounds a fractional number to the nearest whole one, so that 3.0 reads as 3.
    private static long Number(JToken? token, string key, long min, long max)
    {
        double value;
        switch (token)
        {
            case null or { Type: JTokenType.Null }:
                return 0;
            case { Type: JTokenType.Integer }:
                var whole = (JValue)token;
                if (whole.Value is System.Numerics.BigInteger) throw OutOfRange(key, min, max);
                var number = Convert.ToInt64(whole.Value, CultureInfo.InvariantCulture);
                return number < min || number > max ? throw OutOfRange(key, min, max) : number;
            case { Type: JTokenType.Float }:
                value = Math.Round(token.Value<double>(), MidpointRounding.AwayFromZero);
                return !double.IsFinite(value) || value < min || value > max ? throw OutOfRange(key, min, max) : (long)value;
            default:
                throw Wrong(key, "a number", token);
        }
    }

    private static FormatException Wrong(string key, string kind, JToken value) =>
        new($"\"{key}\" must be {kind}, not {value.Type}.");

    private static FormatException OutOfRange(string key, long min, long max) =>
        new($"\"{key}\" must lie from {min} to {max}.");
}
