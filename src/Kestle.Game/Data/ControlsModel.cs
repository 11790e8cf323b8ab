using Kestle.Engine.Input;

namespace Kestle.Game.Data;

/// <summary>The game's input actions and their bound controls; only the members called so far are here.</summary>
public class ControlsModel
{
    /// <summary>The action's controls whose device is of <paramref name="inputType"/>, in binding order; none when it has no action.</summary>
    public IEnumerable<InputControl> Get(ControlAction action, InputType inputType)
    {
        if (action.inputAction is not { } resolved) yield break;
        foreach (var control in resolved.Controls)
        {
            if (IsDeviceTypeMatch(control.Device, inputType)) yield return control;
        }
    }

    public static bool IsDeviceTypeMatch(InputDevice? device, InputType inputType) => inputType switch
    {
        InputType.Mouse => device is Mouse,
        InputType.Gamepad => device is Gamepad,
        InputType.Touchscreen => device is Touchscreen,
        InputType.Keyboard => device is Keyboard,
        _ => false,
    };

    /// <summary>The face button a gamepad control is, or none for any other control.</summary>
    public static FaceButtonDirection? GetFaceButtonDirection(InputControl control)
    {
        if (control.Device is not Gamepad pad) return null;
        if (ReferenceEquals(control, pad.ButtonNorth)) return FaceButtonDirection.North;
        if (ReferenceEquals(control, pad.ButtonSouth)) return FaceButtonDirection.South;
        if (ReferenceEquals(control, pad.ButtonEast)) return FaceButtonDirection.East;
        if (ReferenceEquals(control, pad.ButtonWest)) return FaceButtonDirection.West;
        return null;
    }
}
