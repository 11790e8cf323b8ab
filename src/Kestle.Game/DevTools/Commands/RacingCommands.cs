using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;

namespace Kestle.Game.DevTools.Commands;

/// <summary>Commands for trying races by hand: a class race as a teacher would open one, and a lost connection.</summary>
[CommandCategory("Racing")]
public static class RacingCommands
{
    [Command("race.class", "Opens a class race for the seeded class; its children are invited")]
    public static async Task OpenClassRace()
    {
        var (code, error) = await KestleApi.OpenClassRace(CancellationToken.None);
        Log.Console(error is null ? "Class race " + code + " is open." : "No class race: " + error.ErrorMessage);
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
