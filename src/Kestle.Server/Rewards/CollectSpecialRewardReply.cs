namespace Kestle.Server.Rewards;

/// <summary>What the collected reward granted, and the new totals of the items it changed.</summary>
public sealed record CollectSpecialRewardReply(IReadOnlyList<RewardItemWire> RewardItems, IReadOnlyList<RewardItemWire> Items);
