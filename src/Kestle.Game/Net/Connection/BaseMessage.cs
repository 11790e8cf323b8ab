using System.Text;
using Kestle.Game.Logging;

namespace Kestle.Game.Net.Connection;

/// <summary>What both directions of the game server protocol carry: a correlation identifier, an action and a text.</summary>
public abstract class BaseMessage
{
    // Messages are built and logged on the main thread only, so one builder serves them all.
    private static readonly StringBuilder TextBuilder = new();
    private string? text;

    private string? correlationId = "";
    private string? message;

    /// <summary>The request's correlation identifier; never null, empty for an inbound frame that had none.</summary>
    public string CorrelationId
    {
        get => correlationId ??= MakeCorrelationId();
        protected set => correlationId = value;
    }

    /// <summary>The action identifier, 0 for none.</summary>
    public int Action { get; protected set; }

    /// <summary>Outbound: the whole frame as sent. Inbound: the text of the frame's "message" member.</summary>
    public string? Message
    {
        get => message ??= MakeMessage();
        protected set => message = value;
    }

    /// <summary>Whether <see cref="Message"/> is made only when first asked for.</summary>
    protected bool MessageDeferred => message is null;

    /// <summary>Makes the message of one that defers it; none for one that has none.</summary>
    protected virtual string? MakeMessage() => null;

    /// <summary>Makes the identifier of one that defers it, when first asked for.</summary>
    protected virtual string MakeCorrelationId() => "";

    /// <summary>Defers the identifier and message to <see cref="MakeCorrelationId"/> and <see cref="MakeMessage"/>.</summary>
    protected void Defer() => (correlationId, message) = (null, null);

    public override string ToString()
    {
        if (text != null) return text;
        TextBuilder.Clear().Append("Message Object: ");
        if (Action != 0) TextBuilder.Append("Action: ").Append(Action).Append('\n');
        if (Message != null) TextBuilder.Append("Data: ").Append(LogSecrets.Redact(Message)).Append('\n');
        text = TextBuilder.ToString();
        return text;
    }
}
