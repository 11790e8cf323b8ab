using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Input;
using Kestle.Engine.Physics;

namespace Kestle.Game.Arcade;

/// <summary>
/// The pointer as the flat games' world meets it: a touch before the mouse, read in screen pixels and carried through a
/// camera onto a plane of the world.
/// </summary>
public static class WorldPointer
{
    /// <summary>Where the pointer is held down: a pressed touch, else the mouse with its left button down.</summary>
    public static bool Held(out Vector2 pixel)
    {
        if (Touchscreen.Current is { } touches && touches.Press.IsPressed)
        {
            pixel = touches.Position.Value;
            return true;
        }
        if (Mouse.Current is { } mouse && mouse.LeftButton.IsPressed)
        {
            pixel = mouse.Position.Value;
            return true;
        }
        pixel = default;
        return false;
    }

    /// <summary>Where the pointer went down in this update: a touch, else the mouse's left button.</summary>
    public static bool PressedNow(out Vector2 pixel)
    {
        if (Touchscreen.Current is { } touches && touches.Press.WasPressedThisUpdate)
        {
            pixel = touches.Position.Value;
            return true;
        }
        if (Mouse.Current is { } mouse && mouse.LeftButton.WasPressedThisUpdate)
        {
            pixel = mouse.Position.Value;
            return true;
        }
        pixel = default;
        return false;
    }

    /// <summary>Where the pointer is, pressed or not: a pressed touch, else the mouse; false with neither.</summary>
    public static bool Position(out Vector2 pixel)
    {
        if (Touchscreen.Current is { } touches && touches.Press.IsPressed) pixel = touches.Position.Value;
        else if (Mouse.Current is { } mouse) pixel = mouse.Position.Value;
        else
        {
            pixel = default;
            return false;
        }
        return true;
    }

    /// <summary>The point of the world's plane at depth <paramref name="z"/> under <paramref name="pixel"/>, as <paramref name="camera"/> sees it.</summary>
    public static Vector3 OnPlane(Camera camera, Vector2 pixel, float z)
    {
        var ray = camera.ScreenPointToRay(pixel);
        // A ray that runs along the plane meets it nowhere; its origin stands for the point.
        var along = MathF.Abs(ray.Direction.Z) > 1e-6f ? (z - ray.Origin.Z) / ray.Direction.Z : 0f;
        return ray.Origin + (ray.Direction * along);
    }

    /// <summary>Whether <paramref name="area"/> lies under <paramref name="pixel"/>, in the plane the collider stands in.</summary>
    public static bool Covers(Collider2D area, Camera camera, Vector2 pixel)
    {
        var at = OnPlane(camera, pixel, area.Transform.Position.Z);
        return area.OverlapPoint(new Vector2(at.X, at.Y));
    }
}
