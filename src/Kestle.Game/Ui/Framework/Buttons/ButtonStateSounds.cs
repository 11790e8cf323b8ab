using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Framework.Buttons;

/// <summary>
/// Plays the hover sound when its button lights up from rest and the press sound when it is pressed from hover; the
/// release and leaving play none.
/// </summary>
public sealed class ButtonStateSounds : ManagedBehaviour
{
    private StatefulButton? _button;
    private StatefulButton.State _lastState = StatefulButton.State.Idle;

    public void OnButtonStateChanged(StatefulButton.State state)
    {
        if (state == StatefulButton.State.Down && _lastState == StatefulButton.State.Hover) Play(Audio_Manager.UI_SFX.whooshOut);
        if (state == StatefulButton.State.Hover && _lastState == StatefulButton.State.Idle) Play(Audio_Manager.UI_SFX.badgePopUp);
        _lastState = state;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        _button = GetComponent<StatefulButton>();
    }

    protected override void OnEnabled()
    {
        if (_button is not null) _button.StateChanged += OnButtonStateChanged;
    }

    protected override void OnDisabled()
    {
        if (_button is not null) _button.StateChanged -= OnButtonStateChanged;
    }

    private static void Play(Audio_Manager.UI_SFX sound) => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, sound);
}
