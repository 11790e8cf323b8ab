using System.Numerics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Media.Rendering.Helpers;

/// <summary>
/// The art components' log and debug drawing: lines go to the engine's log, and lines and rays to a list of debug
/// lines that a developer overlay can draw until they expire.
/// </summary>
public static class Debug
{
    private static readonly List<(Vector3 Start, Vector3 End, Color Colour, double Until)> lines = [];

    /// <summary>The debug lines still to draw.</summary>
    public static IReadOnlyList<(Vector3 Start, Vector3 End, Color Colour, double Until)> Lines => lines;

    public static void Log(object message) => EngineLog.Info(message.ToString() ?? "");

    public static void Log(object message, IEngineObject context) => EngineLog.Info($"{message} ({context})");

    public static void LogWarning(object message) => EngineLog.Warning(message.ToString() ?? "");

    public static void LogWarning(object message, IEngineObject context) => EngineLog.Warning($"{message} ({context})");

    public static void LogError(object message) => EngineLog.Error(message.ToString() ?? "");

    public static void LogError(object message, IEngineObject context) => EngineLog.Error($"{message} ({context})");

    public static void DrawLine(Vector3 start, Vector3 end) => DrawLine(start, end, Color.White, 0);

    public static void DrawLine(Vector3 start, Vector3 end, Color colour, float duration)
    {
        var now = Engine.Frames.Time.UnscaledTime;
        lines.RemoveAll(line => line.Until < now);
        lines.Add((start, end, colour, now + duration));
    }

    public static void DrawRay(Vector3 start, Vector3 direction, Color colour) => DrawLine(start, start + direction, colour, 0);

    public static void DrawRay(Vector3 start, Vector3 direction, Color colour, float duration) => DrawLine(start, start + direction, colour, duration);
}
