namespace Kestle.Engine.Input;

/// <summary>The keyboard: a button for every <see cref="Key"/>, and the text the player types.</summary>
public sealed class Keyboard : InputDevice
{
    private readonly ButtonControl[] keys;

    internal Keyboard()
        : base("keyboard", InputDeviceKind.Keyboard, "Keyboard")
    {
        var all = Enum.GetValues<Key>();
        keys = new ButtonControl[all.Length];
        foreach (var key in all.Where(key => key != Key.None))
        {
            keys[(int)key] = Add(new ButtonControl(this, key.ToString(), KeyNames.Display(key)));
        }
    }

    /// <summary>The keyboard that typed last, or null without one.</summary>
    public static Keyboard? Current => InputSystem.Current<Keyboard>();

    /// <summary>The button of <paramref name="key"/>.</summary>
    public ButtonControl this[Key key] => key == Key.None
        ? throw new ArgumentOutOfRangeException(nameof(key), "Key.None has no button")
        : keys[(int)key];

    /// <summary>Raised on the main thread with each piece of text typed, composed by the system's input method.</summary>
    public event Action<string>? TextEntered;

    /// <summary>The Escape key.</summary>
    public ButtonControl Escape => this[Key.Escape];

    /// <summary>Either Ctrl key is held.</summary>
    public bool Ctrl => this[Key.LeftCtrl].IsPressed || this[Key.RightCtrl].IsPressed;

    /// <summary>Either Shift key is held.</summary>
    public bool Shift => this[Key.LeftShift].IsPressed || this[Key.RightShift].IsPressed;

    /// <summary>Either Alt key is held.</summary>
    public bool Alt => this[Key.LeftAlt].IsPressed || this[Key.RightAlt].IsPressed;

    internal void RaiseText(string text) => TextEntered?.Invoke(text);
}
