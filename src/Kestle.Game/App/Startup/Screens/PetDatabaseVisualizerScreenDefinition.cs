using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The developers' screen that shows every pet family's model, its figures and its equipment; never locked.</summary>
public sealed class PetDatabaseVisualizerScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(PetDatabaseVisualizerRunner)];

    [Command("screen.petDatabaseVisualizer", "Opens the pet database visualiser")]
    public static void NavigateTo() =>
        ScreenNavigation.Send(AppScreenDefinitionProvider.PetDatabaseVisualizerScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
