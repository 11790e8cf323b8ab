using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A server connection's socket opened, or a reset closed an open one.</summary>
public readonly record struct OnConnectionStatusChanged(bool IsConnected, int NetworkId) : IEvent;
