using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Shop;

/// <summary>Counts how often each item was seen in the shop and reports the counts when the shop hides.</summary>
public static class ShopImpressions
{
    private static readonly Dictionary<ItemID, int> Counts = [];

    /// <summary>The counts since the last report.</summary>
    public static IReadOnlyDictionary<ItemID, int> Pending => Counts;

    /// <summary>The report's record: its time in Unix milliseconds, its kind and its version.</summary>
    public sealed class ShopImpressionData
    {
        public long timestamp;
        public int type_id = 42;
        public int version = 1;

        /// <summary>One item's count in a report; the report carries the record alone, so it holds nothing yet.</summary>
        public sealed class ShopItemImpressionEntry;
    }

    public static void Add(ItemID itemId) => Counts[itemId] = Counts.GetValueOrDefault(itemId) + 1;

    /// <summary>Reports the counts, also when there are none, and starts counting afresh.</summary>
    public static void Send()
    {
        Log.Info("[ShopImpressions] Sending impressions: {0}", Counts.Count);
        KestleApi.SendShopImpressionData(new Dictionary<ItemID, int>(Counts));
        Counts.Clear();
    }
}
