using System.Globalization;
using System.Text.Json.Nodes;

namespace Kestle.Dev.Drive;

internal sealed partial class Driver
{
    /// <summary>
    /// <c>hold X Y SECONDS [FILE]</c>: presses at a point, keeps the press there that much game time, then lets go; with
    /// a file, the last frame of the press is saved there as a picture, what the press shows before it ends.
    /// </summary>
    private JsonObject Hold(string argument)
    {
        var parts = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is not (3 or 4) || Point($"{parts[0]} {parts[1]}") is not { } point
            || !double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0)
        {
            throw new DriveFailure($"hold needs a point and a time, X Y SECONDS, and may take a FILE for its last frame, not '{argument}'");
        }
        Host.InjectPointerMove(point);
        Host.InjectPointerButton(point, down: true);
        var frames = Math.Max(1, (int)Math.Ceiling(seconds / FrameSeconds));
        JsonObject? picture = null;
        if (parts.Length == 4)
        {
            if (frames > 1) Step(frames - 1);
            picture = Shot(parts[3]);
        }
        else
        {
            Step(frames);
        }
        Host.InjectPointerButton(point, down: false);
        Step(2);
        var answer = new JsonObject { ["x"] = point.X, ["y"] = point.Y };
        if (picture is not null) answer["file"] = picture["file"]!.DeepClone();
        return answer;
    }
}
