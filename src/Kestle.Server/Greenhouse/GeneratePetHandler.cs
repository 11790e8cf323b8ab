using System.Text.Json.Serialization;
using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Greenhouse;

/// <summary>
/// Grows a pet from the pot's seeds: the seeds go, a rarity is rolled by the drop rates (the track's last box grows at
/// least its guaranteed rarity) and a family of it is drawn. A new pet joins the team when its element has no pet there;
/// a pet already owned turns into its family's shards, doubled or tripled when lucky.
/// </summary>
[Action(2707)]
public sealed class GeneratePetHandler : IActionHandler<GeneratePetRequest, GeneratePetReply>
{
    public const string WrongSeedCode = "WRONG_SEED";

    public async Task<GeneratePetReply> HandleAsync(GeneratePetRequest request, ActionContext context)
    {
        var pot = Planting.Pot;
        var seed = Planting.SeedOf(pot);
        if (!string.Equals(request.PotId, seed, StringComparison.OrdinalIgnoreCase) || !string.Equals(request.ItemId, seed, StringComparison.OrdinalIgnoreCase))
            throw new RequestRefusedException(WrongSeedCode, "That does not grow in this pot.");
        var (data, account, now) = (context.Data, context.AccountId, context.Clock.UnixMilliseconds);
        await Holdings.TakeAsync(data, account, seed, Planting.RequiredOf(pot), "pet grown", now);

        var track = await Planting.TrackAsync(data, account) + 1;
        var rarity = Planting.RarityOf(context.Chance.Next(100));
        if (track >= Planting.TrackBoxes) rarity = Planting.AtLeast(rarity, Planting.GuaranteedRarity);
        await Planting.SetTrackAsync(data, account, track >= Planting.TrackBoxes ? 0 : track);

        var family = Planting.FamilyOf(rarity, context.Chance);
        var owned = await Pets.FindAsync(data, account, family) is not null;
        var (lucky, rewards) = (0, new List<InventoryEntry>());
        if (owned)
        {
            lucky = Planting.LuckOf(context.Chance.Next(100));
            var shards = Pets.ShardsOf(family)!;
            var given = await Holdings.GrantAsync(data, account, shards.Id, Planting.DuplicateShards[rarity] * (lucky + 1), "pet grown", now);
            rewards.Add(new InventoryEntry(shards.Id, given));
        }
        else
        {
            var team = await Pets.RowsAsync(data, account);
            var free = !team.Any(pet => pet.Equipped && Pets.ElementOf(pet.Family) == Pets.ElementOf(family));
            await Pets.AddAsync(data, account, family, equipped: free);
        }

        var pet = (await Pets.FindAsync(data, account, family))!;
        var totals = await Inventories.TotalsAsync(context, [seed, .. rewards.Select(reward => reward.Id)]);
        return new GeneratePetReply(Pets.Describe(pet), owned, lucky, rewards, totals, await Planting.SystemAsync(data, account));
    }
}

public sealed record GeneratePetRequest(string PotId, string ItemId);

public sealed record GeneratePetReply(
    [property: JsonPropertyName("pet")] PetRecord Pet,
    [property: JsonPropertyName("owned")] bool Owned,
    [property: JsonPropertyName("lucky")] int Lucky,
    [property: JsonPropertyName("rewards")] IReadOnlyList<InventoryEntry> Rewards,
    [property: JsonPropertyName("items")] IReadOnlyList<InventoryEntry> Items,
    [property: JsonPropertyName("planting_system")] PlantingSystem PlantingSystem);
