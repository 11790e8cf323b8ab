using Kestle.Game.App.Startup;

namespace Kestle.Game.Logging;

/// <summary>
/// What the log facade is configured by. The sinks take their switch and minimum once, when the facade is first used;
/// <see cref="GlobalMin"/> and <see cref="UseStackTrace"/> are read at every call.
/// </summary>
public static class LogConfig
{
    /// <summary>Posting operations below this level return at once; Warning by default.</summary>
    public static int GlobalMin { get; set; } = (int)LogLevel.Warning;

    public static bool UseConsole { get; set; } = true;

    public static LogLevel ConsoleMin { get; set; } = LogLevel.Info;

    public static bool UseRing { get; set; }

    public static LogLevel RingMin { get; set; } = LogLevel.Info;

    /// <summary>The ring keeps half this many characters.</summary>
    public static int RingCapacity { get; set; }

    public static bool UseCounter { get; set; }

    public static LogLevel CounterMin { get; set; } = LogLevel.Info;

    public static bool UseServer { get; set; } = true;

    public static LogLevel ServerMin { get; set; } = LogLevel.Error;

    /// <summary>
    /// Stack traces are captured once the app holds its server configuration and only while that configuration is
    /// marked debuggable, which it is until the remote configuration says otherwise.
    /// </summary>
    public static bool UseStackTrace =>
        AppDataBaseProvider.CurrentServerConfigDatabase is { debuggable: true };
}
