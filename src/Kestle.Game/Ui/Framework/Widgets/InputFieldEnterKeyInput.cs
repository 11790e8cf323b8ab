using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>Moves on to the next field when an edit ends with Return or Enter, and clicks when the field is tapped.</summary>
public sealed class InputFieldEnterKeyInput : ManagedBehaviour, IPointerClickHandler
{
    [Authored] public TextField? inputField;
    private bool started;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (inputField.IsAlive() && inputField.Interactable)
            Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
    }

    protected override void OnValidate() => inputField ??= GetComponent<TextField>();

    // The first listen waits for the start, after a builder's tree has been checked for listeners added in code.
    protected override void OnStart()
    {
        started = true;
        OnEnabled();
    }

    protected override void OnEnabled()
    {
        inputField ??= GetComponent<TextField>();
        if (started) inputField?.OnEndEdit.AddListener(EditEnded);
    }

    protected override void OnDisabled() => inputField?.OnEndEdit.RemoveListener(EditEnded);

    // Tapping elsewhere also ends an edit; only a confirming key moves the focus on.
    private void EditEnded(string text)
    {
        if (Keyboard.Current is not { } keys) return;
        if (keys[Key.Enter].WasPressedThisUpdate || keys[Key.NumpadEnter].WasPressedThisUpdate) TabBehaviour.SelectNextItem();
    }
}
