using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>An answer input gave an answer that needs no confirming: a typed answer or a math fact.</summary>
public readonly record struct OnAnswerGiven(string answerText, int optionId) : IEvent;
