using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Data;

namespace Kestle.Game.App.Startup;

/// <summary>The app runner alone: the first screen the app opens, and the one whose runners no change of screen stops.</summary>
public sealed class DefaultScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes { get; } = [typeof(AppRunner)];

    /// <summary>Goes back to the app runner alone, without waiting for the navigation.</summary>
    public static void NavigateTo() =>
        Screens.ScreenNavigation.Send(AppScreenDefinitionProvider.DefaultScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
