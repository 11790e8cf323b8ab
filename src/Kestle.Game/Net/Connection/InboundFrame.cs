using System.Buffers;
using System.Text;
using System.Text.Json;
using Kestle.Game.Foundation.Variables;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using StrictJsonException = System.Text.Json.JsonException;

namespace Kestle.Game.Net.Connection;

/// <summary>
/// One frame received from the game server, read in one pass: its correlation identifier, its action, and its
/// "message" as text. No tree of the message is made here: a listener that wants one reads it from the text
/// (<see cref="InboundMessage.Body"/>), and one that reads the text straight into its records makes none at all.
/// </summary>
/// <param name="CorrelationId">The request's identifier, empty for a push.</param>
/// <param name="Action">The action, 0 when the frame names none.</param>
/// <param name="Body">The message as text: the server's own text of it when the frame came on one line, as the server
/// writes its frames; written compact otherwise.</param>
internal readonly record struct InboundFrame(string CorrelationId, int Action, string Body)
{
    private static readonly JsonReaderOptions StrictOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Reads a frame as <see cref="JObject.Parse(string)"/> would read it, and fails where it would.</summary>
    /// <exception cref="Newtonsoft.Json.JsonException">The text is not one JSON object.</exception>
    /// <exception cref="FormatException">The action is not a number.</exception>
    public static InboundFrame Read(string text) => TryReadStrict(text, out var frame) ? frame : ReadLenient(text);

    // The server's own frames are strict JSON on one line, and are read so without a string made for every name and
    // value of the message on the way past it: of a grid push of the plaza, that was most of its reading. Anything
    // else (loose JSON the lenient reader takes, a frame over several lines, a value of another kind where a text or
    // a number goes) is left to that reader, which then reads the frame as it always did.
    private static bool TryReadStrict(string text, out InboundFrame frame)
    {
        frame = default;
        // A lone surrogate would not come back the same through the bytes.
        if (text.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF') >= 0) return false;
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            var bytes = buffer.AsSpan(0, Encoding.UTF8.GetBytes(text, buffer));
            var reader = new Utf8JsonReader(bytes, StrictOptions);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            var (correlationId, action, body) = ("", 0, "");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals("correlationId"u8))
                {
                    reader.Read();
                    if (reader.TokenType == JsonTokenType.String) correlationId = reader.GetString()!;
                    else if (reader.TokenType == JsonTokenType.Null) correlationId = "";
                    else return false;
                }
                else if (reader.ValueTextEquals("action"u8))
                {
                    reader.Read();
                    if (reader.TokenType == JsonTokenType.String) action = reader.GetString().ConvertTo<int>();
                    else if (reader.TokenType == JsonTokenType.Null) action = 0;
                    else if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out action)) return false;
                }
                else if (reader.ValueTextEquals("message"u8))
                {
                    reader.Read();
                    if (reader.TokenType == JsonTokenType.Null)
                    {
                        body = "";
                        continue;
                    }
                    if (reader.TokenType != JsonTokenType.StartObject) return false;
                    var start = (int)reader.TokenStartIndex;
                    reader.Skip();
                    var end = (int)reader.BytesConsumed;
                    // The lenient reader writes a message that does not stand on the frame's first line again.
                    if (bytes[..end].IndexOfAny((byte)'\n', (byte)'\r') >= 0) return false;
                    body = Encoding.UTF8.GetString(bytes[start..end]);
                }
                else
                {
                    reader.Read();
                    reader.Skip();
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject) return false;
            // Anything after the frame but comments is refused by the reader itself.
            while (reader.Read())
            {
            }
            frame = new InboundFrame(correlationId, action, body);
            return true;
        }
        catch (StrictJsonException)
        {
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static InboundFrame ReadLenient(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text));
        if (!ReadContent(reader) || reader.TokenType != JsonToken.StartObject)
            throw new JsonReaderException("A frame must be a JSON object.");
        var (correlationId, action, body) = ("", 0, "");
        while (ReadContent(reader) && reader.TokenType == JsonToken.PropertyName)
        {
            var name = (string)reader.Value!;
            if (!ReadContent(reader)) throw new JsonReaderException("The frame ends inside its property " + name + ".");
            switch (name)
            {
                case "correlationId":
                    correlationId = JToken.ReadFrom(reader) is { Type: not JTokenType.Null } id ? id.ToString() : "";
                    break;
                case "action":
                    action = JToken.ReadFrom(reader) is { Type: not JTokenType.Null } code ? code.ToString().ConvertTo<int>() : 0;
                    break;
                case "message":
                    body = ReadMessage(reader, text);
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        if (reader.TokenType != JsonToken.EndObject) throw new JsonReaderException("The frame does not end as an object.");
        // Anything after the frame but comments is refused by the reader itself.
        while (reader.Read())
        {
        }
        return new InboundFrame(correlationId, action, body);
    }

    private static string ReadMessage(JsonTextReader reader, string text)
    {
        if (reader.TokenType == JsonToken.Null) return "";
        if (reader.TokenType != JsonToken.StartObject) return JToken.ReadFrom(reader).ToString();
        var (startLine, start) = (reader.LineNumber, reader.LinePosition - 1);
        reader.Skip();
        var end = reader.LinePosition;
        if (startLine == 1 && reader.LineNumber == 1 && start >= 0 && end <= text.Length && end > start && text[start] == '{' && text[end - 1] == '}')
            return text[start..end];
        // A frame written over several lines (none of the server's): its message written again, compact.
        return JObject.Parse(text)["message"]!.ToString(Formatting.None);
    }

    private static bool ReadContent(JsonReader reader)
    {
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment) return true;
        }
        return false;
    }
}
