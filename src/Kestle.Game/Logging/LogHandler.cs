namespace Kestle.Game.Logging;

/// <summary>The base of every sink: an on/off switch fixed at construction and a minimum level.</summary>
public abstract class LogHandler(bool enabled, LogLevel minimumLevel)
{
    private readonly int minimumLevel = (int)minimumLevel;

    public bool Enabled { get; } = enabled;

    public abstract void Reset();

    public abstract void Post(LogEntry logEntry);

    /// <summary>Whether the sink is on and takes entries of <paramref name="level"/>.</summary>
    public bool Takes(LogLevel level) => Enabled && (int)level >= minimumLevel;

    /// <summary>Posts the entry when its level is at least the minimum; the switch is the facade's to test.</summary>
    public void TryPost(LogEntry logEntry)
    {
        if ((int)logEntry.Level >= minimumLevel) Post(logEntry);
    }
}
