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
        lock (_gate)
        {
            if (_byCode.TryGetValue(room.MatchCode, out var held) && ReferenceEquals(held, room))
                _byCode.Remove(room.MatchCode);
            foreach (var (account, _) in _byAccount.Where(entry => ReferenceEquals(entry.Value, room)).ToList())
                _byAccount.Remove(account);
        }
    }

    /// <summary>Queues a room's pushes behind the request's reply, each to its account's main connection.</summary>
    public static void Queue(ActionContext context, IEnumerable<Owed> owed)
    {
        foreach (var push in owed)
            context.Push(push.AccountId, BattlePush.Action, push.Push, Network.Main);
    }
}
