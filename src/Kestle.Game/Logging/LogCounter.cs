/*
 * Keeps running totals for the log facade, one overall and one per level. Entries arrive through
 * TryPost, which drops those below the sink's minimum, so a dropped entry raises no count at all.
 */
namespace Kestle.Game.Logging;

/// <summary>Counts the entries posted to it, in all and by level.</summary>
public class LogCounter(bool enabled, LogLevel minimumLevel) : LogHandler(enabled, minimumLevel)
{
    public int Total { get; private set; }

    public int Infos { get; private set; }

    public int Warnings { get; private set; }

    public int Asserts { get; private set; }

    public int Errors { get; private set; }

    public int Exceptions { get; private set; }

    public int Events { get; private set; }

    public override void Reset() => Total = Infos = Warnings = Asserts = Errors = Exceptions = Events = 0;

    public override void Post(LogEntry logEntry)
    {
        // Each entry raises Total and one level count, so Total stays the sum of the other six.
        Total++;
        switch (logEntry.Level)
        {
            case LogLevel.Warning: Warnings++; break;
            case LogLevel.Assert: Asserts++; break;
            case LogLevel.Error: Errors++; break;
            case LogLevel.Exception: Exceptions++; break;
            case LogLevel.Event: Events++; break;
            default: Infos++; break;
        }
    }
}
