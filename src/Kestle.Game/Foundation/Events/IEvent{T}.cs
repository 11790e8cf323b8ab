namespace Kestle.Game.Foundation.Events;

/// <summary>A second mark whose argument is the event type itself; the hub requires only <see cref="IEvent"/>.</summary>
public interface IEvent<T> : IEvent where T : IEvent<T>;
