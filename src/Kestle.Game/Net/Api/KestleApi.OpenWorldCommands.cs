using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Joins the named open-world server by hand; every game on one name sees the others.</summary>
    [Command("mp", "Joins the named open-world server")]
    public static void mp(string serverId) => _ = RequestJoinOpenWorldOnPrimaryConnection(serverId);

    /// <summary>Joins any open-world server; the user id is not sent, the session names the player.</summary>
    [Command("mpOverrideUserId", "Joins any open-world server")]
    public static void mpOverrideUserId(string userId) => _ = RequestJoinOpenWorldOnPrimaryConnection("", CancellationToken.None, userId);

    /// <summary>Joins any open-world server, as "mpOverrideUserId" does.</summary>
    [Command("mpRandomUserId", "Joins any open-world server")]
    public static void mpRandomUserId() => _ = RequestJoinOpenWorldOnPrimaryConnection("");

    /// <summary>Leaves the open world for the main menu.</summary>
    [Command("mpExit", "Leaves the open world")]
    public static void mpExit()
    {
        LeaveOpenWorld();
        GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.MainMenuScreenDefinition, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false)
            .Forget("leaving the open world for the main menu");
    }

    /// <summary>Unloads the open world's runner.</summary>
    [Command("mpClose", "Unloads the open world")]
    public static void mpClose() => GameRunners.UnloadRunner(typeof(OpenWorldRunner), null).Forget("unloading the open world");
}
