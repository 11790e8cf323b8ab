using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The child skips the question mode's current question.</summary>
public readonly record struct OnSkipQuestionMode : IEvent;
