using System.Numerics;

namespace Kestle.Engine.Input.Actions;

/// <summary>
/// A named input of the game, bound to control paths such as "/mouse/leftbutton" and "/touchscreen/press". Content
/// declares actions in maps; the game enables them and listens to their phases or reads their values.
/// </summary>
public sealed class InputAction
{
    private readonly List<string> bindings;
    private int pressedUpdate = -1;
    private int releasedUpdate = -1;
    private bool pressed;

    /// <summary>An action of <paramref name="type"/> bound to <paramref name="bindings"/>, each a control path.</summary>
    public InputAction(string name, InputActionType type, Guid id, params string[] bindings)
    {
        Name = name;
        Type = type;
        Id = id;
        this.bindings = [.. bindings.Select(path => path.ToLowerInvariant())];
    }

    /// <summary>The action's name within its map.</summary>
    public string Name { get; }

    /// <summary>How its controls become phases.</summary>
    public InputActionType Type { get; }

    /// <summary>The identifier that content stores to name the action.</summary>
    public Guid Id { get; }

    /// <summary>The map the action belongs to, once added to one.</summary>
    public InputActionMap? Map { get; internal set; }

    /// <summary>The control paths it listens to.</summary>
    public IReadOnlyList<string> Bindings => bindings;

    /// <summary>Whether it listens now.</summary>
    public bool Enabled { get; private set; }

    /// <summary>Its phase; <see cref="InputActionPhase.Disabled"/> while it does not listen.</summary>
    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    /// <summary>The control that moved it last and is still off rest; null at rest.</summary>
    public InputControl? ActiveControl { get; private set; }

    /// <summary>Raised when it leaves rest.</summary>
    public event Action<InputActionContext>? Started;

    /// <summary>Raised when it fires: on press for a button, on every change for a value.</summary>
    public event Action<InputActionContext>? Performed;

    /// <summary>Raised when it returns to rest, or is disabled while moving.</summary>
    public event Action<InputActionContext>? Canceled;

    /// <summary>The connected controls its bindings name, in binding order.</summary>
    public IEnumerable<InputControl> Controls =>
        InputSystem.Devices.SelectMany(device => device.Controls).Where(IsBoundTo)
            .OrderBy(control => bindings.IndexOf(control.Path));

    /// <summary>A bound control is pressed, or moved at least half way.</summary>
    public bool IsPressed() => pressed;

    /// <summary>It became pressed in the current input update.</summary>
    public bool WasPressedThisUpdate() => pressedUpdate == InputSystem.UpdateCount;

    /// <summary>It stopped being pressed in the current input update.</summary>
    public bool WasReleasedThisUpdate() => releasedUpdate == InputSystem.UpdateCount;

    /// <summary>The active control's value as <typeparamref name="T"/>; zero at rest.</summary>
    public T ReadValue<T>() where T : struct =>
        ActiveControl == null ? InputValues.Convert<T>(Vector2.Zero, false) : ActiveControl.ReadValue<T>();

    /// <summary>Starts listening; values of controls already held move it at their next change.</summary>
    public void Enable()
    {
        if (Enabled) return;
        Enabled = true;
        Phase = InputActionPhase.Waiting;
        InputSystem.Enabled(this);
    }

    /// <summary>Stops listening; an action that was moving is cancelled first.</summary>
    public void Disable()
    {
        if (!Enabled) return;
        if (Phase is InputActionPhase.Started or InputActionPhase.Performed) Raise(Canceled, InputActionPhase.Canceled, ActiveControl);
        Enabled = false;
        Phase = InputActionPhase.Disabled;
        ActiveControl = null;
        pressed = false;
        InputSystem.Disabled(this);
    }

    internal bool IsBoundTo(InputControl control) => bindings.Contains(control.Path);

    internal void ControlChanged(InputControl control)
    {
        var strongest = Strongest();
        ActiveControl = strongest;
        var wasPressed = pressed;
        pressed = strongest != null && IsActuated(strongest);
        if (pressed && !wasPressed) pressedUpdate = InputSystem.UpdateCount;
        if (!pressed && wasPressed) releasedUpdate = InputSystem.UpdateCount;

        switch (Type)
        {
            case InputActionType.PassThrough:
                Raise(Performed, InputActionPhase.Performed, control);
                break;
            case InputActionType.Button when pressed && !wasPressed:
                Raise(Started, InputActionPhase.Started, control);
                Raise(Performed, InputActionPhase.Performed, control);
                break;
            case InputActionType.Button when !pressed && wasPressed:
                Raise(Canceled, InputActionPhase.Canceled, control);
                Phase = InputActionPhase.Waiting;
                break;
            case InputActionType.Value when strongest != null:
                if (Phase == InputActionPhase.Waiting) Raise(Started, InputActionPhase.Started, control);
                Raise(Performed, InputActionPhase.Performed, control);
                break;
            case InputActionType.Value when Phase is InputActionPhase.Started or InputActionPhase.Performed:
                Raise(Canceled, InputActionPhase.Canceled, control);
                Phase = InputActionPhase.Waiting;
                break;
        }
    }

    // The bound control furthest from rest; of equals, the one that changed last.
    private InputControl? Strongest()
    {
        InputControl? strongest = null;
        foreach (var device in InputSystem.Devices)
        {
            foreach (var control in device.Controls)
            {
                if (!IsBoundTo(control) || control.Magnitude <= 0) continue;
                if (strongest == null || control.Magnitude > strongest.Magnitude
                    || (control.Magnitude == strongest.Magnitude && control.ChangedInUpdate >= strongest.ChangedInUpdate))
                {
                    strongest = control;
                }
            }
        }
        return strongest;
    }

    private static bool IsActuated(InputControl control) =>
        control is ButtonControl button ? button.IsPressed : control.Magnitude >= 0.5f;

    private void Raise(Action<InputActionContext>? callback, InputActionPhase phase, InputControl? control)
    {
        Phase = phase;
        callback?.Invoke(new InputActionContext(this, phase, control));
    }

    /// <inheritdoc/>
    public override string ToString() => Map == null ? Name : $"{Map.Name}/{Name}";
}
