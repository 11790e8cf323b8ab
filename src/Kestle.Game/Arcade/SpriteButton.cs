using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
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
        if (!WorldPointer.Held(out var pixel)) return false;
        foreach (var button in GetAll<SpriteButton>())
            if (button.IsActiveAndEnabled && button.Covers(pixel)) return true;
        return false;
    }

    public void OnUpdate(float delta)
    {
        if (WorldPointer.PressedNow(out var pixel) && Covers(pixel)) Clicked();
    }

    // Whether the button's collider lies under the pixel, seen through its camera.
    private bool Covers(Vector2 pixel)
    {
        area ??= SceneObject.GetComponentInChildren<Collider2D>();
        var camera = viewCamera.IsAlive() ? viewCamera : Camera.Main;
        return area is not null && camera is not null && WorldPointer.Covers(area, camera, pixel);
    }
}
