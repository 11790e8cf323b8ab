using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Engine.Tasks;
using Kestle.Game.World.Open;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The open world screen.</summary>
public sealed class OpenWorldScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.OPEN_WORLD;

    // The card of a player met there joins the screen with its scene.
    public override Type[] RunnerTypes => [typeof(OpenWorldRunner), typeof(EmotesRunner)];

    /// <summary>
    /// Opens the open world: while not connected it asks for a place, and the open world's manager comes here itself once
    /// joined; while connected it goes straight there.
    /// </summary>
    [Command("screen.multiplayerScreen", "Opens the OpenWorld screen")]
    public static void NavigateTo()
    {
        if (!OpenWorldManager.IsConnectedToOpenWorldServer)
        {
            AppManagerProvider.OpenWorldManager?.JoinOpenWorldOnPrimaryConnection().Forget("[OpenWorld] Joining the open world");
            return;
        }
        ScreenNavigation.Send(AppScreenDefinitionProvider.OpenWorldScreenDefinition, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION);
    }
}
