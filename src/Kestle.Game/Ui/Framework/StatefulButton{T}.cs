using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Utils;

namespace Kestle.Game.Ui.Framework;

/// <summary>
/// A button whose look blends between four records of <typeparamref name="T"/>, one per state, over one duration on
/// the scaled game clock, so a paused game holds its buttons still. A transition started during another starts from
/// the blended look and takes the full duration again, so the look never jumps. Records are plain values: resting and
/// blending allocate nothing.
/// </summary>
public abstract class StatefulButton<T> : StatefulButton where T : struct
{
    [Authored] internal float _duration;
    [Authored] internal T _idle;
    [Authored] internal T _hover;
    [Authored] internal T _down;
    [Authored] internal T _disabled;
    protected T _current;
    protected T _previous;
    protected T _next;
    protected float _timeLast;
    protected bool _isTweening;
    protected bool _isHovered;

    // The platform re-evaluates the control while it enables it and while its flag is set; the button answers those
    // itself, so the hook is quiet then.
    private bool quiet;

    /// <summary>The look shown now.</summary>
    public T Current => _current;

    public bool IsTweening => _isTweening;

    /// <summary>Sets the look shown now to the blend of the transition's start and target at <paramref name="t"/> (eased; exactly 1 at the end).</summary>
    public abstract void UpdateCurrent(float t);

    /// <summary>Whether every required visual part is assigned; for tooling.</summary>
    public abstract bool AreReferencesValid();

    /// <summary>Shows <paramref name="stateData"/> on the button's visual parts.</summary>
    public abstract void ApplyImmediate(T stateData);

    /// <summary>Starts a transition from the look on screen to <paramref name="data"/>.</summary>
    public void SetNextState(T data)
    {
        _previous = _current;
        _next = data;
        _timeLast = (float)Time.ScaledTime;
        _isTweening = true;
    }

    /// <summary>Progress of the running transition, 0..1. A duration of nothing ends a transition at once.</summary>
    public float GetTime()
    {
        if (_duration <= 0f) return 1f;
        return Math.Clamp(((float)Time.ScaledTime - _timeLast) / _duration, 0f, 1f);
    }

    /// <summary>Not frozen, interactable, and no lock or an open one.</summary>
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
        if (Interactable) TargetRest();
        else Target(_disabled, State.Disabled);
    }

    public override void ToggleFreeze(bool makeFrozen)
    {
        if (makeFrozen == _isFrozen) return;
        _isFrozen = makeFrozen;
        if (makeFrozen) SetNextState(_down);
        else if (Interactable) SetNextState(_isHovered ? _hover : _idle);
        else SetNextState(_disabled);
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!IsUsable()) return;
        eventData.Use();
        if (EngineUtils.IsDefaultOrNull(_statefulButtonGameGameLock) || _statefulButtonGameGameLock!.CanUseButton()) _clicked.Invoke();
    }

    public override void OnSubmit(BaseEventData eventData)
    {
        if (!IsUsable()) return;
        eventData.Use();
        _clicked.Invoke();
    }

    /// <summary>The lock changed: disabled while it is locked or the button is not interactable; the frozen flag is not read.</summary>
    public virtual void OnButtonsInteractableChanged(bool isLocked)
    {
        if (isLocked || !Interactable) Target(_disabled, State.Disabled);
        else TargetRest();
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        _isHovered = true;
        if (!IsUsable()) return;
        base.OnPointerEnter(eventData);
        Target(_hover, State.Hover);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        _isHovered = false;
        if (!IsUsable()) return;
        base.OnPointerExit(eventData);
        Target(_idle, State.Idle);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!IsUsable()) return;
        base.OnPointerDown(eventData);
        Target(_down, State.Down);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (!IsUsable()) return;
        base.OnPointerUp(eventData);
        TargetRest();
    }

    /// <summary>The button keeps no selected look.</summary>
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
        if (quiet || Interactable) return;
        Target(_disabled, State.Disabled);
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
        if (_buttonLock is not null) _buttonLock.Changed += OnButtonsInteractableChanged;
        var initial = _isFrozen ? _down : Interactable ? _idle : _disabled;
        _current = _previous = _next = initial;
        ApplyImmediate(_current);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _isTweening = false;
        _isHovered = false;
        if (_buttonLock is not null) _buttonLock.Changed -= OnButtonsInteractableChanged;
    }

    /// <summary>The per-frame step: blends towards the target while a transition runs, and costs nothing at rest.</summary>
    protected override void Update()
    {
        if (!_isTweening) return;
        var t = GetTime();
        if (t >= 1f)
        {
            UpdateCurrent(1f);
            ApplyImmediate(_current);
            _isTweening = false;
            return;
        }
        UpdateCurrent(GetEase(t));
        ApplyImmediate(_current);
    }

    private void TargetRest()
    {
        if (_isHovered) Target(_hover, State.Hover);
        else Target(_idle, State.Idle);
    }

    private void Target(T data, State state)
    {
        SetNextState(data);
        InvokeOnStateChanged(state);
    }
}
