using Kestle.Game.Logging;

namespace Kestle.Game.Shop.LiveOps;

public static partial class EngagementWrapper
{
    /// <summary>True while the engagement service's in-app messages are suspended; false when the program loads.</summary>
    public static bool SuspendedIAM { get; private set; }

    public static void SuspendIAM()
    {
        Log.Info("[EngagementWrapper] Suspending IAM");
        Client.SuspendInAppMessages();
        SuspendedIAM = true;
    }

    public static void ResumeIAM()
    {
        Log.Info("[EngagementWrapper] Resume IAM");
        Client.ResumeInAppMessages();
        SuspendedIAM = false;
    }

    /// <summary>Discards the in-app messages the client holds.</summary>
    public static void ClearIAM()
    {
        Log.Info("[EngagementWrapper] Clear IAM");
        Client.DiscardInAppMessages();
    }
}
