using Kestle.Server.Wire;

namespace Kestle.Server.Analytics;

/// <summary>The shop's impression report: when the game sent it (Unix milliseconds), its kind and its version.</summary>
public sealed record ShopImpressionRequest(ShopImpressionData ShopData);

/// <summary>The body of a shop impression report.</summary>
public sealed record ShopImpressionData([InRange(0, 253402300799999)] long Timestamp, [InRange(0, int.MaxValue)] int TypeId, [InRange(0, int.MaxValue)] int Version);
