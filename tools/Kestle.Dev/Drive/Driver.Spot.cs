using System.Text.Json.Nodes;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;

namespace Kestle.Dev.Drive;

internal sealed partial class Driver
{
    /// <summary>
    /// <c>spot NAME</c>: where the first active scene object of that name stands on the window, as the camera that
    /// draws the window sees it, in the pixels <c>tap X Y</c> takes; with whether it lies in front of the camera and
    /// inside the window, so that a tap there would reach it or what stands before it; and where it stands in the world.
    /// <c>spot NAME/PART</c> the same for the first active object named PART inside the first named NAME, and
    /// <c>spot X Y Z</c> for that point of the world. An element of the window's canvas answers where the canvas draws it.
    /// </summary>
    private JsonObject Spot(string argument)
    {
        if (argument.Length == 0) throw new DriveFailure("spot needs the name of a scene object, such as 'spot DockPortal', or a point of the world");
        var point3 = WorldPoint(argument);
        if (point3 is null && Inside(argument) is { Transform: Engine.Canvas.RectTransform rect } element && element.GetComponentInParent<Engine.Canvas.Canvas>() is not null)
            return OnCanvas(rect);
        var at = point3 ?? Inside(argument).Transform.Position;
        var camera = Engine.Drawing.Camera.Main ?? throw new DriveFailure("no camera draws the window");
        var point = camera.WorldToScreenPoint(at);
        var (x, y) = (point.X, Engine.Platform.Screen.Height - point.Y);
        var inside = point.Z > 0 && x >= 0 && y >= 0 && x < Engine.Platform.Screen.Width && y < Engine.Platform.Screen.Height;
        return new JsonObject
        {
            ["x"] = MathF.Round(x),
            ["y"] = MathF.Round(y),
            ["inFront"] = point.Z > 0,
            ["onScreen"] = inside,
            ["world"] = new JsonArray(MathF.Round(at.X, 2), MathF.Round(at.Y, 2), MathF.Round(at.Z, 2)),
        };
    }

    // An element of the window's canvas stands where the canvas draws it: its middle and its rectangle, in tap's pixels.
    private static JsonObject OnCanvas(Engine.Canvas.RectTransform rect)
    {
        var area = Engine.Canvas.CanvasQuery.ScaledArea(rect);
        var (top, bottom) = (Engine.Canvas.Events.CanvasHitTest.ToWindow(new System.Numerics.Vector2(area.X, area.Y + area.Height)), Engine.Canvas.Events.CanvasHitTest.ToWindow(new System.Numerics.Vector2(area.X, area.Y)));
        var (x, y) = (area.X + (area.Width / 2f), (top.Y + bottom.Y) / 2f);
        var inside = x >= 0 && y >= 0 && x < Engine.Platform.Screen.Width && y < Engine.Platform.Screen.Height;
        return new JsonObject
        {
            ["x"] = MathF.Round(x),
            ["y"] = MathF.Round(y),
            ["inFront"] = true,
            ["onScreen"] = inside,
            ["width"] = MathF.Round(area.Width),
            ["height"] = MathF.Round(area.Height),
        };
    }

    private static System.Numerics.Vector3? WorldPoint(string argument)
    {
        var parts = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3) return null;
        var numbers = new float[3];
        for (var index = 0; index < 3; index++)
        {
            if (!float.TryParse(parts[index], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out numbers[index])) return null;
        }
        return new System.Numerics.Vector3(numbers[0], numbers[1], numbers[2]);
    }

    // The first active object of the first name, then inside it the first of each name after it.
    private static SceneObject Inside(string argument)
    {
        var names = argument.Split('/');
        var found = SceneManager.Scenes.SelectMany(scene => scene.RootObjects).Select(root => Named(root, names[0])).FirstOrDefault(node => node is not null)
            ?? throw new DriveFailure($"no active scene object is named '{names[0]}'");
        foreach (var name in names.Skip(1))
        {
            found = found.Transform.Children.Select(child => Named(child.SceneObject, name)).FirstOrDefault(node => node is not null)
                ?? throw new DriveFailure($"no active object named '{name}' is inside '{found.Name}'");
        }
        return found;
    }

    private static SceneObject? Named(SceneObject node, string name)
    {
        if (!node.ActiveInHierarchy) return null;
        if (node.Name == name) return node;
        foreach (var child in node.Transform.Children)
        {
            if (Named(child.SceneObject, name) is { } found) return found;
        }
        return null;
    }
}
