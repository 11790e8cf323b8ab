using Kestle.Server.Profiles;
using Kestle.Server.Wire;

namespace Kestle.Server.Battle;

/// <summary>Goes back to the battle still running: the join-room push follows, naming the other side as the challenger.</summary>
[Action(2709)]
public sealed class AcceptRejoinPetBattleHandler : IActionHandler<NoData, Done>
{
    public const string NoBattleCode = "NO_BATTLE";

    public async Task<Done> HandleAsync(NoData request, ActionContext context)
    {
        var room = BattleRooms.Of(context).RoomOf(context.AccountId);
        if (room?.SideOf(context.AccountId) is not { } side || room.Outcome is not null)
            throw new RequestRefusedException(NoBattleCode, "There is no battle to go back to.");
        lock (room)
            side.OfferedBackAt = null;
        // A rejoining game waits for the room under the other side's code, as an invitation's does.
        var players = await BattleStarts.ProfilesAsync(context, room, first: room.Other(side));
        context.Push(context.AccountId, JoinRoomPush.Action, new JoinRoomPush(players, false, room.MatchCode, false, (int)BattleKind.Invitation), Network.Main);
        return Done.Instance;
    }
}

/// <summary>Leaves the battle still running for good: it is lost, and a child opponent wins it.</summary>
[Action(2710)]
public sealed class RejectRejoinPetBattleHandler : IActionHandler<NoData, Done>
{
    public async Task<Done> HandleAsync(NoData request, ActionContext context)
    {
        var rooms = BattleRooms.Of(context);
        if (rooms.RoomOf(context.AccountId) is { } room && room.SideOf(context.AccountId) is not null)
            await BattleSignals.LeaveAsync(context, rooms, room, context.AccountId);
        return Done.Instance;
    }
}

/// <summary>
/// Watches a running battle by its match code: the children and the other watchers hear of the new watcher, and the
/// watcher's game is sent into the room (100300 with "spectator"). A battle that has ended is refused as such.
/// </summary>
[Action(2752)]
public sealed class RequestSpectatePetBattleHandler : IActionHandler<MatchCodeRequest, Done>
{
    /// <summary>The code the game knows for a battle that no longer runs: it forgets the match code then.</summary>
    public const string EndedCode = "UG030";

    public async Task<Done> HandleAsync(MatchCodeRequest request, ActionContext context)
    {
        var rooms = BattleRooms.Of(context);
        var room = rooms.Find(request.MatchCode.Trim());
        if (room is null || room.Outcome is not null)
            throw new RequestRefusedException(EndedCode, "That battle has ended.");
        if (room.SideOf(context.AccountId) is not null)
            throw new RequestRefusedException(ErrorCodes.BadRequest, "You play in that battle.");
        if (rooms.RoomOf(context.AccountId) is { } old && !ReferenceEquals(old, room))
            await BattleSignals.LeaveAsync(context, rooms, old, context.AccountId);
        var me = await ProfileStore.EnsureAsync(context.Data, context.AccountId);
        var look = await Character.Looks.ReadAsync(context.Data, context.AccountId);
        lock (room)
            room.Post(room.AddSpectator(new BattleSpectator(context.AccountId, new SpectatorWire(me.FriendCode, look, me.CharacterName))));
        room.SendAfter(context);
        rooms.Watch(room, context.AccountId);
        var players = await BattleStarts.ProfilesAsync(context, room, first: room.Sides[0]);
        context.Push(context.AccountId, JoinRoomPush.Action, new JoinRoomPush(players, false, room.MatchCode, true, (int)room.Kind), Network.Main);
        return Done.Instance;
    }
}

public sealed record MatchCodeRequest(string MatchCode);
