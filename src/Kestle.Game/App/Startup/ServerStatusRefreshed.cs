using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The server status was loaded afresh.</summary>
public readonly record struct ServerStatusRefreshed : IEvent;
