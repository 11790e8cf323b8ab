using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Kestle.Server.Wire;

/// <summary>
/// The frames that the server sends: {"correlationId", "action", "message"}, the message holding "success",
/// "errorCode" ("NA" when none) and "errorMessage" beside the reply's own keys.
/// </summary>
public static class Envelope
{
    private static readonly HashSet<string> OutcomeKeys = ["success", "errorCode", "errorMessage"];

    /// <summary>A successful reply carrying the members of <paramref name="reply"/>.</summary>
    public static string Reply(string correlationId, int action, object reply) =>
        Write(correlationId, action, success: true, ErrorCodes.None, "", reply);

    /// <summary>A failed reply.</summary>
    public static string Failure(string correlationId, int action, string errorCode, string errorMessage) =>
        Write(correlationId, action, success: false, errorCode, errorMessage, null);

    /// <summary>A push, under a correlation id of its own that begins with its action.</summary>
    public static string Push(int action, object message) =>
        Reply(NewCorrelationId(action), action, message);

    /// <summary>A correlation id as the game makes them: the action, a hyphen and a lower-case GUID.</summary>
    public static string NewCorrelationId(int action) => $"{action}-{Guid.NewGuid():D}";

    private static string Write(string correlationId, int action, bool success, string errorCode, string errorMessage, object? reply)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = WireJson.Options.Encoder }))
        {
            writer.WriteStartObject();
            writer.WriteString("correlationId", correlationId);
            writer.WriteNumber("action", action);
            writer.WriteStartObject("message");
            writer.WriteBoolean("success", success);
            writer.WriteString("errorCode", errorCode);
            writer.WriteString("errorMessage", errorMessage);
            if (reply is not null)
                WriteMembers(writer, reply);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteMembers(Utf8JsonWriter writer, object reply)
    {
        var element = JsonSerializer.SerializeToElement(reply, reply.GetType(), WireJson.Options);
        if (element.ValueKind != JsonValueKind.Object)
            throw new InvalidOperationException($"The reply {reply.GetType().Name} is not a JSON object.");
        foreach (var member in element.EnumerateObject())
        {
            if (OutcomeKeys.Contains(member.Name))
                continue;
            member.WriteTo(writer);
        }
    }
}
