using Kestle.Game.Foundation.Events;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Racing.State;

/// <summary>
/// An invitation to a race room, kept by the session until it is answered and posted when it may be offered. Two
/// invitations are equal when every field is.
/// </summary>
public sealed record RacersInvitationReceived(
    string _id,
    string _roomCode,
    string _roomName,
    string _friendName,
    DateTime _timeSent,
    long _duration,
    RacersRoomMode _mode) : IEvent
{
    /// <summary>How long an invitation stays offered, in milliseconds.</summary>
    public const long OfferedForMs = 3000;

    public RacersRoomMode Mode => _mode;

    public string Id => _id;

    public string RoomCode => _roomCode;

    public string RoomName => _roomName;

    public string FriendName => _friendName;

    public DateTime TimeSent => _timeSent;

    public TimeSpan Duration => TimeSpan.FromMilliseconds(_duration);

    /// <summary>
    /// Reads an invitation push received at <paramref name="receivedAt"/>: the room's code is its id, its owner both
    /// its name and the inviter's; missing texts are empty and an unknown mode is none.
    /// </summary>
    public static RacersInvitationReceived FromJson(JObject json, DateTime receivedAt)
    {
        var code = RacersJson.Text(json, "race_code") ?? "";
        var owner = RacersJson.Text(json, "owner") ?? "";
        return new(code, code, owner, owner, receivedAt, OfferedForMs, RacersJson.Mode(RacersJson.Text(json, "race_type"), logUnknown: false));
    }
}
