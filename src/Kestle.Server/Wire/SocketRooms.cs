using Kestle.Server.Hosting;

namespace Kestle.Server.Wire;

/// <summary>
/// The rooms a socket holds its child in: the plaza its address named, the race it was made for, and on the main
/// connection the battle the child plays. A socket stops being the child's when it closes, when the child logs out on
/// it or on another socket of the same session, and when it logs in as another child; the child then leaves those
/// rooms as far as this socket kept it there, and the others in them hear it go.
/// </summary>
internal static class SocketRooms
{
    /// <summary>
    /// Takes the socket's child out of the socket's rooms; <paramref name="accountId"/> is the account the socket was,
    /// null when it was none (the plaza is left all the same: it knows its players by their sockets). The push hub must
    /// no longer count the socket for that account.
    /// </summary>
    public static async Task LeaveAsync(ServerCore core, SocketConnection socket, long? accountId)
    {
        if (socket.Room is not null)
            await OpenWorld.Plazas.Of(core).LeaveAsync(core, socket);
        if (accountId is not { } account)
            return;
        // A battle's other side hears that a player's game went away, until it comes back.
        if (socket.Network == Network.Main)
            await Battle.BattleRooms.SocketClosedAsync(core, account);
        // A racer whose race connection went has left its room. Only the room this connection was made for: a child
        // who has already asked for a new room keeps it. A race socket still open for another room, one the child left
        // and whose close comes late, does not hold the child in this one.
        if (socket.Network == Network.Race && !core.Pushes.SocketsOn(account, Network.Race).Any(other => other != socket && HoldsSameRoom(other, socket)))
            await Racing.RaceRooms.LeaveAsync(core, account, socket.RaceCode);
        // The socket holds the child in no race from now on: a socket of a session that ended elsewhere closes later,
        // perhaps after the child joined that room again, and must not take it out a second time.
        if (socket.Network == Network.Race)
            socket.RaceCode = "";
    }

    // Two race sockets that may hold their child in one room: the same room, or either made for no room in particular.
    private static bool HoldsSameRoom(SocketConnection one, SocketConnection other) =>
        one.RaceCode is null || other.RaceCode is null || one.RaceCode.Equals(other.RaceCode, StringComparison.OrdinalIgnoreCase);
}
