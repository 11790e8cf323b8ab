using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The child has looked at a wrong answer and wants the next question.</summary>
public readonly record struct OnContinueQuestion : IEvent;
