using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the pet team screen: it lets the interface camera draw the pets, fetches every collectible family
/// and its shard in one request before the screen shows, and keeps where the screen leads back to (the map, difficulty
/// and stage it was opened from).
/// </summary>
public sealed class PetTeamRunner : RunnerBase<PetTeamRunner>
{
    /// <summary>The map to go back to; none when the pet team was not opened from a map.</summary>
    public static MapAsset? GoBackMapAsset { get; private set; }

    public static BattleMode GoBackBattleMode { get; private set; } = BattleMode.NONE;

    public static int GoBackStageIndex { get; private set; }

    public static void SetGoBackData(MapAsset? map, BattleMode mode, int stageIndex)
    {
        GoBackMapAsset = map;
        GoBackBattleMode = mode;
        GoBackStageIndex = stageIndex;
    }

    /// <summary>
    /// The screen the child came to the pet team from, before any round through the pet screens it opens (the
    /// greenhouse, a pet's inventory or its naming screen); none before the first visit.
    /// </summary>
    public static ScreenDefinition? CameFrom { get; private set; }

    /// <summary>Forgets the way back: no map, the easy difficulty and no stage.</summary>
    public void RemoveGoBackData() => SetGoBackData(null, BattleMode.EASY, -1);

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        GameRunners.FetchRunner<AppRunner>()?.UpdateUICameraToShow3dObjects(true);
        Canvas?.SceneObject.SetActive(true);
        if (GameRunners.PreviousScreenDefinition is { } previous && !Ui.Hud.GoToPlayLibraryScreen.ReturnsToPlayScreen(previous)) CameFrom = previous;
        await PreloadPetAssets();
        return await base.Run(transition);
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        GameRunners.FetchRunner<AppRunner>()?.UpdateUICameraToShow3dObjects(false);
        Canvas?.SceneObject.SetActive(false);
        return await base.Stop(transition);
    }

    /// <summary>Fetches the definitions of every family the child can collect and of its shard, in one request.</summary>
    public static async Task PreloadPetAssets()
    {
        if (PetBattleGame.GetConfig() is not { } config) return;
        var ids = new List<ItemID>();
        foreach (var family in config.Families.Values)
        {
            if (family.IsNPC) continue;
            ids.Add(family.ID);
            if (family.Shard.Length > 0) ids.Add(new ItemID(family.Shard));
        }

        await ItemsDatabaseManager.GetAsync(ids);
    }
}
