using Kestle.Game.Items;
using Kestle.Game.Net.Api;
using Newtonsoft.Json;

namespace Kestle.Game.Models.Shop;

/// <summary>The offer after a free daily reward was claimed, and the items it changed.</summary>
public class ClaimDailyRewardResponse : Response
{
    public DailyShop? dailyShop;
    public ServerItem[]? items;

    [JsonConstructor]
    public ClaimDailyRewardResponse(bool success, DailyShop? dailyShop, ServerItem[]? items)
        : base(success)
    {
        this.dailyShop = dailyShop;
        this.items = items;
    }
}
