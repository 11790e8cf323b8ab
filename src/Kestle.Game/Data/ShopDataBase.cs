using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Models.Shop;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Data;

/// <summary>
/// The daily shop: today's offer, when each part of it changes and the next Kestle-bucks reward. The offer is fetched
/// at most once until the shop window hides again or the data base stops.
/// </summary>
public class ShopDataBase : IDataBase
{
    /// <summary>The server's code for an offer already bought in its period.</summary>
    public const string AlreadyBoughtCode = "UG001";

    /// <summary>The server's code for an offer that is not in the shop now.</summary>
    public const string NotOfferedCode = "UG034";

    public DailyShop? DailyShopItems;
    public DateTimeOffset FreeRefreshTime;
    public DateTimeOffset DailyRefreshTime;
    public DateTimeOffset WeeklyRefreshTime;
    public DateTimeOffset BattleRefreshTime;
    public DateTimeOffset SpecialsRefreshTime;
    public DateTimeOffset WeekendStartTime;
    public DateTimeOffset WeekendEndTime;
    public DateTimeOffset NextKBRewardTime;
    public DateTimeOffset MegaOfferRefreshTime;
    public int NextKBRewardAmount;

    private bool opened;
    private bool _shouldLoadShopData = true;

    private TimeProvider? clock;

    /// <summary>
    /// The clock the refresh moments are counted from: the game's own, which the shop's countdowns read too, unless a
    /// test sets another.
    /// </summary>
    public TimeProvider Clock
    {
        get => clock ?? Engine.Frames.Time.Clock;
        set => clock = value;
    }

    public bool ShouldLoadShopData
    {
        get => _shouldLoadShopData;
        set => _shouldLoadShopData = value;
    }

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken)
    {
        opened = false;
        _shouldLoadShopData = true;
        return Task.FromResult(true);
    }

    public virtual async Task<bool> Load(CancellationToken cancellationToken)
    {
        if (UserDataBaseProvider.CurrentAccountType is AccountType.PARENT or AccountType.LMS || !_shouldLoadShopData) return true;
        _shouldLoadShopData = false;
        var (reply, error) = await KestleApi.GetDailyShop();
        if (reply?.dailyShop is null || error is not null)
        {
            Log.Error("Error retrieved daily shop " + error);
            return false;
        }

        Log.Info("Caching Items in Shop");
        // Looking the entries up now puts their definitions at hand before the shop shows; without the catalogue
        // running, the shop screens look them up themselves.
        if (AppManagerProvider.ItemsDatabaseManager is not null)
        {
            var cached = await ItemsDatabaseManager.GetAsync(reply.dailyShop.GetItemIdsInShop(), cancellationToken: cancellationToken);
            Log.Info("Got {0} items from the shop", cached.Count(item => item is not null));
        }
        DailyShopItems = reply.dailyShop;
        var now = Clock.GetUtcNow();
        FreeRefreshTime = now.AddMilliseconds(reply.free_time_left);
        DailyRefreshTime = now.AddMilliseconds(reply.daily_time_left);
        WeeklyRefreshTime = now.AddMilliseconds(reply.weekly_time_left);
        BattleRefreshTime = now.AddMilliseconds(reply.battle_time_left);
        SpecialsRefreshTime = now.AddMilliseconds(reply.specials_time_left);
        WeekendStartTime = now.AddMilliseconds(reply.weekend_starting_in);
        WeekendEndTime = now.AddMilliseconds(reply.weekend_time_left);
        NextKBRewardTime = now.AddMilliseconds(reply.nextKBRewardTimeLeft);
        MegaOfferRefreshTime = now.AddMilliseconds(reply.mega_offer_time_left);
        NextKBRewardAmount = reply.nextKBRewardAmount;
        new ShopUpdate().Dispatch();
        return true;
    }

    public async Task RefreshTimersOnOpen(CancellationToken cancellationToken)
    {
        opened = true;
        await Load(cancellationToken);
    }

    public bool ShopSeenToday() => opened || DailyShopItems is { viewed: true };

    public void ResetNextKestleBucks() => NextKBRewardTime = Clock.GetUtcNow().AddMonths(1);

    public async Task<(bool Success, DailyShopItemPurchaseResponse? Reply)> PurchaseItem(
        ItemID id, string category, int index, ItemID currencyItemId, PetElement? elementType)
    {
        var (reply, error) = await KestleApi.PurchaseDailyShopItem(id, category, index, currencyItemId.ToString(), elementType);
        if (error is not null || reply is null)
        {
            switch (error?.ErrorCode)
            {
                case AlreadyBoughtCode:
                    DailyShopItems?.SetPurchased(id, category);
                    break;
                case NotOfferedCode:
                    break;
                default:
                    Log.Error("[UserShopModel] PurchaseDailyShopItem error: {0}; {1}", error?.ErrorCode, error?.ErrorMessage);
                    if (App.Startup.AppContext.Exists) App.Startup.AppContext.ShowNonFatalError(OutboundActionIds.PurchaseDailyShopItem);
                    break;
            }

            new ShopUpdate().Dispatch();
            return (false, null);
        }

        DailyShopItems = reply.dailyShop ?? DailyShopItems;
        new ShopUpdate().Dispatch();
        new ItemWasPurchased(id).Dispatch();
        return (true, reply);
    }
}
