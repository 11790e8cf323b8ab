using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The game locks were applied, progressed, unlocked or cleared.</summary>
public readonly record struct OnGameLocksRefreshed : IEvent;
