using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// A map button's way to the pet team screen: it first remembers the map, difficulty and stage shown, so that the
/// pet team's back button returns there.
/// </summary>
public sealed class ShowMyPetTeamScreen : Component
{
    /// <summary>The click handler content binds to the button.</summary>
    public void ShowMyPetTeam() => Action().Forget("opening the pet team");

    public Task Action()
    {
        // Only a map on screen is one to return to: the map's runner stays loaded after the child left the map.
        if (!ReferenceEquals(GameRunners.ActiveScreenDefinition, AppScreenDefinitionProvider.MapNavigationScreenDefinition))
        {
            PetTeamRunner.SetGoBackData(null, Battle.Visuals.BattleMode.EASY, -1);
        }
        else if (GameRunners.FetchRunner<MapNavigationRunner>() is { } maps)
        {
            var map = maps.MapNavigationWidget;
            PetTeamRunner.SetGoBackData(map?.MapAsset, map?.BattleMode ?? Battle.Visuals.BattleMode.NONE, map?.StageIndex ?? -1);
        }
        else
        {
            Log.Warning("Unable to set back data, map navigation runner is null");
        }
        return ScreenNavigation.Dispatch(AppScreenDefinitionProvider.PetTeamScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, []);
    }
}
