namespace Kestle.Game.Logging;

/// <summary>Rewrites an entry on its way to the sinks.</summary>
public abstract class LogTransformer
{
    protected LogTransformer()
    {
    }

    public abstract LogEntry Process(LogEntry entry);
}
