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
/// A frame of plain ASCII, as the server writes its frames, keeps its identifier and message as places in its own
/// text, and makes their strings only when they are asked for.
/// </summary>
internal readonly struct InboundFrame
{
    private static readonly JsonReaderOptions StrictOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    private readonly string? frame;
    private readonly string? correlationId;
    private readonly string? body;
    private readonly (int Start, int Length) correlationIdAt;
    private readonly (int Start, int Length) bodyAt;

    private InboundFrame(string correlationId, int action, string body) =>
        (this.correlationId, Action, this.body) = (correlationId, action, body);

    private InboundFrame(string frame, (int, int) correlationIdAt, int action, (int, int) bodyAt) =>
        (this.frame, this.correlationIdAt, Action, this.bodyAt) = (frame, correlationIdAt, action, bodyAt);

    /// <summary>The action, 0 when the frame names none.</summary>
    public int Action { get; }

    /// <summary>The request's identifier, empty for a frame that has none.</summary>
    public ReadOnlySpan<char> CorrelationIdText => frame is null ? correlationId : frame.AsSpan(correlationIdAt.Start, correlationIdAt.Length);

    /// <summary>The message as text: the server's own text of it when the frame came on one line, as the server
    /// writes its frames; written compact otherwise.</summary>
    public ReadOnlySpan<char> BodyText => frame is null ? body : frame.AsSpan(bodyAt.Start, bodyAt.Length);

    /// <summary>The identifier as a string, made anew at each call for a frame that keeps it in place.</summary>
    public string CorrelationId => frame is null ? correlationId ?? "" : CorrelationIdText.ToString();

    /// <summary>The message as a string, made anew at each call for a frame that keeps it in place.</summary>
    public string Body => frame is null ? body ?? "" : BodyText.ToString();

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
        // In plain ASCII a byte of the text stands where its character does, so that places found in the bytes are
        // places in the text too.
        var inPlace = Ascii.IsValid(text);
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            var bytes = buffer.AsSpan(0, Encoding.UTF8.GetBytes(text, buffer));
            var reader = new Utf8JsonReader(bytes, StrictOptions);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            var (correlationId, action, body) = ("", 0, "");
            (int Start, int Length) correlationIdAt = (0, 0), bodyAt = (0, 0);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals("correlationId"u8))
                {
                    reader.Read();
                    if (reader.TokenType == JsonTokenType.String)
                    {
                        // A text with escapes is not its own bytes: it is made, as it always was.
                        if (inPlace && !reader.ValueIsEscaped) correlationIdAt = ((int)reader.TokenStartIndex + 1, reader.ValueSpan.Length);
                        else (inPlace, correlationId, correlationIdAt) = (false, reader.GetString()!, (0, 0));
                    }
                    else if (reader.TokenType == JsonTokenType.Null) (correlationId, correlationIdAt) = ("", (0, 0));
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
                        (body, bodyAt) = ("", (0, 0));
                        continue;
                    }
                    if (reader.TokenType != JsonTokenType.StartObject) return false;
                    var start = (int)reader.TokenStartIndex;
                    reader.Skip();
                    var end = (int)reader.BytesConsumed;
                    // The lenient reader writes a message that does not stand on the frame's first line again.
                    if (bytes[..end].IndexOfAny((byte)'\n', (byte)'\r') >= 0) return false;
                    if (inPlace) bodyAt = (start, end - start);
                    else body = Encoding.UTF8.GetString(bytes[start..end]);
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
            frame = inPlace
                ? new InboundFrame(text, correlationIdAt, action, bodyAt)
                : new InboundFrame(Made(text, correlationId, correlationIdAt), action, Made(text, body, bodyAt));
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

    // A value found in place before an escaped identifier turned the frame to strings; the text is plain ASCII then.
    private static string Made(string text, string made, (int Start, int Length) at) =>
        made.Length > 0 || at.Length == 0 ? made : text.Substring(at.Start, at.Length);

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
