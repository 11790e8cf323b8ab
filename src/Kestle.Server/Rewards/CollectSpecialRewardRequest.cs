namespace Kestle.Server.Rewards;

/// <summary>The special reward to collect, by its id.</summary>
public sealed record CollectSpecialRewardRequest(string SagId);
