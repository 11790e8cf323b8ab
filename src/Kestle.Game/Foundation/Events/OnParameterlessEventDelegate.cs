namespace Kestle.Game.Foundation.Events;

/// <summary>A handler that reacts to an event's arrival alone.</summary>
public delegate void OnParameterlessEventDelegate();
