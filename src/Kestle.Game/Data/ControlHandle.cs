using Kestle.Engine.Frames;
using Kestle.Engine.Input;

namespace Kestle.Game.Data;

/// <summary>
/// A few raw button controls (the Escape key, a gamepad's Start button) that several windows ask about each frame.
/// The first window that acts on a press consumes it, so every later question in that frame answers false and one
/// press closes one window.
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

    /// <summary>Takes this frame's press, so that no one else acts on it.</summary>
    public void Consume() => consumedFrame = Time.FrameCount;
}
