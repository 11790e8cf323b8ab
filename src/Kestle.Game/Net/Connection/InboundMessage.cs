using Kestle.Game.Foundation.Json;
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

    /// <summary>
    /// A message as its frame was read: the identifier and the message's text stay places in the frame's text until a
    /// listener asks for them as strings, so that one that reads <see cref="Text"/> makes none.
    /// </summary>
    internal InboundMessage(int action, InboundFrame frame)
    {
        Action = action;
        (this.frame, inFrame) = (frame, true);
        Defer();
    }

    private readonly InboundFrame frame;
    private readonly bool inFrame;

    /// <summary>The message's text, without a string made of it when none has been.</summary>
    public ReadOnlySpan<char> Text => inFrame && MessageDeferred ? frame.BodyText : Message;

    protected override string? MakeMessage() => inFrame ? frame.Body : null;

    protected override string MakeCorrelationId() => inFrame ? frame.CorrelationId : "";

    /// <summary>A message already read: <paramref name="body"/> is the tree of <paramref name="data"/>.</summary>
    public InboundMessage(int action, string? data, JObject body, string? correlationId)
        : this(action, data, correlationId) => (this.body, bodyRead) = (body, true);

    private JObject? body;
    private bool bodyRead;

    /// <summary>
    /// The "message" as a tree, when it is an object; null otherwise. It is read from <see cref="BaseMessage.Message"/>
    /// when first asked for, once: listeners read it instead of parsing the text again, and leave it as it is.
    /// </summary>
    public JObject? Body
    {
        get
        {
            if (bodyRead) return body;
            bodyRead = true;
            body = ObjectOf(Message);
            return body;
        }
    }

    public bool Success { get; private set; }

    public string? ErrorCode { get; private set; } = "";

    public string? ErrorMessage { get; private set; } = "";

    /// <summary>
    /// Reads "success", "errorCode" and "errorMessage". A message that is not an object, or has no boolean "success",
    /// counts as a failed reply, so that no request is left waiting on it.
    /// </summary>
    public void ProcessMessage()
    {
        // A reply the server wrote plainly is read for its outcome alone: a tree of a whole question or inventory, only
        // to look at "success", was most of what a reply cost. Anything else is read from the tree, as always.
        if (!bodyRead && InboundOutcome.TryRead(Message, out var outcome))
        {
            Success = outcome.Success;
            (ErrorCode, ErrorMessage) = Success ? ("", "")
                : (outcome.HasCode ? outcome.Code ?? NoErrorCode : NoErrorCode, outcome.HasText ? outcome.Text : NoErrorMessage);
            return;
        }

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

    private static JObject? ObjectOf(string? text)
    {
        if (text is null || !text.AsSpan().TrimStart().StartsWith("{")) return null;
        try
        {
            // As JObject.Parse reads it, with the reader's buffer lent from a pool.
            using var reader = new Newtonsoft.Json.JsonTextReader(new StringReader(text)) { ArrayPool = JsonCharPool.Instance };
            var body = JObject.Load(reader);
            while (reader.Read())
            {
                // Anything after the object but comments is refused by the reader itself.
            }
            return body;
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }

    // A null stays null; a number or other plain value stands as its text; an object or array is not an error text.
    private static string? TextOf(JToken token) => token.Type switch
    {
        JTokenType.Null => null,
        JTokenType.Object or JTokenType.Array => token.ToString(Newtonsoft.Json.Formatting.None),
        _ => token.ToString(),
    };
}
