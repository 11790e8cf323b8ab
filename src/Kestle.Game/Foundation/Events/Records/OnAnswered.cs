using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The player submitted an answer.</summary>
public readonly record struct OnAnswered(bool correct, bool timedOut) : IEvent;
