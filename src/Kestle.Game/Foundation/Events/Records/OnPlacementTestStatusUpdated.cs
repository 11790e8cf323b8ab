using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A placement test was finished or reset.</summary>
public readonly record struct OnPlacementTestStatusUpdated : IEvent;
