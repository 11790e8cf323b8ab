using Kestle.Game.Logging;

namespace Kestle.Game.Shop.LiveOps;

public static partial class EngagementWrapper
{
    /// <summary>True while the engagement service's in-app messages are suspended; false when the program loads.</summary>
    public static bool SuspendedIAM { get; private set; }

    public static void SuspendIAM()
    {
        Log.Info("[EngagementWrapper] Suspend IAM");
        SuspendedIAM = true;
    }

    public static void ResumeIAM()
    {
        Log.Info("[EngagementWrapper] Resume IAM");
        SuspendedIAM = false;
    }
}
