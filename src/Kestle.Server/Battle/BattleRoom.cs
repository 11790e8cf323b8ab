using Kestle.Battle.Rules;

namespace Kestle.Server.Battle;

/// <summary>How two sides came to meet, as the join-room push numbers it.</summary>
public enum BattleKind
{
    Computer = 0,
    Invitation = 1,
    Matchmade = 2,
}

/// <summary>What the room waits for from the side whose turn it is.</summary>
internal enum TurnPhase
{
    /// <summary>A device has not said it is ready yet.</summary>
    Opening,

    /// <summary>A path on the board (or a special ability).</summary>
    Move,

    /// <summary>The answer to the turn's question.</summary>
    Answer,

    Ended,
}

/// <summary>The stage a battle against the computer is fought on.</summary>
internal sealed record StagePlace(string MapId, int Stage, string Difficulty, string Name);

/// <summary>How a battle ended: the winning side, and whether it ended because the other left.</summary>
internal sealed record BattleOutcome(BattleSide Winner, BattleSide Loser, bool Left)
{
    /// <summary>The loser left before it had made a single move: no battle was fought, and it counts for no rank.</summary>
    public bool Unplayed => Left && !Loser.Moved;
}

/// <summary>A push owed to one account.</summary>
internal sealed record Owed(long AccountId, BattlePush Push);

/// <summary>A watcher of a battle.</summary>
internal sealed record BattleSpectator(long AccountId, SpectatorWire Wire);

/// <summary>
/// One battle: its board, seeded once, its two sides, whose turn it is and what the room waits for. The server decides
/// every move here; each operation answers the pushes it owes, in the order the devices must play them. Nothing is
/// pushed before a device has said it is ready. A room is used under its own lock.
/// </summary>
internal sealed partial class BattleRoom
{
    private readonly Random _luck;
    private readonly List<BattleSpectator> _spectators = [];
    private readonly TimeProvider _clock;

    public BattleRoom(string matchCode, BattleKind kind, BattleSide first, BattleSide second, int seed, TimeProvider clock, StagePlace? stage = null)
    {
        _clock = clock;
        _outbox = new Wire.Outbox(() => Monitor.IsEntered(this));
        MatchCode = matchCode;
        Kind = kind;
        Sides = [first, second];
        Seed = seed;
        Stage = stage;
        _luck = new Random(seed);
        Grid = new MatchGrid(5, 5, seed);
        Grid.Initialize();
        // The device needs a path of three to play; a board with only pairs is mixed again, or drawn anew.
        for (var tries = 0; BoardMoves.FindPaths(Grid, 3).Count == 0; tries++)
        {
            if (tries % 100 == 99)
            {
                Grid.SetGrid(new byte[Grid.Length], null);
                Grid.FillEmptyCells((byte?)null);
            }
            else
            {
                Grid.Shuffle();
            }
        }
    }

    public string MatchCode { get; }

    public BattleKind Kind { get; }

    public IReadOnlyList<BattleSide> Sides { get; }

    public int Seed { get; }

    public StagePlace? Stage { get; }

    public MatchGrid Grid { get; }

    public int Turn { get; private set; }

    public TurnPhase Phase { get; private set; } = TurnPhase.Opening;

    public BattleOutcome? Outcome { get; private set; }

    /// <summary>
    /// The child whose turn it is has been offered its milky jelly and has not placed it yet: until it does, or the
    /// turn ends, it plays no path and no special ability, since its game asks it for the jelly first.
    /// </summary>
    public bool JellyOffered { get; private set; }

    /// <summary>Counts the turns begun, so that a turn's clock knows whether its turn is still the one running.</summary>
    public int TurnNumber { get; private set; }

    /// <summary>The clock of the running turn between children; null against the computer.</summary>
    public ITimer? TurnClock { get; set; }

    /// <summary>The turn and the step of it that the running clock times; a later message of that step leaves it running.</summary>
    public (int Turn, TurnPhase Phase)? Clocked { get; set; }

    /// <summary>The running clock was set for a child whose game had gone, and so runs its short time.</summary>
    public bool ClockedAway { get; set; }

    /// <summary>When the clocked step's own time ends on the devices' bars, in Unix milliseconds, whether or not its child has gone.</summary>
    public long FullEndsAt { get; set; }

    /// <summary>When the clocked step passes if its child stays, in Unix milliseconds: its own time and the playback allowance.</summary>
    public long FullDueAt { get; set; }

    /// <summary>When the running step's time ends on the devices' own bars, in Unix milliseconds; null while no clock runs.</summary>
    public long? StepEndsAt { get; set; }

    /// <summary>
    /// When the running turn's question came, in Unix milliseconds: only an answer the child gave since pays its break,
    /// not one kept from before it or given to a question whose time ran out.
    /// </summary>
    public long AskedAt { get; private set; }

    /// <summary>The outcome has been paid out and the room is closed.</summary>
    public bool Settled { get; set; }

    public BattleSide Mover => Sides[Turn];

    public IReadOnlyList<BattleSpectator> Spectators => _spectators;

    /// <summary>The children's accounts and the spectators', who all see the battle.</summary>
    public IEnumerable<long> Viewers =>
        Sides.Select(side => side.AccountId).OfType<long>().Concat(_spectators.Select(spectator => spectator.AccountId));

    public BattleSide? SideOf(long accountId) => Sides.FirstOrDefault(side => side.AccountId == accountId);

    public BattleSide Other(BattleSide side) => ReferenceEquals(side, Sides[0]) ? Sides[1] : Sides[0];

    public bool Watches(long accountId) => _spectators.Any(spectator => spectator.AccountId == accountId);

    /// <summary>
    /// A device is ready. The battle opens once every child's device is; a device that comes again, or one that joins
    /// a battle already running, is brought up to date instead, at <paramref name="now"/> in Unix milliseconds.
    /// </summary>
    public List<Owed> Ready(long accountId, long now)
    {
        var owed = new List<Owed>();
        if (Phase == TurnPhase.Ended)
            return owed;
        if (SideOf(accountId) is { } side)
            side.Ready = true;
        if (Phase != TurnPhase.Opening)
            return Sync(accountId, now);
        if (Sides.Any(each => !each.IsComputer && !each.Ready))
            return owed;
        foreach (var viewer in Viewers)
            Opening(viewer, owed);
        if (Stage is { } stage && BattleStories.IntroOf(stage.MapId, stage.Stage) is { } intro)
            ToViewers(owed, BattlePush.Of(new GameStoryWire(intro, null)));
        BeginTurn(owed);
        return owed;
    }

    /// <summary>
    /// Brings one device up to date at <paramref name="now"/>, in Unix milliseconds: the players, the board and the
    /// turn, and the open question if any, each with the time its step has left, since coming again gives no more.
    /// </summary>
    public List<Owed> Sync(long accountId, long now)
    {
        var owed = new List<Owed>();
        if (Phase is TurnPhase.Opening or TurnPhase.Ended)
            return owed;
        Opening(accountId, owed);
        owed.Add(new Owed(accountId, BattlePush.Of(new StartTurnWire(Mover.Code, Phase == TurnPhase.Move ? TimeLeft(now, BattleRules.TurnTimer) : BattleRules.TurnTimer))));
        if (Phase == TurnPhase.Answer)
            owed.Add(new Owed(accountId, BattlePush.Of(new QuestionAnswerWire(Mover.Code, Mover.Code, TimeLeft(now, BattleRules.QuestionTimer)))));
        if (OfferPush() is { } offer)
            owed.Add(new Owed(accountId, offer));
        return owed;
    }

    // The time the running step has left on the devices' bars; the whole step's while no clock runs.
    private int TimeLeft(long now, int whole) => StepEndsAt is { } ends ? (int)Math.Clamp(ends - now, 0, whole) : whole;

    /// <summary>
    /// A child plays a path against a pet. Out of turn, while a question waits or its milky jelly's offer stands, or on
    /// a path the board does not allow, the path is refused and the sender's device is set back: InvalidMatch, then the
    /// state it must show.
    /// </summary>
    public List<Owed> MakeMatch(long accountId, string userId, IReadOnlyList<int> match, string targetedPet)
    {
        var owed = new List<Owed>();
        var side = SideOf(accountId);
        var path = match.All(cell => cell >= 0 && cell < Grid.Length) ? match.Select(cell => (byte)cell).ToArray() : null;
        if (side is null || Phase != TurnPhase.Move || !ReferenceEquals(side, Mover) || JellyOffered
            || !string.Equals(userId, side.Code, StringComparison.OrdinalIgnoreCase) || path is null || !Grid.IsPathPlayable(path)
            || side.IsLocked(PathElement(path)))
        {
            if (Phase is not (TurnPhase.Opening or TurnPhase.Ended) && (side is not null || Watches(accountId)))
            {
                owed.Add(new Owed(accountId, BattlePush.Of(new InvalidMatchWire())));
                SetBack(accountId, owed);
            }
            return owed;
        }
        PlayPath(path, targetedPet, owed);
        return owed;
    }

    /// <summary>The room waits for this child's answer to the turn's question.</summary>
    public bool AwaitsAnswerFrom(long accountId) => Phase == TurnPhase.Answer && Mover.AccountId == accountId;

    /// <summary>
    /// The turn's question was answered, as the server judged it. Right: the child moves; wrong: the turn passes. An
    /// answer to no question the room waits for, such as one given after the question's time ran out on the server, is
    /// refused, and the child's game is set back to the turn as it stands, where it heard nothing and went on waiting.
    /// </summary>
    public List<Owed> SubmitAnswer(long accountId, bool correct)
    {
        var owed = new List<Owed>();
        if (Phase != TurnPhase.Answer || SideOf(accountId) is not { } side || !ReferenceEquals(side, Mover))
        {
            if (Phase is not (TurnPhase.Opening or TurnPhase.Ended) && SideOf(accountId) is not null)
            {
                owed.Add(new Owed(accountId, BattlePush.Of(new InvalidAnswerWire(Mover.Code))));
                SetBack(accountId, owed);
            }
            return owed;
        }
        side.TurnsToLock = BattleRules.TurnsToLock;
        if (correct)
        {
            Phase = TurnPhase.Move;
            RewardAnswer(side, owed);
            // Between children the turn goes on with a move's time, as the turn's clock now runs: the other child's
            // screen would read that the child still answers until its move came, and the child's own would count
            // down the question's seconds.
            if (Kind != BattleKind.Computer)
                ToViewers(owed, BattlePush.Of(new StartTurnWire(Mover.Code, BattleRules.TurnTimer)));
            return owed;
        }
        ToViewers(owed, BattlePush.Of(new WrongAnswerWire(side.Code, side.Code, [.. side.Living.Select(pet => pet.Id)])));
        PassTurn(owed);
        return owed;
    }

    /// <summary>
    /// A pet with its points full uses its special ability on a target; the turn stays. One that may not is answered
    /// with the state to show, so that the device takes input again.
    /// </summary>
    public List<Owed> SpecialAbility(long accountId, string playerPet, string targetedPet)
    {
        var owed = new List<Owed>();
        var side = SideOf(accountId);
        var pet = side?.Pet(playerPet);
        if (side is null || !ReferenceEquals(side, Mover) || Phase != TurnPhase.Move || JellyOffered
            || pet is not { Alive: true, Stunned: false } || pet.Sp < BattlePet.MaxSp)
        {
            if (Phase is not (TurnPhase.Opening or TurnPhase.Ended) && side is not null)
                SetBack(accountId, owed);
            return owed;
        }
        var foe = Other(side);
        side.Moved = true;
        SpecialAttack(side, pet, TargetOf(foe, targetedPet), owed);
        if (foe.Beaten)
            End(side, foe, left: false);
        else
            ToViewers(owed, ResetPush());
        return owed;
    }

    /// <summary>A child leaves the battle: the other side wins.</summary>
    public void Forfeit(BattleSide side)
    {
        if (Phase != TurnPhase.Ended)
            End(Other(side), side, left: true);
    }

    /// <summary>
    /// An emote from a child or a watcher, shown to everybody in the room, the sender too: its own game shows it over
    /// its own Kestle only when it comes back.
    /// </summary>
    public List<Owed> Emote(long accountId, int emoteId)
    {
        var side = SideOf(accountId);
        var spectator = _spectators.FirstOrDefault(each => each.AccountId == accountId);
        if (side is null && spectator is null)
            return [];
        var player = side?.Code ?? Sides[0].Code;
        var message = BattlePush.Of(new EmoteReceiveWire(player, emoteId, spectator?.Wire.FriendCode ?? ""));
        return [.. Viewers.Select(viewer => new Owed(viewer, message))];
    }

    /// <summary>Developer: every pet of a side takes the damage; the state follows, or the end.</summary>
    public List<Owed> DamageAll(BattleSide side, int damage)
    {
        var owed = new List<Owed>();
        if (Phase is TurnPhase.Opening or TurnPhase.Ended)
            return owed;
        foreach (var pet in side.Living.ToList())
            Wound(side, pet, damage);
        if (side.Beaten)
        {
            // The devices show the knock-outs before the story's end, as after a winning path.
            ToViewers(owed, BattlePush.Of(new PlayersUpdateWire(Updates())));
            End(Other(side), side, left: false);
        }
        else
        {
            foreach (var viewer in Viewers)
                SetBack(viewer, owed);
        }
        return owed;
    }

    /// <summary>Developer: the mover's pet of an element hits as a path of five or eight would; the turn stays.</summary>
    public List<Owed> TestTalent(long accountId, string element, int pieces, string targetedPet)
    {
        var owed = new List<Owed>();
        if (SideOf(accountId) is not { } side || !ReferenceEquals(side, Mover) || Phase != TurnPhase.Move
            || side.AttackerFor(element) is not { } pet)
            return owed;
        var foe = Other(side);
        PathAttack(side, pet, TargetOf(foe, targetedPet), pieces, pet.Element == element, forced: true, owed);
        if (foe.Beaten)
            End(side, foe, left: false);
        else
            ToViewers(owed, ResetPush());
        return owed;
    }

    /// <summary>A watcher joins: the others hear of it, and the watcher sees the battle from where it stands.</summary>
    public List<Owed> AddSpectator(BattleSpectator spectator)
    {
        var owed = new List<Owed>();
        if (Watches(spectator.AccountId) || SideOf(spectator.AccountId) is not null)
            return owed;
        ToViewers(owed, BattlePush.Of(spectator.Wire));
        _spectators.Add(spectator);
        return owed;
    }

    /// <summary>A watcher leaves; the others hear of it.</summary>
    public List<Owed> RemoveSpectator(long accountId)
    {
        var owed = new List<Owed>();
        var index = _spectators.FindIndex(each => each.AccountId == accountId);
        if (index < 0)
            return owed;
        var code = _spectators[index].Wire.FriendCode;
        _spectators.RemoveAt(index);
        ToViewers(owed, BattlePush.Of(new SpectatorRemoveWire(code)));
        return owed;
    }

    /// <summary>The turn's time ran out on a child: the turn passes as after a move.</summary>
    public List<Owed> TimeOut()
    {
        var owed = new List<Owed>();
        if (Phase is TurnPhase.Move or TurnPhase.Answer && !Mover.IsComputer)
        {
            if (Phase == TurnPhase.Answer)
                Mover.TurnsToLock = BattleRules.TurnsToLock;
            PassTurn(owed);
        }
        return owed;
    }

    /// <summary>The opening a device needs: the players, then the board whole.</summary>
    private void Opening(long accountId, List<Owed> owed)
    {
        owed.Add(new Owed(accountId, BattlePush.Of(Info(accountId))));
        owed.Add(new Owed(accountId, BoardPush(accountId, [], shuffled: false)));
    }

    private PlayerInfoWire Info(long accountId) => new(
        Sides.ToDictionary(side => side.Code, side => side.Wire()), SideOf(accountId)?.Code ?? Sides[0].Code, Grid.Width,
        Grid.Height, Seed, BattleRules.TurnsToLock, MatchCode, [.. _spectators.Select(spectator => spectator.Wire)]);

    private void BeginTurn(List<Owed> owed)
    {
        Phase = TurnPhase.Move;
        JellyOffered = false;
        TurnNumber++;
        ToViewers(owed, BattlePush.Of(new StartTurnWire(Mover.Code, BattleRules.TurnTimer)));
        if (Mover.IsComputer)
        {
            ComputerMove(owed);
            return;
        }
        if (Mover.TurnsToLock == 0)
        {
            Phase = TurnPhase.Answer;
            AskedAt = _clock.GetUtcNow().ToUnixTimeMilliseconds();
            ToViewers(owed, QuestionPush());
        }
        else
        {
            OfferWhitePiece(owed);
        }
    }

    /// <summary>
    /// The turn goes to the other side; the stuns on the side whose turn ends, and the board's locks unless its path
    /// has already moved them, have one turn less to last. A turn that ended with no path (its time ran out, or its question did) sends every board again, unless
    /// the computer's path is next with a board of its own: no board came with the turn, and each game would keep its
    /// chains and locks as the last path left them, so that after both children's questions ran out one after the
    /// other both boards stayed chained for good.
    /// </summary>
    private void PassTurn(List<Owed> owed, bool locksWorn = false)
    {
        foreach (var pet in Mover.Pets.Where(pet => pet.StunTurns > 0))
            pet.StunTurns--;
        if (!locksWorn)
            WearLocks();
        Turn = 1 - Turn;
        if (!locksWorn && !Mover.IsComputer)
        {
            foreach (var viewer in Viewers)
                owed.Add(new Owed(viewer, BoardPush(viewer, [], shuffled: false)));
        }
        BeginTurn(owed);
    }

    /// <summary>
    /// The computer's move: on EASY a random short path against a random pet, on HARD the longest path against the
    /// weakest pet; never a path of a stunned pet's element.
    /// </summary>
    private void ComputerMove(List<Owed> owed)
    {
        var hard = Stage?.Difficulty == "HARD";
        var paths = BoardMoves.FindPaths(Grid, hard ? 8 : 3).Where(each => !Mover.IsLocked(PathElement(each))).ToList();
        byte[]? path = null;
        if (hard)
        {
            foreach (var each in paths)
                if (path is null || each.Length > path.Length)
                    path = each;
        }
        else if (paths.Count > 0)
        {
            path = paths[_luck.Next(paths.Count)];
        }
        var foes = Other(Mover).Living.ToList();
        if (path is null || foes.Count == 0)
        {
            PassTurn(owed);
            return;
        }
        var target = hard ? foes.MinBy(pet => pet.Hp)! : foes[_luck.Next(foes.Count)];
        if (Mover.WhitePieces > 0)
        {
            // The computer drops its milky jelly where a child's could go, on a piece its path does not use; with no
            // such piece it keeps the jelly for a later turn.
            var free = Enumerable.Range(0, Grid.Length).Where(cell => TakesJelly(cell) && !path.Contains((byte)cell)).ToList();
            if (free.Count > 0)
                PlaceWhite(free[_luck.Next(free.Count)], owed);
        }
        PlayPath(path, target.Id, owed);
    }

    /// <summary>
    /// Plays an accepted path: the board (the path to the mover only, or the others' boards would play it twice),
    /// the attack of the path's pet, the pets' new buffs, then the next turn or the end.
    /// </summary>
    private void PlayPath(byte[] path, string targetedPet, List<Owed> owed)
    {
        var side = Mover;
        var foe = Other(side);
        side.Moved = true;
        var element = PathElement(path);
        var attacker = side.AttackerFor(element);
        var shuffled = BoardMoves.PlayPath(Grid, path);
        var lockComes = !side.IsComputer && side.TurnsToLock == 1;
        if (!side.IsComputer)
            side.TurnsToLock = Math.Max(0, side.TurnsToLock - 1);
        // The path ends the turn, so the board's locks move now and every board shows them as they then stand: sent
        // before, a lock freed at this turn's end stood on every board through the next turn.
        WearLocks();
        foreach (var viewer in Viewers)
            owed.Add(new Owed(viewer, BoardPush(viewer, viewer == side.AccountId ? [.. path.Select(cell => (int)cell)] : [], shuffled)));
        if (attacker is not null && foe.Living.Any())
            PathAttack(side, attacker, TargetOf(foe, targetedPet), path.Length, attacker.Element == element, forced: false, owed);
        if (foe.Beaten)
        {
            End(side, foe, left: false);
            return;
        }
        if (lockComes)
            LockPieces(foe, owed);
        PassTurn(owed, locksWorn: true);
    }

    /// <summary>The pet aimed at when it stands; else (gone, or never named) a standing pet of the side.</summary>
    private BattlePet TargetOf(BattleSide foe, string targetedPet)
    {
        if (foe.Pet(targetedPet) is { Alive: true } named)
            return named;
        var living = foe.Living.ToList();
        return living[_luck.Next(living.Count)];
    }

    private void End(BattleSide winner, BattleSide loser, bool left)
    {
        Phase = TurnPhase.Ended;
        Outcome = new BattleOutcome(winner, loser, left);
    }

    private Dictionary<string, UpdatedGamePlayerWire> Updates() => Sides.ToDictionary(side => side.Code, side => side.Update());

    private BattlePush BoardPush(long viewer, int[] match, bool shuffled) =>
        BattlePush.Of(new UpdateBoardWire([.. Grid.ToArray().Select(piece => (int)piece)], match, Locks(), shuffled, false, TurnsToLockFor(viewer)));

    /// <summary>
    /// The moves a viewer's board has left before its lock: each child counts its own moves, so a child's chains close
    /// after its own third path, not after the room's. A watcher sees the count of the child whose turn it is.
    /// </summary>
    internal int TurnsToLockFor(long viewer) =>
        (SideOf(viewer) ?? (Mover.IsComputer ? Sides.FirstOrDefault(side => !side.IsComputer) : null) ?? Mover).TurnsToLock;

    /// <summary>
    /// Sets a device back to the turn as it stands: the state, and while the turn's question waits, the question again,
    /// or to the child whose turn it is while its milky jelly's offer stands, the offer again. The state alone gives the
    /// device the board, and every path drawn on it would then be refused for want of the answer or the jelly the
    /// server still waits for.
    /// </summary>
    private void SetBack(long accountId, List<Owed> owed)
    {
        owed.Add(new Owed(accountId, ResetPush()));
        if (Phase == TurnPhase.Answer)
            owed.Add(new Owed(accountId, QuestionPush()));
        if (accountId == Mover.AccountId && OfferPush() is { } offer)
            owed.Add(new Owed(accountId, offer));
    }

    private BattlePush ResetPush() =>
        BattlePush.Of(new ResetStateWire(Mover.Code, Updates(), [.. Grid.ToArray().Select(piece => (int)piece)], Locks()));

    private BattlePush QuestionPush() =>
        BattlePush.Of(new QuestionAnswerWire(Mover.Code, Mover.Code, BattleRules.QuestionTimer));

    private Dictionary<string, int> Locks() =>
        Grid.LockedPieces?.ToDictionary(entry => entry.Key.ToString(System.Globalization.CultureInfo.InvariantCulture), entry => entry.Value) ?? [];

    private void ToViewers(List<Owed> owed, BattlePush push)
    {
        foreach (var viewer in Viewers)
            owed.Add(new Owed(viewer, push));
    }

    // The element of a path: that of its first piece that is not a milky jelly.
    private string PathElement(IEnumerable<byte> path) => ElementName(path.Select(cell => Grid[cell]).FirstOrDefault(piece => piece != MatchGrid.White));

    private static string ElementName(byte piece) => piece switch
    {
        1 => "Fire",
        2 => "Grass",
        3 => "Electric",
        4 => "Water",
        _ => "None",
    };
}
