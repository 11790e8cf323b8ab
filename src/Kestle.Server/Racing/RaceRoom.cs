using Kestle.Server.Wire;

namespace Kestle.Server.Racing;

/// <summary>What a race room does next.</summary>
internal enum RacePhase
{
    /// <summary>Racers gather.</summary>
    Lobby,

    /// <summary>The race has started: the games load it and say when they are ready.</summary>
    Loading,

    /// <summary>The countdown came: the intro, then the race.</summary>
    Racing,

    /// <summary>Results and rewards are out; the games leave in their own time.</summary>
    Ended,

    /// <summary>The room is gone.</summary>
    Closed,
}

/// <summary>One racer of a room: a child, or a bot that fills a grand prix.</summary>
internal sealed class Racer(long? accountId, RacerWire wire)
{
    public long? AccountId { get; } = accountId;

    public bool IsBot => AccountId is null;

    public RacerWire Wire { get; set; } = wire;

    public string FriendCode => Wire.FriendCode;

    public int Score { get; set; }

    public int Combo { get; set; }

    public bool Ready { get; set; }

    /// <summary>The racer's game left the room; its score stays in a race.</summary>
    public bool Gone { get; set; }

    /// <summary>When a bot answers next, in server milliseconds.</summary>
    public long NextAnswer { get; set; }

    /// <summary>The server's verdicts on the child's answers to the race's questions, oldest first, not yet counted.</summary>
    public Queue<JudgedAnswer> Judged { get; } = new();

    /// <summary>The server time from which the racer's next answer counts.</summary>
    public long NextCountAt { get; set; }

    /// <summary>The race has counted an answer of this racer, right or wrong.</summary>
    public bool HasAnswered { get; set; }
}

/// <summary>One answer as the server judged it: when its question was given, in server milliseconds, and whether it was right.</summary>
internal sealed record JudgedAnswer(long GivenAt, bool Right);

/// <summary>A push owed to one account's games.</summary>
internal sealed record RaceOwed(long AccountId, int Action, object Push, Network Network);

/// <summary>
/// One race room and its rules: who may come in, when the race starts, how answers score and stall, and the order
/// and rewards at its end. Every method runs under the room's lock and answers the pushes it owes, which the caller
/// files in the room's outbox under the same lock, so that they reach every game in the order the room made them;
/// the clocks and the sending are <see cref="RaceRooms"/>'.
/// </summary>
internal sealed class RaceRoom
{
    private readonly Outbox _outbox;

    public RaceRoom(string code, string mode, long? ownerAccount, string ownerCode)
    {
        Code = code;
        Mode = mode;
        OwnerAccount = ownerAccount;
        OwnerCode = ownerCode;
        _outbox = new Outbox(() => Monitor.IsEntered(this));
    }

    public const string GrandPrix = "GRAND_PRIX";
    public const string PlayerHosted = "PLAYER_HOSTED";
    public const string TeacherHosted = "TEACHER_HOSTED";

    private readonly List<Racer> _racers = [];
    private readonly HashSet<long> _expected = [];
    private readonly HashSet<long> _invited = [];

    // The game each child sent here was told of the room by, until it comes into the lobby.
    private readonly Dictionary<long, SocketConnection> _sentTo = [];

    // The children whose ticket bought their place in a grand prix that has not started: it is theirs again if they go first.
    private readonly HashSet<long> _paid = [];

    // The children whose game ever came into the lobby: each was told of the room, whatever became of its place since.
    private readonly HashSet<long> _cameIn = [];

    // The race order, first place first, kept between scores so that equal scores keep their places.
    private List<Racer> _order = [];

    public string Code { get; }

    public string Mode { get; }

    public long? OwnerAccount { get; }

    public string OwnerCode { get; }

    public RacePhase Phase { get; private set; } = RacePhase.Lobby;

    /// <summary>When racing begins and ends, in server milliseconds, once the countdown is out.</summary>
    public long PlayingStart { get; private set; }

    public long PlayingEnd { get; private set; }

    /// <summary>When the countdown went out: the race's questions are those given from then on.</summary>
    public long CountdownAt { get; private set; }

    public ITimer? Clock { get; set; }

    public ITimer? BotClock { get; set; }

    public IReadOnlyList<Racer> Racers => _racers;

    /// <summary>The children who hold a place: in the lobby, or sent to it and not there yet.</summary>
    public IEnumerable<long> Children => _racers.Where(racer => !racer.IsBot && !racer.Gone).Select(racer => racer.AccountId!.Value).Union(_expected);

    public bool IsFull => Children.Count() + _racers.Count(racer => racer.IsBot) >= PlayerLimit;

    /// <summary>
    /// The most racers the room admits, as its lobby is told: a hosted race is the host and one friend, and its lobby
    /// lets the host start once it is full.
    /// </summary>
    public int PlayerLimit => Mode == PlayerHosted ? RaceRules.FewestToHost : RaceRules.MostRacers;

    public Racer? RacerOf(long accountId) => _racers.Find(racer => racer.AccountId == accountId);

    public bool IsInvited(long accountId) => _invited.Contains(accountId);

    public void Invite(long accountId) => _invited.Add(accountId);

    public void Uninvite(long accountId) => _invited.Remove(accountId);

    /// <summary>Holds a place for a child the main server sends here, told of it on <paramref name="sentTo"/>.</summary>
    public void Expect(long accountId, SocketConnection? sentTo = null)
    {
        if (RacerOf(accountId) is { Gone: false }) return;
        _expected.Add(accountId);
        if (sentTo is not null) _sentTo[accountId] = sentTo;
    }

    /// <summary>
    /// Whether the child holds a place here that its game was never seen to take up, and the game that was told of it
    /// is <paramref name="asker"/> or has gone: a game that asks again for its place after its connection dropped.
    /// </summary>
    public bool AwaitsGameOf(long accountId, SocketConnection asker) =>
        Phase == RacePhase.Lobby && _expected.Contains(accountId)
        && (!_sentTo.TryGetValue(accountId, out var told) || ReferenceEquals(told, asker) || !told.IsOpen);

    /// <summary>Whether the child holds a place here for a game that has gone without coming into the lobby.</summary>
    public bool AwaitsGoneGame(long accountId, SocketConnection asker) =>
        Phase == RacePhase.Lobby && _expected.Contains(accountId)
        && _sentTo.TryGetValue(accountId, out var told) && !ReferenceEquals(told, asker) && !told.IsOpen;

    /// <summary>
    /// Lets go the places held for games that went away before they came into the lobby, so that they keep nobody
    /// else out; answers the children let go, and those of them owed their ticket back.
    /// </summary>
    public (List<long> LetGo, List<long> Refunded) LetGoGoneGames()
    {
        var gone = _expected.Where(account => _sentTo.TryGetValue(account, out var told) && !told.IsOpen).ToList();
        var refunded = gone.Where(Refunds).ToList();
        foreach (var account in gone)
        {
            _expected.Remove(account);
            _sentTo.Remove(account);
        }

        return (gone, refunded);
    }

    /// <summary>Whether the child's game ever came into the lobby, though it may have left since.</summary>
    public bool CameIn(long accountId) => _cameIn.Contains(accountId);

    /// <summary>The child's place was bought with a ticket, given back if it leaves before the start.</summary>
    public void Paid(long accountId) => _paid.Add(accountId);

    // Whether the child leaving now is owed its ticket back; it is owed only once.
    private bool Refunds(long accountId) => Phase == RacePhase.Lobby && _paid.Remove(accountId);

    /// <summary>
    /// A child's game came into the lobby: it hears the room and every racer, the others hear it arrive. A game that
    /// comes back into a room it is in hears the room again.
    /// </summary>
    public List<RaceOwed> Enter(long accountId, RacerWire wire)
    {
        // Once the race has started only its own racers' games come back: a new one would be unknown to the others.
        if (Phase != RacePhase.Lobby && RacerOf(accountId) is not { Gone: false })
            throw new RequestRefusedException(RaceRules.StartedCode, "That race has already started.");
        _expected.Remove(accountId);
        _sentTo.Remove(accountId);
        _cameIn.Add(accountId);
        var owed = new List<RaceOwed>();
        if (RacerOf(accountId) is { } known)
        {
            known.Gone = false;
            known.Wire = wire;
        }
        else
        {
            var racer = new Racer(accountId, wire);
            _racers.Add(racer);
            owed.AddRange(ToOthers(accountId, new RacePushes.PlayerAdded(wire)));
        }

        owed.Add(To(accountId, new RacePushes.LobbyJoined(Mode, OwnerCode, Code, PlayerLimit)));
        owed.Add(To(accountId, AllPlayers()));
        if (Phase == RacePhase.Loading) owed.Add(To(accountId, new RacePushes.RaceStarted()));
        return owed;
    }

    public RacePushes.AllPlayers AllPlayers() => new([.. _racers.Where(racer => !racer.Gone).Select(racer => racer.Wire)]);

    /// <summary>Bots take the empty places of a grand prix; the games in the lobby hear each arrive.</summary>
    public List<RaceOwed> FillWithBots(Timing.Chance chance)
    {
        var owed = new List<RaceOwed>();
        var names = RaceRules.BotNames.ToList();
        var looks = RaceRules.BotLooks.ToList();
        // Each bot shows a sticker on its card, as a child does.
        var stickers = Items.ItemTable.OfType("Sticker").Select(sticker => sticker.Id).ToList();
        for (var place = _racers.Count(racer => !racer.Gone); place < RaceRules.MostRacers; place++)
        {
            var name = names[chance.Next(names.Count)];
            names.Remove(name);
            // No two bots of a race look alike.
            var look = looks[chance.Next(looks.Count)];
            looks.Remove(look);
            var rides = Rides.All.ToList();
            var ride = rides.Count == 0 ? "" : rides[chance.Next(rides.Count)].Id;
            var avatar = stickers.Count == 0 ? Profiles.ProfileStore.DefaultAvatar : stickers[chance.Next(stickers.Count)];
            var bot = new Racer(null, new RacerWire(name, RaceRules.BotCodePrefix + (place + 1), look, ride, avatar)) { Ready = true };
            _racers.Add(bot);
            owed.AddRange(ToAll(new RacePushes.PlayerAdded(bot.Wire)));
        }

        return owed;
    }

    /// <summary>
    /// The race starts: the games load it. Places held for games that never came are let go, and those of them who
    /// paid a ticket are owed it back.
    /// </summary>
    public List<RaceOwed> Start(out List<long> letGo, out List<long> refunded)
    {
        letGo = [];
        refunded = [];
        if (Phase != RacePhase.Lobby) return [];
        letGo = [.. _expected];
        refunded = [.. letGo.Where(Refunds)];
        Phase = RacePhase.Loading;
        _expected.Clear();
        _sentTo.Clear();
        _paid.Clear();
        _order = [.. _racers.Where(racer => !racer.Gone)];
        var owed = ToAll(new RacePushes.RaceStarted());
        // Bots have nothing to load: the games count them ready at once, so that the ready count reaches every racer.
        foreach (var bot in _order.Where(racer => racer.IsBot)) owed.AddRange(ToAll(new RacePushes.PlayerReady(bot.FriendCode)));
        return owed;
    }

    /// <summary>A racer's game has loaded the race; every game hears it, and the countdown follows once all are ready.</summary>
    public List<RaceOwed> MarkReady(long accountId, long now)
    {
        if (RacerOf(accountId) is not { } racer)
            throw new RequestRefusedException(RaceRules.NotInRoomCode, "Enter the race's lobby first.");
        racer.Ready = true;
        var owed = ToAll(new RacePushes.PlayerReady(racer.FriendCode));
        if (Phase == RacePhase.Loading && _racers.All(other => other.Ready || other.Gone)) owed.AddRange(Countdown(now));
        return owed;
    }

    /// <summary>The countdown, when the race is loading: the intro, then racing for the race's time.</summary>
    public List<RaceOwed> Countdown(long now)
    {
        if (Phase != RacePhase.Loading) return [];
        Phase = RacePhase.Racing;
        CountdownAt = now;
        PlayingStart = now + RaceRules.IntroMs;
        PlayingEnd = PlayingStart + RaceRules.RaceSeconds * 1000L;
        foreach (var racer in _racers) racer.NextCountAt = PlayingStart + RaceRules.FastestReadMs;
        return ToAll(new RacePushes.StartCountdown(RaceRules.RaceSeconds, RaceRules.QuestionSeconds, RaceRules.FinalLapSeconds));
    }

    /// <summary>
    /// The server's verdicts on answers that a child saved while its race runs. Only questions given since the countdown
    /// count: one fetched before it belongs to no race.
    /// </summary>
    public void Judge(long accountId, IEnumerable<JudgedAnswer> answers, long now)
    {
        if (Phase != RacePhase.Racing || now >= PlayingEnd || RacerOf(accountId) is not { Gone: false } racer) return;
        foreach (var answer in answers.Where(answer => answer.GivenAt >= CountdownAt))
        {
            if (racer.Judged.Count >= RaceRules.MostJudgedWaiting) racer.Judged.Dequeue();
            racer.Judged.Enqueue(answer);
        }
    }

    /// <summary>
    /// A child's game says it answered. Whatever the game claims, the answer counts only as the server judged the
    /// oldest answer the child saved since, and only once a child could have read and answered its question: one that
    /// comes sooner, or with no saved answer behind it, counts for nothing. Answers count from the countdown to the
    /// race's end; one that comes after the end, to a question the game asked before it, is answered with the racer's
    /// final score.
    /// </summary>
    public (AnswerOutcome Outcome, List<RaceOwed> Owed) Answer(Racer racer, long now)
    {
        if (Phase == RacePhase.Ended || (Phase == RacePhase.Racing && now >= PlayingEnd))
            return (Standing(racer), []);
        if (Phase != RacePhase.Racing)
            throw new RequestRefusedException(RaceRules.NotRacingCode, "The race is not running.");
        if (!racer.Judged.TryDequeue(out var judged) || now < racer.NextCountAt)
            return (Standing(racer), []);
        return Count(racer, judged.Right, now);
    }

    /// <summary>A bot's answer, right or wrong as its chance fell.</summary>
    public List<RaceOwed> BotAnswer(Racer bot, bool right, long now) => Count(bot, right, now).Owed;

    // A right answer scores and grows the combo; a wrong one ends it and stalls the ride. The next answer counts once
    // the game has shown the next question after the pause or the stall, and a child has had time to read it.
    private (AnswerOutcome Outcome, List<RaceOwed> Owed) Count(Racer racer, bool right, long now)
    {
        racer.HasAnswered = true;
        var stall = 0;
        if (right)
        {
            racer.Combo = Math.Min(racer.Combo + 1, ushort.MaxValue);
            racer.Score = Math.Min(racer.Score + RaceRules.RightPoints + RaceRules.ComboPoints * Math.Min(racer.Combo - 1, RaceRules.ComboCap), ushort.MaxValue);
            racer.NextCountAt = now + RaceRules.RightPauseMs + RaceRules.FastestReadMs;
        }
        else
        {
            racer.Combo = 0;
            stall = RaceRules.StallMs;
            racer.NextCountAt = now + RaceRules.StallMs + RaceRules.FastestReadMs;
        }

        return (new AnswerOutcome(racer.Score, racer.Combo, stall), [.. ToAll(Scores())]);
    }

    private static AnswerOutcome Standing(Racer racer) => new(racer.Score, racer.Combo, 0);

    /// <summary>
    /// Every racer's score in race order: higher scores first, equal ones keeping the order they had. At the end every
    /// racer who never answered finishes behind those who did.
    /// </summary>
    public RacePushes.PlayerScores Scores()
    {
        var finished = Phase == RacePhase.Ended;
        _order =
        [
            .. _order.Select((racer, place) => (racer, place))
                .OrderByDescending(entry => finished && entry.racer.HasAnswered)
                .ThenByDescending(entry => entry.racer.Score)
                .ThenBy(entry => entry.place)
                .Select(entry => entry.racer),
        ];
        return new([.. _order.Select(racer => racer.FriendCode)], [.. _order.Select(racer => racer.Score)]);
    }

    /// <summary>The race ends: the order, and for each child its place's rewards.</summary>
    public List<(Racer Racer, int Place)> End()
    {
        if (Phase != RacePhase.Racing) return [];
        Phase = RacePhase.Ended;
        Scores();
        return [.. _order.Select((racer, place) => (racer, place)).Where(entry => !entry.racer.IsBot)];
    }

    /// <summary>
    /// A child's game leaves: in the lobby the others hear it go, and a hosted room whose host leaves closes for all;
    /// in a race its score stays. Answers whether the room has no child left, and whether the child is owed the ticket
    /// its place cost, for a grand prix it left before the start.
    /// </summary>
    public (bool Empty, bool Refunded, List<RaceOwed> Owed) Leave(long accountId)
    {
        var refunded = Refunds(accountId);
        _expected.Remove(accountId);
        _sentTo.Remove(accountId);
        var owed = new List<RaceOwed>();
        if (RacerOf(accountId) is { Gone: false } racer)
        {
            if (Phase == RacePhase.Lobby)
            {
                _racers.Remove(racer);
                if (accountId == OwnerAccount) owed.AddRange(Close());
                else owed.AddRange(ToOthers(accountId, new RacePushes.PlayerRemoved(racer.FriendCode)));
            }
            else
            {
                racer.Gone = true;
                racer.Ready = true;
            }
        }

        return (Phase == RacePhase.Closed || !Children.Any(), refunded, owed);
    }

    /// <summary>Closes the room; the games still in it hear so.</summary>
    public List<RaceOwed> Close()
    {
        if (Phase == RacePhase.Closed) return [];
        var owed = ToAll(new RacePushes.CloseRaceRoom(Code));
        Phase = RacePhase.Closed;
        return owed;
    }

    /// <summary>A racer's new ride, for every game in the room.</summary>
    public List<RaceOwed> Update(Racer racer, RacerWire wire)
    {
        racer.Wire = wire;
        return ToAll(new RacePushes.PlayerUpdated(wire));
    }

    /// <summary>Files pushes behind those the room made before; called under the room's lock, so that their order is the room's.</summary>
    public void Post(IEnumerable<RaceOwed> owed)
    {
        foreach (var push in owed)
            _outbox.Post(push.AccountId, push.Action, push.Push, push.Network);
    }

    /// <summary>Sends the pushes filed so far, in order, waiting for a send of another request or clock that is under way.</summary>
    public Task SendPostedAsync(Hosting.ServerCore core) => _outbox.SendPostedAsync(core);

    /// <summary>Has the room's filed pushes sent after the request commits, at this place among the request's own pushes.</summary>
    public void SendAfter(ActionContext context) => _outbox.SendAfter(context);

    /// <summary>A push to one child's race connection.</summary>
    public static RaceOwed To(long accountId, object push) => new(accountId, RacePushes.RoomAction, push, Network.Race);

    public List<RaceOwed> ToAll(object push) =>
        [.. _racers.Where(racer => !racer.IsBot && !racer.Gone).Select(racer => To(racer.AccountId!.Value, push))];

    private IEnumerable<RaceOwed> ToOthers(long accountId, object push) => ToAll(push).Where(owed => owed.AccountId != accountId);
}

/// <summary>The race server's answer to an answer.</summary>
public sealed record AnswerOutcome(int Score, int Combo, int StallTime);
