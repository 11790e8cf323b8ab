using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The special reward screen.</summary>
public sealed class SpecialRewardScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(SpecialRewardsRunner)];

    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.SpecialRewardScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
