using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The game's state or screen changed.</summary>
public readonly record struct OnGameStateChanged(bool correct) : IEvent;
