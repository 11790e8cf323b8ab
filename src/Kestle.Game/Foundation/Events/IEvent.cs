namespace Kestle.Game.Foundation.Events;

/// <summary>The mark of an event type: a small record of what happened, dispatched through <see cref="EventTerminal"/>.</summary>
public interface IEvent;
