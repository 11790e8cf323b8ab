using Kestle.Server.Social;
using Kestle.Server.Tutorials;
using Kestle.Server.Wire;

namespace Kestle.Server.Battle;

/// <summary>The invitations to battle that wait for an answer, each from one child to another, in memory.</summary>
internal sealed class BattleInvitations
{
    private readonly HashSet<(long From, long To)> _pending = [];
    private readonly HashSet<(long From, string Regular)> _toRegulars = [];
    private readonly Lock _gate = new();

    /// <summary>An invitation to a regular of the open world, until the regular takes it up or it is withdrawn.</summary>
    public void AddToRegular(long from, string regular)
    {
        lock (_gate)
            _toRegulars.Add((from, regular));
    }

    public bool RemoveToRegular(long from, string regular)
    {
        lock (_gate)
            return _toRegulars.Remove((from, regular));
    }

    public void Add(long from, long to)
    {
        lock (_gate)
            _pending.Add((from, to));
    }

    public bool Remove(long from, long to)
    {
        lock (_gate)
            return _pending.Remove((from, to));
    }

    /// <summary>Drops every invitation of an account, sent or received, once it has gone into a battle.</summary>
    public void Forget(long account)
    {
        lock (_gate)
        {
            _pending.RemoveWhere(pair => pair.From == account || pair.To == account);
            _toRegulars.RemoveWhere(pair => pair.From == account);
        }
    }
}

/// <summary>
/// Invites a child to a battle by friend code: the child hears it (100302) while it plays; a regular of the open world
/// accepts a moment later. A code of nobody, the asker's own and a child not playing now are refused, and so is a
/// child on either side whose first pets are still in their present: its game could only turn the invitation down
/// unseen, and the inviter would wait for an answer that never comes.
/// </summary>
[Action(2700)]
public sealed class RequestPetBattleHandler : IActionHandler<FriendCodeRequest, Done>
{
    public const string NotPlayingCode = "NOT_PLAYING";
    public const string NoPetsYetCode = "NO_PETS_YET";
    public const string OwnPetsFirstText = "Open your present to get your pets first";

    public async Task<Done> HandleAsync(FriendCodeRequest request, ActionContext context)
    {
        var code = request.FriendCode.Trim().ToUpperInvariant();
        var me = await BattleStarts.ContenderAsync(context, context.AccountId);
        if (code == me.Side.Code)
            throw new RequestRefusedException(Friendships.SelfCode, "That is your own friend code.");
        if (!await FirstPets.OpenedAsync(context.Data, context.AccountId))
            throw new RequestRefusedException(NoPetsYetCode, OwnPetsFirstText);
        var invitations = context.Service<BattleInvitations>();
        if (BattleStarts.Regular(code, me) is not null)
        {
            var account = context.AccountId;
            invitations.AddToRegular(account, code);
            BattleStarts.OpenWithRegularLater(context.Core, BattleKind.Invitation, me, code, () => invitations.RemoveToRegular(account, code));
            return Done.Instance;
        }
        var other = await Friendships.OtherAsync(context.Data, context.AccountId, code);
        if (!Friendships.IsOnline(context, other))
            throw new RequestRefusedException(NotPlayingCode, "Your friend is not playing right now.");
        if (!await FirstPets.OpenedAsync(context.Data, other))
        {
            var name = (await Profiles.ProfileStore.EnsureAsync(context.Data, other)).CharacterName;
            throw new RequestRefusedException(NoPetsYetCode, $"{name} has not opened their present yet, so has no pets to battle with.");
        }
        invitations.Add(context.AccountId, other);
        context.Push(other, BattleStarts.InvitedPush, new FriendCodePush(me.Side.Code), Network.Main);
        return Done.Instance;
    }
}

/// <summary>Accepts a waiting invitation by the inviter's code: both children go into a new room (100300, type 1).</summary>
[Action(2701)]
public sealed class AcceptPetBattleInviteHandler : IActionHandler<FriendCodeRequest, Done>
{
    public const string NoInvitationCode = "NO_INVITATION";

    public async Task<Done> HandleAsync(FriendCodeRequest request, ActionContext context)
    {
        var inviter = await Friendships.OtherAsync(context.Data, context.AccountId, request.FriendCode);
        var invitations = context.Service<BattleInvitations>();
        if (!invitations.Remove(inviter, context.AccountId))
            throw new RequestRefusedException(NoInvitationCode, "That invitation is no longer open.");
        invitations.Forget(inviter);
        invitations.Forget(context.AccountId);
        var rooms = BattleRooms.Of(context);
        foreach (var account in new[] { inviter, context.AccountId })
        {
            if (rooms.RoomOf(account) is { } old)
                await BattleSignals.LeaveAsync(context, rooms, old, account);
        }
        var first = await BattleStarts.ContenderAsync(context, inviter);
        var second = await BattleStarts.ContenderAsync(context, context.AccountId, [.. first.Side.Pets.Select(pet => pet.Id)]);
        BattleStarts.Queue(context, BattleStarts.Open(rooms, context.Chance, context.Clock, BattleKind.Invitation, first, second));
        return Done.Instance;
    }
}

/// <summary>
/// Refuses an invitation by the inviter's code, or withdraws the asker's own by the invited child's code; the other
/// child hears of it (100301) and its prompt closes. Nothing open is no fault.
/// </summary>
[Action(2702)]
public sealed class RejectPetBattleInviteHandler : IActionHandler<FriendCodeRequest, Done>
{
    public async Task<Done> HandleAsync(FriendCodeRequest request, ActionContext context)
    {
        var invitations = context.Service<BattleInvitations>();
        var code = request.FriendCode.Trim().ToUpperInvariant();
        if (OpenWorld.PlazaRegulars.IsRegular(code))
        {
            invitations.RemoveToRegular(context.AccountId, code);
            return Done.Instance;
        }
        var other = await Friendships.OtherAsync(context.Data, context.AccountId, code);
        if (invitations.Remove(other, context.AccountId) | invitations.Remove(context.AccountId, other))
        {
            var me = await Profiles.ProfileStore.EnsureAsync(context.Data, context.AccountId);
            context.Push(other, BattleStarts.RefusedPush, new FriendCodePush(me.FriendCode), Network.Main);
        }
        return Done.Instance;
    }
}
