namespace Kestle.Server.Rewards;

/// <summary>The push that replaces one special reward in the game's list.</summary>
public sealed record SpecialRewardUpdatedPush(SpecialRewardWire SingleActionGoal);
