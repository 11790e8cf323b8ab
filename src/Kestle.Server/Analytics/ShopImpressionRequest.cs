namespace Kestle.Server.Analytics;

/// <summary>The shop's impression report: when the game sent it (Unix milliseconds), its kind and its version.</summary>
public sealed record ShopImpressionRequest(ShopImpressionData ShopData);

/// <summary>The body of a shop impression report.</summary>
public sealed record ShopImpressionData(long Timestamp, int TypeId, int Version);
