using Kestle.Game.Foundation.Events;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Events;

/// <summary>An event was recorded for the engagement service: the entry just added to its list.</summary>
public readonly record struct OnEventSent(EventLog EventLog) : IEvent;
