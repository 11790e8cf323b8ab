using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Kestle.Engine.Platform;

namespace Kestle.Dev.Drive;

internal sealed partial class Driver
{
    // A drag moves over this many frames, so that the interface sees it begin, move and end.
    private const int DragFrames = 12;

    /// <summary>
    /// A tap on a text, a name or a point; a <paramref name="quick"/> one presses and lets go inside one frame, as a
    /// mouse click or a short touch does between two frames of a slow machine, so only what sees the whole press hears it.
    /// </summary>
    private JsonObject Tap(string argument, bool quick = false)
    {
        if (argument.Length == 0) throw new DriveFailure($"{(quick ? "click" : "tap")} needs a text, a name, or a point X Y");
        if (Point(argument) is { } point)
        {
            Press(point, quick);
            return new JsonObject { ["x"] = point.X, ["y"] = point.Y };
        }

        var target = TapTargets.Find(argument);
        if (!target.CanTap) throw new DriveFailure(target.Refusal!);
        var centre = TapTargets.Centre(target.Element!.Bounds);
        Press(centre, quick);
        return new JsonObject { ["tapped"] = target.Element.Name, ["x"] = MathF.Round(centre.X), ["y"] = MathF.Round(centre.Y) };
    }

    /// <summary>A tap of the secondary (right) button on a text, a name or a point: nothing in the game but developer tools hears it.</summary>
    private JsonObject Secondary(string argument)
    {
        if (argument.Length == 0) throw new DriveFailure("secondary needs a text, a name, or a point X Y");
        var point = Point(argument) ?? TapTargets.Centre(TapTargets.Find(argument).Element?.Bounds
            ?? throw new DriveFailure($"nothing named or reading '{argument}' is shown"));
        Host.InjectPointerMove(point);
        Host.InjectPointerButton(point, down: true, secondary: true);
        Step();
        Host.InjectPointerButton(point, down: false, secondary: true);
        Step(2);
        return new JsonObject { ["x"] = MathF.Round(point.X), ["y"] = MathF.Round(point.Y) };
    }

    /// <summary>
    /// <c>drag X Y X Y [X Y ...] [SECONDS]</c>: presses at the first point, moves on to each next one over a few frames
    /// and lets go at the last, so a path can bend; with a time, the press rests at the last point that much game time
    /// before the let-go, as a finger holds an on-screen joystick over to one side.
    /// </summary>
    private JsonObject Drag(string argument)
    {
        var numbers = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var seconds = 0.0;
        var points = numbers.Length >= 4 ? Points(numbers[..(numbers.Length / 2 * 2)]) : null;
        if (points is null || (numbers.Length % 2 == 1
            && (!double.TryParse(numbers[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || seconds < 0)))
        {
            throw new DriveFailure($"drag needs two points or more on the screen and may take a time to hold at the last, X Y X Y [X Y ...] [SECONDS], not '{argument}'");
        }
        Trace(points, DragFrames * (points.Count - 1), seconds);
        return [];
    }

    /// <summary>
    /// <c>stroke SECONDS X Y X Y [X Y ...]</c>: presses at the first point and runs through the others at an even pace
    /// over that much game time, one move a frame, then lets go at the last: a quick flick over the board or a slow trace.
    /// </summary>
    private JsonObject Stroke(string argument)
    {
        var numbers = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (numbers.Length < 5 || numbers.Length % 2 == 0
            || !double.TryParse(numbers[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds <= 0
            || Points(numbers[1..]) is not { } points)
        {
            throw new DriveFailure($"stroke needs a time and two points or more on the screen, SECONDS X Y X Y [X Y ...], not '{argument}'");
        }
        var frames = Math.Max(1, (int)Math.Round(seconds / FrameSeconds));
        Trace(points, frames, 0);
        return new JsonObject { ["frames"] = frames };
    }

    // Presses at the first point, moves along the path in that many frames, even in length, rests and lets go at its end.
    private void Trace(List<Vector2> points, int frames, double rest)
    {
        var lengths = points.Zip(points.Skip(1), Vector2.Distance).ToArray();
        var total = lengths.Sum();
        Host.InjectPointerMove(points[0]);
        Host.InjectPointerButton(points[0], down: true);
        Step();
        for (var frame = 1; frame <= frames; frame++)
        {
            Host.InjectPointerMove(Along(points, lengths, total * frame / frames));
            Step();
        }
        if (rest > 0) Step((int)Math.Ceiling(rest / FrameSeconds));
        Host.InjectPointerButton(points[^1], down: false);
        Step(2);
    }

    // The point that far along the path.
    private static Vector2 Along(List<Vector2> points, float[] lengths, float distance)
    {
        for (var i = 0; i < lengths.Length; i++)
        {
            if (distance <= lengths[i] || i == lengths.Length - 1)
            {
                return lengths[i] <= 0 ? points[i + 1] : Vector2.Lerp(points[i], points[i + 1], Math.Clamp(distance / lengths[i], 0f, 1f));
            }
            distance -= lengths[i];
        }
        return points[^1];
    }

    // Pairs of numbers as points on the screen, or null when one is not a number.
    private static List<Vector2>? Points(string[] numbers)
    {
        var points = new List<Vector2>();
        for (var i = 0; i + 1 < numbers.Length; i += 2)
        {
            if (Point($"{numbers[i]} {numbers[i + 1]}") is not { } point) return null;
            points.Add(point);
        }
        return points.Count >= 2 ? points : null;
    }

    /// <summary>The pointer moves to a point and rests there, pressing nothing: what it is over hears it come.</summary>
    private JsonObject Hover(string argument)
    {
        if (Point(argument) is not { } point) throw new DriveFailure($"hover needs a point on the screen, X Y, not '{argument}'");
        Host.InjectPointerMove(point);
        Step(2);
        return new JsonObject { ["x"] = point.X, ["y"] = point.Y };
    }

    /// <summary>Moves to a point, presses in one frame and lets go in the next, as a quick tap does, or in the same frame.</summary>
    private void Press(Vector2 point, bool quick)
    {
        Host.InjectPointerMove(point);
        Host.InjectPointerButton(point, down: true);
        if (!quick) Step();
        Host.InjectPointerButton(point, down: false);
        Step(2);
    }

    /// <summary>"X Y" in window pixels inside the screen, or null for text that is not a point.</summary>
    private static Vector2? Point(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
        {
            return null;
        }
        if (x < 0 || y < 0 || x >= Engine.Platform.Screen.Width || y >= Engine.Platform.Screen.Height)
        {
            throw new DriveFailure($"{text} lies outside the screen of {Engine.Platform.Screen.Size}");
        }
        return new Vector2(x, y);
    }
}
