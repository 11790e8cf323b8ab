using System.Buffers;
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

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

    /// <summary>A failed reply, with the members of <paramref name="details"/> when given.</summary>
    public static string Failure(string correlationId, int action, string errorCode, string errorMessage, object? details = null) =>
        Write(correlationId, action, success: false, errorCode, errorMessage, details);

    /// <summary>A push, under a correlation id of its own that begins with its action.</summary>
    public static string Push(int action, object message) =>
        Reply(NewCorrelationId(action), action, message);

    /// <summary>A push as the UTF-8 text that goes on the wire, for a push that is sent and kept nowhere.</summary>
    public static ReadOnlyMemory<byte> PushUtf8(int action, object message) =>
        WriteUtf8(NewCorrelationId(action), action, success: true, ErrorCodes.None, "", message).WrittenMemory;

    /// <summary>A correlation id as the game makes them: the action, a hyphen and a lower-case GUID.</summary>
    public static string NewCorrelationId(int action) => $"{action}-{Guid.NewGuid():D}";

    private static string Write(string correlationId, int action, bool success, string errorCode, string errorMessage, object? reply) =>
        Encoding.UTF8.GetString(WriteUtf8(correlationId, action, success, errorCode, errorMessage, reply).WrittenSpan);

    private static ArrayBufferWriter<byte> WriteUtf8(string correlationId, int action, bool success, string errorCode, string errorMessage, object? reply)
    {
        if (reply is not null && Joinable(reply.GetType()))
        {
            // The reply's own object, written once, goes on after the outcome keys without its opening brace.
            var members = JsonSerializer.SerializeToUtf8Bytes(reply, reply.GetType(), WireJson.Options);
            var joined = new ArrayBufferWriter<byte>(members.Length + 128 + correlationId.Length + errorCode.Length + errorMessage.Length);
            using (var head = new Utf8JsonWriter(joined, new JsonWriterOptions { Encoder = WireJson.Options.Encoder }))
                WriteOutcome(head, correlationId, action, success, errorCode, errorMessage);
            if (members.Length > 2)
                joined.Write(","u8);
            joined.Write(members.AsSpan(1));
            joined.Write("}"u8);
            return joined;
        }
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = WireJson.Options.Encoder }))
        {
            WriteOutcome(writer, correlationId, action, success, errorCode, errorMessage);
            if (reply is not null)
                WriteMembers(writer, reply);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer;
    }

    // The envelope's opening up to the message's outcome keys, leaving the envelope and its message open.
    private static void WriteOutcome(Utf8JsonWriter writer, string correlationId, int action, bool success, string errorCode, string errorMessage)
    {
        writer.WriteStartObject();
        writer.WriteString("correlationId", correlationId);
        writer.WriteNumber("action", action);
        writer.WriteStartObject("message");
        writer.WriteBoolean("success", success);
        writer.WriteString("errorCode", errorCode);
        writer.WriteString("errorMessage", errorMessage);
    }

    // Whether a reply's type writes a plain object whose keys can never be the outcome's, so that its JSON can be
    // joined to the message as it is instead of being read back member by member.
    private static bool Joinable(Type type) => JoinableTypes.GetOrAdd(type, static type =>
    {
        var info = WireJson.Options.GetTypeInfo(type);
        return info.Kind == JsonTypeInfoKind.Object
            && info.Properties.All(property => !property.IsExtensionData && !OutcomeKeys.Contains(property.Name));
    });

    private static readonly ConcurrentDictionary<Type, bool> JoinableTypes = new();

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
