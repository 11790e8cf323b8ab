using System.Text.Json;

namespace Kestle.Server.Wire;

/// <summary>
/// What makes JSON text unusable although a parser may take it: an escape of half a surrogate pair, which no text can
/// hold, and nesting deeper than the server reads.
/// </summary>
public static class JsonFaults
{
    /// <summary>
    /// True when a key or a string of <paramref name="json"/> escapes half a surrogate pair ("\ud800" alone). Only text
    /// that holds such an escape at all is read token by token, so the usual frame costs one search.
    /// </summary>
    public static bool HoldsLoneSurrogate(ReadOnlySpan<byte> json)
    {
        if (!MayEscapeSurrogate(json))
            return false;
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = WireJson.MaxDepth + 1 });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is not (JsonTokenType.PropertyName or JsonTokenType.String) || !reader.ValueIsEscaped)
                    continue;
                try
                {
                    reader.GetString();
                }
                catch (InvalidOperationException)
                {
                    return true;
                }
            }
        }
        catch (JsonException)
        {
            // Text that is not JSON holds no text to speak of; the caller refuses it for that.
        }
        return false;
    }

    /// <summary>
    /// True when <paramref name="json"/> opens an object or array deeper than <paramref name="maxDepth"/> levels before it
    /// ends or stops being JSON: the reason that a parser limited to that depth refused it.
    /// </summary>
    public static bool NestsDeeperThan(ReadOnlySpan<byte> json, int maxDepth)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = maxDepth + 1 });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && reader.CurrentDepth >= maxDepth)
                    return true;
            }
        }
        catch (JsonException)
        {
            // Broken before it nested too deep.
        }
        return false;
    }

    // A "\u" followed by D and 8 to F, in either case: the only way a surrogate gets into JSON text that is valid UTF-8.
    private static bool MayEscapeSurrogate(ReadOnlySpan<byte> json)
    {
        var at = 0;
        while (true)
        {
            var found = json[at..].IndexOf("\\u"u8);
            if (found < 0)
                return false;
            at += found + 2;
            if (at + 1 < json.Length && (json[at] | 0x20) == 'd' && IsSurrogateDigit(json[at + 1]))
                return true;
        }
    }

    private static bool IsSurrogateDigit(byte digit) => digit is (byte)'8' or (byte)'9' || (digit | 0x20) is >= (byte)'a' and <= (byte)'f';
}
