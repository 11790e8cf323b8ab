using Kestle.Game.Foundation.Variables;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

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
    /// <summary>Reads a frame as <see cref="JObject.Parse(string)"/> would read it, and fails where it would.</summary>
    /// <exception cref="JsonException">The text is not one JSON object.</exception>
    /// <exception cref="FormatException">The action is not a number.</exception>
    public static InboundFrame Read(string text)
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
