using Kestle.Server.Economy;
using Kestle.Server.Hosting;
using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Racing;

/// <summary>
/// The race rooms of this server, by code and by the children in them, with their clocks: a grand prix fills with
/// bots and starts on its own, every race counts down once its games are ready (or the wait is over), bots answer
/// while it runs, and it ends, with rewards, on time. A child is in one room at most; rooms live in memory.
/// </summary>
internal sealed class RaceRooms
{
    private readonly Dictionary<string, RaceRoom> _byCode = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<long, RaceRoom> _byAccount = [];
    private readonly Lock _gate = new();

    // The last request of each kind that sent each child to a room it asked for (a grand prix, a room of its own), and
    // that room: the same request sent again finds it there, and pays nothing more. It is kept as long as a game may
    // send a request again, and no longer once the child has logged out or the room went before the child came in.
    private readonly Dictionary<(long Account, int Action), (string CorrelationId, RaceRoom Room, long At)> _asked = [];

    /// <summary>Remembers the room that the asking request sent the child to.</summary>
    public void Asked(ActionContext context, RaceRoom room)
    {
        if (context.CorrelationId.Length == 0) return;
        var now = context.Clock.UnixMilliseconds;
        lock (_gate)
        {
            foreach (var stale in _asked.Where(entry => !IsSentAgainWithin(entry.Value.At, now)).Select(entry => entry.Key).ToList())
                _asked.Remove(stale);
            _asked[(context.AccountId, context.Action)] = (context.CorrelationId, room, now);
        }
    }

    /// <summary>The room that this same request sent the child to when it came before; null for a request new here.</summary>
    public RaceRoom? AskedBefore(ActionContext context)
    {
        lock (_gate)
        {
            return context.CorrelationId.Length > 0 && _asked.TryGetValue((context.AccountId, context.Action), out var asked)
                && asked.CorrelationId == context.CorrelationId && IsSentAgainWithin(asked.At, context.Clock.UnixMilliseconds)
                ? asked.Room
                : null;
        }
    }

    /// <summary>A child who logged out sends none of its requests again: the rooms it asked for are forgotten.</summary>
    public void LoggedOut(long accountId)
    {
        lock (_gate)
        {
            foreach (var key in _asked.Keys.Where(key => key.Account == accountId).ToList())
                _asked.Remove(key);
        }
    }

    /// <summary>How many rooms asked for are remembered, for tests.</summary>
    public int AskedCount
    {
        get
        {
            lock (_gate)
                return _asked.Count;
        }
    }

    private static bool IsSentAgainWithin(long askedAt, long now) => now - askedAt < (long)ReplayWindow.KeptFor.TotalMilliseconds;

    public static RaceRooms Of(ActionContext context) => context.Service<RaceRooms>();

    public static RaceRooms Of(ServerCore core) => core.Service<RaceRooms>();

    public RaceRoom? RoomOf(long accountId)
    {
        lock (_gate)
            return _byAccount.GetValueOrDefault(accountId);
    }

    /// <summary>
    /// Hands a room the server's verdicts on answers that a child saved on the main server, when the child races in it:
    /// the race counts the child's answers by these, not by the game's word.
    /// </summary>
    public void Judge(long accountId, IEnumerable<JudgedAnswer> answers, long now)
    {
        if (RoomOf(accountId) is not { } room) return;
        lock (room)
            room.Judge(accountId, answers, now);
    }

    /// <summary>Whether the child is in a room whose race runs, so that its saved answers are the race's.</summary>
    public bool IsRacing(long accountId) => RoomOf(accountId) is { Phase: RacePhase.Racing };

    /// <summary>
    /// What a racer's game is shown of a bot of its own room, as a player's card: its name, sticker and look, level 1,
    /// in bronze; null for a code that is no bot of the asker's room.
    /// </summary>
    public Social.FriendProfileReply? BotCardOf(long accountId, string friendCode)
    {
        if (!friendCode.StartsWith(RaceRules.BotCodePrefix, StringComparison.Ordinal) || RoomOf(accountId) is not { } room) return null;
        RacerWire? bot;
        lock (room)
            bot = room.Racers.FirstOrDefault(racer => racer.IsBot && racer.FriendCode == friendCode)?.Wire;
        if (bot is null) return null;
        var profile = new Profiles.ProfileWire(
            bot.Avatar, "", bot.DisplayName, 1, 0, 0, IsClassmate: false, bot.FriendCode, IsFriend: false, IsSeen: true,
            Online: true, [], [], "", [], []);
        return new Social.FriendProfileReply(profile, bot.UserCharacter, Progress.Rank.Bronze, 0);
    }

    public RaceRoom? Find(string code)
    {
        lock (_gate)
            return _byCode.GetValueOrDefault(code.Trim());
    }

    /// <summary>A new room under a code no open room has: six digits, easy to read out and type.</summary>
    public RaceRoom Open(Timing.Chance chance, string mode, long? ownerAccount, string ownerCode)
    {
        lock (_gate)
        {
            while (true)
            {
                var code = chance.Next(100_000, 1_000_000).ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (_byCode.ContainsKey(code)) continue;
                var room = new RaceRoom(code, mode, ownerAccount, ownerCode);
                _byCode[code] = room;
                return room;
            }
        }
    }

    /// <summary>The grand prix that waits for racers and has a place, or a new one.</summary>
    public (RaceRoom Room, bool Opened) GrandPrix(Timing.Chance chance)
    {
        lock (_gate)
        {
            foreach (var room in _byCode.Values.Where(room => room.Mode == RaceRoom.GrandPrix))
            {
                lock (room)
                {
                    if (room.Phase == RacePhase.Lobby && !room.IsFull) return (room, false);
                }
            }

            return (Open(chance, RaceRoom.GrandPrix, null, ""), true);
        }
    }

    /// <summary>
    /// Sends a child to a room: its place is held until its game comes into the lobby. <paramref name="sentTo"/> is the
    /// game told of it; <paramref name="paid"/> marks the place bought with a ticket, under the same lock, so that no
    /// start or leave can come between the two.
    /// </summary>
    public void Assign(long accountId, RaceRoom room, SocketConnection? sentTo = null, bool paid = false)
    {
        lock (_gate)
        {
            if (_byAccount.GetValueOrDefault(accountId) is { } old && !ReferenceEquals(old, room))
                throw new RequestRefusedException(RaceRules.InRaceCode, "You are in a race already.");
            lock (room)
            {
                if (room.Phase == RacePhase.Closed) throw new RequestRefusedException(RaceRules.NoSuchRoomCode, "No race has that code.");
                room.Expect(accountId, sentTo);
                if (paid) room.Paid(accountId);
            }

            _byAccount[accountId] = room;
        }
    }

    /// <summary>Refuses a child who already holds a place in a room that has not finished.</summary>
    public void CheckFree(long accountId)
    {
        if (RoomOf(accountId) is { } room && room.Phase is not RacePhase.Ended and not RacePhase.Closed)
            throw new RequestRefusedException(RaceRules.InRaceCode, "You are in a race already.");
        // A finished room that the game never left is let go: the child races on.
        if (RoomOf(accountId) is { } finished) Release(accountId, finished);
    }

    /// <summary>
    /// Frees a room of the places held for games that went away before they came in; answers the children owed their
    /// ticket back.
    /// </summary>
    /// <remarks>A hosted room whose host's game went that way closes: nobody else can start its race.</remarks>
    public List<long> LetGoGoneGames(RaceRoom room)
    {
        List<long> letGo, refunded;
        bool closed;
        lock (room)
        {
            (letGo, refunded) = room.LetGoGoneGames();
            closed = room.OwnerAccount is { } owner && letGo.Contains(owner);
            if (closed) room.Post(room.Close());
        }

        foreach (var account in letGo)
            Release(account, room);
        if (closed) Forget(room);
        return refunded;
    }

    private void Release(long accountId, RaceRoom room)
    {
        lock (_gate)
        {
            if (_byAccount.TryGetValue(accountId, out var held) && ReferenceEquals(held, room))
                _byAccount.Remove(accountId);
        }
    }

    private void Forget(RaceRoom room)
    {
        lock (room)
        {
            room.Clock?.Dispose();
            room.Clock = null;
            room.BotClock?.Dispose();
            room.BotClock = null;
        }

        lock (_gate)
        {
            if (_byCode.TryGetValue(room.Code, out var held) && ReferenceEquals(held, room))
                _byCode.Remove(room.Code);
            foreach (var (account, _) in _byAccount.Where(entry => ReferenceEquals(entry.Value, room)).ToList())
                _byAccount.Remove(account);
            // A request sent again for a room gone before the child came in runs afresh; only one whose game came in
            // and left is still refused, for as long as it may come.
            foreach (var key in _asked.Where(entry => ReferenceEquals(entry.Value.Room, room)).Select(entry => entry.Key).ToList())
            {
                bool cameIn;
                lock (room)
                    cameIn = room.CameIn(key.Account);
                if (!cameIn) _asked.Remove(key);
            }
        }
    }

    /// <summary>The lobby's clock: when it runs out a grand prix fills with bots, and the race starts.</summary>
    public static void WindLobby(ServerCore core, RaceRoom room, TimeSpan wait)
    {
        lock (room)
        {
            if (room.Clock is not null || room.Phase != RacePhase.Lobby) return;
            room.Clock = core.Clock.CreateTimer(_ => _ = RunAsync(core, "the lobby's end", () => StartAsync(core, room)), null, wait, Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>
    /// Starts the race: the games load it, with a while to say they are ready. What they hear waits in the room's
    /// outbox for the caller to send. Answers the children whose game never came and who are owed their ticket back.
    /// </summary>
    public static List<long> Start(ServerCore core, RaceRoom room)
    {
        List<long> letGo;
        List<long> refunded;
        lock (room)
        {
            room.Clock?.Dispose();
            room.Clock = null;
            var bots = room.Mode == RaceRoom.GrandPrix && room.Phase == RacePhase.Lobby ? room.FillWithBots(core.Chance) : [];
            room.Post([.. bots, .. room.Start(out letGo, out refunded)]);
            if (room.Phase == RacePhase.Loading)
                room.Clock = core.Clock.CreateTimer(_ => _ = RunAsync(core, "the loading's end", () => CountdownAsync(core, room)), null, RaceRules.LoadingTime, Timeout.InfiniteTimeSpan);
        }

        // A child sent here whose game never came into the lobby is free to race elsewhere.
        var rooms = Of(core);
        foreach (var account in letGo)
            rooms.Release(account, room);
        return refunded;
    }

    private static async Task StartAsync(ServerCore core, RaceRoom room)
    {
        var refunded = Start(core, room);
        await room.SendPostedAsync(core);
        foreach (var account in refunded)
            await RefundAsync(core, account);
    }

    /// <summary>
    /// Gives a child back the ticket of a grand prix it left before the start, or whose lobby its game never reached:
    /// a ticket pays for a race, not a place in a queue. Its games hear the ticket count.
    /// </summary>
    public static async Task RefundAsync(DataTransaction data, ServerCore core, long accountId, Action<long, int, object> push)
    {
        await Holdings.GrantAsync(data, accountId, RaceTickets.TicketId, 1, "grand prix not raced", core.Clock.UnixMilliseconds);
        var left = await Holdings.CountAsync(data, accountId, RaceTickets.TicketId);
        push(accountId, WalletPush, new RacePushes.HeldAfterRace([new(RaceTickets.TicketId, left)]));
    }

    internal static async Task RefundAsync(ServerCore core, long accountId)
    {
        var pushes = new List<(long, int, object)>();
        await core.Database.InTransactionAsync(async data =>
        {
            pushes.Clear();
            await RefundAsync(data, core, accountId, (account, action, message) => pushes.Add((account, action, message)));
            return 0;
        });
        foreach (var (account, action, message) in pushes)
            await core.Pushes.PushAsync(account, action, message, Network.Main);
    }

    private static async Task CountdownAsync(ServerCore core, RaceRoom room)
    {
        lock (room)
            room.Post(room.Countdown(core.Clock.UnixMilliseconds));
        await room.SendPostedAsync(core);
        WindRace(core, room);
    }

    /// <summary>
    /// Once the countdown is out: the race's clock ticks each second while it runs, telling every game and letting the
    /// bots answer, and the race ends on time, its results coming once the games have shown the finish.
    /// </summary>
    public static void WindRace(ServerCore core, RaceRoom room)
    {
        lock (room)
        {
            if (room.Phase != RacePhase.Racing || room.BotClock is not null) return;
            var now = core.Clock.UnixMilliseconds;
            foreach (var bot in room.Racers.Where(racer => racer.IsBot))
                bot.NextAnswer = room.PlayingStart + BotWait(core);
            room.Clock?.Dispose();
            room.Clock = core.Clock.CreateTimer(_ => _ = RunAsync(core, "the race's end", () => EndAsync(core, room)), null,
                TimeSpan.FromMilliseconds(Math.Max(0, room.PlayingEnd + RaceRules.FinishMs - now)), Timeout.InfiniteTimeSpan);
            var first = TimeSpan.FromMilliseconds(Math.Max(0, room.PlayingStart - now));
            room.BotClock = core.Clock.CreateTimer(_ => _ = RunAsync(core, "the race's tick", () => TickAsync(core, room)), null, first, RaceTick);
        }
    }

    private static readonly TimeSpan RaceTick = TimeSpan.FromSeconds(1);

    private static long BotWait(ServerCore core) => core.Chance.Next(RaceRules.BotFastest * 1000, RaceRules.BotSlowest * 1000 + 1);

    private static async Task TickAsync(ServerCore core, RaceRoom room)
    {
        lock (room)
        {
            var now = core.Clock.UnixMilliseconds;
            if (room.Phase != RacePhase.Racing || now >= room.PlayingEnd) return;
            room.Post(room.ToAll(new RacePushes.ArenaTick()));
            // The places after the last bot's answer tell those of the bots before it too.
            var scores = new List<RaceOwed>();
            foreach (var bot in room.Racers.Where(racer => racer.IsBot && racer.NextAnswer <= now))
            {
                var right = core.Chance.NextDouble() < RaceRules.BotRight;
                scores = room.BotAnswer(bot, right, now);
                bot.NextAnswer = now + BotWait(core);
            }

            room.Post(scores);
        }

        await room.SendPostedAsync(core);
    }

    /// <summary>
    /// The race is over: each child still in it is credited its place's rewards, and hears the order, its rewards and
    /// its rank, and its wallet's new totals.
    /// </summary>
    public static async Task EndAsync(ServerCore core, RaceRoom room)
    {
        List<(Racer Racer, int Place)> places;
        RacePushes.PlayerScores order;
        lock (room)
        {
            room.BotClock?.Dispose();
            room.BotClock = null;
            places = room.End();
            order = room.Scores();
            room.Clock?.Dispose();
            room.Clock = places.Count == 0 ? null
                : core.Clock.CreateTimer(_ => _ = RunAsync(core, "the results' end", () => CloseAsync(core, room)), null, RaceRules.ResultsTime, Timeout.InfiniteTimeSpan);
        }

        var now = core.Clock.UnixMilliseconds;
        foreach (var (racer, place) in places)
        {
            // A child who left before the end raced no finish: its place stays in the order, but earns nothing.
            if (racer.Gone) continue;
            var account = racer.AccountId!.Value;
            // A child who never answered stands behind every racer who did, and is paid and ranked as the last of a
            // full grand prix, however few raced.
            var paid = racer.HasAnswered ? place : RaceRules.MostRacers - 1;
            List<RewardWire> rewards = [new("Gold", RaceRules.GoldFor(paid))];
            if (paid == 0) rewards.Add(new("KestleBuck", RaceRules.WinnerBucks));
            var (totals, rank) = await core.Database.InTransactionAsync(async data =>
            {
                var held = new List<RacePushes.HeldAfterRace.Held>();
                foreach (var reward in rewards)
                {
                    await Holdings.GrantAsync(data, account, reward.Id, reward.Qty, "race place " + (place + 1), now);
                    held.Add(new(reward.Id, await Holdings.CountAsync(data, account, reward.Id)));
                }

                await RaceRanks.RecordAsync(data, account, place, racer.HasAnswered ? place : order.Players.Count - 1, order.Players.Count, now);
                return (held, await RaceRanks.OfAsync(data, account));
            });
            // The order stood under the lock already; whatever the room sent since goes before the child's results.
            lock (room)
            {
                room.Post([
                    RaceRoom.To(account, new RacePushes.RaceEnded(order.Players, order.Scores, rewards, rank)),
                    new RaceOwed(account, WalletPush, new RacePushes.HeldAfterRace(totals), Network.Main),
                ]);
            }

            await room.SendPostedAsync(core);
        }
    }

    /// <summary>Push 100119 {items}: the wallet's new totals, changed outside a reply.</summary>
    public const int WalletPush = 100119;

    private static async Task CloseAsync(ServerCore core, RaceRoom room)
    {
        lock (room)
            room.Post(room.Close());
        Of(core).Forget(room);
        await room.SendPostedAsync(core);
    }

    /// <summary>
    /// A child leaves its room, by word or by a closed race connection; a room with no child left closes. Answers the
    /// room left, whose outbox holds what the others hear, for the caller to send; null when the child was in none.
    /// With <paramref name="onlyCode"/> the child leaves only that room, not a newer one it asked for.
    /// </summary>
    public static (RaceRoom Room, bool Refunded)? Leave(ServerCore core, long accountId, string? onlyCode = null)
    {
        var rooms = Of(core);
        if (rooms.RoomOf(accountId) is not { } room) return null;
        if (onlyCode is not null && !room.Code.Equals(onlyCode, StringComparison.OrdinalIgnoreCase)) return null;
        bool empty;
        bool refunded;
        lock (room)
        {
            (empty, refunded, var owed) = room.Leave(accountId);
            room.Post(owed);
        }

        rooms.Release(accountId, room);
        if (empty) rooms.Forget(room);
        return (room, refunded);
    }

    public static async Task LeaveAsync(ServerCore core, long accountId, string? onlyCode = null)
    {
        if (Leave(core, accountId, onlyCode) is not var (room, refunded)) return;
        await room.SendPostedAsync(core);
        if (refunded) await RefundAsync(core, accountId);
    }

    /// <summary>Closes a room by the server's word: its games hear so and its children are free.</summary>
    public static Task ShutAsync(ServerCore core, RaceRoom room) => CloseAsync(core, room);

    // A clock's work runs on the timer's thread; a failure there must not take the server down.
    private static async Task RunAsync(ServerCore core, string what, Func<Task> work)
    {
        try
        {
            await work();
        }
        catch (Exception failure)
        {
            Microsoft.Extensions.Logging.LoggerExtensions.LogError(core.Logs.CreateLogger("Racing"), failure, "A race room failed at {What}.", what);
        }
    }
}
