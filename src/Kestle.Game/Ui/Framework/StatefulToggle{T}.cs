/*
 * Pointer, lock, freeze and interactable changes each pick one of four looks, then either Blend
 * towards it or Snap to it. Both go through SetNextState, which records the start look, the target
 * and the start time. Update then advances a blend frame by frame with GetTime and GetEase, while
 * Snap finishes within the call. Subclasses supply the mixing in UpdateCurrent and the drawing in
 * ApplyImmediate. The value and the hover flag are kept apart from the look, so the right look can
 * be picked again when the toggle becomes usable.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework;

/// <summary>
/// An on/off control built like the stateful button, with the looks off, hover, on and disabled (reported as
/// <see cref="StatefulButton.State.Idle"/>, Hover, Down and Disabled). It flips on pointer down, before any click, and
/// either blends to a look over its duration or snaps to it within the call. The value lives only while the toggle is
/// enabled: enabling and disabling both turn it off.
/// </summary>
public abstract class StatefulToggle<T> : StatefulButton where T : struct
{
    [Authored] internal float _duration;
    [Authored] internal T _off;
    [Authored] internal T _hover;
    [Authored] internal T _on;
    [Authored] internal T _disabled;
    protected bool _isOn;
    protected T _current;
    protected T _previous;
    protected T _next;
    protected float _timeLast;
    protected bool _isTweening;
    protected bool _isHovered;
    /// <summary>
    /// True only during the base calls that make the platform re-evaluate the control.
    /// DoStateTransition does nothing then, so the method that set the flag picks the look itself.
    /// </summary>
    private bool quiet;

    /// <summary>The value. Writing it snaps to the matching look and reports it, also when it did not change.</summary>
    public virtual bool IsOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            Snap(OnOffLook);
            RaiseValue();
        }
    }

    public T Current => _current;

    public abstract void UpdateCurrent(float t);

    public abstract bool AreReferencesValid();

    public abstract void ApplyImmediate(T stateData);

    public void SetNextState(T data, bool playTween)
    {
        // Starts from the look on screen rather than the old target, so a blend interrupted
        // halfway goes on from its half-mixed look.
        _previous = _current;
        _next = data;
        _timeLast = (float)Time.ScaledTime;
        _isTweening = playTween;
    }

    /// <summary>Progress of the running blend, 0..1; a duration of nothing ends a blend at once.</summary>
    public float GetTime()
    {
        if (_duration <= 0f) return 1f;
        // With a duration of 0.2 and a start at 10, time 10.05 gives 0.25, and time 11 gives 5,
        // which is clamped to 1.
        return Math.Clamp(((float)Time.ScaledTime - _timeLast) / _duration, 0f, 1f);
    }

    public virtual bool IsUsable() => !_isFrozen && Interactable && (_buttonLock is null || !_buttonLock.IsLocked);

    public override void ToggleInteractable(bool newInteractable)
    {
        quiet = true;
        try
        {
            base.ToggleInteractable(newInteractable);
        }
        finally
        {
            quiet = false;
        }
        // Reads the property after the base call, not the argument, so the look follows the state
        // the control ended up in. Disabling blends; coming back snaps.
        if (!Interactable)
        {
            Blend(_disabled);
            InvokeOnStateChanged(State.Disabled);
            return;
        }
        if (_isHovered)
        {
            Snap(_hover);
            InvokeOnStateChanged(State.Hover);
            return;
        }
        Snap(OnOffLook);
        RaiseValue();
    }

    public override void ToggleFreeze(bool makeFrozen)
    {
        if (makeFrozen == _isFrozen) return;
        _isFrozen = makeFrozen;
        // Freezing settles on the look of the value, even under a hovering pointer. No state
        // change is reported in either direction.
        if (makeFrozen) Blend(OnOffLook);
        else if (!Interactable) Blend(_disabled);
        else Blend(_isHovered ? _hover : OnOffLook);
    }

    /// <summary>Raises the click listeners; toggles never consult the feature-lock companion.</summary>
    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!IsUsable()) return;
        eventData.Use();
        _clicked.Invoke();
    }

    public override void OnSubmit(BaseEventData eventData)
    {
        if (!IsUsable()) return;
        eventData.Use();
        _clicked.Invoke();
    }

    public virtual void OnButtonsInteractableChanged(bool isLocked)
    {
        if (isLocked || !Interactable)
        {
            Blend(_disabled);
            InvokeOnStateChanged(State.Disabled);
        }
        else if (_isHovered)
        {
            Blend(_hover);
            InvokeOnStateChanged(State.Hover);
        }
        else
        {
            Blend(OnOffLook);
            RaiseValue();
        }
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        // Recorded even while the toggle is not usable, so that unfreezing or unlocking it under a
        // resting pointer can pick the hover look.
        _isHovered = true;
        if (!IsUsable()) return;
        base.OnPointerEnter(eventData);
        Blend(_hover);
        InvokeOnStateChanged(State.Hover);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        _isHovered = false;
        if (!IsUsable()) return;
        base.OnPointerExit(eventData);
        // Snapping also ends a hover or press blend that is still under way.
        Snap(OnOffLook);
        RaiseValue();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!IsUsable()) return;
        // Flips before OnOffLook and RaiseValue read it: a press on an off toggle blends to _on
        // and reports Down, and the next press blends to _off and reports Idle.
        _isOn = !_isOn;
        base.OnPointerDown(eventData);
        Blend(OnOffLook);
        RaiseValue();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (!IsUsable()) return;
        base.OnPointerUp(eventData);
    }

    public override void OnSelect(BaseEventData eventData)
    {
    }

    public override void OnDeselect(BaseEventData eventData)
    {
    }

    public override void Select()
    {
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        // While the toggle is interactable the platform's own states are ignored, because the
        // pointer handlers pick the looks.
        if (quiet || Interactable) return;
        Blend(_disabled);
        InvokeOnStateChanged(State.Disabled);
    }

    protected override void OnEnable()
    {
        quiet = true;
        try
        {
            base.OnEnable();
        }
        finally
        {
            quiet = false;
        }
        _isOn = false;
        if (_buttonLock is not null) _buttonLock.Changed += OnButtonsInteractableChanged;
        var initial = _isFrozen ? _on : Interactable ? _off : _disabled;
        // All three looks start equal, so the first blend leaves from a real look and not from
        // default values.
        _current = _previous = _next = initial;
        ApplyImmediate(_current);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _isOn = false;
        _isTweening = false;
        _isHovered = false;
        // Pairs with the subscription in OnEnable. Left in place, it would pile up with each
        // enabling, and one lock change would run the handler several times.
        if (_buttonLock is not null) _buttonLock.Changed -= OnButtonsInteractableChanged;
    }

    protected override void Update()
    {
        if (!_isTweening) return;
        var t = GetTime();
        if (t >= 1f)
        {
            // Passes 1 directly instead of through the easing, so the last step does not depend on
            // what the curve returns at its end.
            UpdateCurrent(1f);
            ApplyImmediate(_current);
            _isTweening = false;
            return;
        }
        UpdateCurrent(GetEase(t));
        ApplyImmediate(_current);
    }

    private T OnOffLook => _isOn ? _on : _off;

    private void RaiseValue() => InvokeOnStateChanged(_isOn ? State.Down : State.Idle);

    private void Blend(T data) => SetNextState(data, playTween: true);

    private void Snap(T data)
    {
        SetNextState(data, playTween: false);
        // Progress 1 makes the target the current look. The tween flag is already false, so Update
        // leaves that look alone afterwards.
        UpdateCurrent(1f);
        ApplyImmediate(_current);
    }
}
