/*
 * Describes a screen made of one runner and tied to no lockable feature; its command sends the
 * navigation to the app runner and returns without waiting for the outcome.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The special reward screen.</summary>
public sealed class SpecialRewardScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(SpecialRewardsRunner)];

    [Command("screen.single_action_goals", "Opens the SpecialReward screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.SpecialRewardScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
