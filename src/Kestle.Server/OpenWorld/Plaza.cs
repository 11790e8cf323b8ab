using System.Globalization;
using System.Numerics;
using Kestle.Server.Wire;

namespace Kestle.Server.OpenWorld;

/// <summary>
/// One open-world server: the players in it, each by its socket, the regulars who walk it, the pet battles shown in it
/// and every player's latest grid entry. Each change files the pushes it owes in the plaza's outbox under its lock, and
/// answers them too; the caller has them sent, and they reach every game in the order the plaza made them. A grid push
/// is always the whole grid, so each move reaches every game before a later move of that player replaces it. Players
/// who name one prop stand in the grid in the order they asked for it: every game seats the first and has the others
/// wait their turns behind it, whenever each game heard of each ask. A player who went through a portal is in the part
/// of the game it leads to, not in the plaza: the grid leaves it out until it comes back, so that no game shows it
/// standing in the portal.
/// </summary>
internal sealed class Plaza
{
    private readonly Lock _gate = new();
    private readonly Dictionary<SocketConnection, Member> _members = [];
    private readonly PlazaRegulars _regulars;
    private readonly Dictionary<string, PlazaAnchor> _anchors = new(StringComparer.Ordinal);
    private readonly PlazaLayout _layout;
    private readonly Outbox _outbox;
    private long _asks;

    /// <summary>Two players nearer than this on the ground stand one inside the other.</summary>
    public const float Reach = 1.5f;

    // Where a player asked to stand on another is put instead: a step to either side first, so that the two stand side
    // by side in a game's view, then the spots round about, and a ring further out for a crowd.
    private static readonly float[] Rings = [2.2f, 3.8f];
    private static readonly float[] Turns = [0f, 180f, 45f, 135f, 315f, 225f, 90f, 270f];

    // A spot chosen for a player keeps this far inside the walkable square, clear of the plaza's edge.
    private const float EdgeMargin = 1f;

    /// <summary>How far a Kestle walks in a second, near enough, on its way to a portal.</summary>
    public const float WalkSpeed = 3.5f;

    public Plaza(string id, string name, PlazaLayout layout)
    {
        Id = id;
        Name = name;
        _layout = layout;
        _regulars = new PlazaRegulars(layout);
        _outbox = new Outbox(() => _gate.IsHeldByCurrentThread);
    }

    public string Id { get; }

    public string Name { get; }

    /// <summary>The plaza's regulars are out while a player is in it, and walk on at each step of the server's timer.</summary>
    public ITimer? Walking { get; set; }

    /// <summary>A push owed to one account's open-world sockets, or to one of them alone.</summary>
    public readonly record struct Owed(long AccountId, object Message, SocketConnection? Socket = null);

    private sealed class Member(long accountId, PlazaPlayer player, GridEntry entry)
    {
        public long AccountId { get; } = accountId;

        public PlazaPlayer Player { get; set; } = player;

        public GridEntry Entry { get; set; } = entry;

        /// <summary>When the player asked for the prop its entry names, by the plaza's count of asks; 0 for none.</summary>
        public long Asked { get; set; }

        /// <summary>
        /// How many more of the regulars' steps the player's Kestle takes to walk into the portal its entry names, every
        /// game walking it there; 0 once it has gone through, and -1 while its entry names no portal.
        /// </summary>
        public int ThroughIn { get; set; } = -1;
    }

    /// <summary>The accounts of the players in the plaza.</summary>
    public IReadOnlyList<long> Accounts
    {
        get
        {
            lock (_gate) return [.. _members.Values.Select(member => member.AccountId)];
        }
    }

    /// <summary>
    /// Takes a player in at <paramref name="position"/>, or beside it when another player stands there: the joiner hears
    /// of everyone, itself among them, the others of the joiner, and all of them get the grid. A socket that joins again
    /// is told everyone again; the same player on a newer socket (a game that reconnected, a second window of the same
    /// child) takes the older one's place. The others' games show that player already, so they are not told it arrived,
    /// which would stand its Kestle at a spawn point of theirs: the grid walks it on to where it stands now, and they
    /// hear of a new look. Only a player whose entry keeps the join's counter "0", which their games have applied and
    /// pass over, is told to them again, and only when it stands elsewhere now.
    /// </summary>
    public List<Owed> Join(SocketConnection socket, long accountId, PlazaPlayer player, string position)
    {
        lock (_gate)
        {
            var before = _members.GetValueOrDefault(socket);
            var owed = new List<Owed>();
            foreach (var stale in _members.Where(entry => entry.Key != socket && entry.Value.Player.FriendCode == player.FriendCode).ToList())
            {
                _members.Remove(stale.Key);
                before ??= stale.Value;
                owed.AddRange(Displaced(stale.Key, socket, accountId));
            }
            var entry = new GridEntry(player.FriendCode, Placed(position, socket), "0", "0", "0");
            _members[socket] = new Member(accountId, player, entry);
            owed.Add(new(accountId, new PlazaPushes.AllPlayers([.. _regulars.Players, .. _members.Values.Select(member => member.Player)], [.. _anchors.Values])));
            object? news = before is null || (before.Entry.Cell == entry.Cell && !SameSpot(before.Entry.Position, entry.Position))
                ? new PlazaPushes.PlayerAdded(player)
                : before.Player != player ? new PlazaPushes.PlayerUpdated(player.FriendCode, player) : null;
            if (news is not null)
                owed.AddRange(Others(socket).Select(other => new Owed(other.AccountId, news)));
            owed.AddRange(GridToAll());
            return Filed(owed);
        }
    }

    /// <summary>
    /// Records a move as the game sent it: the counter and the prop as they came, the last position kept when none
    /// comes, and the emote and the prop back to "0" when the move names none. A plain walk to where another player
    /// stands ends beside that one instead: every game is asked in the order its move came, so two who ask for one spot
    /// one after the other, however late each game hears of the other, end apart, and the game whose move was moved
    /// walks its Kestle there when the grid tells it. A regular that uses the prop the move names gets up for the
    /// player. A move that names a portal leaves the player in the grid for as long as its Kestle takes to walk there
    /// from where it stood; any other brings it back. Null when the socket has not joined.
    /// </summary>
    public List<Owed>? Move(SocketConnection socket, string cell, string? position, string? emoteId, string? propId)
    {
        lock (_gate)
        {
            if (!_members.TryGetValue(socket, out var member))
                return null;
            var walk = position is not null && emoteId is null && propId is null;
            var before = PropOf(member.Entry);
            var from = member.Entry.Position;
            member.Entry = member.Entry with
            {
                Cell = cell,
                Position = position is null ? member.Entry.Position : walk ? Placed(position, socket) : position,
                EmoteId = emoteId ?? "0",
                PropId = propId ?? "0",
            };
            var prop = PropOf(member.Entry);
            // A player who asks again for the prop it already waits for or uses keeps its turn; a new ask joins the back.
            if (prop != before)
            {
                member.Asked = prop == 0 ? 0 : ++_asks;
                member.ThroughIn = _layout.Portals.TryGetValue(prop, out var portal) ? StepsTo(from, portal) : -1;
            }
            _regulars.GiveWay(prop);
            return Filed(GridToAll());
        }
    }

    /// <summary>
    /// An account's player, on its way into the race portal or counted through it, was refused its race: it stands in
    /// the plaza again where it stood before it walked in (or beside it, when another stands there now), and every game
    /// gets the grid with it. False, with nothing changed, when no player of the account uses that portal here.
    /// </summary>
    public bool TurnedAwayFromRaces(long accountId)
    {
        lock (_gate)
        {
            var (socket, member) = _members.FirstOrDefault(entry => entry.Value.AccountId == accountId && entry.Value.ThroughIn >= 0
                && PropOf(entry.Value.Entry) == _layout.RacePortal);
            if (member is null)
                return false;
            (member.ThroughIn, member.Asked) = (-1, 0);
            member.Entry = member.Entry with { Position = Placed(member.Entry.Position, socket), EmoteId = "0", PropId = "0" };
            Filed(GridToAll());
            return true;
        }
    }

    /// <summary>Tells the others of a player's new look; null when the socket has not joined.</summary>
    public List<Owed>? Update(SocketConnection socket, PlazaPlayer player)
    {
        lock (_gate)
        {
            if (!_members.TryGetValue(socket, out var member))
                return null;
            member.Player = player;
            return Filed([.. Others(socket).Select(other => new Owed(other.AccountId, new PlazaPushes.PlayerUpdated(player.FriendCode, player)))]);
        }
    }

    /// <summary>The older sockets that a newer one took a player's place from and that were told so, to hear no more of this plaza.</summary>
    public static IEnumerable<SocketConnection> Told(IEnumerable<Owed> owed) =>
        owed.Where(push => push.Socket is not null && push.Message is PlazaPushes.PlayingElsewhere).Select(push => push.Socket!);

    // A game that reconnected takes its own place and its old socket is on its way out. A second window of the same
    // child, logged in apart, takes the place of the first, which is told why: it leaves the plaza rather than stay in
    // one whose others no longer see it.
    private static IEnumerable<Owed> Displaced(SocketConnection older, SocketConnection newer, long accountId) =>
        older.Session is { } was && newer.Session is { } now && was.Id != now.Id
            ? [new Owed(accountId, new PlazaPushes.PlayingElsewhere(), older)]
            : [];

    /// <summary>Takes a player out; the others hear it left and get the grid without it. Nothing for a socket not in.</summary>
    public List<Owed> Leave(SocketConnection socket)
    {
        lock (_gate)
        {
            if (!_members.Remove(socket, out var member))
                return [];
            var owed = _members.Values
                .Select(other => new Owed(other.AccountId, new PlazaPushes.PlayerLeft(member.Player.FriendCode)))
                .ToList();
            owed.AddRange(GridToAll());
            return Filed(owed);
        }
    }

    /// <summary>
    /// Takes an account's player out, whichever socket holds it, as it goes into another plaza on <paramref name="joining"/>:
    /// the others hear it left and get the grid without it, and a window of another log-in that stood here hears why.
    /// Nothing when the account plays elsewhere.
    /// </summary>
    public List<Owed> LeaveAccount(long accountId, SocketConnection joining)
    {
        lock (_gate)
        {
            var gone = _members.Where(entry => entry.Value.AccountId == accountId).ToList();
            if (gone.Count == 0)
                return [];
            foreach (var (socket, _) in gone)
                _members.Remove(socket);
            var owed = _members.Values
                .SelectMany(other => gone.Select(member => new Owed(other.AccountId, new PlazaPushes.PlayerLeft(member.Value.Player.FriendCode))))
                .ToList();
            owed.AddRange(GridToAll());
            owed.AddRange(gone.SelectMany(member => Displaced(member.Key, joining, accountId)));
            return Filed(owed);
        }
    }

    /// <summary>Sends a message that concerns every game of the plaza, the sender's too; null when the socket has not joined.</summary>
    public List<Owed>? ToAll(SocketConnection socket, object message)
    {
        lock (_gate)
        {
            if (!_members.ContainsKey(socket))
                return null;
            return Filed([.. _members.Values.Select(member => new Owed(member.AccountId, message))]);
        }
    }

    /// <summary>Shows a pet battle in the plaza, in progress, and tells every game of it; null when the socket has not joined.</summary>
    public List<Owed>? Anchor(SocketConnection socket, PlazaAnchor anchor)
    {
        lock (_gate)
        {
            if (!_members.ContainsKey(socket))
                return null;
            _anchors[anchor.MatchCode] = anchor;
            return Filed([.. _members.Values.Select(member => new Owed(member.AccountId, PlazaPushes.SetAnchor.Of(anchor)))]);
        }
    }

    /// <summary>
    /// Stops showing a pet battle that ended: the anchor goes, so that newcomers are not told of it, and the accounts of
    /// the plaza's players are answered, who must hear that it ended. None when the plaza did not show it.
    /// </summary>
    public IReadOnlyList<long> EndAnchor(string matchCode)
    {
        lock (_gate)
        {
            if (!_anchors.Remove(matchCode))
                return [];
            return [.. _members.Values.Select(member => member.AccountId).Distinct()];
        }
    }

    /// <summary>
    /// The regulars take their next step, and those on their way into a portal a step nearer; every player gets the grid.
    /// </summary>
    public List<Owed> WalkRegulars()
    {
        lock (_gate)
        {
            foreach (var member in _members.Values)
                if (member.ThroughIn > 0) member.ThroughIn--;
            _regulars.Step(_members.Values.Select(member => PropOf(member.Entry)).Where(prop => prop != 0).ToHashSet());
            return Filed(GridToAll());
        }
    }

    /// <summary>
    /// How many are in the plaza, as a child there sees them: its players and, while anyone plays, its regulars; and how
    /// many of the players count the given account as a friend.
    /// </summary>
    public (int Players, int Friends) Count(IReadOnlySet<long> friends)
    {
        lock (_gate)
        {
            var crowd = _members.Count == 0 ? 0 : _members.Count + _regulars.Players.Count;
            return (crowd, _members.Values.Count(member => friends.Contains(member.AccountId)));
        }
    }

    /// <summary>
    /// The whole grid: the regulars' entries and then the players' in the order they came, but for those who name one
    /// prop, who take the places of that prop's players in the order they asked for it.
    /// </summary>
    public IReadOnlyList<GridEntry> Grid()
    {
        lock (_gate) return [.. _regulars.Entries, .. PlayerEntries()];
    }

    // Where a player who asks for a spot stands: there, unless another player (not one at a prop, who stands at the
    // prop, nor a regular, who walks on) stands nearer than the reach, or one on its way into a portal stands in it; then
    // the first spot round it, inside the walkable square, that no one stands on; as asked when there is none.
    private string Placed(string asked, SocketConnection mover)
    {
        if (Ground(asked) is not { } at)
            return asked;
        var others = _members.Where(entry => entry.Key != mover && entry.Value.Entry.PropId == "0")
            .Select(entry => Ground(entry.Value.Entry.Position)).OfType<Vector3>().ToList();
        foreach (var (_, member) in _members.Where(entry => entry.Key != mover && entry.Value.ThroughIn > 0))
            if (_layout.Portals.TryGetValue(PropOf(member.Entry), out var portal)) others.Add(portal);
        if (!Crowded(at, others))
            return asked;
        foreach (var ring in Rings)
        {
            foreach (var turn in Turns)
            {
                var angle = turn * MathF.PI / 180f;
                // To the grid's two decimals, and a side step's zero written as one, not as "-0".
                var spot = new Vector3(MathF.Round(at.X + (MathF.Cos(angle) * ring), 2) + 0f, at.Y, MathF.Round(at.Z + (MathF.Sin(angle) * ring), 2) + 0f);
                if (MathF.Abs(spot.X - _layout.Origin.X) <= _layout.HalfSize - EdgeMargin && MathF.Abs(spot.Z - _layout.Origin.Z) <= _layout.HalfSize - EdgeMargin
                    && !Crowded(spot, others))
                    return PlazaLayout.Text(spot);
            }
        }
        return asked;
    }

    // The regulars' steps a Kestle takes from a position to a portal's spot, with one to spare for the way round what
    // stands between; from a position that does not read, as far as across the plaza.
    private int StepsTo(string from, Vector3 portal)
    {
        var apart = Ground(from) is { } at ? Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(portal.X, portal.Z)) : _layout.HalfSize * 2f;
        return 1 + (int)MathF.Ceiling(apart / (WalkSpeed * (float)Plazas.RegularsStep.TotalSeconds));
    }

    // Two positions of one player that a game shows as one spot: the grid writes them to two decimals.
    private static bool SameSpot(string one, string other) =>
        Ground(one) is { } a && Ground(other) is { } b && Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) < 0.1f;

    private static bool Crowded(Vector3 spot, List<Vector3> others) =>
        others.Any(other => ((other.X - spot.X) * (other.X - spot.X)) + ((other.Z - spot.Z) * (other.Z - spot.Z)) < Reach * Reach);

    // A position as the grid holds it, three numbers bracketed or not; none when it does not read so.
    private static Vector3? Ground(string text)
    {
        var parts = text.Trim('(', ')').Split(',');
        if (parts.Length != 3)
            return null;
        var values = new float[3];
        for (var i = 0; i < 3; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
                return null;
        }
        return new Vector3(values[0], values[1], values[2]);
    }

    // The prop an entry uses, the number before the bar of "12|3"; 0 for none or for anything unreadable.
    private static byte PropOf(GridEntry entry)
    {
        var text = entry.PropId.AsSpan();
        if (text.IndexOf('|') is >= 0 and var bar) text = text[..bar];
        return byte.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var prop) ? prop : (byte)0;
    }

    private IEnumerable<Member> Others(SocketConnection socket) =>
        _members.Where(entry => entry.Key != socket).Select(entry => entry.Value);

    // The players' entries as the grid lists them, but for those gone through a portal: a regular only ever takes a prop
    // no player names, so the regulars, who come first, need no turns.
    private List<GridEntry> PlayerEntries()
    {
        var here = _members.Values.Where(member => member.ThroughIn != 0).ToList();
        var entries = here.Select(member => member.Entry).ToList();
        var turns = here.Where(member => PropOf(member.Entry) != 0).GroupBy(member => PropOf(member.Entry))
            .Where(prop => prop.Skip(1).Any())
            .ToDictionary(prop => prop.Key, prop => new Queue<GridEntry>(prop.OrderBy(member => member.Asked).Select(member => member.Entry)));
        if (turns.Count == 0)
            return entries;
        for (var i = 0; i < entries.Count; i++)
        {
            if (turns.TryGetValue(PropOf(entries[i]), out var turn))
                entries[i] = turn.Dequeue();
        }
        return entries;
    }

    /// <summary>Sends the pushes filed so far, in order, waiting for a send of another request or of the clock that is under way.</summary>
    public Task SendPostedAsync(Hosting.ServerCore core) => _outbox.SendPostedAsync(core);

    /// <summary>Has the plaza's filed pushes sent after the request commits, at this place among the request's own pushes.</summary>
    public void SendAfter(ActionContext context) => _outbox.SendAfter(context);

    // Files a change's pushes behind those the plaza made before, under its lock, and answers them.
    private List<Owed> Filed(List<Owed> owed)
    {
        foreach (var push in owed)
        {
            if (push.Socket is { } only)
                _outbox.PostTo(only, PlazaPushes.Action, push.Message);
            else
                _outbox.Post(push.AccountId, PlazaPushes.Action, push.Message, Network.World);
        }
        return owed;
    }

    private List<Owed> GridToAll()
    {
        var grid = new PlazaPushes.SyncGrid([.. _regulars.Entries, .. PlayerEntries()]);
        return [.. _members.Values.Select(member => new Owed(member.AccountId, grid))];
    }
}
