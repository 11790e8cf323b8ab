using Kestle.Game.Logging;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Net.Connection;

/// <summary>One reply or push received from the game server, and the outcome its "message" reports.</summary>
public sealed class InboundMessage : BaseMessage
{
    public const string NoErrorCode = "NA";
    public const string NoErrorMessage = "Error Message not provided";

    public InboundMessage(int action, string? data, string? correlationId)
    {
        Action = action;
        Message = data;
        CorrelationId = correlationId ?? "";
    }

    /// <summary>A message the connection has already read: <paramref name="body"/> is the tree of <paramref name="data"/>.</summary>
    public InboundMessage(int action, string? data, JObject body, string? correlationId)
        : this(action, data, correlationId) => Body = body;

    /// <summary>
    /// The "message" as the connection read it, when it was an object; null otherwise. Listeners read it instead of
    /// parsing <see cref="BaseMessage.Message"/> again, and leave it as it is: every listener of the frame shares it.
    /// </summary>
    public JObject? Body { get; }

    public bool Success { get; private set; }

    public string? ErrorCode { get; private set; } = "";

    public string? ErrorMessage { get; private set; } = "";

    /// <summary>
    /// Reads "success", "errorCode" and "errorMessage". A message that is not an object, or has no boolean "success",
    /// counts as a failed reply, so that no request is left waiting on it.
    /// </summary>
    public void ProcessMessage()
    {
        JObject? body = null;
        try
        {
            body = Body ?? JObject.Parse(Message ?? "");
            Success = body["success"] is { Type: JTokenType.Boolean } success
                ? success.Value<bool>()
                : throw new FormatException("The reply has no boolean \"success\".");
        }
        catch (Exception exception) when (exception is FormatException or Newtonsoft.Json.JsonException)
        {
            Log.Error("[Networking]  [InboundMessage] Internal Error in Inbound Message! " + exception);
        }

        ErrorCode = "";
        ErrorMessage = "";
        if (Success) return;
        ErrorCode = NoErrorCode;
        ErrorMessage = NoErrorMessage;
        if (body == null) return;
        if (body.TryGetValue("errorCode", out var code)) ErrorCode = TextOf(code) ?? NoErrorCode;
        if (body.TryGetValue("errorMessage", out var text)) ErrorMessage = TextOf(text);
    }

    // A null stays null; a number or other plain value stands as its text; an object or array is not an error text.
    private static string? TextOf(JToken token) => token.Type switch
    {
        JTokenType.Null => null,
        JTokenType.Object or JTokenType.Array => token.ToString(Newtonsoft.Json.Formatting.None),
        _ => token.ToString(),
    };
}
