namespace Kestle.Game.Shop.LiveOps;

// In-app messages: the service shows them itself; the game only learns that one was shown.
public static partial class EngagementWrapper
{
    /// <summary>An in-app message has been shown since the user logged in.</summary>
    public static bool RecievedInAppMessage { get; set; }

    /// <summary>Raised when the service has shown the player an in-app message.</summary>
    public static event Action OnInAppMessageShown = delegate { };

    /// <summary>Reports that the service showed an in-app message.</summary>
    public static void InAppMessageShown()
    {
        RecievedInAppMessage = true;
        OnInAppMessageShown();
    }
}
