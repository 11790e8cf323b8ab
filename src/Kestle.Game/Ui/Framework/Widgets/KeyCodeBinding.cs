using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>Presses a styled button's action from a key. Only that action runs: the button's other listeners do not.</summary>
public sealed class KeyCodeBinding : ManagedBehaviour
{
    [Authored] public Key _keyCode;
    [Authored] public StyledTextButton? _button;

    protected override void OnValidate() => _button ??= GetComponent<StyledTextButton>();

    protected override void Update()
    {
        if (Keyboard.Current?[_keyCode].WasPressedThisUpdate != true) return;
        if (_button.IsAlive() && _button.Interactable && _button.OnClicked is { } action) action();
    }
}
