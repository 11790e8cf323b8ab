using Kestle.Game.Foundation.Events;
using Kestle.Game.Rewards.Special;

namespace Kestle.Events;

/// <summary>The special rewards changed; listeners read the list afresh rather than rely on the record carried.</summary>
public readonly record struct OnSpecialRewardUpdated(SpecialReward specialReward) : IEvent;
