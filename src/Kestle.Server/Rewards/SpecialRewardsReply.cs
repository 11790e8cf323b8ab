namespace Kestle.Server.Rewards;

/// <summary>Every special reward of the asker.</summary>
public sealed record SpecialRewardsReply(IReadOnlyList<SpecialRewardWire> SingleActionGoals);
