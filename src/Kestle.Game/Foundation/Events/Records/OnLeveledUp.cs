using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The player reached a higher level.</summary>
public readonly record struct OnLeveledUp : IEvent;
