using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Controls;

/// <summary>A switch that is on or off; in a <see cref="ToggleGroup"/> at most one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    [Authored] private bool isOn;

    /// <summary>The graphic shown while on (a tick, a filled dot).</summary>
    [field: Authored] public Graphic? Graphic { get; set; }

    [field: Authored]
    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Unregister(this);
            field = value;
            if (IsActiveAndEnabled) value?.Register(this);
        }
    }

    [field: Authored] public CanvasEvent<bool> OnValueChanged { get; set; } = new();

    /// <summary>The state; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected virtual void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        // A group that may not be left empty keeps its last toggle on.
        if (!value && Group is { AllowSwitchOff: false } group && group.IsOnlyOneOn(this) && IsActiveAndEnabled) return;
        isOn = value;
        if (value) Group?.NotifyToggleOn(this, notify);
        ShowState();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (Graphic is not null) Graphic.Enabled = isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Group?.Register(this);
        ShowState();
    }

    protected override void OnDisable()
    {
        Group?.Unregister(this);
        base.OnDisable();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) Flip();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    private void Flip()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }
}
