using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Battle.Core.Spectating;

/// <summary>
/// The arena's stands: every watcher of the battle takes a seat, filling the blocks two at a time, side by side.
/// Watchers who find every seat taken wait in the battle's list and sit down as seats free up.
/// </summary>
public class SpectatingHandler : Component, IDisposable
{
    [Authored] internal SpectatorGroup[] _groups = [];

    private int _currentSpectators;
    private HashSet<string>? _uniqueSpectators;
    private bool _initialized;

    /// <summary>Every real seat of the stands.</summary>
    public int Count => _groups.Sum(group => group.Count);

    /// <summary>The watchers seated now.</summary>
    public int SeatedCount => _currentSpectators;

    /// <summary>Every watcher of the battle in the mirror's order, the waiting ones after the seated; the running battle's.</summary>
    internal Func<IReadOnlyList<Spectator>?> Watchers { get; set; } = () => PetBattleInGameManager.Instance?.BattleManager?.Spectators;

    protected override void OnEnable()
    {
        EventTerminal.Subscribe<SpectatorAdded>(OnSpectatorAdded);
        EventTerminal.Subscribe<SpectatorRemoved>(OnSpectatorRemoved);
    }

    protected override void OnDisable()
    {
        EventTerminal.Unsubscribe<SpectatorAdded>(OnSpectatorAdded);
        EventTerminal.Unsubscribe<SpectatorRemoved>(OnSpectatorRemoved);
    }

    /// <summary>Seats the battle's watchers in their order, as many as there are seats.</summary>
    public void Initialize(IEnumerable<Spectator> spectators)
    {
        var list = spectators.ToList();
        if (_uniqueSpectators is { Count: > 0 })
            foreach (var spectator in list) RemoveSpectator(spectator.friend_code ?? "");
        _uniqueSpectators = [];
        foreach (var spectator in list.Take(Count))
        {
            var code = spectator.friend_code ?? "";
            if (code.Length > 0 && AddSpectator(code, spectator.user_character)) _uniqueSpectators.Add(code);
        }
        _initialized = true;
    }

    /// <summary>Empties the blocks, the last first.</summary>
    public void Dispose()
    {
        for (var i = _groups.Length - 1; i >= 0; i--)
            if (_groups[i].IsAlive() && !_groups[i].IsEmpty) _groups[i].Empty();
        _currentSpectators = 0;
        _uniqueSpectators?.Clear();
    }

    /// <summary>Seats a watcher in the first pair of blocks with room, in the emptier of the two.</summary>
    public bool AddSpectator(string id, IVisualInfo? visualInfo)
    {
        for (var i = 0; i < _groups.Length; i += 2)
            if (AddSpectator(id, visualInfo, _groups[i], i + 1 < _groups.Length ? _groups[i + 1] : null)) return true;
        return false;
    }

    public bool AddSpectator(string id, IVisualInfo? visualInfo, SpectatorGroup? first, SpectatorGroup? second)
    {
        var firstOpen = first != null && !first.IsFull;
        var secondOpen = second != null && !second.IsFull;
        if (!firstOpen && !secondOpen) return false;
        var chosen = firstOpen && secondOpen ? (second!.CurrentCount < first!.CurrentCount ? second : first) : firstOpen ? first! : second!;
        chosen.Add(id, visualInfo);
        _currentSpectators++;
        return true;
    }

    /// <summary>Unseats a watcher; the first one waiting takes a seat, or the blocks behind give one up to even the stands.</summary>
    public bool RemoveSpectator(string id)
    {
        var emptied = Array.FindIndex(_groups, group => !group.IsEmpty && group.Remove(id));
        if (emptied < 0) return false;
        _currentSpectators--;
        if (Watchers() is { } watchers && _currentSpectators < watchers.Count)
        {
            if (Count - 1 >= 0 && Count - 1 < watchers.Count) OnSpectatorAdded(new SpectatorAdded(watchers[Count - 1]));
            return true;
        }
        if (emptied == _groups.Length - 1) return true;
        var from = emptied + 1;
        for (var i = _groups.Length - 1; i > emptied; i--)
        {
            if (_groups[i].IsFull || Math.Abs(_groups[i].CurrentCount - _groups[emptied].CurrentCount) >= 2)
            {
                from = i;
                break;
            }
        }
        if (_groups[from].Pop() is { Id: { Length: > 0 } moved } popped) _groups[emptied].Add(moved, popped.Visual);
        return true;
    }

    private void OnSpectatorAdded(SpectatorAdded added)
    {
        if (!_initialized || _uniqueSpectators == null) return;
        var code = added.Spectator.friend_code ?? "";
        if (code.Length == 0 || _uniqueSpectators.Contains(code)) return;
        if (AddSpectator(code, added.Spectator.user_character)) _uniqueSpectators.Add(code);
    }

    private void OnSpectatorRemoved(SpectatorRemoved removed)
    {
        if (!_initialized || _uniqueSpectators == null) return;
        var code = removed.FriendCode ?? "";
        if (!_uniqueSpectators.Contains(code)) return;
        if (RemoveSpectator(code)) _uniqueSpectators.Remove(code);
    }
}
