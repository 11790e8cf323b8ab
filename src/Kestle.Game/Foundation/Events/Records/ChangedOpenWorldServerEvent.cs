using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The player joined an open-world server: its id (<see cref="RoomUrl"/>) and its display name, which may be empty.</summary>
public readonly record struct ChangedOpenWorldServerEvent(string? RoomUrl, string? ServerName) : IEvent;
