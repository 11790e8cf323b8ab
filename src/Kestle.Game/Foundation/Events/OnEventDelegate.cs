namespace Kestle.Game.Foundation.Events;

/// <summary>A handler of one event type; the event arrives as its own copy.</summary>
public delegate void OnEventDelegate<in T>(T e) where T : IEvent;
