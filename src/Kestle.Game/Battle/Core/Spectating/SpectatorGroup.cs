using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Rewards.Emotes;

namespace Kestle.Game.Battle.Core.Spectating;

/// <summary>
/// A block of the stands: rows filled front to back. The front rows' figures show their own emotes; the emotes of
/// those further back take the block's shared bubbles in turn.
/// </summary>
public class SpectatorGroup : Component
{
    [Authored] internal SpectatorLane[] _lanes = [];
    [Authored] internal int _emoteLane = -1;
    [Authored] internal Vector3 _direction = Vector3.UnitX;
    [Authored] internal EmoteInGame[] _generalEmotes = [];

    /// <summary>Where over the block the shared bubbles stand.</summary>
    [Authored] internal Transform? _generalEmoteSpot;

    private int _currentGeneralEmoteIndex = -1;

    public int Count => _lanes.Sum(lane => lane.Count);

    public int CurrentCount => _lanes.Sum(lane => lane.CurrentCount);

    public bool IsFull => _lanes.All(lane => lane.IsFull);

    public bool IsEmpty => _lanes.All(lane => lane.IsEmpty);

    protected override void OnEnable()
    {
        EventTerminal.Subscribe<PlayEmote>(OnPlayEmote);
        foreach (var lane in _lanes)
        {
            lane.Direction = _direction;
            lane.EmptySpectators();
        }
    }

    protected override void OnDisable()
    {
        EventTerminal.Unsubscribe<PlayEmote>(OnPlayEmote);
        foreach (var lane in _lanes) lane.EmptySpectators();
    }

    /// <summary>The first row with room seats the watcher.</summary>
    public void Add(string id, IVisualInfo? visualInfo) => _lanes.FirstOrDefault(lane => !lane.IsFull)?.AddSpectator(id, visualInfo);

    /// <summary>Unseats the watcher; the row behind gives up one of its own to fill the gap.</summary>
    public bool Remove(string id)
    {
        for (var i = 0; i < _lanes.Length; i++)
        {
            if (_lanes[i].IsEmpty || !_lanes[i].RemoveSpectator(id)) continue;
            if (i + 1 < _lanes.Length && !_lanes[i + 1].IsEmpty && _lanes[i + 1].Pop() is { Id: { Length: > 0 } moved } popped)
                _lanes[i].AddSpectator(moved, popped.Visual);
            return true;
        }
        return false;
    }

    /// <summary>The last seated row from the back gives up a watcher.</summary>
    public (string? Id, IVisualInfo? Visual) Pop()
    {
        for (var i = _lanes.Length - 1; i >= 0; i--)
            if (!_lanes[i].IsEmpty) return _lanes[i].Pop();
        return (null, null);
    }

    public void Fill(string id, IVisualInfo? visualInfo)
    {
        foreach (var lane in _lanes)
            if (!lane.IsFull) lane.FillSpectators(id, visualInfo);
    }

    public void Empty()
    {
        foreach (var lane in _lanes) lane.EmptySpectators();
    }

    private void OnPlayEmote(PlayEmote emote)
    {
        if (emote.EmoteDefinition is not { } definition) return;
        var row = Array.FindIndex(_lanes, lane => lane.HasSpectator(emote.Player));
        if (row < 0 || row <= _emoteLane || _generalEmotes.Length == 0) return;
        _currentGeneralEmoteIndex = (_currentGeneralEmoteIndex + 1) % _generalEmotes.Length;
        var bubble = _generalEmotes[_currentGeneralEmoteIndex];
        if (!bubble.IsAlive()) return;
        bubble.Dispose();
        bubble.Initialize(definition, definition.Duration, 0, null, _generalEmoteSpot.IsAlive() ? _generalEmoteSpot : Transform, ended => ended.Dispose());
    }
}
