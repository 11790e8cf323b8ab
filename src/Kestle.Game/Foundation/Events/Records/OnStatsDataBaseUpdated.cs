using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The player's profile, level or currencies changed.</summary>
public readonly record struct OnStatsDataBaseUpdated : IEvent;
