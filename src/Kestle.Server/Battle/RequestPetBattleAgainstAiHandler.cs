using Kestle.Server.BattleMaps;
using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Profiles;
using Kestle.Server.Wire;

namespace Kestle.Server.Battle;

/// <summary>
/// A battle against the computer on a stage of a map, by the stage's index. The stage must be open (the first, or
/// one whose stage before it was won; on the hard setting only once the map is completed), have a play left today and
/// not be a won event stage; its cost is paid in the map's cost item and the play counted; the reply holds the new
/// total of that item. The room opens at
/// once and the join-room push follows the reply; a battle the child was in before is left behind.
/// </summary>
[Action(2703)]
public sealed class RequestPetBattleAgainstAiHandler : IActionHandler<AgainstComputerRequest, AgainstComputerReply>
{
    public const string StageLockedCode = "STAGE_LOCKED";
    public const string NoTeamCode = "NO_TEAM";
    public const string StageDoneCode = "STAGE_DONE";
    public const string NoPlaysLeftCode = "NO_PLAYS_LEFT";
    public const string EnergyItem = Energy.Item;

    public async Task<AgainstComputerReply> HandleAsync(AgainstComputerRequest request, ActionContext context)
    {
        if (request.Difficulty is not ("EASY" or "HARD"))
            throw new RequestRefusedException(ErrorCodes.BadRequest, "A battle is fought on EASY or HARD.");
        var today = Timing.ServerDay.Today(context);
        var map = await MapStates.OfAsync(context.Data, context.AccountId, request.MapId, request.Difficulty, today)
            ?? throw new RequestRefusedException(GetFullMapHandler.UnknownMapCode, "There is no such map.");
        var level = request.Stage + 1;
        if (level > map.Stages.Count || map.Id == SeededMaps.PvpMapId)
            throw new RequestRefusedException(ErrorCodes.BadRequest, "The map has no such stage.");
        var stage = map.Stages[level - 1];
        if (map.Locked || stage.Locked)
            throw new RequestRefusedException(StageLockedCode, request.Difficulty == "HARD" && !map.Completed
                ? "Win every stage of this map first." : "Win the stage before this one first.");
        if (map.EventMap && stage.Completed)
            throw new RequestRefusedException(StageDoneCode, "This stage is already won.");
        // A limit below one is no limit, as the map screen shows it.
        if (stage.DailyPlaysLimit >= 1 && stage.DailyPlays >= stage.DailyPlaysLimit)
            throw new RequestRefusedException(NoPlaysLeftCode, "No more plays of this stage today.");

        await StarterKit.EnsureAsync(context);
        var child = await BattleSides.OfAccountAsync(context.Data, context.AccountId);
        if (child.Pets.Count == 0)
            throw new RequestRefusedException(NoTeamCode, "Choose the pets of your team first.");
        var computer = BattleSides.Computer(map, stage);
        if (map.CostItemId == Energy.Item)
            await Energy.TopUpAsync(context);
        if (stage.EnergyCost > 0)
            await Holdings.SpendAsync(context.Data, context.AccountId, map.CostItemId, stage.EnergyCost, "battle " + map.Id, context.Clock.UnixMilliseconds);
        await StagePlays.CountAsync(context.Data, context.AccountId, map.Id, request.Difficulty, level, today);

        var rooms = BattleRooms.Of(context);
        // A battle left for a new one ends quietly: against the computer nothing is owed, a child opponent wins it.
        if (rooms.RoomOf(context.AccountId) is { } old)
            await BattleSignals.LeaveAsync(context, rooms, old, context.AccountId);

        var code = rooms.NewCode(context.Chance);
        var room = new BattleRoom(code, BattleKind.Computer, child, computer, context.Chance.Next(int.MaxValue), context.Clock,
            new StagePlace(map.Id, level, request.Difficulty, stage.Name));
        rooms.Open(room);
        var players = new[] { await BattleSides.ProfileOfAsync(context.Data, child, code), await BattleSides.ProfileOfAsync(context.Data, computer, code) };
        context.Push(context.AccountId, JoinRoomPush.Action, new JoinRoomPush(players, true, code, false, (int)BattleKind.Computer), Network.Main);
        return new AgainstComputerReply([new InventoryEntry(map.CostItemId, await Holdings.CountAsync(context.Data, context.AccountId, map.CostItemId))]);
    }
}

public sealed record AgainstComputerRequest(string MapId, [InRange(0, 999)] int Stage, string Difficulty);

public sealed record AgainstComputerReply(IReadOnlyList<InventoryEntry> Items);

/// <summary>Push 100300: the server has put the child into a room; the game loads the battle.</summary>
public sealed record JoinRoomPush(IReadOnlyList<ProfileWire> Players, bool Inviter, string MatchCode, bool Spectator, int MatchType)
{
    public const int Action = 100300;
}
