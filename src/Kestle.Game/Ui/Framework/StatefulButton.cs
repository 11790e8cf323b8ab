using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework;

/// <summary>
/// The button of every screen, seen from code that does not know its look: the state it reports, its click listeners,
/// its shared lock, its feature-lock companion and its frozen flag. A button is usable when it is not frozen, its own
/// interactable flag is set and its lock, if any, is open.
/// </summary>
public abstract class StatefulButton : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The looks a button reports; it stores none of them.</summary>
    public enum State
    {
        Idle = 0,
        Hover = 1,
        Down = 2,
        Disabled = 3,
    }

    /// <summary>Raised with each state the button moves to; a listener that needs the previous one keeps it.</summary>
    public event Action<State> StateChanged = delegate { };

    [Authored] internal CanvasEvent _clicked = new();
    [Authored] internal ButtonLock? _buttonLock;
    [Authored] internal StatefulButtonGameLock? _statefulButtonGameGameLock;
    [Authored] internal bool _isFrozen;

    protected StatefulButton() => Transition = Transition.None;

    /// <summary>Raised by an accepted click or submit.</summary>
    public CanvasEvent Clicked => _clicked;

    public ButtonLock? ButtonLock => _buttonLock;

    public bool IsFrozen => _isFrozen;

    /// <summary>Sets the control's own interactable flag; the looks follow in the derived buttons.</summary>
    public virtual void ToggleInteractable(bool newInteractable) => Interactable = newInteractable;

    public abstract void ToggleFreeze(bool makeFrozen);

    public abstract void OnPointerClick(PointerEventData eventData);

    public abstract void OnSubmit(BaseEventData eventData);

    /// <summary>Maps linear progress to eased progress; in-out quadratic unless a button says otherwise.</summary>
    public virtual float GetEase(float v)
    {
        var u = 2f * v;
        return u < 1f ? 0.5f * u * u : -0.5f * ((u - 1f) * (u - 3f) - 1f);
    }

    public void InvokeOnStateChanged(State state) => StateChanged(state);
}
