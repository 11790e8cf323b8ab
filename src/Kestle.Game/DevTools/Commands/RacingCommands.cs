/*
 * Reaches into whatever race is live when a command is typed: the end screen and the ranking come
 * from their runners, the rides from the squad's map, the connections from the app's manager.
 * Nothing is kept between commands, so each looks its target up again and does nothing but report
 * or return when it is absent. Opening a class race needs no race on screen, as it only asks the
 * API and prints the code or the error.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.World;

namespace Kestle.Game.DevTools.Commands;

/// <summary>
/// Commands for trying races by hand: a class race as a teacher would open one, the racers' rides on the track, a step
/// of the race's end on its own, and a lost connection.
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

    /// <summary>
    /// The step's text must match exactly, lower case included; "First" is answered with the list
    /// of valid steps.
    /// </summary>
    [Command("race.endStep", "Plays one step of the race's end on the end screen a second later: banner, buttons, first, second or third")]
    public static void PlayEndStep(string step)
    {
        if (GameRunners.FetchRunner<RacersEndRunner>()?.gameEndUi is not { } end)
        {
            Log.Console("The race's end is not on screen.");
            return;
        }
        // The switch only picks the method and starts nothing, so an unknown step can be turned
        // away before any animation runs.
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

    /// <summary>
    /// Builds one line of text for each ranked player, and still lists a player whose ride is
    /// missing or destroyed, as "no ride".
    /// </summary>
    [Command("race.rides", "Every racer of the race in place order: its name, where its ride stands on the track and where the window shows it")]
    public static string ListRides()
    {
        // The pattern covers a missing runner, a missing ranker and one without racers alike.
        if (GameRunners.FetchRunner<RacersRaceRunner>()?.Ranker is not { Length: > 0 } ranker) return "No race is on screen.";
        var camera = Engine.Drawing.Camera.Main;
        var lines = new List<string>();
        // Ranks count from 1, so the loop runs up to and including Length; a rank that yields no
        // player is passed over.
        for (var rank = 1; rank <= ranker.Length; rank++)
        {
            if (ranker.GetPlayerWithRank(rank) is not { } player) continue;
            var line = rank + " " + player.Visual.DisplayName + (player.IsMe ? " (me)" : "");
            if (!KestleRacersGameSquad.IdMap.TryGetValue(player.Hash, out var ride) || !ride.IsAlive())
            {
                lines.Add(line + ": no ride");
                continue;
            }
            var at = ride.Transform.Position;
            // The invariant culture keeps the decimal point on any device: X 3.26 and Y 0 read "at
            // 3.3 0.0".
            line += FormattableString.Invariant($": at {at.X:0.0} {at.Y:0.0}{(ride.SceneObject.ActiveInHierarchy ? "" : " hidden")}");
            if (camera is not null)
            {
                var point = camera.WorldToScreenPoint(at);
                // Y is turned over to count from the window's top: at a height of 1080, a point at
                // 1000 is listed as 80.
                var (x, y) = (point.X, Engine.Platform.Screen.Height - point.Y);
                // Z must be above 0 because a point behind the camera can still project to
                // coordinates within the window. The right and bottom edges are exclusive.
                var seen = point.Z > 0 && x >= 0 && y >= 0 && x < Engine.Platform.Screen.Width && y < Engine.Platform.Screen.Height;
                line += FormattableString.Invariant($", window {x:0} {y:0}{(seen ? "" : " out of view")}");
            }
            lines.Add(line);
        }
        return string.Join('\n', lines);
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
