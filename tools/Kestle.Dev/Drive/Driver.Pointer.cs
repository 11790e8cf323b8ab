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
    /// <c>drag X Y X Y [SECONDS]</c>: presses at the first point, moves to the second over a few frames and lets go there;
    /// with a time, the press rests at the second point that much game time before the let-go, as a finger holds an
    /// on-screen joystick over to one side.
    /// </summary>
    private JsonObject Drag(string argument)
    {
        var numbers = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var seconds = 0.0;
        if (numbers.Length is not (4 or 5) || Point($"{numbers[0]} {numbers[1]}") is not { } from || Point($"{numbers[2]} {numbers[3]}") is not { } to
            || (numbers.Length == 5 && (!double.TryParse(numbers[4], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || seconds < 0)))
        {
            throw new DriveFailure($"drag needs two points on the screen and may take a time to hold at the second, X Y X Y [SECONDS], not '{argument}'");
        }
        Host.InjectPointerMove(from);
        Host.InjectPointerButton(from, down: true);
        Step();
        for (var frame = 1; frame <= DragFrames; frame++)
        {
            Host.InjectPointerMove(Vector2.Lerp(from, to, frame / (float)DragFrames));
            Step();
        }
        if (seconds > 0) Step((int)Math.Ceiling(seconds / FrameSeconds));
        Host.InjectPointerButton(to, down: false);
        Step(2);
        return [];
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
