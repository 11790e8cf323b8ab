using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The player profile screen.</summary>
public sealed class PlayerProfileScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.SOCIAL;

    public override Type[] RunnerTypes => [typeof(PlayerProfileRunner)];

    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.PlayerProfileScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
