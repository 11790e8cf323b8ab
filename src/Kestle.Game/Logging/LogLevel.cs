namespace Kestle.Game.Logging;

/// <summary>How much a log entry matters; a level passes a minimum when it is at least that minimum.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Assert = 2,
    Error = 3,
    Exception = 4,
    Event = 5,
}
