using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Racing.State;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// The race's column of places beside the track: a row for each place from the top, as many as fit, the child's own
/// row always among them, and under the last row "+3" for the racers that do not fit. When the ranks change the rows
/// that change places fade out where they stand and back in at their new slots, rows leaving the column fade out into a
/// pool, and rows entering fade in at their slots: no row ever passes over another. The column stands still through the
/// final lap and rebuilds itself when the screen changes size.
/// </summary>
public sealed class RacerRankView : Component
{
    [Authored] internal RacerRankedEntry _racerEntryTemplate = null!;
    [Authored] internal RectTransform _boundingRectTransform = null!;
    [Authored] internal Vector2 _cellSpacing;
    [Authored] internal Vector2 _padding;
    [Authored] internal RectTransform _ascendingRectTransform = null!;
    [Authored] internal RectTransform _normalRectTransform = null!;
    [Authored] internal RectTransform _descendingRectTransform = null!;
    [Authored] internal RacersRaceRanker _ranker = null!;
    [Authored] internal AnimatedLabelDisplay? _racerCountDisplay;

    private readonly List<RacerRankedEntry> _racerEntries = [];
    private readonly List<RacerRankedEntry> _pooledRacerEntries = [];
    private readonly List<RacerRankedEntry> _rowsToPlace = [];
    private readonly List<RacersPlayer?> _sortedPlayersInRoom = [];
    private readonly List<string?> _sortedFriendCode = [];
    private int _maxRanks;
    private int _noOfRanksToShow;
    private Vector2 _prevResolution;
    private float _prevHeight;
    private bool _updateRankEntries;
    private bool _isReloading;

    public RectTransform AscendingRectTransform => _ascendingRectTransform;

    public RectTransform NormalRectTransform => _normalRectTransform;

    public RectTransform DescendingRectTransform => _descendingRectTransform;

    /// <summary>The rows in the column, shown or hopping, in the order they were made.</summary>
    public IReadOnlyList<RacerRankedEntry> RacerEntries => _racerEntries;

    public IReadOnlyList<RacersPlayer?> SortedPlayersInRoom => _sortedPlayersInRoom;

    /// <summary>How many rows the column shows.</summary>
    public int RanksShown => _noOfRanksToShow;

    protected override void OnEnable()
    {
        _prevResolution = CurrentResolution;
        _prevHeight = _boundingRectTransform.Size.Y;
        _racerEntryTemplate.SceneObject.SetActive(false);
        _updateRankEntries = false;
        _isReloading = false;
        EventTerminal.Subscribe<RacersRankChange>(OnRankChange);
    }

    protected override void OnDisable()
    {
        EventTerminal.Unsubscribe<RacersRankChange>(OnRankChange);
        _racerEntryTemplate.SceneObject.SetActive(false);
    }

    /// <summary>Fills the column from the ranker; the race screen calls it once the ranker has its first order.</summary>
    public void PopulateData()
    {
        SortData();
        SoftReload();
    }

    public void OnRankChange()
    {
        if (IsFinalLap()) return;
        SortData();
        if (!_isReloading) _updateRankEntries = true;
    }

    // After the frame's updates, so that every rank change of the frame is applied once.
    protected override void LateUpdate()
    {
        if (IsFinalLap()) return;
        // The column's area is laid out after the column was filled when the screen opens: that counts as a new size.
        if (CurrentResolution == _prevResolution && _boundingRectTransform.Size.Y == _prevHeight)
        {
            // Rows keep clear of each other only when they set off together from their slots: a change that comes
            // while the last one still hops waits until every row is back in line, then the rows go on from there
            // to the newest places.
            if (!_updateRankEntries || _isReloading || AnyRowOutOfLine()) return;
            UpdateEnteriesPerRank();
            _updateRankEntries = false;
            return;
        }
        _prevResolution = CurrentResolution;
        _prevHeight = _boundingRectTransform.Size.Y;
        SyncResolution().Forget("[RacerRankView] rebuilding for a new screen size");
    }

    private bool AnyRowOutOfLine()
    {
        for (var i = 0; i < _racerEntries.Count; i++)
        {
            if (_racerEntries[i].IsOutOfLine) return true;
        }
        return false;
    }

    private async Task SyncResolution()
    {
        if (_isReloading) return;
        _updateRankEntries = false;
        _isReloading = true;
        try
        {
            if (!await Wait.TryNextFrameAsync(DestroyCancellationToken)) return;
            SoftReload();
        }
        finally
        {
            _isReloading = false;
        }
    }

    /// <summary>Puts the racers in the ranker's order.</summary>
    public void SortData()
    {
        var length = _ranker.Length;
        var clear = length != _sortedPlayersInRoom.Count;
        if (LogConfig.GlobalMin == 0) Log.Info("Need Clear Players in the room : " + clear);
        if (clear)
        {
            _sortedPlayersInRoom.Clear();
            _sortedFriendCode.Clear();
            for (var i = 0; i < length; i++)
            {
                _sortedPlayersInRoom.Add(null);
                _sortedFriendCode.Add(null);
            }
        }
        var model = RacersGameManager.Model;
        for (var i = 0; i < length; i++)
        {
            // A ranked racer the model no longer holds leaves its place empty; the column skips it.
            var player = _ranker[i] is { } info ? model.GetPlayerFromHash(info.Hash) : null;
            _sortedPlayersInRoom[i] = player;
            _sortedFriendCode[i] = player?.FriendCode;
        }
    }

    /// <summary>Rebuilds the column from the sorted racers: as many rows as fit, the child's on the last when lower.</summary>
    public void SoftReload()
    {
        for (var i = _racerEntries.Count - 1; i >= 0; i--) Recycle(_racerEntries[i]);

        var rowHeight = _racerEntryTemplate.RectTransfrom.SizeDelta.Y;
        var counterHeight = _racerCountDisplay.IsAlive() ? ((RectTransform)_racerCountDisplay!.Transform).SizeDelta.Y : 0f;
        _maxRanks = Math.Max(0, (int)MathF.Floor((_boundingRectTransform.Size.Y - counterHeight - _padding.Y) / (rowHeight + _cellSpacing.Y)));
        SortData();
        var racers = _sortedPlayersInRoom.Where(player => player is not null).Cast<RacersPlayer>().ToList();
        var count = racers.Count;
        if (_maxRanks >= count) _maxRanks = count;
        _noOfRanksToShow = _maxRanks;

        var meShown = false;
        for (var i = 0; i < _noOfRanksToShow; i++)
        {
            var player = racers[i];
            meShown |= IsLocalPlayer(player);
            if (i == _noOfRanksToShow - 1 && !meShown && RacersGameManager.Model.MyPlayer() is { } me) player = me;
            var row = LoadRacerEntry(null, player);
            row.MoveTo(CalculatePositionAccordingToRank(i), true, false);
            row.Transform.SiblingIndex = i;
        }

        UpdateRacerCounter(count == _maxRanks, true, count - _noOfRanksToShow);
        UpdateRacerCounterPosition(new Vector2(0f, CalculatePositionAccordingToRank(_maxRanks)));
        _racerCountDisplay?.Transform.SetAsLastSibling();
    }

    /// <summary>Sends every row to the slot of its racer's new place and brings in the racers who now have one.</summary>
    public void UpdateEnteriesPerRank()
    {
        var shown = _noOfRanksToShow;
        var count = 0;
        foreach (var racer in _sortedPlayersInRoom)
        {
            if (racer is not null) count++;
        }
        var myPlace = _ranker.GetRank(RacersGameManager.Model.MyPlayer());
        var meInTop = myPlace > 0 && myPlace < shown;

        // The rows as they stand: a row pooled on the way leaves the list, not this walk over it.
        _rowsToPlace.Clear();
        _rowsToPlace.AddRange(_racerEntries);
        foreach (var row in _rowsToPlace)
        {
            if (!_updateRankEntries) break;
            if (row.Id is not { } player) continue;
            var place = _ranker.GetRank(player);
            // A racer the ranker no longer places has no slot to go to.
            if (place < 1)
            {
                Recycle(row);
                continue;
            }
            int slot;
            var hide = false;
            if (IsLocalPlayer(player))
            {
                slot = meInTop ? place - 1 : shown - 1;
            }
            else if (meInTop || place != shown)
            {
                slot = place - 1;
                hide = place - 1 >= shown;
            }
            else
            {
                // The last slot is the child's: the racer who holds it in the ranks waits just below the column.
                slot = place;
                hide = true;
            }
            // The hop starts first, so that a row leaving its slot keeps its old place's words while it fades out.
            row.MoveTo(CalculatePositionAccordingToRank(slot), false, hide);
            if (row.SceneObject.ActiveSelf) LoadRacerEntry(row, player);
            row.Transform.SiblingIndex = Math.Max(0, place - 1);
        }

        if (count != shown)
        {
            // A row coming in fades in at its slot as the rows of the same change come back to theirs.
            for (var i = 0; i < shown && i < _sortedPlayersInRoom.Count; i++)
            {
                if (!_updateRankEntries) break;
                if (_sortedPlayersInRoom[i] is not { } player) continue;
                var place = _ranker.GetRank(player);
                if (GetRacerEntryForPlayer(player) is not null || !(meInTop || place != shown) || place - 1 > shown - 1) continue;
                LoadRacerEntry(null, player).ComeIn(CalculatePositionAccordingToRank(i));
            }
        }
        _racerCountDisplay?.Transform.SetAsLastSibling();
    }

    /// <summary>Fills <paramref name="racerEntry"/> (or a pooled or new row) with <paramref name="player"/>, its sticker shown.</summary>
    public RacerRankedEntry LoadRacerEntry(RacerRankedEntry? racerEntry, RacersPlayer player)
    {
        var row = AddCell(racerEntry ?? _racerEntryTemplate, player);
        var place = _ranker.GetRank(player);
        row.Transform.SiblingIndex = Math.Max(0, place - 1);
        // Every place shows who holds it: a place with its sticker folded away read as a place nobody held.
        row.ShowContent(true);
        return row;
    }

    public RacerRankedEntry AddCell(RacerRankedEntry entry, RacersPlayer player)
    {
        var row = entry;
        if (entry == _racerEntryTemplate)
        {
            row = GetFromPool() ?? SceneObject.Copy(_racerEntryTemplate, _normalRectTransform);
            _racerEntries.Add(row);
        }
        if (row.PlayerId != player.FriendCode) row.SceneObject.Name = player.FriendCode + (player.IsMe ? " [ME]" : "");
        row.Initialize(_ranker, player, this);
        row.AppearOpen();
        if (!row.SceneObject.ActiveInHierarchy) row.SceneObject.SetActive(true);
        return row;
    }

    /// <summary>Hides <paramref name="entry"/> and keeps it for the next racer who needs a row.</summary>
    public void Recycle(RacerRankedEntry entry)
    {
        entry.SceneObject.SetActive(false);
        if (!_pooledRacerEntries.Contains(entry)) _pooledRacerEntries.Add(entry);
        _racerEntries.Remove(entry);
    }

    public RacerRankedEntry? GetFromPool()
    {
        if (_pooledRacerEntries.Count == 0) return null;
        var row = _pooledRacerEntries[^1];
        _pooledRacerEntries.RemoveAt(_pooledRacerEntries.Count - 1);
        return row;
    }

    public RacerRankedEntry? GetRacerEntryForIndex(int index) => index >= 0 && index < _racerEntries.Count ? _racerEntries[index] : null;

    public RacerRankedEntry? GetRacerEntryForPlayer(RacersPlayer player)
    {
        // Asked for every racer without a row at each change of places: a walk by index makes nothing.
        for (var i = 0; i < _racerEntries.Count; i++)
        {
            var row = _racerEntries[i];
            if (row.HasPlayer && row.PlayerId == player.FriendCode) return row;
        }
        return null;
    }

    /// <summary>The height of slot <paramref name="index"/> (0 for first place) from the column's top; the row's centre sits on it.</summary>
    public float CalculatePositionAccordingToRank(int index)
    {
        var height = _racerEntryTemplate.RectTransfrom.SizeDelta.Y;
        return -(_padding.Y + height / 2f + (height + _cellSpacing.Y) * index);
    }

    public void UpdateRacerCounter(bool turnOff, bool animated, int remainingPlayerCount)
    {
        Log.Info("Set index: turn off? {0}, with remaining players: {1}", turnOff, remainingPlayerCount);
        if (!_racerCountDisplay.IsAlive())
        {
            Log.Error(string.Format("[RacerRankView] UpdateRacerCount({0}, {1}, {2}): Racer Count Display is null", turnOff, animated, remainingPlayerCount));
            return;
        }
        _racerCountDisplay!.ToggleVisibility(!turnOff, animated, CancellationToken.None);
        _racerCountDisplay.UpdateLabel("+" + remainingPlayerCount, animated, DestroyCancellationToken).Forget("[RacerRankView] counting the racers left out");
    }

    public void UpdateRacerCounterPosition(Vector2 position) => _racerCountDisplay?.UpdatePosition(position);

    /// <summary>The child is the racer marked as the child, or the one with the signed-in child's friend code.</summary>
    private static bool IsLocalPlayer(RacersPlayer player) =>
        player.IsMe || (player.FriendCode is { } code && code == UserDataBaseProvider.StatsDataBase?.userProfile?.friend_code);

    // Nothing marks the arena's final lap as the race stands, so the column also stops at the world's own final lap,
    // when the tunnel takes the screen.
    private static bool IsFinalLap()
    {
        var arena = RacersGameManager.Model.GetArena();
        if (arena.FinalLapStarted) return true;
        return arena.HasPlayingStarted && arena.QuickModeDurationInMs > 0 && !(GlobalTime.Now < arena.PlayingEndTime - arena.QuickModeDurationInMs);
    }

    private static Vector2 CurrentResolution => new(Screen.Width, Screen.Height);
}
