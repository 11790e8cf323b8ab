using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Racing.Screens;

namespace Kestle.Game.DevTools.Commands;

/// <summary>
/// Commands for trying races by hand: a class race as a teacher would open one, a step of the race's end on its own,
/// and a lost connection.
/// </summary>
[CommandCategory("Racing")]
public static class RacingCommands
{
    [Command("race.class", "Opens a class race for the seeded class; its children are invited")]
    public static async Task OpenClassRace()
    {
        var (code, error) = await KestleApi.OpenClassRace(CancellationToken.None);
        Log.Console(error is null ? "Class race " + code + " is open." : "No class race: " + error.ErrorMessage);
    }

    [Command("race.endStep", "Plays one step of the race's end on the end screen a second later: banner, buttons, first, second or third")]
    public static void PlayEndStep(string step)
    {
        if (GameRunners.FetchRunner<RacersEndRunner>()?.gameEndUi is not { } end)
        {
            Log.Console("The race's end is not on screen.");
            return;
        }
        Func<Task>? hook = step switch
        {
            "banner" => end.TestPlacementBanner,
            "buttons" => end.TestShowButtons,
            "first" => end.TestPlacementAnimation,
            "second" => end.TestPlacementAnimation2nd,
            "third" => end.TestPlacementAnimation3rd,
            _ => null,
        };
        if (hook is null)
        {
            Log.Console("No step \"" + step + "\": banner, buttons, first, second or third.");
            return;
        }
        hook().Forget("[RacingCommands] playing a step of the race's end");
    }

    /// <summary>0 closes every connection, the main one too; any other id closes only that connection, if it is open.</summary>
    [Command("disconnect")]
    public static void TestDisconnect(int networkId)
    {
        if (AppManagerProvider.ServerConnectionManager is not { } connections) return;
        if (networkId == 0) connections.ForceDisconnect();
        else connections.TryDisconnect(networkId);
    }
}
