using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A season flag changed: season rewards, leaderboard rewards or a new season to show.</summary>
public readonly record struct OnSeasonUpdated : IEvent;
