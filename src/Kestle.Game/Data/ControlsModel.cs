using Kestle.Engine.Assets;
using Kestle.Engine.Input;
using Kestle.Engine.Input.Actions;
using Kestle.Game.App.Framework.Providers;

namespace Kestle.Game.Data;

/// <summary>
/// The game's input actions: every action map of the input-actions asset, the actions found by their identifiers, and
/// the controls of an action for one kind of device.
/// </summary>
public class ControlsModel : StaticDataModel<ControlsModel>
{
    /// <summary>The key under which the content builds the game's actions.</summary>
    public const string AssetKey = "Data/Controls";

    public InputActionAsset? actionMap;
    public ControlAction pointerPosition;
    public ControlAction pointerPress;
    public object? controlPrompt;

    private Dictionary<string, InputAction>? guidToAction;

    /// <summary>The registered model, else this one.</summary>
    private static ControlsModel? Registered => GlobalDataProvider.ControlsModel;

    /// <summary>The action maps of the registered model when it holds an asset, else of this model.</summary>
    public IReadOnlyList<InputActionMap>? Maps => (Registered?.actionMap ?? actionMap)?.Maps;

    /// <summary>Every action of every map, map by map.</summary>
    public IEnumerable<InputAction> Actions => (Maps ?? []).SelectMany(map => map.Actions);

    public int Count => Actions.Count();

    public InputAction? this[int index] => Actions.ElementAtOrDefault(index);

    public ControlAction PointerPosition => Registered?.pointerPosition ?? pointerPosition;

    public ControlAction PointerPress => Registered?.pointerPress ?? pointerPress;

    public object? ControlPrompt => Registered?.controlPrompt;

    public override AssetReference? AssetReference => AssetKey;

    /// <summary>Builds the identifier map afresh; a later action with the same identifier wins.</summary>
    public void CacheInputActions()
    {
        guidToAction = [];
        foreach (var action in Actions) guidToAction[action.Id.ToString("D")] = action;
    }

    /// <summary>The action with this identifier text, which must match exactly (lower-case digits, 8-4-4-4-12).</summary>
    public InputAction? Get(string actionGuid)
    {
        if (guidToAction == null) CacheInputActions();
        return guidToAction!.GetValueOrDefault(actionGuid);
    }

    /// <summary>The action's controls whose device is of <paramref name="inputType"/>, in binding order.</summary>
    public IEnumerable<InputControl> Get(InputAction? action, InputType inputType) =>
        (action?.Controls ?? []).Where(control => IsDeviceTypeMatch(control.Device, inputType));

    /// <summary>The controls of the action that a stored value names, for one kind of device; none when it resolves to no action.</summary>
    public IEnumerable<InputControl> Get(ControlAction action, InputType inputType) => Get(action.InputAction, inputType);

    public static bool IsDeviceTypeMatch(InputDevice? device, InputType inputType) => inputType switch
    {
        InputType.Mouse => device is Mouse,
        InputType.Gamepad => device is Gamepad,
        InputType.Touchscreen => device is Touchscreen || device?.Kind == InputDeviceKind.Pen,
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
