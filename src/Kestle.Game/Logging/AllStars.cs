namespace Kestle.Game.Logging;

/// <summary>Replaces every character of the message with "*", keeping level and details; event and exception are dropped.</summary>
public class AllStars : LogTransformer
{
    public override LogEntry Process(LogEntry entry) => new(entry.Level, new string('*', entry.Message.Length), entry.Details);
}
