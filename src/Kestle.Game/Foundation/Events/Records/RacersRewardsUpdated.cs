using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The rewards of the finished race changed.</summary>
public readonly record struct RacersRewardsUpdated : IEvent;
