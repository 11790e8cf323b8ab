using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The race's final lap is due; said again at every arena tick after that, so listeners act once.</summary>
public readonly record struct RacersFinalLapStarted : IEvent;
