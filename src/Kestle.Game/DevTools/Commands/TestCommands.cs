using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.World.Island;

namespace Kestle.Game.DevTools.Commands;

/// <summary>Commands that make the local player's character act, or show a stored island, for trying things by hand.</summary>
[CommandCategory("Test commands")]
public static partial class TestCommands
{
    /// <summary>Sets the engine's time scale: 0 pauses, 1 is normal speed.</summary>
    [Command("timeScale")]
    public static void SetTimeScale(float timescale) => Engine.Frames.Time.TimeScale = timescale;

    /// <summary>Empties the local player's character's queue of actions; nothing without a character.</summary>
    [Command("test-clearActionQueue")]
    public static async Task ClearQueue()
    {
        if (Character.Current is not { } character) return;
        await character.ClearActionQueue();
        Log.Console("cleared action queue!");
    }

    [Command("test-makePlayerJump")]
    public static void MakePlayerJump()
    {
        if (Character.Current is not { } character) return;
        character.EnqueueAction(new Jump(character.Transform.Position, 1.5f)).Forget("making the player jump");
    }

    /// <summary>Sets the local player's character waiting in goal, crouched for the shot.</summary>
    [Command("test-goalieAnticipating", "The player's character waits in goal for the shot")]
    public static async Task GoalieAnticipating()
    {
        if (Character.Current is not { } character) return;
        await character.EnqueueAction(new GoalieAnticipating());
    }

    /// <summary>Makes the local player's character dive as a goalie, to the left or right, low or high, and land there.</summary>
    [Command("test-goalieJump", "The player's character dives as a goalie: left (true or false), high (true or false)")]
    public static async Task GoalieJump(bool left, bool high)
    {
        if (Character.Current is not { } character) return;
        await character.EnqueueAction(new GoalieJump(left, high, lerpToExitPosition: true));
    }

    /// <summary>
    /// Shows the world environment the server keeps under <paramref name="worldEnvironmentId"/> (a friend code, or one
    /// followed by "-house") on the island that is open, outside or in the house as the id says, in place of the one
    /// shown; the island's own stored worlds and its edits are untouched. Nothing happens without an open island of
    /// that kind.
    /// </summary>
    [Command("test-loadWorld", "Load a voxel world environment with the provided ID")]
    public static void LoadVoxelWorldEnvironmentWithID(string worldEnvironmentId) =>
        LoadWorld(worldEnvironmentId).Forget("Loading a world environment by its id");

    private static async Task LoadWorld(string worldEnvironmentId)
    {
        if (!GameRunners.Exists || GameRunners.FetchRunner<HomeIslandRunnerNew>() is not { } runner || !runner.Environment.IsAlive())
        {
            Log.Warning($"No island is open to load {worldEnvironmentId} on.");
            return;
        }
        var house = worldEnvironmentId.EndsWith(HomeIslandWorldIds.HouseSuffix, StringComparison.Ordinal);
        var inside = runner.CurrentType == HomeIslandEnvironmentType.Interior;
        if (house != inside)
        {
            Log.Warning($"{worldEnvironmentId} is {(house ? "a house" : "an island")}; go {(house ? "into the house" : "out of the house")} to load it.");
            return;
        }
        if (VoxelEnvironmentManager.Instance is not { } manager) return;
        var id = new ItemID(worldEnvironmentId);
        if (await manager.GetWorldEnvironment(id) is not { } environment)
        {
            Log.Warning($"The server holds no world environment {worldEnvironmentId}.");
            return;
        }
        if (!runner.Environment.IsAlive()) return;
        await runner.Environment!.LoadEnvironmentData(environment, id);
        Log.Info($"Loaded world environment {worldEnvironmentId}.");
    }
}
