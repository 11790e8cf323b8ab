using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>An answer was processed or a question skipped.</summary>
public readonly record struct OnFinishedQuestion(bool correct, int questionId) : IEvent;
