using Kestle.Game.Foundation.Events;
using Kestle.Game.Rewards.Special;

namespace Kestle.Events;

/// <summary>A special reward's card was pressed; the special rewards screen collects it or opens its details.</summary>
public readonly record struct OnSelectedSpecialReward(SpecialRewardEntry specialRewardEntry) : IEvent;
