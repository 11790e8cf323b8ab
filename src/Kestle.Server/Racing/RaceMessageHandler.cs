using System.Text.Json;
using System.Text.Json.Nodes;
using Kestle.Server.Economy;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.Racing;

/// <summary>
/// Every message of a game to its race room, told apart by "type". The racer is the race connection's own session,
/// whatever friend code a message names; what the other games must hear goes out as pushes behind the reply, in the
/// order the room made them.
/// </summary>
[Action(5102100, Network = Network.Race)]
public sealed class RaceMessageHandler : IActionHandler<RaceMessage, JsonObject>
{
    public async Task<JsonObject> HandleAsync(RaceMessage message, ActionContext context)
    {
        var rooms = RaceRooms.Of(context);
        var account = context.AccountId;
        if (message.Type == RaceMessage.LeaveRace)
        {
            // Leaving is always answered, after the race too and when the room is already gone.
            if (RaceRooms.Leave(context.Core, account) is var (left, refunded))
            {
                left.SendAfter(context);
                if (refunded)
                    await RaceRooms.RefundAsync(context.Data, context.Core, account, (to, action, push) => context.Push(to, action, push, Network.Main));
            }

            return [];
        }

        var room = rooms.RoomOf(account) ?? throw new RequestRefusedException(RaceRules.NotInRoomCode, "Join a race first.");
        switch (message.Type)
        {
            case RaceMessage.EnterLobby:
                var wire = await RaceJoining.WireOfAskerAsync(context);
                lock (room)
                    room.Post(room.Enter(account, wire));
                room.SendAfter(context);
                if (room.Mode == RaceRoom.TeacherHosted) RaceRooms.WindLobby(context.Core, room, RaceRules.ClassLobby);
                return [];
            case RaceMessage.GetAllPlayers:
                lock (room)
                    room.Post([RaceRoom.To(account, room.AllPlayers())]);
                room.SendAfter(context);
                return [];
            case RaceMessage.StartRace:
                lock (room)
                {
                    if (room.OwnerAccount != account || room.Mode != RaceRoom.PlayerHosted)
                        throw new RequestRefusedException(RaceRules.NotOwnerCode, "Only the race's host starts it.");
                    if (room.Phase != RacePhase.Lobby)
                        throw new RequestRefusedException(RaceRules.StartedCode, "That race has already started.");
                    if (room.Racers.Count(racer => !racer.Gone) < RaceRules.FewestToHost)
                        throw new RequestRefusedException(RaceRules.NotRacingCode, "You need one more player.");
                }

                _ = RaceRooms.Start(context.Core, room);
                room.SendAfter(context);
                return [];
            case RaceMessage.PlayerReady:
                lock (room)
                    room.Post(room.MarkReady(account, context.Clock.UnixMilliseconds));
                room.SendAfter(context);
                RaceRooms.WindRace(context.Core, room);
                return [];
            case RaceMessage.UserAnswered:
                // The game's own verdict is only its claim: the race counts the answer as the server judged it.
                _ = message.Answer ?? throw Missing("answer");
                AnswerOutcome outcome;
                lock (room)
                {
                    var racer = room.RacerOf(account) ?? throw new RequestRefusedException(RaceRules.NotInRoomCode, "Enter the race's lobby first.");
                    (outcome, var owed) = room.Answer(racer, context.Clock.UnixMilliseconds);
                    room.Post(owed);
                }

                room.SendAfter(context);
                return JsonSerializer.SerializeToNode(outcome, WireJson.Options)!.AsObject();
            case RaceMessage.EquipRide:
                return await EquipAsync(context, room, message.RideId ?? throw Missing("ride_id"));
            default:
                throw new RequestRefusedException(ErrorCodes.BadRequest, $"No race message of type '{message.Type}'.");
        }
    }

    // The ride is equipped for good, as on the island, and every game in the room sees the racer on it.
    private static async Task<JsonObject> EquipAsync(ActionContext context, RaceRoom room, string rideId)
    {
        var ride = ItemTable.Find(rideId);
        if (ride is not { Type: "Ride" })
            throw new RequestRefusedException(ErrorCodes.BadRequest, "That is not a ride.");
        if (await Holdings.CountAsync(context.Data, context.AccountId, ride.Id) < 1)
            throw new RequestRefusedException(Holdings.NotOwnedCode, "You don't have that ride yet.");
        var previous = await Rides.EquippedAsync(context) ?? "";
        await context.Data.ExecuteAsync(
            "INSERT INTO equipped_rides (account_id, ride_id) VALUES (@account, @ride) ON CONFLICT (account_id) DO UPDATE SET ride_id = @ride",
            ("account", context.AccountId), ("ride", ride.Id));
        var wire = await RaceJoining.WireOfAskerAsync(context);
        lock (room)
        {
            if (room.RacerOf(context.AccountId) is { } racer) room.Post(room.Update(racer, wire with { EquippedRide = ride.Id }));
        }

        room.SendAfter(context);

        return new JsonObject { ["equip_ride_id"] = ride.Id, ["prev_equip_ride_id"] = previous };
    }

    private static RequestRefusedException Missing(string key) => new(ErrorCodes.BadRequest, $"This race message needs {key}.");
}

/// <summary>One race message; which keys it carries depends on its type.</summary>
public sealed record RaceMessage(
    string Type,
    string? Player = null,
    [InRange(-1, 1)] int? Answer = null,
    [InRange(0, 3600)] double? TimeTaken = null,
    string? RideId = null)
{
    /// <summary>The types of message a race room answers.</summary>
    public const string EnterLobby = "ENTER_LOBBY", GetAllPlayers = "GET_ALL_PLAYERS", StartRace = "START_RACE", PlayerReady = "PLAYER_READY",
        UserAnswered = "USER_ANSWERED", EquipRide = "EQUIP_RIDE", LeaveRace = "LEAVE_RACE";
}
