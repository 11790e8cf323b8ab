using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A message text came from the game server; the time manager reads the server's clock from it.</summary>
public readonly record struct ServerMessageReceived(string msg) : IEvent;
