/*
 * Brings server replies about rewards and pets into the inventory and, when asked, shows them.
 * CollectRewards hands over to Collect, which merges items, adds pets and then lets PresentRewards
 * reveal pets and show the remaining rewards. The pet requests ask the server first and change
 * nothing locally on an error; unlocking, upgrading and applying an item feed their reply through
 * CollectRewards, while EquipPet sets the team flags itself. Shard rewards can lead from the
 * presentation into UpgradePet and so back into CollectRewards, that time without a collection.
 * OnRefreshPet is dispatched after the inventory was updated.
 */
using System.Globalization;
using Kestle.Events;
using Kestle.Game.App.Runners;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Hud.Notifications;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Data;

// Rewards and pet changes that the server made: merged into the inventory, then shown.
public partial class InventoryDataBase
{
    /// <summary>
    /// Applies what the server granted: <paramref name="serverItems"/> are the new totals, <paramref name="serverRewards"/>
    /// what the player is shown, <paramref name="serverPets"/> pets granted. With <paramref name="showCollection"/> set,
    /// pets are revealed and rewards presented, and the overlay loader stands until then; pop-ups wait from the call to
    /// the presentation's end, however it ends, as they wait while the presentation's own screen runs: the quests that
    /// the same request moved on are told right behind its reply, before that screen is up.
    /// </summary>
    public static async Task CollectRewards(
        IEnumerable<ServerItem>? serverItems,
        CancellationToken ct = default,
        bool showCollection = false,
        IEnumerable<ServerItem>? serverRewards = null,
        IEnumerable<ServerPet>? serverPets = null,
        bool autoApplyShards = false)
    {
        if (!showCollection)
        {
            await Collect(serverItems, ct, showCollection, serverRewards, serverPets, autoApplyShards);
            return;
        }
        // A new object marks this call's own hold, and the finally block releases that same object
        // even when Collect throws or returns early.
        var presenting = new object();
        NotificationHoldBack.Hold(presenting);
        try
        {
            await Collect(serverItems, ct, showCollection, serverRewards, serverPets, autoApplyShards);
        }
        finally
        {
            NotificationHoldBack.Release(presenting);
        }
    }

    private static async Task Collect(
        IEnumerable<ServerItem>? serverItems,
        CancellationToken ct,
        bool showCollection,
        IEnumerable<ServerItem>? serverRewards,
        IEnumerable<ServerPet>? serverPets,
        bool autoApplyShards)
    {
        // Entries equal to default are dropped from the lists. A missing list stays null and is
        // logged as -1, which tells it from an empty one, logged as 0.
        var items = serverItems?.Where(entry => entry != default).ToList();
        var rewards = serverRewards?.Where(entry => entry != default).ToList();
        var pets = serverPets?.Where(pet => pet != default).ToList();
        // The placeholders are not in argument order: {1} is showCollection and {2} the reward
        // count, so keep the numbers matched when adding an argument.
        Log.Info(string.Format(
            CultureInfo.InvariantCulture,
            "[InventoryDataBase] [CollectRewards] Collecting {0} items, {2} rewards, {3} serverPets, showCollection [{1}], autoApplyShards [{4}]",
            items?.Count ?? -1, showCollection, rewards?.Count ?? -1, pets?.Count ?? -1, autoApplyShards));

        // Disposing the registration on return means that a later cancel no longer hides a loader
        // someone else may have shown. Without a collection it is a default registration, whose
        // disposal does nothing.
        using var hideOnCancel = showCollection ? ShowLoaderUntil(ct) : default;
        if (items is { Count: > 0 } && UserDataBaseProvider.InventoryDataBase is { } dataBase)
        {
            var merging = dataBase.ModifyUsingServerItems(items);
            // The merge takes no token, so the endless delay is what lets a cancel end the wait;
            // WhenAny itself does not throw for the cancelled delay. The merge is not stopped and
            // may still finish after this method has returned.
            await Task.WhenAny(merging, Task.Delay(Timeout.Infinite, ct));
            if (!merging.IsCompleted) return;
            // Already complete here; awaiting it yields the result or rethrows the merge's
            // exception.
            var merged = await merging;
            // Without a reward list the player is shown what the merge added, which is the gain
            // and not the new total: holding 3 with a server total of 5 shows 2.
            if (showCollection && rewards is not { Count: > 0 } && merged.added.Count > 0)
            {
                Log.Info($"[InventoryDataBase] [CollectRewards] Adding {merged.added.Count} server results to rewards");
                rewards = merged.added;
            }
        }

        // Pets enter the inventory whether or not anything is shown, and before any reveal starts.
        foreach (var pet in pets ?? []) GenerateAndAddPet(pet);
        if (!showCollection) return;

        if (pets is not { Count: > 0 } && rewards is not { Count: > 0 })
        {
            GameContext.HideOverlayLoader();
            Log.Error("[InventoryDataBase] [CollectRewards] No serverPets or serverRewards found but trying to showCollection");
            return;
        }

        await PresentRewards(rewards ?? [], [.. (pets ?? []).Select(pet => new ItemID(pet.id ?? ""))], autoApplyShards, ct);
        GameContext.HideOverlayLoader();
    }

    /// <summary>
    /// Sorts the rewards into pets to reveal and items to show, then runs the reveal to its end
    /// before the reward screen. It appends to petsToReveal, so the caller must pass a list it does
    /// not need unchanged.
    /// </summary>
    private static async Task PresentRewards(List<ServerItem> rewards, List<ItemID> petsToReveal, bool autoApplyShards, CancellationToken ct)
    {
        var shown = new List<ServerItem>();
        if (rewards.Count > 0)
        {
            // The definitions are matched to the rewards by index, so neither list may be filtered
            // or reordered before the loop. A null definition matches no type pattern and is shown
            // through the default case.
            var definitions = await ItemsDatabaseManager.GetAsync(rewards.Select(reward => new ItemID(reward.id ?? "")), rewards.Count, ct);
            if (ct.IsCancellationRequested) return;
            for (var i = 0; i < rewards.Count; i++)
            {
                switch (definitions[i])
                {
                    // Must stand before the general shard case, which would otherwise take shards
                    // without a family. Such shards are shown like other rewards.
                    case PetShards shards when autoApplyShards && shards.Family is null:
                        Log.Error($"[InventoryDataBase] [AutoApplyShardRewards] [HotFix] Failed to fetch pet family for pet shard {shards.ID}");
                        shown.Add(rewards[i]);
                        break;
                    case PetShards shards when autoApplyShards:
                        // Runs inside the loop, so any upgrade or reveal it starts comes before
                        // the pets and items gathered here.
                        await ApplyShardRewards(shards, rewards[i].qty, ct);
                        if (ct.IsCancellationRequested) return;
                        break;
                    case Pet pet:
                        Log.Warning($"[InventoryDataBase] [CollectRewards] Filtering out Pet from rewardItems ({pet.ID})");
                        petsToReveal.Add(pet.ID);
                        break;
                    default:
                        shown.Add(rewards[i]);
                        break;
                }
            }
        }

        if (petsToReveal.Count > 0)
        {
            await GreenHouseRunner.StartRevealingPets(petsToReveal, ct);
            if (ct.IsCancellationRequested) return;
        }
        if (shown.Count > 0) await CollectRewardRunner.CollectRewardItems(shown, ct);
    }

    private static CancellationTokenRegistration ShowLoaderUntil(CancellationToken ct)
    {
        // Show first, then register: with a token that is already cancelled, Register calls the
        // callback at once, and the reverse order would leave the loader standing.
        GameContext.ShowOverlayLoader();
        return ct.Register(GameContext.HideOverlayLoader);
    }

    /// <summary>Spends a shard reward on the pet of the shards' family, or shows it when it cannot be spent.</summary>
    public static async Task ApplyShardRewards(PetShards petShard, int qty, CancellationToken ct)
    {
        Log.Info($"[InventoryDataBase] [AutoApplyShardRewards] Applying {qty} shard {petShard.ID}");
        var familyId = petShard.FamilyID;
        var pet = Inventory?.Get<Pet>(familyId);
        if (pet == null)
        {
            pet = await ItemsDatabaseManager.GetAsync<Pet>(familyId);
            if (pet == null)
            {
                Log.Error($"[InventoryDataBase] [AutoApplyShardRewards] Failed to fetch pet for shard {petShard.ID}");
                return;
            }

            // The flag is cleared on a clone, so the pet that ItemsDatabaseManager returned is not
            // altered.
            pet = (Pet)pet.Clone();
            pet.Unlocked = false;
        }

        // A pet that is not unlocked is revealed instead, and no upgrade is requested.
        if (!pet.Unlocked)
        {
            Log.Info($"[InventoryDataBase] [AutoApplyShardRewards] Attempting to apply {qty} shards to a pet that is not unlocked for shard {petShard.ID}");
            await GreenHouseRunner.StartRevealingPets([pet.ID], ct);
            return;
        }

        if (pet.IsPetAtMaxStarsLevel())
        {
            Log.Error($"[InventoryDataBase] [AutoApplyShardRewards] Attempting to apply {qty} shards for shard {petShard.ID}, with the pet at the Max Level");
            return;
        }

        // At most one upgrade is requested per reward. With a quantity of 30, a cost of 20
        // upgrades the pet once, while a cost of 40, or one below 1, leads to the reward screen
        // instead.
        var cost = pet.PetUpgradeCost;
        if (cost >= 1 && cost <= qty)
        {
            Log.Info($"[InventoryDataBase] [AutoApplyShardRewards] Applied {qty} shards for shard {petShard.ID}, with a pet that has an upgrade cost of {cost}");
            await UpgradePet(pet.ID, false, ct);
            return;
        }

        Log.Info($"[InventoryDataBase] [AutoApplyShardRewards] Failed to apply {qty} shards for shard {petShard.ID}, with a pet that has an upgrade cost of {cost}");
        await CollectRewardRunner.CollectRewardItems([new ServerItem(pet.ID, qty)], ct);
    }

    /// <summary>
    /// Unlocks a pet with its shards. A failed unlock gives none, so that no caller takes the pet for unlocked.
    /// </summary>
    public static async Task<Pet?> UnlockNewPet(ItemID petId)
    {
        GameContext.ShowOverlayLoader();
        var (pets, items, error) = await KestleApi.UnlockPet(petId.ToString());
        // A reply without pets counts as a failure even when it carries no error.
        if (error != null || pets is not { Length: > 0 })
        {
            Log.Error(error?.ToString() ?? "");
            GameContext.HideOverlayLoader();
            return null;
        }

        // Only the requested pet is passed on for the reveal. With no rewards given, items the
        // merge added are shown as well.
        await CollectRewards(items, default, true, null, pets.Where(pet => new ItemID(pet.id ?? "").Equals(petId)), false);
        GameContext.HideOverlayLoader();
        var definition = await ItemsDatabaseManager.GetAsync<Pet>(petId);
        EventTerminal.Dispatch(new OnRefreshPet([petId], false));
        return definition;
    }

    /// <summary>Gives a pet its next star, paid in shards or in Kestle bucks.</summary>
    public static async Task<(Pet? Pet, ItemID? TalentId, ServerError? Error)> UpgradePet(ItemID petId, bool withKestleBucks, CancellationToken ct)
    {
        // The clone and the team flag are taken before the request, because merging the reply
        // replaces the held pet; the clone later serves as the state before the upgrade.
        var held = Inventory?.Get<Pet>(petId);
        var previousPet = held?.Clone<Pet>();
        var wasInTeam = held?.IsEquipped ?? false;
        var (reply, error) = withKestleBucks
            ? await KestleApi.UpgradePetWithKestlebucks(petId.ToString())
            : await KestleApi.UpgradePet(petId.ToString());
        if (error != null || reply == null) return (null, ItemID.Empty, error);

        // Merged without the caller's token, so a cancel cannot cut short a change that the server
        // has already made.
        await CollectRewards(reply.items, default, false, null, reply.pet is { } pet ? [pet] : null, false);
        var upgradedPet = Inventory?.Get<Pet>(petId);
        if (upgradedPet == null) Log.Error($"[InventoryDataBase] [UpgradePet] Failed to get upgraded pet of {petId}");
        else upgradedPet.IsEquipped = wasInTeam;
        EventTerminal.Dispatch(new OnRefreshPet([petId], false));
        var talentId = new ItemID(reply.talent_id ?? "");
        // A pet that was not held before has no earlier state, so the upgraded pet stands in for
        // it.
        if (upgradedPet != null) await PetRevealRunner.ShowPetEvolveUI(upgradedPet, talentId, previousPet ?? upgradedPet, ct);
        // A cancel gives three nulls although the upgrade is already in the inventory, so a
        // missing pet without an error does not mean that the upgrade failed.
        if (ct.IsCancellationRequested) return (null, null, null);
        return (upgradedPet, talentId, null);
    }

    /// <summary>Puts a pet into the battle team in place of the one there.</summary>
    public async Task<(bool Success, ServerError? Error)> EquipPet(ItemID petId)
    {
        var (reply, error) = await KestleApi.EquipPet(petId.ToString());
        if (error != null || reply == null) return (false, error);

        var refreshed = new List<ItemID>();
        if (inventory.Get<Pet>(petId) is { } joining && reply.newly_equipped is { } newly)
        {
            // The flag comes from the reply and is not assumed to be true.
            joining.IsEquipped = newly.isEquipped;
            inventory.ReplaceById(joining.ID, joining);
            refreshed.Add(joining.ID);
        }

        // A team that was empty before has no pet to take out.
        if (reply.previously_equipped is { id: { Length: > 0 } previousId } && inventory.Get<Pet>(new ItemID(previousId)) is { } leaving
            && !leaving.ID.Equals(petId))
        {
            // The check on the id keeps a pet that the reply names as both joining and leaving
            // from losing the flag just set.
            leaving.IsEquipped = false;
            inventory.ReplaceById(leaving.ID, leaving);
            refreshed.Add(leaving.ID);
        }

        // Sent once after both flags are set, so listeners see the finished swap; it names only
        // the pets changed here, from none to two.
        EventTerminal.Dispatch(new OnRefreshPet([.. refreshed], false));
        return (true, null);
    }

    /// <summary>Uses an item (an experience book) on a pet.</summary>
    public static async Task<(bool Success, Pet? Pet, ItemID? TalentId, ServerError? Error)> ApplyItemToPet(Pet pet, ItemID itemId)
    {
        var (reply, error) = await KestleApi.ApplyItemToPet(pet.ID.ToString(), itemId.ToString());
        if (error != null || reply == null) return (false, null, null, error);

        await CollectRewards(reply.items, default, false, null, reply.pet is { } changed ? [changed] : null, false);
        // Falls back to the given pet's id when the reply holds no pet.
        var id = new ItemID(reply.pet?.id ?? pet.ID.ToString());
        EventTerminal.Dispatch(new OnRefreshPet([id], true));
        // The pet is looked up again because the merge puts in a new one built from the reply; it
        // is null when the inventory does not hold it.
        return (true, Inventory?.Get<Pet>(id), new ItemID(reply.talent_id ?? ""), null);
    }
}
