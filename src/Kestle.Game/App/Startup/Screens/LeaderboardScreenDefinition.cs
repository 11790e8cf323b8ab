using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The leaderboard screen.</summary>
public sealed class LeaderboardScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.SHOP;

    public override Type[] RunnerTypes => [typeof(LeaderboardRunner)];

    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.LeaderboardScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
