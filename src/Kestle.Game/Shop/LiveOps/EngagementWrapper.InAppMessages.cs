namespace Kestle.Game.Shop.LiveOps;

// In-app messages: the service shows them itself; the game only learns that one was shown.
public static partial class EngagementWrapper
{
    /// <summary>An in-app message has been shown since the user logged in; the HUD's in-app button sets and reads it.</summary>
    public static bool RecievedInAppMessage { get; set; }

    /// <summary>Raised when an in-app message was dismissed or its button tapped, and when a web pop-up says it is shown.</summary>
    public static event Action OnInAppMessageShown = delegate { };

    /// <summary>Tells the listeners that an in-app message was shown.</summary>
    public static void RaiseInAppMessageShown() => OnInAppMessageShown();
}
