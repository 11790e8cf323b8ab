namespace Kestle.Engine.Input.Actions;

/// <summary>How an action turns its controls into phases.</summary>
public enum InputActionType
{
    /// <summary>Started and performed when a bound control is pressed, cancelled when it is let go.</summary>
    Button,

    /// <summary>Started when a bound control leaves rest, performed on every change, cancelled back at rest.</summary>
    Value,

    /// <summary>Performed on every change of a bound control, never started or cancelled.</summary>
    PassThrough,
}
