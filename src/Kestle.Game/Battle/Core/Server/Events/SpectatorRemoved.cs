using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Battle.Core.Server.Events;

/// <summary>A watcher left the battle.</summary>
public readonly record struct SpectatorRemoved(string? FriendCode) : IEvent;
