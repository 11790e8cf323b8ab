using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The bonus wheel finished during a tutorial.</summary>
public readonly record struct OnFinishedSpinTheWheel(bool correct) : IEvent;
