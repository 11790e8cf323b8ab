using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Immediate;
using Kestle.Engine.Platform;
using SkiaSharp;

namespace Kestle.Dev.Drive;

internal sealed partial class Driver
{
    // How long, in game time, until waits for a text before it gives up.
    private const double UntilLimitSeconds = 30;

    // How many frames (a tenth of a second) a control must stand still before tappable calls it ready.
    private const int StillFrames = 6;

    private JsonObject Texts()
    {
        var visible = new JsonArray();
        foreach (var element in CanvasQuery.Visible())
        {
            var bounds = element.Bounds;
            visible.Add(new JsonObject
            {
                ["name"] = element.Name,
                ["text"] = element.Text,
                ["x"] = MathF.Round(bounds.X),
                ["y"] = MathF.Round(bounds.Y),
                ["width"] = MathF.Round(bounds.Width),
                ["height"] = MathF.Round(bounds.Height),
                ["pressable"] = element.Pressable,
                ["interactable"] = element.Interactable,
                ["onTop"] = element.OnTop,
            });
        }
        // The developer panels are drawn over the canvas and hold none of its elements: their titles are told apart.
        var panels = new JsonArray([.. DevGui.Titles.Select(title => JsonValue.Create(title))]);
        var panelTexts = new JsonArray([.. DevGui.Texts.Select(text => JsonValue.Create(text))]);
        var panelButtons = new JsonArray([.. DevGui.Buttons.Select(button => (JsonNode)new JsonObject
        {
            ["text"] = button.Text,
            ["x"] = MathF.Round(button.Area.X),
            ["y"] = MathF.Round(button.Area.Y),
            ["width"] = MathF.Round(button.Area.Width),
            ["height"] = MathF.Round(button.Area.Height),
            ["enabled"] = button.Enabled,
        })]);
        return new JsonObject { ["texts"] = visible, ["panels"] = panels, ["panelTexts"] = panelTexts, ["panelButtons"] = panelButtons };
    }

    private JsonObject Wait(string argument)
    {
        if (!double.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            || seconds < 0 || seconds > 24 * 3600)
        {
            throw new DriveFailure($"'{argument}' is not a number of seconds to wait, such as 0.5 or 3");
        }
        if (pacer != null) WaitOnWall(pacer, seconds);
        else Step(Math.Max(1, (int)Math.Ceiling(seconds / FrameSeconds)));
        return [];
    }

    private JsonObject Until(string text)
    {
        if (text.Length == 0) throw new DriveFailure("until needs the text to wait for");
        var frames = 0;
        while (!Find(text).Any())
        {
            if (frames * FrameSeconds >= UntilLimitSeconds)
            {
                throw new DriveFailure($"'{text}' did not appear within {UntilLimitSeconds:0} s of game time; shown: {ShownTexts()}");
            }
            Step();
            frames++;
        }
        return new JsonObject { ["seconds"] = Math.Round(frames * FrameSeconds, 3) };
    }

    // Waits until a tap on the text or name would press it: shown, enabled, nothing over it and standing still, so that
    // a control that slides or drops into place is pressed where it comes to rest and not where it passed by. The answer
    // also gives the wall time from the command to the first frame since which a tap would have pressed it, still or
    // moving, which is when the screen took input (the bench times screens by it): taken before the look that finds
    // it, since that frame has been shown by then, so that the figure holds none of the look's own time (the first,
    // which walks the whole screen with code not yet compiled, took 8-13 ms).
    private JsonObject Tappable(string target)
    {
        if (target.Length == 0) throw new DriveFailure("tappable needs the text or name to wait for");
        var watch = Stopwatch.StartNew();
        double? pressableSince = null;
        var frames = 0;
        var stillFrames = 0;
        Vector2? before = null;
        while (true)
        {
            var looked = watch.Elapsed.TotalMilliseconds;
            var found = TapTargets.Find(target);
            pressableSince = found.CanTap ? pressableSince ?? looked : null;
            Vector2? centre = found.CanTap ? TapTargets.Centre(found.Element!.Bounds) : null;
            stillFrames = centre is { } now && before is { } then && Vector2.Distance(now, then) < 0.5f ? stillFrames + 1 : 0;
            if (stillFrames >= StillFrames)
            {
                return new JsonObject
                {
                    ["seconds"] = Math.Round(frames * FrameSeconds, 3),
                    ["wall_ms"] = Math.Round(watch.Elapsed.TotalMilliseconds, 3),
                    ["pressable_wall_ms"] = Math.Round(pressableSince ?? 0, 3),
                };
            }
            if (frames * FrameSeconds >= UntilLimitSeconds)
            {
                var reason = found.Refusal ?? $"'{target}' was still moving";
                throw new DriveFailure($"'{target}' could not be tapped within {UntilLimitSeconds:0} s of game time: {reason}");
            }
            before = centre;
            Step();
            frames++;
        }
    }

    private JsonObject Shot(string file)
    {
        if (file.Length == 0) throw new DriveFailure("shot needs the file to write the picture to");
        var path = Path.GetFullPath(file);
        if (Path.GetDirectoryName(path) is { } folder && !Directory.Exists(folder))
        {
            throw new DriveFailure($"the folder of '{file}' does not exist");
        }
        var size = WindowSize.Default;
        Host.CaptureNextFrame(image =>
        {
            size = new WindowSize(image.Width, image.Height);
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            using var stream = File.Create(path);
            png.SaveTo(stream);
        });
        Step();
        if (!File.Exists(path)) throw new DriveFailure($"the picture could not be written to '{file}'");
        return new JsonObject { ["file"] = path, ["width"] = size.Width, ["height"] = size.Height };
    }

    // What a failed wait saw instead: the texts on the screen, each once, so that a failure says where the game stood.
    private static string ShownTexts()
    {
        var texts = CanvasQuery.Visible().Select(element => element.Text?.Trim()).OfType<string>().Where(text => text.Length > 0).Distinct().Take(40).ToList();
        return texts.Count == 0 ? "no text" : string.Join(" | ", texts);
    }

    /// <summary>The visible elements whose text, else whose name, is <paramref name="target"/>.</summary>
    private static IEnumerable<VisibleElement> Find(string target) =>
        CanvasQuery.Visible(target);
}
