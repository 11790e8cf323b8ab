using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.State;
using Kestle.Game.Racing.World;

namespace Kestle.Racers;

/// <summary>Why a ride is boosted.</summary>
public enum BoostReason
{
    None = 0,
    Scored = 1,
    TakingOver = 2,
    FallingBehind = 3,

    /// <summary>Ahead of where its place puts it: the ride eases off.</summary>
    HoldingBack = 4,
}

/// <summary>
/// The catch-up that makes the rides show the standing: a short full boost whenever the racer scores, otherwise a
/// boost for as long as the ride is not far enough ahead of every ride ranked behind it, and a brake for as long as it
/// is ahead of a ride ranked before it or far ahead of those behind it. So the rides keep the order of the places, a
/// few lengths apart, and each racer is seen where its place is.
/// </summary>
public sealed class RideRubberBanding : ManagedBehaviour, IUpdateLoop
{
    [Authored] internal float _rankSpacing = 8f;
    [Authored] internal float _boostScaling = 0.8f;
    [Authored] internal float _maxFallBehind = 16f;
    [Authored] internal float _rescanInterval = 0.2f;
    [Authored] internal float _scoreBoostTimeBase = 0.3f;
    [Authored] internal float _scoreBoostTimeMultiplier = 0.06f;
    [Authored] internal float _scoreBoostTimeMaximum = 2f;
    [Authored] internal bool _scoreBoostOnlyMyPlayer;

    private uint _lastScore;
    private float _nextRescan;
    private float _boostEndTime;
    private RacersRaceRanker? _ranker;
    private int _playerHash = -1;
    private bool _isSubscribedToUpdates;
    private readonly OnEventDelegate<RacersRoomUpdated> _onEvent;

    public RideRubberBanding() => _onEvent = OnEvent;

    public bool IsMe { get; private set; }

    /// <summary>The catch-up throttle, 0 to 1.</summary>
    public float Boost { get; private set; }

    public BoostReason Reason { get; private set; }

    /// <summary>This racer's entry in the ranker, once found.</summary>
    public RacersRaceRanker.PlayerInfo? Info { get; private set; }

    public void Initialize(int hash, RacersRaceRanker ranker)
    {
        _ranker = ranker;
        _playerHash = hash;
        OnUpdate(0f);
        IsMe = RacersGameManager.Model.GetPlayerFromHash(hash)?.IsMe ?? false;
        if (!IsMe && _scoreBoostOnlyMyPlayer) return;
        if (_isSubscribedToUpdates)
        {
            Log.Error("[RideRubberBanding] Initialize(): _isSubscribedToUpdates == true");
            return;
        }
        EventTerminal.Subscribe(_onEvent);
        _isSubscribedToUpdates = true;
    }

    public void OnEvent(RacersRoomUpdated e)
    {
        if (_playerHash == -1)
        {
            Log.Error("[RideRubberBanding] OnEvent(): _playerIdx == -1");
            return;
        }
        if (RacersGameManager.Model.GetPlayerFromHash(_playerHash) is not { } player) return;
        uint score = player.Score;
        if (score == _lastScore) return;
        // A lower score than before counts as a very large gain: any change shows as the longest boost.
        var time = _scoreBoostTimeBase + (_scoreBoostTimeMultiplier * unchecked(score - _lastScore));
        _boostEndTime = (float)Time.UnscaledTime + MathF.Min(time, _scoreBoostTimeMaximum);
        _lastScore = score;
    }

    public void OnUpdate(float delta)
    {
        if (_ranker is null || _ranker.Length == 0) return;
        var now = (float)Time.ScaledTime;
        if (Info is null)
        {
            if (_playerHash == -1)
            {
                Log.Error("[RideRubberBanding] Update(): _playerIdx == -1");
                return;
            }
            Info = _ranker.HashGetInfoForPlayer(_playerHash);
            if (Info is null)
            {
                Log.Error("[RideRubberBanding] Update(): Info == null");
                return;
            }
            _nextRescan = now + _rescanInterval + SharedRandom.Range(0f, _rescanInterval);
        }
        if (_boostEndTime > (float)Time.UnscaledTime)
        {
            Boost = 1f;
            Reason = BoostReason.Scored;
            return;
        }
        if (_nextRescan > now) return;
        _nextRescan = now + _rescanInterval;
        var (desired, reason) = GetDesiredPosition(_ranker, Info);
        var y = Transform.Position.Y;
        if (y < desired)
        {
            Boost = MathF.Min((desired - y) / _rankSpacing * _boostScaling, 1f);
            Reason = reason;
        }
        else if (MathF.Max(GetFarthestPosition(_ranker, Info), desired) is var farthest && y > farthest)
        {
            // Ahead of where its place puts it, the ride eases off until it is back: otherwise every score's surge
            // would add to its lead for good, and the racers would end out of each other's sight, or in the wrong order.
            Boost = -MathF.Min((y - farthest) / _rankSpacing * _boostScaling, 1f);
            Reason = BoostReason.HoldingBack;
        }
        else
        {
            Boost = 0f;
            Reason = BoostReason.None;
        }
    }

    /// <summary>
    /// The farthest ahead the ride should be: <c>_rankSpacing</c> behind every ride ranked before it, and no more than
    /// twice that ahead of the best placed ride ranked behind it. The leader of a race of one has no bound.
    /// </summary>
    public float GetFarthestPosition(RacersRaceRanker ranker, RacersRaceRanker.PlayerInfo info)
    {
        if (info.RankIndex < 0 || ranker.Length == 1) return float.MaxValue;
        var behind = float.MinValue;
        var ahead = float.MaxValue;
        for (var i = 0; i < ranker.Length; i++)
        {
            if (ranker[i] is not { } other || other.RankIndex == info.RankIndex) continue;
            if (!KestleRacersGameSquad.IdMap.TryGetValue(other.Hash, out var ride) || !ride.IsAlive() || !ride.SceneObject.ActiveInHierarchy) continue;
            var y = ride.Transform.LocalPosition.Y;
            if (other.RankIndex > info.RankIndex) behind = MathF.Max(behind, y);
            else ahead = MathF.Min(ahead, y);
        }
        var farthest = ahead == float.MaxValue ? float.MaxValue : ahead - _rankSpacing;
        if (behind > float.MinValue) farthest = MathF.Min(farthest, behind + (2f * _rankSpacing));
        return farthest;
    }

    /// <summary>Where the ride should be: <c>_rankSpacing</c> ahead of the best placed ride ranked behind it.</summary>
    public (float Position, BoostReason Reason) GetDesiredPosition(RacersRaceRanker ranker, RacersRaceRanker.PlayerInfo info)
    {
        if (info.RankIndex < 0 || ranker.Length == 1) return (float.MinValue, BoostReason.None);
        var hi = float.MinValue;
        var lo = float.MaxValue;
        for (var i = 0; i < ranker.Length; i++)
        {
            if (ranker[i] is not { } other || other.RankIndex <= info.RankIndex) continue;
            if (!KestleRacersGameSquad.IdMap.TryGetValue(other.Hash, out var ride) || !ride.IsAlive()) continue;
            var y = ride.Transform.LocalPosition.Y;
            hi = MathF.Max(hi, y);
            lo = MathF.Min(lo, y);
        }
        var desired = hi + _rankSpacing;
        return (desired, lo - _maxFallBehind > desired ? BoostReason.FallingBehind : BoostReason.TakingOver);
    }

    protected override void OnDisabled()
    {
        if (_isSubscribedToUpdates) EventTerminal.Unsubscribe(_onEvent);
        _isSubscribedToUpdates = false;
        IsMe = false;
        _ranker = null;
        Boost = 0f;
        Reason = BoostReason.None;
        Info = null;
        _lastScore = 0;
        _nextRescan = 0f;
        _boostEndTime = 0f;
        _playerHash = -1;
    }
}
