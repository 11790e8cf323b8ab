using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The map navigation screen.</summary>
public sealed class MapNavigationScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(MapNavigationRunner)];

    public override Type[] PreloadedRunners => [typeof(PlayScreenRunner)];

    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.MapNavigationScreenDefinition, RunnerUtils.HiddenLoadingScreen_RUNNER_TRANSITION);
}
