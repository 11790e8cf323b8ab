using System.Text.Json.Serialization;
using Kestle.Server.Hosting;
using Kestle.Server.Inventory;
using Kestle.Server.OpenWorld;
using Kestle.Server.Profiles;
using Kestle.Server.Social;
using Kestle.Server.Wire;

namespace Kestle.Server.Battle;

/// <summary>
/// What a child brings to a battle with another child, read while its request runs: its side, its card for the
/// join-room push and the friends who hear that it plays.
/// </summary>
internal sealed record Contender(BattleSide Side, ProfileWire Profile, IReadOnlyList<long> Friends);

/// <summary>
/// Opens battles between two children, or between a child and one of the open world's regulars, who plays as the
/// computer does. Both children hear the join-room push, and their friends that a battle they could watch began.
/// </summary>
internal static class BattleStarts
{
    /// <summary>Push 100302: a friend invites the child; 100301: an invitation was refused or withdrawn.</summary>
    public const int InvitedPush = 100302, RefusedPush = 100301;

    /// <summary>Push 100303: the child has a battle still running; 100304, 100305: a friend's battle began, ended.</summary>
    public const int OngoingPush = 100303, InProgressPush = 100304, EndedPush = 100305;

    /// <summary>
    /// How long the offer of a running battle waits for the child's game after a log-in: the game asks the child for
    /// thirty seconds once its home screen is up, and an answer takes this long at most to come.
    /// </summary>
    public static readonly TimeSpan OfferBackTime = TimeSpan.FromSeconds(90);

    /// <summary>How long a regular takes to accept an invitation or to answer a search for an opponent.</summary>
    public static readonly TimeSpan BotDelay = TimeSpan.FromSeconds(3);

    public static async Task<Contender> ContenderAsync(ActionContext context, long accountId, IReadOnlyCollection<string>? takenPetIds = null)
    {
        await StarterKit.EnsureAsync(context.Data, accountId, context.Clock.UnixMilliseconds);
        var side = await BattleSides.OfAccountAsync(context.Data, accountId, takenPetIds);
        var profile = await Friendships.SeenByOthersAsync(context, accountId);
        return new Contender(side, profile, await Friendships.FriendsOfAsync(context.Data, accountId));
    }

    /// <summary>
    /// A regular of the open world as an opponent: its name and look, a team of one pet of each element at the child's
    /// own level; its card in the join-room push shows that team.
    /// </summary>
    public static Contender? Regular(string friendCode, Contender against)
    {
        var team = RegularTeam(friendCode, against.Side.Pets.Select(pet => pet.Level));
        if (PlazaRegulars.CardOf(friendCode, [.. team.Select(pet => pet.Card())]) is not { } card)
            return null;
        var side = new BattleSide
        {
            AccountId = null,
            Code = card.UserProfile.FriendCode,
            Name = card.UserProfile.CharacterName,
            Look = card.UserCharacter,
            Pets = team,
        };
        return new Contender(side, card.UserProfile, []);
    }

    /// <summary>
    /// The pets a regular battles a child's team of these levels with, and its card shows: its own team, each pet at
    /// the team's mean level, at least 1, as the computer plays them. None for a code that is no regular's.
    /// </summary>
    public static List<BattlePet> RegularTeam(string friendCode, IEnumerable<long> levels)
    {
        var all = levels.ToList();
        var level = (int)Math.Max(1, all.Count == 0 ? 1 : all.Average());
        return [.. PlazaRegulars.TeamOf(friendCode).Select(family => BattlePet.OfComputer(family, level))];
    }

    /// <summary>
    /// A regular's card for a child: the pets the regular battles it with, those of their battle while the child plays
    /// one with it (its lobby may have changed them), else those it would meet the child's team with; a watcher of
    /// another child's battle is shown its own. Null for a code that is no regular's.
    /// </summary>
    public static async Task<Social.FriendProfileReply?> RegularCardAsync(ActionContext context, string friendCode)
    {
        if (!PlazaRegulars.IsRegular(friendCode))
            return null;
        List<Inventory.PetRecord>? fielded = null;
        if (context.Service<BattleRooms>().RoomOf(context.AccountId) is { } room && room.SideOf(context.AccountId) is not null)
        {
            lock (room)
            {
                if (room.Sides.FirstOrDefault(side => side.IsComputer && string.Equals(side.Code, friendCode, StringComparison.OrdinalIgnoreCase)) is { } regular)
                    fielded = [.. regular.Pets.Select(pet => pet.Card())];
            }
        }
        var levels = (await Pets.RowsAsync(context.Data, context.AccountId)).Where(pet => pet.Equipped).Select(pet => pet.Level);
        return PlazaRegulars.CardOf(friendCode, fielded ?? [.. RegularTeam(friendCode, levels).Select(pet => pet.Card())]);
    }

    /// <summary>The first free regular for a search: one not already in a battle.</summary>
    public static string RegularCode(BattleRooms rooms) =>
        PlazaLayout.Current.Regulars.Select(regular => regular.FriendCode)
            .FirstOrDefault(code => rooms.All.All(room => room.Sides.All(side => side.Code != code)))
        ?? PlazaLayout.Current.Regulars[0].FriendCode;

    /// <summary>Opens a room of two contenders and answers the pushes that announce it.</summary>
    public static List<(long Account, int Action, object Message)> Open(
        BattleRooms rooms, Timing.Chance chance, TimeProvider clock, BattleKind kind, Contender inviter, Contender other)
    {
        var code = rooms.NewCode(chance);
        var room = new BattleRoom(code, kind, inviter.Side, other.Side, chance.Next(int.MaxValue), clock);
        rooms.Open(room);
        var players = new[] { inviter.Profile with { MatchCode = code }, other.Profile with { MatchCode = code } };
        var pushes = new List<(long, int, object)>();
        foreach (var (contender, isInviter) in new[] { (inviter, true), (other, false) })
        {
            if (contender.Side.AccountId is { } account)
                pushes.Add((account, JoinRoomPush.Action, new JoinRoomPush(players, isInviter, code, false, (int)kind)));
        }
        var progress = new MatchProgressPush([inviter.Side.Code, other.Side.Code], code);
        foreach (var friend in inviter.Friends.Concat(other.Friends).Distinct())
            pushes.Add((friend, InProgressPush, progress));
        return pushes;
    }

    /// <summary>A regular takes up a child's challenge a moment later, as a person would.</summary>
    public static void OpenWithRegularLater(ServerCore core, BattleKind kind, Contender child, string regularCode, Func<bool> stillWanted)
    {
        ITimer? timer = null;
        timer = core.Clock.CreateTimer(_ =>
        {
            timer?.Dispose();
            var rooms = core.Service<BattleRooms>();
            if (!stillWanted() || child.Side.AccountId is not { } account || rooms.RoomOf(account) is not null || Regular(regularCode, child) is not { } bot)
                return;
            var pushes = Open(rooms, core.Chance, core.Clock, kind, child, bot);
            _ = SendAsync(core, pushes);
        }, null, BotDelay, Timeout.InfiniteTimeSpan);
    }

    public static void Queue(ActionContext context, IEnumerable<(long Account, int Action, object Message)> pushes)
    {
        foreach (var (account, action, message) in pushes)
            context.Push(account, action, message, Network.Main);
    }

    /// <summary>
    /// Tells the friends of a finished battle's children that it ended, and the players of a plaza that showed it, whose
    /// plaza stops showing it.
    /// </summary>
    public static async Task QueueEndedAsync(ActionContext context, BattleRoom room)
    {
        if (room.Kind == BattleKind.Computer)
            return;
        var ended = new MatchProgressPush([.. room.Sides.Select(side => side.Code)], room.MatchCode);
        var friends = new HashSet<long>(Plazas.Of(context.Core).EndAnchor(room.MatchCode));
        foreach (var account in room.Sides.Select(side => side.AccountId).OfType<long>())
            friends.UnionWith(await Friendships.FriendsOfAsync(context.Data, account));
        foreach (var friend in friends)
            context.Push(friend, EndedPush, ended, Network.Main);
    }

    /// <summary>The two sides' cards for a join-room or rejoin push, <paramref name="first"/> first.</summary>
    public static async Task<List<ProfileWire>> ProfilesAsync(ActionContext context, BattleRoom room, BattleSide first)
    {
        var cards = new List<ProfileWire>();
        foreach (var side in new[] { first, room.Other(first) })
        {
            var card = side.AccountId is { } account ? await Friendships.SeenByOthersAsync(context, account)
                : PlazaRegulars.CardOf(side.Code, [.. side.Pets.Select(pet => pet.Card())]) is { } regular ? regular.UserProfile
                : await BattleSides.ProfileOfAsync(context.Data, side, room.MatchCode);
            cards.Add(card with { MatchCode = room.MatchCode });
        }
        return cards;
    }

    /// <summary>
    /// At log-in, a child whose battle still runs is asked whether to go back to it (100303); the other side is the
    /// one it names, and the others in the room hear that the player is back.
    /// </summary>
    public static async Task QueueOngoingAsync(ActionContext context, long accountId)
    {
        var room = context.Service<BattleRooms>().RoomOf(accountId);
        if (room?.SideOf(accountId) is not { } side || room.Outcome is not null)
            return;
        lock (room)
            side.OfferedBackAt = context.Clock.UnixMilliseconds;
        var players = await ProfilesAsync(context, room, first: side);
        // A stage's battle names its stage, so that the game goes back to the same arena and stage.
        var offer = room.Stage is { } stage
            ? new OngoingMatchPush(players, false) { MapId = stage.MapId, Stage = stage.Stage - 1, Difficulty = stage.Difficulty }
            : new OngoingMatchPush(players, false);
        context.Push(accountId, OngoingPush, offer, Network.Main);
        lock (room)
            room.Post(BattleRooms.Presence(room, accountId, away: false, code => BattlePush.Of(new PlayerReconnectedWire(code))));
        room.SendAfter(context);
        BattleRooms.Wind(context.Core, room);
    }

    private static async Task SendAsync(ServerCore core, IEnumerable<(long Account, int Action, object Message)> pushes)
    {
        foreach (var (account, action, message) in pushes)
            await core.PushAsync(account, action, message, Network.Main);
    }
}

/// <summary>Pushes 100304 and 100305: the friend codes of a battle's two sides and its match code.</summary>
public sealed record MatchProgressPush(
    [property: JsonPropertyName("players")] IReadOnlyList<string> Players,
    [property: JsonPropertyName("match_code")] string MatchCode);

/// <summary>Push 100302's and 100301's record: the friend code of the child concerned.</summary>
public sealed record FriendCodePush([property: JsonPropertyName("friend_code")] string FriendCode);

/// <summary>
/// Push 100303: the child's battle still runs; its two sides, and whether it is still in its lobby. A battle against
/// the computer adds its map, its stage's index (as the battle was asked for) and its difficulty.
/// </summary>
public sealed record OngoingMatchPush(
    [property: JsonPropertyName("players")] IReadOnlyList<ProfileWire> Players,
    [property: JsonPropertyName("in_lobby")] bool InLobby)
{
    [JsonPropertyName("map_id"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? MapId { get; init; }

    [JsonPropertyName("stage"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public int? Stage { get; init; }

    [JsonPropertyName("difficulty"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? Difficulty { get; init; }
}
