/*
 * Maps engine log types to the facade's levels; a type without an arm of its own becomes Info.
 */
using Kestle.Engine.Diagnostics;

namespace Kestle.Game.Logging;

public static class LogExtensions
{
    /// <summary>The level of an engine log line.</summary>
    public static LogLevel Convert(this LogType type) => type switch
    {
        LogType.Error => LogLevel.Error,
        LogType.Assert => LogLevel.Assert,
        LogType.Warning => LogLevel.Warning,
        LogType.Exception => LogLevel.Exception,
        _ => LogLevel.Info,
    };
}
