using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The pet team screen: the team on its pedestals over the grid of every pet.</summary>
public sealed class PetTeamScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(PetTeamRunner)];

    /// <summary>Goes to the pet team, unloading the play screen once it is up, and returns at once.</summary>
    [Command("screen.petTeam", "Opens the pet team screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.PetTeamScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, [typeof(PlayScreenRunner)]);

    /// <summary>Goes to the pet team, unloading <paramref name="runnersToUnload"/> once it is up.</summary>
    public static Task<bool> NavigateTo(Type[] runnersToUnload) =>
        ScreenNavigation.Dispatch(AppScreenDefinitionProvider.PetTeamScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, runnersToUnload);
}
