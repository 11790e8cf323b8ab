using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The preloaded screen.</summary>
public sealed class PreloadedScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(CollectRewardRunner)];

    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.PreloadedScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
