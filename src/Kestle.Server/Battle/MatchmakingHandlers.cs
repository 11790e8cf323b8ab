using Kestle.Server.Wire;

namespace Kestle.Server.Battle;

/// <summary>The children looking for an opponent, in the order they asked, in memory.</summary>
internal sealed class BattleSearches
{
    private readonly List<Contender> _waiting = [];
    private readonly Lock _gate = new();

    /// <summary>Takes the first other child waiting, or files <paramref name="child"/> as waiting.</summary>
    public Contender? PairOrWait(Contender child)
    {
        lock (_gate)
        {
            _waiting.RemoveAll(each => each.Side.AccountId == child.Side.AccountId);
            if (_waiting.Count > 0)
            {
                var first = _waiting[0];
                _waiting.RemoveAt(0);
                return first;
            }
            _waiting.Add(child);
            return null;
        }
    }

    /// <summary>Stops a child's search; false when it was not searching (it found an opponent meanwhile).</summary>
    public bool Stop(long account)
    {
        lock (_gate)
            return _waiting.RemoveAll(each => each.Side.AccountId == account) > 0;
    }
}

/// <summary>
/// Looks for an opponent: a child already waiting is paired with the asker at once (100300, type 2, to both); when
/// nobody waits, a regular of the open world takes the place a few seconds later, unless the search was stopped.
/// </summary>
[Action(2750)]
public sealed class RequestPvpMatchHandler : IActionHandler<NoData, Done>
{
    public async Task<Done> HandleAsync(NoData request, ActionContext context)
    {
        var rooms = BattleRooms.Of(context);
        if (rooms.RoomOf(context.AccountId) is { } old)
            await BattleSignals.LeaveAsync(context, rooms, old, context.AccountId);
        context.Service<BattleInvitations>().Forget(context.AccountId);
        var me = await BattleStarts.ContenderAsync(context, context.AccountId);
        var searches = context.Service<BattleSearches>();
        if (searches.PairOrWait(me) is { } waiting)
        {
            // The one who waited is the inviter; pet ids are made unique against its team.
            var second = await BattleStarts.ContenderAsync(context, context.AccountId, [.. waiting.Side.Pets.Select(pet => pet.Id)]);
            BattleStarts.Queue(context, BattleStarts.Open(rooms, context.Chance, context.Clock, BattleKind.Matchmade, waiting, second));
            return Done.Instance;
        }
        var account = context.AccountId;
        BattleStarts.OpenWithRegularLater(context.Core, BattleKind.Matchmade, me, BattleStarts.RegularCode(rooms), () => searches.Stop(account));
        return Done.Instance;
    }
}

/// <summary>
/// Stops looking for an opponent. A search that has already found its match is refused with
/// <see cref="InProgressCode"/>: the battle goes on, and the game keeps its window for it.
/// </summary>
[Action(2751)]
public sealed class ExitRequestPvpMatchHandler : IActionHandler<NoData, Done>
{
    public const string InProgressCode = "MATCH_IN_PROGRESS";

    public Task<Done> HandleAsync(NoData request, ActionContext context)
    {
        if (!context.Service<BattleSearches>().Stop(context.AccountId) && BattleRooms.Of(context).RoomOf(context.AccountId) is not null)
            throw new RequestRefusedException(InProgressCode, "The match has been found; it can no longer be left.");
        return Task.FromResult(Done.Instance);
    }
}
