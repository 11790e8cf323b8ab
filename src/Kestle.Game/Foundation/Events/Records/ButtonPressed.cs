using Kestle.Engine.Input;
using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A button of the device that input switched to was pressed this frame.</summary>
public readonly record struct ButtonPressed(ButtonControl button) : IEvent
{
    /// <summary>Whether the button was pressed during the current frame, as the input system reports it now.</summary>
    public bool WasPressedThisFrame() => button.WasPressedThisUpdate;

    /// <summary>As <see cref="WasPressedThisFrame()"/>, and only for the control at that path (any letter case).</summary>
    public bool WasPressedThisFrame(string? path) =>
        path != null && string.Equals(path, button.Path, StringComparison.OrdinalIgnoreCase) && button.WasPressedThisUpdate;
}
