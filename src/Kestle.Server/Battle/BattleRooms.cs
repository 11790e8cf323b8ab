using Kestle.Server.Wire;

namespace Kestle.Server.Battle;

/// <summary>
/// The battles running on this server, by match code and by the accounts in them. A child is in one battle at most,
/// as a player or as a watcher; the rooms live in memory and end with the process.
/// </summary>
internal sealed class BattleRooms
{
    private readonly Dictionary<string, BattleRoom> _byCode = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<long, BattleRoom> _byAccount = [];
    private readonly Lock _gate = new();

    public static BattleRooms Of(ActionContext context) => context.Service<BattleRooms>();

    /// <summary>The room an account plays or watches in, or null.</summary>
    public BattleRoom? RoomOf(long accountId)
    {
        lock (_gate)
            return _byAccount.GetValueOrDefault(accountId);
    }

    public BattleRoom? Find(string matchCode)
    {
        lock (_gate)
            return _byCode.GetValueOrDefault(matchCode);
    }

    /// <summary>Every running battle, for the lists of battles friends can watch.</summary>
    public IReadOnlyList<BattleRoom> All
    {
        get
        {
            lock (_gate)
                return [.. _byCode.Values];
        }
    }

    /// <summary>A match code no running room has: two letters and six digits.</summary>
    public string NewCode(Timing.Chance chance)
    {
        lock (_gate)
        {
            while (true)
            {
                var code = "PB" + chance.Next(0, 1_000_000).ToString("D6", System.Globalization.CultureInfo.InvariantCulture);
                if (!_byCode.ContainsKey(code))
                    return code;
            }
        }
    }

    public void Open(BattleRoom room)
    {
        lock (_gate)
        {
            _byCode[room.MatchCode] = room;
            foreach (var account in room.Viewers)
                _byAccount[account] = room;
        }
    }

    /// <summary>Files a watcher under the room it joined.</summary>
    public void Watch(BattleRoom room, long accountId)
    {
        lock (_gate)
            _byAccount[accountId] = room;
    }

    /// <summary>Takes an account out of the room it watched.</summary>
    public void Unwatch(long accountId)
    {
        lock (_gate)
        {
            if (_byAccount.TryGetValue(accountId, out var room) && room.SideOf(accountId) is null)
                _byAccount.Remove(accountId);
        }
    }

    /// <summary>Closes a room: its players and watchers are in no battle any more.</summary>
    public void Close(BattleRoom room)
    {
        lock (room)
        {
            room.TurnClock?.Dispose();
            room.TurnClock = null;
            room.LobbyClock?.Dispose();
            room.LobbyClock = null;
        }
        lock (_gate)
        {
            if (_byCode.TryGetValue(room.MatchCode, out var held) && ReferenceEquals(held, room))
                _byCode.Remove(room.MatchCode);
            foreach (var (account, _) in _byAccount.Where(entry => ReferenceEquals(entry.Value, room)).ToList())
                _byAccount.Remove(account);
        }
    }

    /// <summary>
    /// Sets the clock of the running turn in a battle with a child opponent: when the turn has not moved on by the end
    /// of its time, with an allowance for the device playing back what came before (the wheel of the first turn, the
    /// attacks), the turn passes. A clock runs on through every later message of the step it times, so that no
    /// message, a device's coming again, an emote or a refused path, buys the child whose turn it is more time; a right
    /// answer starts the move's own. Against the computer the child takes all the time it wants. The turn of a child
    /// whose game has gone passes after <see cref="AwayTurnTime"/>, so that the child still there plays on rather than
    /// waiting out each of its turns; the gone child takes its turns again once it is back.
    /// </summary>
    public static void Wind(Hosting.ServerCore core, BattleRoom room)
    {
        lock (room)
        {
            // With every child's game gone the battle waits; a child back at log-in sets the clock again.
            var runs = room.Kind != BattleKind.Computer && room.Phase is TurnPhase.Move or TurnPhase.Answer && !room.Mover.IsComputer
                && room.Sides.Any(side => side.AccountId is { } account && core.Pushes.SocketsOf(account, Network.Main) > 0);
            var step = (room.TurnNumber, room.Phase);
            var away = room.Mover.Away;
            // A running clock is kept while its child stays as it was: gone, it is shortened; back, it runs to the end
            // the step had before, never further.
            if (runs && room.TurnClock is not null && room.Clocked == step && room.ClockedAway == away)
                return;
            var same = runs && room.Clocked == step;
            room.TurnClock?.Dispose();
            room.TurnClock = null;
            room.Clocked = null;
            room.StepEndsAt = null;
            if (!runs)
                return;
            var now = core.Clock.UnixMilliseconds;
            if (!same)
            {
                var wheel = step.TurnNumber == 1 ? WheelTime : TimeSpan.Zero;
                var ends = TimeSpan.FromMilliseconds(room.Phase == TurnPhase.Answer ? BattleRules.QuestionTimer : BattleRules.TurnTimer) + wheel;
                room.FullEndsAt = now + (long)ends.TotalMilliseconds;
                room.FullDueAt = room.FullEndsAt + (long)PlaybackAllowance.TotalMilliseconds;
            }
            var due = away ? Math.Min(now + (long)AwayTurnTime.TotalMilliseconds, room.FullDueAt) : room.FullDueAt;
            room.Clocked = step;
            room.ClockedAway = away;
            room.StepEndsAt = away ? now : room.FullEndsAt;
            room.TurnClock = core.Clock.CreateTimer(_ => _ = TimeOutAsync(core, room, step), null,
                TimeSpan.FromMilliseconds(Math.Max(0, due - now)), Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>
    /// Sets the lobby's clock once both sides have joined it: when the lobby has not ended by the end of its countdown,
    /// it ends for both, whoever is ready. The clock is set once; later lobby steps leave it running.
    /// </summary>
    public static void WindLobby(Hosting.ServerCore core, BattleRoom room)
    {
        lock (room)
        {
            if (room.LobbyClock is not null || !room.LobbyCounting)
                return;
            room.LobbyClock = core.Clock.CreateTimer(_ => _ = LobbyTimeUpAsync(core, room), null,
                TimeSpan.FromMilliseconds(BattleRoom.LobbyTimer), Timeout.InfiniteTimeSpan);
        }
    }

    private static async Task LobbyTimeUpAsync(Hosting.ServerCore core, BattleRoom room)
    {
        lock (room)
            room.Post(room.EndLobby());
        await room.SendPostedAsync(core);
    }

    /// <summary>Time the device may take to play back a turn's messages before its own clock runs.</summary>
    public static readonly TimeSpan PlaybackAllowance = TimeSpan.FromSeconds(15);

    /// <summary>
    /// How long the turn of a child whose game has gone stays with it: long enough for a game that only dropped its
    /// connection to be back, short enough that the child still there is not kept waiting.
    /// </summary>
    public static readonly TimeSpan AwayTurnTime = TimeSpan.FromSeconds(5);

    /// <summary>The wheel that picks who starts a battle between children spins this long on the device.</summary>
    public static readonly TimeSpan WheelTime = TimeSpan.FromSeconds(8);

    private static async Task TimeOutAsync(Hosting.ServerCore core, BattleRoom room, (int Turn, TurnPhase Phase) step)
    {
        bool passed;
        lock (room)
        {
            var owed = (room.TurnNumber, room.Phase) == step ? room.TimeOut() : [];
            passed = owed.Count > 0;
            room.Post(owed);
        }
        await room.SendPostedAsync(core);
        if (passed)
            Wind(core, room);
    }

    /// <summary>
    /// A main socket of an account went (closed, logged out or logged in as another child): when it was the account's
    /// last and the account plays in a running battle, the others in the room hear that the player left (PLAYER_LEFT),
    /// once until it is back. The battle goes on; its turns pass by their clock, the gone child's soon. A lobby, where no battle was fought
    /// yet, ends with the player gone.
    /// </summary>
    public static async Task SocketClosedAsync(Hosting.ServerCore core, long accountId)
    {
        var rooms = core.Service<BattleRooms>();
        if (core.Pushes.SocketsOf(accountId, Network.Main) > 0 || rooms.RoomOf(accountId) is not { } room)
            return;
        lock (room)
            room.Post(room.InLobby ? room.LeaveLobby(accountId) : Presence(room, accountId, away: true, code => BattlePush.Of(new PlayerLeftWire(code))));
        // A child gone in its own turn has that turn passed soon, as its later ones.
        Wind(core, room);
        if (room.Phase == TurnPhase.Ended && room.Outcome is null)
        {
            rooms.Close(room);
            // A plaza that showed the battle stops showing it, and its players hear that it ended.
            var ended = new MatchProgressPush([.. room.Sides.Select(side => side.Code)], room.MatchCode);
            foreach (var account in OpenWorld.Plazas.Of(core).EndAnchor(room.MatchCode))
                await core.PushAsync(account, BattleStarts.EndedPush, ended, Network.Main);
        }
        await room.SendPostedAsync(core);
    }

    /// <summary>
    /// A player's going (<paramref name="away"/>) or coming back, for everybody else in its room; nothing for a watcher,
    /// an ended battle, or a player already told of as gone or as there.
    /// </summary>
    public static List<Owed> Presence(BattleRoom room, long accountId, bool away, Func<string, BattlePush> message)
    {
        lock (room)
        {
            if (room.SideOf(accountId) is not { } side || room.Outcome is not null || side.Away == away)
                return [];
            side.Away = away;
            var push = message(side.Code);
            return [.. room.Viewers.Where(viewer => viewer != accountId).Select(viewer => new Owed(viewer, push))];
        }
    }
}
