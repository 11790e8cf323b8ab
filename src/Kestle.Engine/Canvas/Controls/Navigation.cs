namespace Kestle.Engine.Canvas.Controls;

/// <summary>How a control hands the selection on when the player steps away from it with keys or a gamepad.</summary>
public readonly record struct Navigation(
    NavigationMode Mode = NavigationMode.Automatic,
    Selectable? SelectOnUp = null,
    Selectable? SelectOnDown = null,
    Selectable? SelectOnLeft = null,
    Selectable? SelectOnRight = null,
    bool WrapAround = false)
{
    public static Navigation Default => new(NavigationMode.Automatic);
    public static Navigation None => new(NavigationMode.None);
}

public enum NavigationMode
{
    None,
    Horizontal,
    Vertical,

    /// <summary>The nearest control in the direction of the step.</summary>
    Automatic,

    /// <summary>The neighbours named in the navigation.</summary>
    Explicit,
}
