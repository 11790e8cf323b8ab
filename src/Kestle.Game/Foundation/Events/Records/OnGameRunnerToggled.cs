using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A runner was turned on or off.</summary>
public readonly record struct OnGameRunnerToggled : IEvent;
