using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The arcade game over screen.</summary>
public sealed class ArcadeGameOverDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(ArcadeGameOverRunner), typeof(GameOverRunner)];

    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.ArcadeGameOverDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
