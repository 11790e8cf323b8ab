using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Battle.Core.Server.Events;

/// <summary>Once a second of a turn between two players: the whole seconds left.</summary>
public readonly record struct PPBTimerTick(int TimerTick) : IEvent;
