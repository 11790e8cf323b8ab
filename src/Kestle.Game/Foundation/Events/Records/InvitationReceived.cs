using Kestle.Game.Foundation.Events;
using Kestle.Game.Racing.State;

namespace Kestle.Events;

/// <summary>An invitation to a race room, as its fields came.</summary>
public readonly record struct InvitationReceived(
    string? _id,
    string? _roomCode,
    string? _roomName,
    string? _friendName,
    RacersRoomMode _mode,
    long _timeSent,
    long _duration) : IEvent;
