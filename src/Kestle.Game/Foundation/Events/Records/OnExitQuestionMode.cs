using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The child leaves the question mode.</summary>
public readonly record struct OnExitQuestionMode : IEvent;
