using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>An answer input picked an option that waits for the confirm button.</summary>
public readonly record struct OnOptionSelected(string answerText, int optionId) : IEvent;
