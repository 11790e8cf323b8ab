using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The buddy list screen.</summary>
public sealed class BuddyListScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.SOCIAL;

    public override Type[] RunnerTypes => [typeof(BuddyListRunner)];

    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.BuddyListScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
