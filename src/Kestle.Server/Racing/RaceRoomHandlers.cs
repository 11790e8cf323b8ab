using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.OpenWorld;
using Kestle.Server.Profiles;
using Kestle.Server.Social;
using Kestle.Server.Wire;

namespace Kestle.Server.Racing;

/// <summary>A place in the next grand prix, for one race ticket; the room follows as a push.</summary>
/// <remarks>
/// Sent again, it runs again rather than replaying its reply: a game whose connection dropped before it heard its room
/// asks again under the same request, and hears the room it holds a place in, for no second ticket. A place that went
/// untaken meanwhile gave its ticket back, and the request enters afresh.
/// </remarks>
[Action(2800, RunsAgain = true)]
public sealed class EnterGrandprixHandler : IActionHandler<NoData, WalletReply>
{
    public Task<WalletReply> HandleAsync(NoData request, ActionContext context) =>
        TicketRefunds.KeptThroughAsync(context, async refunds =>
        {
            try
            {
                if (await RaceJoining.SentAgainAsync(context) is not null)
                    return await WalletAsync(context);
                await RaceJoining.CheckFreeAsync(context, refunds);
                await StarterKit.EnsureAsync(context);
                await RaceTickets.RefillAsync(context);
                await Holdings.SpendAsync(context.Data, context.AccountId, RaceTickets.TicketId, 1, "grand prix", context.Clock.UnixMilliseconds);
            }
            catch (RequestRefusedException)
            {
                // A child who walked into the plaza's race portal and is turned away (still in a race, without a
                // ticket, or sent again into a race it has left) stays in the plaza.
                await Plazas.Of(context.Core).TurnedAwayFromRacesAsync(context.Core, context.AccountId);
                throw;
            }
            var rooms = RaceRooms.Of(context);
            var (room, opened) = rooms.GrandPrix(context.Chance);
            // The place is marked paid as it is held, so that a lobby ending or a leave at any moment after gives the
            // ticket back.
            await RaceJoining.SendAsync(context, room, paid: true);
            rooms.Asked(context, room);
            if (opened) RaceRooms.WindLobby(context.Core, room, RaceRules.GrandPrixLobby);
            return await WalletAsync(context);
        });

    private static async Task<WalletReply> WalletAsync(ActionContext context) =>
        new([new WalletItem(RaceTickets.TicketId, await Holdings.CountAsync(context.Data, context.AccountId, RaceTickets.TicketId))]);
}

/// <summary>A room of the asker's own, that friends join by its code.</summary>
/// <remarks>
/// Sent again, it runs again rather than replaying its reply: it hears the room it made while the child holds it, and
/// makes a new one when the first went before the child's game came in.
/// </remarks>
[Action(2801, RunsAgain = true)]
public sealed class CreateRaceHandler : IActionHandler<NoData, CreateRaceReply>
{
    public Task<CreateRaceReply> HandleAsync(NoData request, ActionContext context) =>
        TicketRefunds.KeptThroughAsync(context, async refunds =>
        {
            if (await RaceJoining.SentAgainAsync(context) is { } made)
                return new CreateRaceReply(RaceJoining.AddressOf(context, made), made.Code);

            var rooms = RaceRooms.Of(context);
            await RaceJoining.CheckFreeAsync(context, refunds);
            var profile = await ProfileStore.EnsureAsync(context.Data, context.AccountId);
            var room = rooms.Open(context.Chance, RaceRoom.PlayerHosted, context.AccountId, profile.FriendCode);
            var address = await RaceJoining.SendAsync(context, room);
            rooms.Asked(context, room);
            return new CreateRaceReply(address, room.Code);
        });
}

/// <summary>
/// A place in the room of a code: refused for no such room, a full one, one whose race has started, or a grand prix,
/// whose places are bought with a ticket at its own entry.
/// </summary>
/// <remarks>
/// Sent again, it runs again rather than replaying its reply, so that a game whose connection dropped before it heard
/// its room hears it; a child already in the room is simply told of it again.
/// </remarks>
[Action(2802, RunsAgain = true)]
public sealed class JoinRaceHandler : IActionHandler<RaceCodeRequest, Done>
{
    public Task<Done> HandleAsync(RaceCodeRequest request, ActionContext context) =>
        TicketRefunds.KeptThroughAsync(context, async refunds =>
        {
            var room = await RaceJoining.OpenAsync(context, refunds, request.RaceCode);
            if (room.Mode == RaceRoom.TeacherHosted && !room.IsInvited(context.AccountId))
                throw new RequestRefusedException(RaceRules.NotInvitedCode, "That race is for a class.");
            await RaceJoining.SendAsync(context, room);
            return Done.Instance;
        });
}

/// <summary>Invites a friend into the room the asker races in.</summary>
[Action(2803)]
public sealed class SendPlayerInviteHandler : IActionHandler<RaceInviteRequest, Done>
{
    public async Task<Done> HandleAsync(RaceInviteRequest request, ActionContext context)
    {
        var room = RaceRooms.Of(context).RoomOf(context.AccountId);
        if (room is null || !room.Code.Equals(request.RaceCode.Trim(), StringComparison.OrdinalIgnoreCase))
            throw new RequestRefusedException(RaceRules.NotInRoomCode, "You can only invite friends into your own race.");
        // Only a host's invitation can be taken up: a grand prix is bought with a ticket, a class race is the class's,
        // and a hosted room's guest fills it.
        if (room.Mode != RaceRoom.PlayerHosted || room.OwnerAccount != context.AccountId)
            throw new RequestRefusedException(RaceRules.NotOwnerCode, "Friends can be invited only into a race you host.");
        lock (room)
        {
            if (room.Phase != RacePhase.Lobby) throw new RequestRefusedException(RaceRules.StartedCode, "That race has already started.");
        }

        var friend = await Profiles.Profiles.AccountOfFriendCodeAsync(context.Data, request.FriendCode.Trim().ToUpperInvariant())
            ?? throw new RequestRefusedException(Friendships.UnknownCodeCode, "No player has this friend code.");
        if (!(await Friendships.FriendsOfAsync(context.Data, context.AccountId)).Contains(friend))
            throw new RequestRefusedException(ErrorCodes.BadRequest, "You can only invite your friends.");
        var me = await ProfileStore.EnsureAsync(context.Data, context.AccountId);
        lock (room)
            room.Invite(friend);
        context.Push(friend, RacePushes.InvitationAction, new RacePushes.Invitation(room.Mode, room.Code, me.CharacterName), Network.Main);
        return Done.Instance;
    }
}

/// <summary>Accepts an invitation: a place in the inviting room, as a join by its code, and sent again it runs again as that does.</summary>
[Action(2804, RunsAgain = true)]
public sealed class AcceptRaceInviteHandler : IActionHandler<RaceCodeRequest, Done>
{
    public Task<Done> HandleAsync(RaceCodeRequest request, ActionContext context) =>
        TicketRefunds.KeptThroughAsync(context, async refunds =>
        {
            var room = await RaceJoining.OpenAsync(context, refunds, request.RaceCode);
            if (!room.IsInvited(context.AccountId))
                throw new RequestRefusedException(RaceRules.NotInvitedCode, "That invitation is not for you.");
            await RaceJoining.SendAsync(context, room);
            return Done.Instance;
        });
}

/// <summary>Turns an invitation down; the room forgets it.</summary>
[Action(2805)]
public sealed class RejectRaceInviteHandler : IActionHandler<RaceCodeRequest, Done>
{
    public Task<Done> HandleAsync(RaceCodeRequest request, ActionContext context)
    {
        if (RaceRooms.Of(context).Find(request.RaceCode) is { } room)
        {
            lock (room)
                room.Uninvite(context.AccountId);
        }

        return Task.FromResult(Done.Instance);
    }
}

/// <summary>The ticket left after a grand prix took one.</summary>
public sealed record WalletReply(IReadOnlyList<WalletItem> Items);

public sealed record WalletItem(string Id, long Qty);

/// <summary>How a child is sent to a room: its place is held, and the push names the room's race server.</summary>
internal static class RaceJoining
{
    /// <summary>
    /// The room of a code that a child may still come into. A grand prix is none: its place costs a ticket, spent only
    /// by its own entry, and its code would otherwise let a child in for nothing.
    /// </summary>
    public static async Task<RaceRoom> OpenAsync(ActionContext context, TicketRefunds refunds, string code)
    {
        var rooms = RaceRooms.Of(context);
        var room = rooms.Find(code) ?? throw new RequestRefusedException(RaceRules.NoSuchRoomCode, "No race has that code.");
        if (ReferenceEquals(rooms.RoomOf(context.AccountId), room)) return room;
        if (room.Mode == RaceRoom.GrandPrix)
            throw new RequestRefusedException(RaceRules.NoSuchRoomCode, "No race has that code.");
        await CheckFreeAsync(context, refunds);
        // A place held for a game that went away without coming in keeps nobody out.
        foreach (var account in rooms.LetGoGoneGames(room))
            await refunds.GiveAsync(account);
        room.SendAfter(context);
        lock (room)
        {
            if (room.Phase == RacePhase.Closed) throw new RequestRefusedException(RaceRules.NoSuchRoomCode, "No race has that code.");
            if (room.Phase != RacePhase.Lobby) throw new RequestRefusedException(RaceRules.StartedCode, "That race has already started.");
            if (room.IsFull) throw new RequestRefusedException(RaceRules.FullCode, "That race is full.");
        }

        return room;
    }

    /// <summary>
    /// Refuses a child who holds a place in a room that has not finished, but for a place held for a game that went
    /// away before it came into the lobby (a window closed while it entered): that place is let go, its ticket given
    /// back, and the child may go wherever it asks now.
    /// </summary>
    public static async Task CheckFreeAsync(ActionContext context, TicketRefunds refunds)
    {
        var rooms = RaceRooms.Of(context);
        var account = context.AccountId;
        if (rooms.RoomOf(account) is { } held && AwaitsGoneGame(held, account, context.Socket)
            && RaceRooms.Leave(context.Core, account, held.Code) is var (left, refunded))
        {
            left.SendAfter(context);
            if (refunded)
                await refunds.GiveAsync(account);
        }

        rooms.CheckFree(account);
    }

    /// <summary>
    /// What a request for a room of the child's asking (a grand prix, a room of its own), sent again under its
    /// correlation id, finds of the room it sent the child to. A place the child still holds is that room, told again
    /// to the asking game when no game came into it. A place that went before its game ever came in (the race started
    /// without it, or a later request let it go, a ticket given back) is null: the request runs afresh, as a new one.
    /// A room the child's game came into and has left since is refused, so that the game is sent nowhere.
    /// </summary>
    public static async Task<RaceRoom?> SentAgainAsync(ActionContext context)
    {
        var rooms = RaceRooms.Of(context);
        if (rooms.AskedBefore(context) is not { } asked) return null;
        var account = context.AccountId;
        if (ReferenceEquals(rooms.RoomOf(account), asked))
        {
            if (AwaitsAsker(asked, context)) await SendAsync(context, asked);
            return asked;
        }

        lock (asked)
        {
            if (asked.CameIn(account)) throw new RequestRefusedException(RaceRules.NotInRoomCode, "You are no longer in that race.");
        }

        return null;
    }

    private static bool AwaitsAsker(RaceRoom room, ActionContext context)
    {
        lock (room)
            return room.AwaitsGameOf(context.AccountId, context.Socket);
    }

    private static bool AwaitsGoneGame(RaceRoom room, long account, SocketConnection asker)
    {
        lock (room)
            return room.AwaitsGoneGame(account, asker);
    }

    /// <summary>
    /// Holds the child's place, bought with a ticket when <paramref name="paid"/>, and pushes the room: its race server's address, good once, under the child's own
    /// session. Its "owner" is the child's own friend code, which the game sends back as it enters the lobby. Only the
    /// game that asked hears of it: another window of the same child that took up the address would leave the asker
    /// outside its room.
    /// </summary>
    public static async Task<string> SendAsync(ActionContext context, RaceRoom room, bool paid = false)
    {
        var profile = await ProfileStore.EnsureAsync(context.Data, context.AccountId);
        RaceRooms.Of(context).Assign(context.AccountId, room, context.Socket, paid);
        var address = AddressOf(context, room);
        // Only a racer coming back to its own room finds the race already running: others are refused once it starts.
        bool ongoing;
        lock (room)
            ongoing = room.Phase is RacePhase.Loading or RacePhase.Racing;
        context.PushTo(context.Socket, RacePushes.MainAction, new RacePushes.JoinRace(address, room.Code, profile.FriendCode, room.Mode, ongoing));
        return address;
    }

    /// <summary>The room's race server for the asker: signs in one socket, once, under the asker's own session.</summary>
    public static string AddressOf(ActionContext context, RaceRoom room) => context.SocketAddressFor(Network.Race) + "&c=" + room.Code;

    /// <summary>
    /// The asker as the other racers see it: its card's name and sticker, its look and its ride, the starter ride
    /// every child holds when it has put on none.
    /// </summary>
    public static async Task<RacerWire> WireOfAskerAsync(ActionContext context)
    {
        var player = await PlazaPlayers.OfAskerAsync(context);
        var ride = player.EquippedRide;
        if (ride.Length == 0)
        {
            await StarterKit.EnsureAsync(context);
            ride = StarterKit.StarterRide;
        }

        return new RacerWire(player.DisplayName, player.FriendCode, player.UserCharacter, ride, player.Avatar);
    }
}

/// <summary>
/// The tickets one request gives back for places it let go. They are granted in the request's transaction; but the
/// places were let go in memory, which a refusal after does not undo, so a refused request has them granted again
/// after it, each in a transaction of its own.
/// </summary>
internal sealed class TicketRefunds(ActionContext context)
{
    private readonly List<long> _given = [];

    public static async Task<T> KeptThroughAsync<T>(ActionContext context, Func<TicketRefunds, Task<T>> work)
    {
        var refunds = new TicketRefunds(context);
        try
        {
            return await work(refunds);
        }
        catch
        {
            refunds.GrantAfterRollback();
            throw;
        }
    }

    public async Task GiveAsync(long accountId)
    {
        _given.Add(accountId);
        await RaceRooms.RefundAsync(context.Data, context.Core, accountId, (to, action, push) => context.Push(to, action, push, Network.Main));
    }

    private void GrantAfterRollback()
    {
        var core = context.Core;
        foreach (var account in _given)
            context.PushInOrder(() => RaceRooms.RefundAsync(core, account));
        _given.Clear();
    }
}
