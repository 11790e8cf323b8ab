using System.Text;
using Kestle.Game.Logging;

namespace Kestle.Game.Net.Connection;

/// <summary>What both directions of the game server protocol carry: a correlation identifier, an action and a text.</summary>
public abstract class BaseMessage
{
    // Messages are built and logged on the main thread only, so one builder serves them all.
    private static readonly StringBuilder TextBuilder = new();
    private string? text;

    /// <summary>The request's correlation identifier; never null, empty for an inbound frame that had none.</summary>
    public string CorrelationId { get; protected set; } = "";

    /// <summary>The action identifier, 0 for none.</summary>
    public int Action { get; protected set; }

    /// <summary>Outbound: the whole frame as sent. Inbound: the text of the frame's "message" member.</summary>
    public string? Message { get; protected set; }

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
