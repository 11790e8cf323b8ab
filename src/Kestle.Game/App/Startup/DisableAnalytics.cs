using Kestle.Engine.Frames;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>The platform's own usage analytics and performance reporting stay off: the game collects none of that.</summary>
public static class DisableAnalytics
{
    /// <summary>Whether the platform's analytics are on; nothing in this program turns them on.</summary>
    public static bool AnalyticsEnabled { get; private set; }

    [StartHook(StartPhase.Earliest)]
    public static void InitStepOne()
    {
        DisableAnalyticsCompletely();
        Log.Info("[DisableAnalytics] Disabled Analytics");
    }

    public static void DisableAnalyticsCompletely() => AnalyticsEnabled = false;
}
