using System.Buffers;
using System.Text;
using System.Text.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Racing.State;

/// <summary>
/// The two pushes a running race hears every second or so, the arena's tick and the racers' scores, read straight from
/// their text: a tree of the whole push came to some two kilobytes for a tick and five for the scores, every one of
/// them in the middle of the race. Only the plain form the race server writes is read here; any other (loose JSON, a
/// name given twice, a value of another kind than the server sends) is left to the tree, which reads it as it always
/// did, errors included.
/// </summary>
internal static class RacersRunningPush
{
    /// <summary>Which of the two pushes a text is, with the scores' lists when it is the scores.</summary>
    public enum Kind : byte
    {
        /// <summary>Another push, or one not written plainly: the tree reads it.</summary>
        Other,
        ArenaTick,
        PlayerScores,
    }

    private static readonly JsonReaderOptions Strict = new();

    /// <summary>
    /// Reads <paramref name="text"/>: <see cref="Kind.ArenaTick"/>, or <see cref="Kind.PlayerScores"/> with the lists
    /// under "scores" and "players" (each null when missing), or <see cref="Kind.Other"/> with nothing read.
    /// </summary>
    public static Kind Read(string? text, out JArray? scores, out JArray? players)
    {
        (scores, players) = (null, null);
        if (text is null || HasSurrogate(text)) return Kind.Other;
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            var bytes = buffer.AsSpan(0, Encoding.UTF8.GetBytes(text, buffer));
            if (!Scan(bytes, out var kind, out var scoresAt, out var playersAt) || kind == Kind.Other) return Kind.Other;
            if (kind == Kind.ArenaTick) return kind;
            if (!Scores(bytes, scoresAt, out scores) || !Players(bytes, playersAt, out players))
            {
                (scores, players) = (null, null);
                return Kind.Other;
            }
            return kind;
        }
        catch (JsonException)
        {
            (scores, players) = (null, null);
            return Kind.Other;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    // A lone surrogate would not come back the same through the bytes. Looked for by hand: until the runtime has
    // compiled it fully, which takes a push a second half a minute, the span's search for a range allocates at every call.
    private static bool HasSurrogate(string text)
    {
        foreach (var character in text)
        {
            if (char.IsSurrogate(character)) return true;
        }
        return false;
    }

    // One pass over the push's names: its type, and where its two lists start (-1 when missing). False for anything the
    // tree would read otherwise than this reader would.
    private static bool Scan(ReadOnlySpan<byte> bytes, out Kind kind, out int scoresAt, out int playersAt)
    {
        (kind, scoresAt, playersAt) = (Kind.Other, -1, -1);
        var reader = new Utf8JsonReader(bytes, Strict);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
        var typed = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("type"u8))
            {
                if (typed || !reader.Read() || reader.TokenType != JsonTokenType.String) return false;
                typed = true;
                kind = reader.ValueTextEquals("ARENA_TICK"u8) ? Kind.ArenaTick
                    : reader.ValueTextEquals("PLAYER_SCORES"u8) ? Kind.PlayerScores
                    : Kind.Other;
            }
            else if (reader.ValueTextEquals("scores"u8) || reader.ValueTextEquals("players"u8))
            {
                var isScores = reader.ValueTextEquals("scores"u8);
                if ((isScores ? scoresAt : playersAt) >= 0 || !reader.Read()) return false;
                if (reader.TokenType == JsonTokenType.Null) continue;
                if (reader.TokenType != JsonTokenType.StartArray) return false;
                if (isScores) scoresAt = (int)reader.TokenStartIndex;
                else playersAt = (int)reader.TokenStartIndex;
                reader.Skip();
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject) return false;
        // Anything after the push is refused by the reader itself.
        while (reader.Read())
        {
        }
        return typed;
    }

    // The scores as whole numbers, as the server writes them; a fraction or any other value is left to the tree.
    private static bool Scores(ReadOnlySpan<byte> bytes, int at, out JArray? scores)
    {
        scores = null;
        if (at < 0) return true;
        var reader = new Utf8JsonReader(bytes[at..], Strict);
        reader.Read();
        var list = new JArray();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt64(out var score)) return false;
            list.Add(new JValue(score));
        }
        scores = list;
        return true;
    }

    // The friend codes as texts; any other value is left to the tree.
    private static bool Players(ReadOnlySpan<byte> bytes, int at, out JArray? players)
    {
        players = null;
        if (at < 0) return true;
        var reader = new Utf8JsonReader(bytes[at..], Strict);
        reader.Read();
        var list = new JArray();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.String) return false;
            list.Add(new JValue(reader.GetString()));
        }
        players = list;
        return true;
    }
}
