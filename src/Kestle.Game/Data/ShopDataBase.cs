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

    // The earliest moment at which a part of the held offer changes; past it, the offer is fetched again whatever the
    // should-load flag says, so a shop left open over its refresh, or opened after it, shows the new offers.
    private DateTimeOffset? offersChangeAt;
    private Task<bool>? fetching;

    // The longest wait before a failed fetch is tried again; the first waits RetryAfterFirstFailure, each next one twice
    // as long as the one before.
    private static readonly TimeSpan LongestRetryWait = TimeSpan.FromMinutes(1);

    /// <summary>How long the shop waits after its first failed fetch in a row before it asks again.</summary>
    public static readonly TimeSpan RetryAfterFirstFailure = TimeSpan.FromSeconds(5);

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

    /// <summary>The server's code for the last purchase it refused; none after one it granted.</summary>
    public string? LastPurchaseRefusal { get; private set; }

    public bool ShouldLoadShopData
    {
        get => _shouldLoadShopData;
        set => _shouldLoadShopData = value;
    }

    /// <summary>A fetch of the offers is under way.</summary>
    public bool IsFetching => fetching is { IsCompleted: false };

    /// <summary>How many fetches in a row have failed; 0 once one has brought the offers.</summary>
    public int FailedFetches { get; private set; }

    /// <summary>
    /// When the shop window asks again after the last fetch failed: 5 seconds after the first failure in a row, each
    /// later wait twice the one before, up to a minute. None while a fetch is under way or the last one came back.
    /// </summary>
    public DateTimeOffset? RetryAt { get; private set; }

    public virtual Task<bool> Provide(CancellationToken cancellationToken)
    {
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(ForgetOffers);
        return Task.FromResult(true);
    }

    public virtual Task<bool> Stop(CancellationToken cancellationToken)
    {
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(ForgetOffers);
        opened = false;
        _shouldLoadShopData = true;
        return Task.FromResult(true);
    }

    // The shop shows the offers it holds at once: those of a child who logged out, with what that child bought, are not
    // the next child's. A log-in keeps what its own load fetched.
    private void ForgetOffers(OnLoggedInStatusChanged change)
    {
        if (change.isLoggedIn) return;
        DailyShopItems = null;
        offersChangeAt = null;
        FailedFetches = 0;
        RetryAt = null;
        _shouldLoadShopData = true;
    }

    /// <summary>A part of the held offer has passed its refresh moment, so the server holds other offers now.</summary>
    public bool OffersRanOut => DailyShopItems is not null && offersChangeAt is { } at && Clock.GetUtcNow() >= at;

    public virtual Task<bool> Load(CancellationToken cancellationToken)
    {
        if (UserDataBaseProvider.CurrentAccountType is AccountType.PARENT or AccountType.LMS) return Task.FromResult(true);
        // Sections whose countdowns end together ask at once; they share the one fetch.
        if (fetching is { IsCompleted: false }) return fetching;
        if (!_shouldLoadShopData && !OffersRanOut) return Task.FromResult(true);
        _shouldLoadShopData = false;
        return fetching = Fetch(cancellationToken);
    }

    private async Task<bool> Fetch(CancellationToken cancellationToken)
    {
        RetryAt = null;
        var (reply, error) = await KestleApi.GetDailyShop();
        if (reply?.dailyShop is null || error is not null)
        {
            Log.Error("Error retrieved daily shop " + error);
            FailedFetches++;
            var wait = RetryAfterFirstFailure * Math.Pow(2, Math.Min(FailedFetches - 1, 8));
            RetryAt = Clock.GetUtcNow() + (wait < LongestRetryWait ? wait : LongestRetryWait);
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
        FailedFetches = 0;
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
        // A part that says 0 has no refresh of its own (the weekend offer while the weekend runs); counting it would
        // fetch on every load.
        long[] lefts =
        [
            reply.free_time_left, reply.daily_time_left, reply.weekly_time_left, reply.battle_time_left, reply.specials_time_left,
            reply.weekend_starting_in, reply.weekend_time_left, reply.mega_offer_time_left,
        ];
        offersChangeAt = lefts.Any(left => left > 0) ? now.AddMilliseconds(lefts.Where(left => left > 0).Min()) : null;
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
        LastPurchaseRefusal = null;
        var (reply, error) = await KestleApi.PurchaseDailyShopItem(id, category, index, currencyItemId.ToString(), elementType);
        if (error is not null || reply is null)
        {
            LastPurchaseRefusal = error?.ErrorCode;
            switch (error?.ErrorCode)
            {
                case AlreadyBoughtCode:
                    DailyShopItems?.SetPurchased(id, category);
                    break;
                case NotOfferedCode:
                    // The offer changed after the shop was drawn (its refresh passed): the shop shows what it sells
                    // now, and the shop window tells the child why nothing was bought.
                    Log.Info("[UserShopModel] {0} is no longer offered in {1}; fetching the shop again", id, category);
                    _shouldLoadShopData = true;
                    await Load(CancellationToken.None);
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
