using Kestle.Engine.Input;

namespace Kestle.Game.Data;

/// <summary>A button control held by reference, asked each frame whether it is held, went down or came up; a handle over no control never is.</summary>
public sealed class ControlHandle(ButtonControl? control)
{
    public ButtonControl? Control { get; } = control;

    public bool IsPressed => Control?.IsPressed ?? false;

    public bool WasPressedThisFrame => Control?.WasPressedThisUpdate ?? false;

    public bool WasReleasedThisFrame => Control?.WasReleasedThisUpdate ?? false;
}
