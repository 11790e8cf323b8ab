using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Frames;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;

namespace Kestle.Game.Data;

/// <summary>
/// A few raw button controls (the Escape key, a gamepad's Start button) that several windows ask about each frame.
/// The first window that acts on a press consumes it, so every later question in that frame answers false and one
/// press closes one window. A window asks for the press with <see cref="WasPressedThisFrameOn"/>, which answers only
/// the window on top: of two windows one over the other, the upper closes first, whichever of them asks first.
/// </summary>
public sealed class ControlHandle
{
    private readonly HashSet<InputControl> controls;
    private int consumedFrame;

    public ControlHandle(IEnumerable<InputControl?> controls) => this.controls = [.. controls.OfType<InputControl>()];

    public ControlHandle(ButtonControl? control)
        : this([control])
    {
    }

    /// <summary>The first control of the handle, or none.</summary>
    public ButtonControl? Control => controls.OfType<ButtonControl>().FirstOrDefault();

    public IReadOnlyCollection<InputControl> Controls => controls;

    public bool IsPressed => controls.OfType<ButtonControl>().Any(button => button.IsPressed);

    /// <summary>A button of the handle went down this frame and no one has consumed the press.</summary>
    public bool WasPressedThisFrame =>
        consumedFrame != Time.FrameCount && controls.OfType<ButtonControl>().Any(button => button.WasPressedThisUpdate);

    public bool WasReleasedThisFrame => controls.OfType<ButtonControl>().Any(button => button.WasReleasedThisUpdate);

    /// <summary>
    /// A press this frame that no one has consumed, for a window that stands on top: a tap at its own middle would
    /// reach it. A window under another one (its dimmed background over the whole view, or its card in the middle)
    /// leaves the press to that one.
    /// </summary>
    public bool WasPressedThisFrameOn(Component window) => WasPressedThisFrame && IsOnTop(window);

    /// <summary>Whether the topmost thing a tap at the middle of <paramref name="window"/>'s rectangle meets is its own.</summary>
    public static bool IsOnTop(Component window)
    {
        if (window.Transform is not RectTransform rect) return true;
        var box = rect.GetWorldBox();
        var scale = window.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
        var middle = new Vector2((box.X + box.Z) * 0.5f, (box.Y + box.W) * 0.5f) * scale;
        return CanvasHitTest.Raycast(middle) is not { SceneObject: { } hit } || hit.Transform.IsChildOf(window.Transform);
    }

    /// <summary>Takes this frame's press, so that no one else acts on it.</summary>
    public void Consume() => consumedFrame = Time.FrameCount;
}
