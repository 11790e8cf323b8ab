using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade;

/// <summary>
/// A button in a game's world, such as the water refill button of a refill station: a tap or a click on its flat
/// collider, seen through the camera that draws it, presses it.
/// </summary>
public sealed class SpriteButton : ManagedBehaviour, IUpdateLoop
{
    private static readonly int EmptyHash = StableHash.Of("Empty");

    /// <summary>A refill button was pressed.</summary>
    public static event Action? OnRefillBtnClick;

    /// <summary>The camera the button is seen through; the main camera when none is set.</summary>
    [Authored] public Camera? viewCamera;

    private Collider2D? area;

    public void Clicked()
    {
        if (!IsActiveAndEnabled) return;
        Log.Info("Clicked on button!");
        SceneObject.GetComponentInChildren<Animator>()?.SetBool(EmptyHash, true);
        OnRefillBtnClick?.Invoke();
    }

    public static void Clear() => OnRefillBtnClick = null;

    /// <summary>Whether the pointer is held down on a shown button of the world: the press is the button's, not the game's.</summary>
    public static bool AnyUnderPointer()
    {
        if (!Held(out var pixel)) return false;
        foreach (var button in GetAll<SpriteButton>())
            if (button.IsActiveAndEnabled && button.Covers(pixel)) return true;
        return false;
    }

    public void OnUpdate(float delta)
    {
        if (Pressed(out var pixel) && Covers(pixel)) Clicked();
    }

    // Whether the button's collider lies under the pixel, seen through its camera.
    private bool Covers(Vector2 pixel)
    {
        area ??= SceneObject.GetComponentInChildren<Collider2D>();
        var camera = viewCamera.IsAlive() ? viewCamera : Camera.Main;
        if (area is null || camera is null) return false;
        var ray = camera.ScreenPointToRay(pixel);
        // The world lies in the plane z = 0 of the flat games.
        var along = MathF.Abs(ray.Direction.Z) > 1e-6f ? (area.Transform.Position.Z - ray.Origin.Z) / ray.Direction.Z : 0f;
        var at = ray.Origin + (ray.Direction * along);
        return area.OverlapPoint(new Vector2(at.X, at.Y));
    }

    private static bool Held(out Vector2 pixel)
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

    private static bool Pressed(out Vector2 pixel)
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
}
