using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Kestle.Game.Net.Connection;

/// <summary>
/// The outcome of a reply as the server writes it, read straight from its text without a tree: "success", and on a
/// failure its "errorCode" and "errorMessage". Only strict JSON with each of those named at most once, "success" a
/// flag and the other two texts or null, is read here; any other form is left to the tree, which reads it as it always
/// did, its logged faults included.
/// </summary>
internal readonly record struct InboundOutcome(bool Success, bool HasCode, string? Code, bool HasText, string? Text)
{
    private static readonly JsonReaderOptions Strict = new();

    public static bool TryRead(string? message, out InboundOutcome outcome)
    {
        outcome = default;
        if (message is null || HasSurrogate(message)) return false;
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(message.Length));
        try
        {
            var reader = new Utf8JsonReader(buffer.AsSpan(0, Encoding.UTF8.GetBytes(message, buffer)), Strict);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            bool? success = null;
            var (codeAt, textAt) = (-1L, -1L);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals("success"u8))
                {
                    if (success is not null || !reader.Read() || reader.TokenType is not (JsonTokenType.True or JsonTokenType.False)) return false;
                    success = reader.TokenType == JsonTokenType.True;
                }
                else if (reader.ValueTextEquals("errorCode"u8) || reader.ValueTextEquals("errorMessage"u8))
                {
                    var isCode = reader.ValueTextEquals("errorCode"u8);
                    if ((isCode ? codeAt : textAt) >= 0 || !reader.Read() || reader.TokenType is not (JsonTokenType.String or JsonTokenType.Null)) return false;
                    if (isCode) codeAt = reader.TokenStartIndex;
                    else textAt = reader.TokenStartIndex;
                }
                else
                {
                    reader.Read();
                    reader.Skip();
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject || success is null) return false;
            // Anything after the reply is refused by the reader itself.
            while (reader.Read())
            {
            }

            // The texts are made only for a failure, the one time they are read.
            var bytes = buffer.AsSpan(0, (int)reader.BytesConsumed);
            outcome = success.Value
                ? new InboundOutcome(true, false, null, false, null)
                : new InboundOutcome(false, codeAt >= 0, TextAt(bytes, codeAt), textAt >= 0, TextAt(bytes, textAt));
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

    private static string? TextAt(ReadOnlySpan<byte> bytes, long at)
    {
        if (at < 0) return null;
        var reader = new Utf8JsonReader(bytes[(int)at..], Strict);
        reader.Read();
        return reader.TokenType == JsonTokenType.Null ? null : reader.GetString();
    }

    // A lone surrogate would not come back the same through the bytes.
    private static bool HasSurrogate(string text)
    {
        foreach (var character in text)
        {
            if (char.IsSurrogate(character)) return true;
        }
        return false;
    }
}
