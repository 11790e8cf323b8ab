using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The child answered the question on screen: by a confirmed option, an immediate answer, I don't know or the timer.</summary>
public readonly record struct OnAnsweredQuestion(string answerText, int optionId, bool idk, bool timedOut) : IEvent;
