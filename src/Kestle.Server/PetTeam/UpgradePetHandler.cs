/*
 * Both handlers run the same upgrade and differ only in the flag that picks the currency. The
 * shared method loads the owned pet, prices its next star, spends that amount and saves the pet
 * with one star more. Spending comes before saving, so a spend that throws stops the star from
 * being stored.
 */
using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.PetTeam;

/// <summary>Gives a pet its next star, paid in its family's shards.</summary>
[Action(2705)]
public sealed class UpgradePetHandler : IActionHandler<PetRequest, PetUpgradeReply>
{
    public Task<PetUpgradeReply> HandleAsync(PetRequest request, ActionContext context) =>
        PetUpgrades.UpgradeAsync(context, request.PetId, withKestleBucks: false);
}

/// <summary>Gives a pet its next star, paid in Kestle bucks.</summary>
[Action(2714)]
public sealed class UpgradePetWithKestleBucksHandler : IActionHandler<PetRequest, PetUpgradeReply>
{
    public Task<PetUpgradeReply> HandleAsync(PetRequest request, ActionContext context) =>
        PetUpgrades.UpgradeAsync(context, request.PetId, withKestleBucks: true);
}

public static class PetUpgrades
{
    public static async Task<PetUpgradeReply> UpgradeAsync(ActionContext context, string petId, bool withKestleBucks)
    {
        var pet = await PetRules.OwnedAsync(context, petId);
        var cost = withKestleBucks ? Pets.KestleBucksCost(pet.Family, pet.Stars) : Pets.UpgradeCost(pet.Family, pet.Stars);
        // A cost of zero or less marks a pet with no further star, and stopping here keeps such an
        // amount out of the spend.
        if (cost <= 0) throw new RequestRefusedException(PetRules.MaxStarsCode, "That pet has all its stars.");
        // A family without shards pays in KP; the same id selects the total that the reply
        // reports.
        var currency = withKestleBucks ? "KestleBuck" : Pets.ShardsOf(pet.Family)?.Id ?? "KP";
        await Holdings.SpendAsync(context.Data, context.AccountId, currency, cost, "pet star", context.Clock.UnixMilliseconds);
        var upgraded = pet with { Stars = pet.Stars + 1 };
        await PetRules.SaveAsync(context, upgraded);
        // The talent is looked up by the new star count: going from 2 stars to 3 asks for star 3.
        return new PetUpgradeReply(PetRules.Describe(upgraded), await Inventories.TotalsAsync(context, [currency]), Pets.TalentOfStar(pet.Family, pet.Level, upgraded.Stars));
    }
}

public sealed record PetUpgradeReply(PetRecord Pet, IReadOnlyList<InventoryEntry> Items, string TalentId);
