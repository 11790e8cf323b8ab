namespace Kestle.Game.Shop.LiveOps;

/// <summary>The engagement service's requests of the game; only the members called so far are here.</summary>
public class LiveOpsManager
{
    /// <summary>Asks the service to fill the inbox.</summary>
    public static void SendRequestInboxEvent() => EngagementWrapper.SendEvent("request_inbox");
}
