using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items.Kinds;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;
using Kestle.Game.Net.Api;

namespace Kestle.Commands;

/// <summary>
/// Developer commands around pets and the battle maps: every pet from the server, a grow request, the families'
/// sounds, the family list, experience for a pet, and a stage of a map unlocked for the signed-in player.
/// </summary>
public static class PetCommands
{
    private static readonly string Stars = new('*', 56);

    [Command("add-allPets")]
    public static async Task GiveAllPets()
    {
        if (await KestleApi.AddAllPets() is not { } pets) return;
        foreach (var pet in pets) InventoryDataBase.GenerateAndAddPet(pet);
    }

    /// <summary>Sends one grow request with texts that name no pot; the request layer alone handles the answer.</summary>
    [Command("grow-pet")]
    public static void GrowPet() => KestleApi.GeneratePet("WHATGOESHERE?", "WHATGOESHERE?").Forget("growing a pet from the console");

    /// <summary>
    /// Adds experience to one of the child's pets by its id, or to each pet of its team with "team", and takes the
    /// pets anew from the server: 1000 brings a new pet to level 5 and its match-5 talent, 4500 to level 10 and its
    /// match-8 one. Answers each pet grown with its new level.
    /// </summary>
    [Command("pets.addExp", "Adds experience to a pet by its id, or to every pet of the team with \"team\"; 4500 brings a new pet to level 10")]
    public static async Task<string> AddPetExperience(string petId, int exp)
    {
        var ids = petId == "team"
            ? InventoryDataBase.Inventory?.GetAll<Pet>().Where(pet => pet.IsEquipped).Select(pet => pet.ID.ToString()).ToList() ?? []
            : [petId];
        foreach (var id in ids)
        {
            var (_, error) = await KestleApi.TEST_ADD_PET_EXP(id, exp);
            if (error != null) return id + ": " + error.ErrorCode;
        }
        if ((await KestleApi.GetUserInventoryAndPets()).Pets is not { } pets) return "";
        foreach (var pet in pets) InventoryDataBase.GenerateAndAddPet(pet);
        return string.Join(' ', pets.Where(pet => ids.Contains(pet.id ?? "", StringComparer.OrdinalIgnoreCase)).Select(pet => $"{pet.id}:{pet.level}"));
    }

    [Command("play-allFamiliesSound")]
    public static async Task PlayAllFamiliesSound()
    {
        if (PetBattleDataBase.GameConfig is not { } config) return;
        foreach (var family in config.Families.Values.Where(family => !family.IsNPC))
        {
            Log.Info(Stars);
            Log.Info("Testing Sound for Family " + family.DisplayName);
            if (family.AudioClips.Length == 0) Log.Error("Testing Sound for Family " + family.DisplayName + " no audio clip found");
            foreach (var key in family.AudioClips)
            {
                if (string.IsNullOrEmpty(key))
                {
                    Log.Error("Testing Sound for Family " + family.DisplayName + " no audio clip found");
                    continue;
                }

                if (KestleAudioManager.Instance is { } audio) await audio.PlaySFXAsyncTask(key, SoundPlaySettings.Defaults(stopPrevious: true), CancellationToken.None);
            }

            Log.Info(Stars);
        }
    }

    [Command("list-allPetFamilies")]
    public static async Task ListAllPetFamilies() => await KestleApi.GetAllPetFamilies();

    [Command("unlock-stage")]
    public static async Task UnlockStage(int stageIndex)
    {
        if (GameRunners.FetchRunner<MapNavigationRunner>() is not { IsRunning: true } runner || runner.MapNavigationWidget is not { MapAsset: { } map } window)
        {
            Log.Error("No Map Screen is Active");
            return;
        }

        await UnlockStage((map.DisplayName ?? "").Replace(" ", "", StringComparison.Ordinal), stageIndex, window.BattleMode);
        await runner.PreloadMapAsset(map.ID, window.BattleMode);
        await runner.ShowMapStage(stageIndex, animated: true);
    }

    [Command("unlock-stage-normal")]
    public static Task UnlockStageNormal(string mapName, int stageIndex) => UnlockStage(mapName, stageIndex, BattleMode.EASY);

    [Command("unlock-stage-hard")]
    public static Task UnlockStageHard(string mapName, int stageIndex) => UnlockStage(mapName, stageIndex, BattleMode.HARD);

    /// <summary>
    /// Unlocks a stage of the map whose name, without its spaces, is <paramref name="mapName"/> in any letter case,
    /// then reloads the map list and the full map into the configuration.
    /// </summary>
    public static async Task UnlockStage(string mapName, int stageIndex, BattleMode difficulty)
    {
        if (PetBattleGame.GetConfig() is not { } config) return;
        var found = default(MapInfo?);
        foreach (var map in config.Maps)
        {
            var name = (map.DisplayName ?? "").Replace(" ", "", StringComparison.Ordinal);
            Log.Info(name);
            if (!string.Equals(name.ToLowerInvariant(), mapName.ToLowerInvariant(), StringComparison.Ordinal)) continue;
            found = map;
            break;
        }

        if (found is not { } chosen)
        {
            Log.Error("Map Name {0} has no map id", mapName);
            return;
        }

        if (!await KestleApi.UnlockStage(chosen.ID, stageIndex, difficulty.ToString())) return;
        var (maps, timer) = await KestleApi.ListAllMaps();
        if (PetBattleGame.GetConfig() is not { } current)
        {
            Log.Error("Server Responded with no game config");
            return;
        }

        if (maps is not { Count: > 0 })
        {
            Log.Error("Server replied with no PPB maps.");
            return;
        }

        current.PetBattleGlobalTimer = timer;
        current.UpdateMaps(maps);
        if (await KestleApi.GetFullMap(chosen.ID, difficulty.ToString()) is not { } full) return;
        full.Difficulty = difficulty;
        current.SetMapAsset(chosen.ID, difficulty, full);
    }
}
