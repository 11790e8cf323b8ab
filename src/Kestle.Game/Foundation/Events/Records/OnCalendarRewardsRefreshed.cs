using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The daily reward calendar holds a new reply.</summary>
public readonly record struct OnCalendarRewardsRefreshed : IEvent;
