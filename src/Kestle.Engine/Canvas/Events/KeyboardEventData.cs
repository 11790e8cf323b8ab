namespace Kestle.Engine.Canvas.Events;

/// <summary>The keys pressed and the text typed during one frame, for the selected object.</summary>
public class KeyboardEventData(EventSystem? eventSystem) : BaseEventData(eventSystem)
{
    public List<KeyPress> Keys { get; } = [];

    /// <summary>The text typed, in order; what the platform's text input produced, layout and composition applied.</summary>
    public string Text { get; set; } = "";

    /// <summary>Keys and typed text in the order they came: each entry is a key press or a piece of text.</summary>
    public List<(KeyPress? Key, string? Text)> Entries { get; } = [];
}

/// <summary>A key press with the modifiers held at the time.</summary>
public readonly record struct KeyPress(CanvasKey Key, bool Shift = false, bool Control = false);

/// <summary>The keys the interface reacts to; a gamepad's pad and face buttons arrive as these too.</summary>
public enum CanvasKey
{
    Up,
    Down,
    Left,
    Right,
    Tab,
    Submit,
    Cancel,
    Backspace,
    Delete,
    Home,
    End,
    SelectAll,
    Copy,
    Cut,
    Paste,
}
