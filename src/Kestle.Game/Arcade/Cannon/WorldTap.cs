using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// A tap target in the game's world: a press of the mouse or a touch on the object's flat collider, seen through the
/// camera that draws it, calls <see cref="Pressed"/>. A switched-off collider takes no press.
/// </summary>
public sealed class WorldTap : ManagedBehaviour, IUpdateLoop
{
    [Authored] public Camera? viewCamera;

    private Collider2D? area;

    /// <summary>The pointer was pressed on the target.</summary>
    public event Action? Pressed;

    /// <summary>Whether the pointer is down on a shown tap target: the press is the target's, not the game's.</summary>
    public static bool AnyUnderPointer()
    {
        if (!WorldPointer.Held(out var pixel)) return false;
        foreach (var tap in GetAll<WorldTap>())
            if (tap.Covers(pixel)) return true;
        return false;
    }

    public void OnUpdate(float delta)
    {
        if (WorldPointer.PressedNow(out var pixel) && Covers(pixel)) Pressed?.Invoke();
    }

    /// <summary>Whether the collider lies under the pixel, in the plane the collider stands in.</summary>
    public bool Covers(Vector2 pixel)
    {
        area ??= SceneObject.GetComponentInChildren<Collider2D>(includeInactive: true);
        var camera = viewCamera.IsAlive() ? viewCamera : Camera.Main;
        if (area is null || camera is null || !area.IsActiveAndEnabled) return false;
        return WorldPointer.Covers(area, camera, pixel);
    }

    /// <summary>The point of the world's plane at depth <paramref name="z"/> under the pointer, as the main camera sees it; none without a pointer or a camera.</summary>
    public static Vector3? PointerInWorld(float z = 0f)
    {
        if (!WorldPointer.Position(out var pixel) || Camera.Main is not { } camera) return null;
        return WorldPointer.OnPlane(camera, pixel, z);
    }
}
