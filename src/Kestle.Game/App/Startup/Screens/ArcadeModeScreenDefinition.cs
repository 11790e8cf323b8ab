using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The arcade mode screen.</summary>
public sealed class ArcadeModeScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(ArcadeModeRunner)];

    public override Type[] PreloadedRunners => [typeof(ArcadeGameOverRunner), typeof(GameOverRunner)];

    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.ArcadeModeScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
