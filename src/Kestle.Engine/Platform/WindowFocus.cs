namespace Kestle.Engine.Platform;

/// <summary>Whether the game's window has the keyboard focus: the player is in the game, not in another program.</summary>
public static class WindowFocus
{
    /// <summary>True while the window has focus; true too before a window opens.</summary>
    public static bool HasFocus { get; private set; } = true;

    /// <summary>Raised on the main thread with true when the window gains focus and false when it loses it.</summary>
    public static event Action<bool>? Changed;

    internal static void Set(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        Changed?.Invoke(focused);
    }
}
