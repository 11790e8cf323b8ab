namespace Kestle.Server.Rewards;

/// <summary>An item id with a quantity: the amount granted in a reward list, the owned total in an item list.</summary>
public sealed record RewardItemWire(string Id, long Qty);
