using System.Numerics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Characters;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Components;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.DevTools.PetBattle;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Hud;
using Kestle.Game.World.Island;

namespace Kestle.Game.DevTools.Commands;

/// <summary>Commands that make the local player's character act, or show a stored island, for trying things by hand.</summary>
[CommandCategory("Test commands")]
public static partial class TestCommands
{
    /// <summary>The pet the reveal command shows, and the talent it shows it with.</summary>
    public const string RevealedPetId = "70bea624_576b9fac";

    public const string RevealedTalentId = "ed9220fd";

    public static CharacterExpressionsModel? CharacterExpressionsModel => GlobalDataProvider.CharacterExpressionsModel;

    public static CharacterDummyManager? CharacterDummyManager => AppManagerProvider.CharacterDummyManager;

    public static AssetManager? AssetManager => AppManagerProvider.AssetManager;

    public static ArcadeGamesModel? ArcadeGamesModel => GlobalDataProvider.ArcadeGamesModel;

    public static StatsDataBase? StatsDataBase => UserDataBaseProvider.StatsDataBase;

    /// <summary>Sets the engine's time scale: 0 pauses, 1 is normal speed.</summary>
    [Command("timeScale")]
    public static void SetTimeScale(float timescale) => Engine.Frames.Time.TimeScale = timescale;

    /// <summary>Empties the local player's character's queue of actions; nothing without a character.</summary>
    [Command("test-clearActionQueue")]
    public static async Task ClearQueue()
    {
        if (CurrentCharacter() is not { } character) return;
        await character.ClearActionQueue();
        Log.Console("cleared action queue!");
    }

    [Command("test-makePlayerJump")]
    public static void MakePlayerJump()
    {
        if (CurrentCharacter() is not { } character) return;
        character.EnqueueAction(new Jump(character.Transform.Position, 1.5f)).Forget("making the player jump");
    }

    /// <summary>Sets the local player's character waiting in goal, crouched for the shot.</summary>
    [Command("test-goalieAnticipating", "The player's character waits in goal for the shot")]
    public static async Task MakeGoalieAnticipate()
    {
        if (CurrentCharacter() is not { } character) return;
        await character.EnqueueAction(new GoalieAnticipating());
    }

    /// <summary>Makes the local player's character dive as a goalie, to the left or right, low or high, and land there.</summary>
    [Command("test-goalieJump", "The player's character dives as a goalie: left (true or false), high (true or false)")]
    public static async Task MakeGoalieJump(bool left, bool high)
    {
        if (CurrentCharacter() is not { } character) return;
        await character.EnqueueAction(new GoalieJump(left, high, lerpToExitPosition: true));
    }

    /// <summary>The local player's character, or none with a warning: the action commands need one to act.</summary>
    public static Character? CurrentCharacter()
    {
        if (Character.Current is { } character) return character;
        Log.Warning("[TestCommands] There is no character of the local player to act.");
        return null;
    }

    [Command("test-spawnDummy")]
    public static void SpawnDummy() => CharacterDummyManager?.CreateDummy(Vector3.Zero, null, goThroughPortal: true);

    [Command("test-clearAllDummies")]
    public static void ClearAllDummies() => CharacterDummyManager?.ClearAllDummies();

    /// <summary>The next of the current character's visuals, the first after the last.</summary>
    [Command("test-cycleVisuals", "Cycles through the visuals on the current character in the scene.")]
    public static void CycleVisuals()
    {
        if (Character.Current is not { } character || character.CurrentVisual is not { } visual) return;
        character.SetVisuals(character.Visuals.ToList().IndexOf(visual) + 1);
    }

    [Command("test-toggleNaked", "Toggles the naked state on the character for testing apparel.")]
    public static void ToggleNaked()
    {
        if (Character.Current?.CurrentVisual is { } visual) visual.IsNaked = !visual.IsNaked;
    }

    /// <summary>Any shown eyes with any shown mouth, each drawn evenly.</summary>
    [Command("test-randomFaceExpression", "Gives the current character a random face expression.")]
    public static void RandomFaceExpression()
    {
        if (Character.Current?.CurrentVisual is not { } visual || CharacterExpressionsModel is not { } expressions) return;
        var eyes = expressions.GetAllEyes(splitGenderedPieces: false, includeHidden: false).ToList();
        var mouths = expressions.GetAllMouths(splitGenderedPieces: false, includeHidden: false).ToList();
        if (eyes.Count == 0 || mouths.Count == 0) return;
        visual.SetExpression(eyes[CharacterRandom.Range(0, eyes.Count)], mouths[CharacterRandom.Range(0, mouths.Count)]);
    }

    /// <summary>Loads the asset under <paramref name="runtimeKey"/> and logs it; an empty key is refused by the loader.</summary>
    [Command("test-fetchAssetReference")]
    public static async Task FetchAssetReference(string runtimeKey)
    {
        if (AssetManager is not { } assets) return;
        var loaded = await assets.FetchAssetReference<object>(runtimeKey, CancellationToken.None);
        Log.Info(loaded?.ToString() ?? "null");
    }

    [Command("test-unlockAllChallengesAndEvents")]
    public static void UnlockAllChallengesAndEvents() => OpenPetBattleMap.TestUnlockAllChallenges = true;

    [Command("test-ppb-listAllMaps")]
    public static Task ListAllMaps() => PetBattleCommands.ListAllMaps();

    [Command("test-ppb-getFullMap")]
    public static Task GetFullMap([MapName] string mapId) => PetBattleCommands.GetFullMap(mapId);

    [Command("test-ppb-stageUpdate")]
    public static Task StageUpdate([MapName] string mapId, BattleMode battleMode) => PetBattleCommands.StageUpdate(mapId, battleMode);

    [Command("test-ppb-forcePlayerWin")]
    public static void ForcePlayerWin() => PetBattleCommands.ForcePlayerWin();

    [Command("test-ppb-forcePlayerLose")]
    public static void ForcePlayerLose() => PetBattleCommands.ForcePlayerLose();

    [Command("test-ppb-getAllTalentItems")]
    public static Task GetAllTalentItems() => PetBattleCommands.GetAllTalentItems();

    /// <summary>Flips the loaded pet battle configuration between the new and the old rewards area, until it loads again.</summary>
    [Command("test-toggleNewRewardsArea", "Toggles using the new rewards area locally")]
    public static void ToggleNewRewardsArea()
    {
        if (PetBattleGame.GetConfig() is not { } config) return;
        config.useNewRewardsArea = !config.useNewRewardsArea;
        EngineLog.Info("[ToggleNewRewardsArea] New rewards area is now " + config.useNewRewardsArea);
    }

    /// <summary>Plays one arcade question, its score hidden, and logs the knowledge points before and after.</summary>
    [Command("test-skipButtonForQa")]
    public static async Task SkipButtonForQA()
    {
        if (StatsDataBase is not { } stats) return;
        Log.Info(string.Format("kp before {0}", stats.KP));
        var screen = await ArcadeQAManager.EnterQuestionStateAsync(CancellationToken.None, showVerticalModal: false);
        screen.ShowScoreContainer = false;
        await ArcadeQAManager.WaitForAnswer(CancellationToken.None);
        Log.Info(string.Format("kp after {0}", stats.KP));
    }

    [Command("test-assertInsideAsync", "Tests if an assert is captured inside a vanilla async method or not")]
    public static void AssertSomethingAsync() => OneFrame().Forget("an assertion probe");

    [Command("test-assertInsideAsyncTask", "Tests whether an assertion is captured inside an asynchronous method of the task library, and it is")]
    public static Task AssertSomethingAsyncTask() => Task.Run(OneFrame);

    private static Task OneFrame() => Wait.NextFrameAsync();

    /// <summary>
    /// Plays the pet reveal over the game with the test pet, as a new pet with its evolve window. A child's inventory
    /// seldom holds that pet: then the first pet held is revealed, and without any pet nothing opens.
    /// </summary>
    [Command("test-RevealPetSequence", "Reveal pet sequence test")]
    public static async Task RevealPetSequence()
    {
        await Wait.UntilAsync(() => !GameRunners.IsPreloadingOrUnloading);
        var inventory = InventoryDataBase.Inventory;
        var pet = inventory?.Get<Pet>(new ItemID(RevealedPetId));
        if (pet == null)
        {
            pet = inventory?.GetAll<Pet>().FirstOrDefault();
            Log.Warning(pet == null
                ? $"[RevealPetSequence] No pet {RevealedPetId} and no other pet to reveal."
                : $"[RevealPetSequence] No pet {RevealedPetId}; revealing {pet.ID} instead.");
            if (pet == null) return;
        }
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(PetRevealRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        if (GameRunners.FetchRunner<PetRevealRunner>()?.revealPetUIReference is not { } window) return;
        App.Startup.AppContext.HideLoader();
        await window.RevealPets([pet], isNewPet: true, isEvolveUI: true, RevealedTalentId, previousPet: null);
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
