/*
 * Carries a shop offer together with countdowns that are stored as they arrive. The JSON reader
 * fills it through the constructor by parameter name, and a missing key leaves 0 or null. No time
 * of receipt is kept, so code that shows a countdown must note for itself when the reply came.
 */
using Kestle.Game.Items;
using Kestle.Game.Net.Api;
using Newtonsoft.Json;

namespace Kestle.Game.Models.Shop;

/// <summary>The daily shop's offer, with the milliseconds until each of its parts changes.</summary>
public class DailyShopResponse : Response
{
    public long free_time_left;
    public long daily_time_left;
    public long weekly_time_left;
    public long battle_time_left;
    public long specials_time_left;
    public long weekend_starting_in;
    public long weekend_time_left;
    /// <summary>
    /// An amount among the countdowns; the time that belongs to it is in the next field.
    /// </summary>
    public int nextKBRewardAmount;
    public long nextKBRewardTimeLeft;
    public long mega_offer_time_left;
    /// <summary>
    /// Null when the reply carries no offer, so check it before using its categories.
    /// </summary>
    public DailyShop? dailyShop;
    public ServerItem[]? items;

    [JsonConstructor]
    public DailyShopResponse(
        bool success, long free_time_left, long daily_time_left, long weekly_time_left, long battle_time_left,
        long specials_time_left, long weekend_starting_in, long weekend_time_left, int nextKBRewardAmount,
        long nextKBRewardTimeLeft, long mega_offer_time_left, DailyShop? dailyShop, ServerItem[]? items)
        : base(success)
    {
        this.free_time_left = free_time_left;
        this.daily_time_left = daily_time_left;
        this.weekly_time_left = weekly_time_left;
        this.battle_time_left = battle_time_left;
        this.specials_time_left = specials_time_left;
        this.weekend_starting_in = weekend_starting_in;
        this.weekend_time_left = weekend_time_left;
        this.nextKBRewardAmount = nextKBRewardAmount;
        this.nextKBRewardTimeLeft = nextKBRewardTimeLeft;
        this.mega_offer_time_left = mega_offer_time_left;
        this.dailyShop = dailyShop;
        this.items = items;
    }
}
