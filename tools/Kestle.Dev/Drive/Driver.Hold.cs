using System.Globalization;
using System.Text.Json.Nodes;

namespace Kestle.Dev.Drive;

internal sealed partial class Driver
{
    /// <summary><c>hold X Y SECONDS</c>: presses at a point, keeps the press there that much game time, then lets go.</summary>
    private JsonObject Hold(string argument)
    {
        var parts = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3 || Point($"{parts[0]} {parts[1]}") is not { } point
            || !double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0)
        {
            throw new DriveFailure($"hold needs a point and a time, X Y SECONDS, not '{argument}'");
        }
        Host.InjectPointerMove(point);
        Host.InjectPointerButton(point, down: true);
        Step(Math.Max(1, (int)Math.Ceiling(seconds / FrameSeconds)));
        Host.InjectPointerButton(point, down: false);
        Step(2);
        return new JsonObject { ["x"] = point.X, ["y"] = point.Y };
    }
}
