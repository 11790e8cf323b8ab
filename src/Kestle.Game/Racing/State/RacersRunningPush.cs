using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Kestle.Game.Racing.State;

/// <summary>
/// The two pushes a running race hears every second or so, the arena's tick and the racers' scores, read straight from
/// their text: a tree of the whole push came to some two kilobytes for a tick and five for the scores, every one of
/// them in the middle of the race. Only the plain form the race server writes is read here; any other (loose JSON, a
/// name given twice, a value of another kind than the server sends) is left to the tree, which reads it as it always
/// did, errors included. The scores are read into one kept list, and a friend code the room already holds is taken
/// as the room's own text, so that a push of six racers makes nothing.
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
    /// Reads <paramref name="text"/>: <see cref="Kind.ArenaTick"/>, or <see cref="Kind.PlayerScores"/> with its lists
    /// in <paramref name="scores"/>, or <see cref="Kind.Other"/> with nothing read. Friend codes of
    /// <paramref name="racers"/> are matched to their own texts.
    /// </summary>
    public static Kind Read(ReadOnlySpan<char> text, RacersRunningScores scores, IReadOnlyList<RacersPlayer> racers)
    {
        scores.Clear();
        if (text.IsEmpty || HasSurrogate(text)) return Kind.Other;
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            var bytes = buffer.AsSpan(0, Encoding.UTF8.GetBytes(text, buffer));
            if (!Scan(bytes, out var kind, out var scoresAt, out var playersAt) || kind == Kind.Other) return Kind.Other;
            if (kind == Kind.ArenaTick) return kind;
            if (!Scores(bytes, scoresAt, scores) || !Players(bytes, playersAt, scores, racers))
            {
                scores.Clear();
                return Kind.Other;
            }
            return kind;
        }
        catch (JsonException)
        {
            scores.Clear();
            return Kind.Other;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// Reads the race server's reply to an answer, {"success", "score", "combo", "stall_time"}, as the tree reads it
    /// under the type "SCORE_COMBO_UPDATED": a missing or null number is 0. False, with nothing read, for any form the
    /// tree would read otherwise (loose JSON, a name given twice, a fraction, a number out of its field's range, a value
    /// of another kind), which the tree then reads or refuses as it always did.
    /// </summary>
    public static bool ReadAnswered(string? text, out RacersMachinePlayerScoreComboUpdate update)
    {
        update = default;
        if (text is null || HasSurrogate(text)) return false;
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            var reader = new Utf8JsonReader(buffer.AsSpan(0, Encoding.UTF8.GetBytes(text, buffer)), Strict);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            long? score = null, combo = null, stall = null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var field = reader.ValueTextEquals("score"u8) ? 0 : reader.ValueTextEquals("combo"u8) ? 1 : reader.ValueTextEquals("stall_time"u8) ? 2 : -1;
                if (field < 0)
                {
                    reader.Read();
                    reader.Skip();
                    continue;
                }
                if ((field == 0 ? score : field == 1 ? combo : stall) is not null || !reader.Read()) return false;
                long value = 0;
                if (reader.TokenType != JsonTokenType.Null && (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt64(out value))) return false;
                if (field == 0) score = value;
                else if (field == 1) combo = value;
                else stall = value;
            }
            if (reader.TokenType != JsonTokenType.EndObject) return false;
            // Anything after the reply is refused by the reader itself.
            while (reader.Read())
            {
            }
            if (score is not (null or (>= ushort.MinValue and <= ushort.MaxValue))
                || combo is not (null or (>= ushort.MinValue and <= ushort.MaxValue))
                || stall is not (null or (>= int.MinValue and <= int.MaxValue)))
                return false;
            update = new RacersMachinePlayerScoreComboUpdate((ushort)(score ?? 0), (ushort)(combo ?? 0), (int)(stall ?? 0));
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    // A lone surrogate would not come back the same through the bytes. Looked for by hand: until the runtime has
    // compiled it fully, which takes a push a second half a minute, the span's search for a range allocates at every call.
    private static bool HasSurrogate(ReadOnlySpan<char> text)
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
    private static bool Scores(ReadOnlySpan<byte> bytes, int at, RacersRunningScores scores)
    {
        if (at < 0) return true;
        var reader = new Utf8JsonReader(bytes[at..], Strict);
        reader.Read();
        scores.HasScores = true;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt64(out var score)) return false;
            scores.AddScore(score);
        }
        return true;
    }

    // The friend codes as texts, a code of the room as the room's own; any other value is left to the tree.
    private static bool Players(ReadOnlySpan<byte> bytes, int at, RacersRunningScores scores, IReadOnlyList<RacersPlayer> racers)
    {
        if (at < 0) return true;
        var reader = new Utf8JsonReader(bytes[at..], Strict);
        reader.Read();
        scores.HasPlayers = true;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.String) return false;
            scores.AddPlayer(Known(ref reader, racers) ?? reader.GetString()!);
        }
        return true;
    }

    private static string? Known(ref Utf8JsonReader reader, IReadOnlyList<RacersPlayer> racers)
    {
        for (var i = 0; i < racers.Count; i++)
        {
            if (racers[i].FriendCode is { } code && reader.ValueTextEquals(code)) return code;
        }
        return null;
    }
}

/// <summary>
/// The racers' scores of a running race as read from the push's text, first place first: one kept list that every
/// such push is read into and applied from at once, on the main thread.
/// </summary>
internal sealed class RacersRunningScores : IMachineOperation
{
    private string[] players = new string[8];
    private long[] scores = new long[8];

    /// <summary>The push held a list under "scores".</summary>
    public bool HasScores { get; set; }

    /// <summary>The push held a list under "players".</summary>
    public bool HasPlayers { get; set; }

    public int ScoreCount { get; private set; }

    public int PlayerCount { get; private set; }

    public ReadOnlySpan<long> Scores => scores.AsSpan(0, ScoreCount);

    public ReadOnlySpan<string> Players => players.AsSpan(0, PlayerCount);

    public void Clear()
    {
        Array.Clear(players, 0, PlayerCount);
        (HasScores, HasPlayers, ScoreCount, PlayerCount) = (false, false, 0, 0);
    }

    public void AddScore(long score)
    {
        if (ScoreCount == scores.Length) Array.Resize(ref scores, scores.Length * 2);
        scores[ScoreCount++] = score;
    }

    public void AddPlayer(string friendCode)
    {
        if (PlayerCount == players.Length) Array.Resize(ref players, players.Length * 2);
        players[PlayerCount++] = friendCode;
    }

    public void Apply(ref RacersModel model)
    {
        if (!HasScores || !HasPlayers) throw new FormatException("Scores need both \"scores\" and \"players\".");
        RacersMachine.ApplyScores(model, Players, Scores);
    }
}
