using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The pre registration screen.</summary>
public sealed class PreRegistrationScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(PreRegistrationRunner)];

    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.PreRegistrationScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
