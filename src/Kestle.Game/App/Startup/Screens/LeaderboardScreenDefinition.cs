/*
 * Describes the leaderboard screen as one runner behind a feature lock, with a console command
 * that requests it through the shared navigation.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The leaderboard screen.</summary>
public sealed class LeaderboardScreenDefinition : ScreenDefinition
{
    /// <summary>
    /// The leaderboard has no lock of its own in this definition: its availability is tied to the
    /// SHOP feature.
    /// </summary>
    public override LockableFeatures LockType => LockableFeatures.SHOP;

    public override Type[] RunnerTypes => [typeof(LeaderboardRunner)];

    [Command("screen.leaderboard", "Opens the Leaderboard screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.LeaderboardScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
