using Kestle.Engine.Frames;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Shop;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>
    /// Reports that the shop was shown, without waiting for the answer. The report carries its time, kind and version;
    /// the counts per item have no place in it and stay on the device.
    /// </summary>
    public static void SendShopImpressionData(IReadOnlyDictionary<ItemID, int> impressions)
    {
        _ = impressions;
        var record = new ShopImpressions.ShopImpressionData { timestamp = Time.Clock.GetUtcNow().ToUnixTimeMilliseconds() };
        data.Clear();
        data.Add("shop_data", record);
        _ = SendRequestTask("ShopImpressionData", OutboundActionIds.SendShopImpressionData, 1, CancellationToken.None, MainNetwork, showError: false);
    }
}
