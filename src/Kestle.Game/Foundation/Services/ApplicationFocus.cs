namespace Kestle.Game.Foundation.Services;

/// <summary>Where the program reports that the game window gained or lost focus; services hear it here.</summary>
public static class ApplicationFocus
{
    /// <summary>Raised with true when the window gains focus and false when it loses it.</summary>
    public static event Action<bool>? Changed;

    public static void Report(bool focused) => Changed?.Invoke(focused);
}
