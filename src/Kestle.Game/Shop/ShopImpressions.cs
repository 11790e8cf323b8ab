namespace Kestle.Game.Shop;

/// <summary>The shop's report of what it showed; only the members called so far are here.</summary>
public static class ShopImpressions
{
    /// <summary>The report's record: its time in Unix milliseconds, its kind and its version.</summary>
    public sealed class ShopImpressionData
    {
        public long timestamp;
        public int type_id = 42;
        public int version = 1;
    }
}
