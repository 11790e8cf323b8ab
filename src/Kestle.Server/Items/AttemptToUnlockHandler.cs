using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Shop;
using Kestle.Server.Wire;

namespace Kestle.Server.Items;

/// <summary>
/// Unlocks a variant of an unlock chain, paid in copies of the chain's first item (the base item stays owned) or in
/// premium currency at the table's price. Every rule is checked here: the chain, the step, what is held and the price;
/// a refusal's message is shown to the child.
/// </summary>
[Action(9005)]
public sealed class AttemptToUnlockHandler : IActionHandler<AttemptToUnlockRequest, AttemptToUnlockReply>
{
    public const string NotUnlockableCode = "NOT_UNLOCKABLE";
    public const string AlreadyOwnedCode = "ALREADY_OWNED";
    public const string PremiumCurrency = "KestleBuck";

    public async Task<AttemptToUnlockReply> HandleAsync(AttemptToUnlockRequest request, ActionContext context)
    {
        var chain = UnlockChains.Of(request.ItemId);
        var step = chain?.FirstOrDefault(entry => string.Equals(entry.Item.Id, request.ItemId, StringComparison.OrdinalIgnoreCase));
        if (chain is null || step is null || step == chain[0])
            throw new RequestRefusedException(NotUnlockableCode, "That can't be unlocked.");
        var now = context.Clock.UnixMilliseconds;
        await StarterKit.EnsureAsync(context);
        if (await Holdings.CountAsync(context.Data, context.AccountId, step.Item.Id) > 0)
            throw new RequestRefusedException(AlreadyOwnedCode, "You have that one already.");

        var first = chain[0].Item;
        var reason = "unlocked " + step.Item.Id;
        if (string.Equals(request.CurrencyItemId, PremiumCurrency, StringComparison.OrdinalIgnoreCase))
        {
            if (step.Item.Number("kestleBucksCost") is not { } price || price <= 0)
                throw new RequestRefusedException(NotUnlockableCode, "That can't be bought with Kestle bucks.");
            await Holdings.BuyAsync(context.Data, context.AccountId, PremiumCurrency, price, step.Item.Id, 1, reason, now);
        }
        else if (string.Equals(request.CurrencyItemId, first.Id, StringComparison.OrdinalIgnoreCase))
        {
            var held = await Holdings.CountAsync(context.Data, context.AccountId, first.Id);
            if (held < step.Required)
                throw new RequestRefusedException(Holdings.NotEnoughCode, $"You need {step.Required} of the {first.Name} to unlock this; you have {held}.");
            // The copies pay for the variant, but the last one stays: the game offers the unlock once the count reaches the
            // requirement, and a child wearing the first item keeps wearing it, while a look that wears what is no longer
            // held is refused at every later save. So a child holding exactly the requirement pays one copy less.
            var paid = Math.Min(step.Required, held - 1);
            if (paid > 0) await Holdings.TakeAsync(context.Data, context.AccountId, first.Id, paid, reason, now);
            await Holdings.GrantAsync(context.Data, context.AccountId, step.Item.Id, 1, reason, now);
        }
        else throw new RequestRefusedException(NotUnlockableCode, "That is not how this one is unlocked.");

        return new AttemptToUnlockReply(
            await DailyShops.ReadAsync(context),
            await Inventories.TotalsAsync(context, [first.Id, step.Item.Id, PremiumCurrency]),
            [new InventoryEntry(step.Item.Id, 1, Seen: false)]);
    }
}

public sealed record AttemptToUnlockRequest(string ItemId, string CurrencyItemId);

/// <summary>The shop after an unlock, the totals it changed and what it granted; an unlock opens no pet, so no "pet".</summary>
[KnownKeys("pet")]
public sealed record AttemptToUnlockReply(
    [property: System.Text.Json.Serialization.JsonPropertyName("dailyShop")] ShopWire DailyShop,
    IReadOnlyList<InventoryEntry> Items,
    IReadOnlyList<InventoryEntry> Rewards);
