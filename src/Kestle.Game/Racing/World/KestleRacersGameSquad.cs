/*
 * Spawns a ride for each valid player of the race model and steps the set through the race by the
 * race clock. Load arms the state and spawns through Refresh. After that each room event refreshes
 * the timings and stall ends, while each frame runs FreezeStep, which holds the rides until the
 * start and then hands over to FinalLapStep. The rides, the hash map and MyRide are static, so
 * they outlive the component unless Unload, also run on disable, empties them. Only Load arms the
 * last-lap moments again.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.State;

namespace Kestle.Game.Racing.World;

/// <summary>
/// Every racer of the room on a ride: spawned on the start grid when the race screen loads, held there until the race
/// clock reaches the start, stalled as the model says, boosted through the last lap, and then the others' rides
/// hidden one a frame so that only the child's own ride runs through the tunnel.
/// </summary>
public sealed class KestleRacersGameSquad : ManagedBehaviour, IUpdateLoop, IListener<RacersRoomUpdated>
{
    private static readonly List<RacersGameRide> InternalRides = [];
    private static readonly Dictionary<int, RacersGameRide> InternalIdMap = [];

    /// <summary>
    /// Seconds from the start of the final lap, negative for before it: -3 begins the rush three
    /// seconds early.
    /// </summary>
    [Authored] internal float _finalLapForceBoostOffset = -3f;
    [Authored] internal float _finalLapRideCullingOffset = 1f;
    [Authored] internal Formation? _formation;
    [Authored] internal RacersGameRide? _rideTemplate;
    [Authored] internal RacersRaceRanker? _ranker;

    private bool _isInitialized;
    private bool _shouldSquadBeFrozen = true;
    private bool _shouldForceFinalLapForceBoost = true;
    private bool _shouldToggleFinalLapRideCulling = true;
    private GlobalTime? _playingStartTime;
    private int? _quickModeDuration;
    private int? _totalGameplayDuration;
    private CancellationTokenSource? _lifeTimeCts;
    private bool _isCullingOtherRides;

    /// <summary>The spawned rides, in spawn order.</summary>
    public static IReadOnlyList<RacersGameRide> Rides => InternalRides;

    /// <summary>Each racer's ride by the racer's hash.</summary>
    public static IReadOnlyDictionary<int, RacersGameRide> IdMap => InternalIdMap;

    /// <summary>The child's own ride; none before the rides are spawned.</summary>
    public static RacersGameRide? MyRide { get; private set; }

    /// <summary>Starts a race's squad: both last-lap moments armed again, held until the start.</summary>
    public void Load()
    {
        EngineUtils.RefreshToken(ref _lifeTimeCts);
        _shouldSquadBeFrozen = true;
        _shouldForceFinalLapForceBoost = true;
        _shouldToggleFinalLapRideCulling = true;
        _playingStartTime = null;
        // Refresh comes before FreezeStep because it fills in the start time just cleared: when
        // the start has already passed, the rides are spawned on the grid and freed within this
        // same call.
        Refresh();
        FreezeStep();
    }

    public void OnEvent(RacersRoomUpdated e) => Refresh();

    public void OnUpdate(float delta) => FreezeStep();

    public void Refresh()
    {
        var model = RacersGameManager.Model;
        var arena = model.GetArena();
        // Until play has started the timings keep their old values, so a start time once read is
        // not taken back by a later update.
        if (arena.HasPlayingStarted)
        {
            _playingStartTime = arena.PlayingStartTime;
            _quickModeDuration = arena.QuickModeDurationInMs;
            _totalGameplayDuration = arena.TotalGameplayDurationInMs;
        }
        if (!_isInitialized)
        {
            Initialize();
            _isInitialized = true;
        }
        // From the start of culling until Unload, only the child's own ride takes new stall ends;
        // the others are hidden or about to be.
        if (_isCullingOtherRides)
        {
            if (model.MyPlayer() is not { } me || MyRide is null) return;
            Log.Info("[KestleRacersGameSquad] myPlayer.StallEndTimeOffset: {0}", me.StallEndTimeOffset);
            MyRide.SetStallEndTimeOffset(me.StallEndTimeOffset);
            return;
        }
        for (var i = 0; i < model.GetPlayerCount(); i++)
        {
            var player = model.GetPlayer(i);
            if (InternalIdMap.TryGetValue(player.Hash, out var ride)) ride.SetStallEndTimeOffset(player.StallEndTimeOffset);
        }
    }

    public void Initialize()
    {
        if (_rideTemplate is null)
        {
            Log.Error("[KestleRacersGameSquad] Initialize(): _rideTemplate == null");
            return;
        }
        if (_ranker is null)
        {
            Log.Error("[KestleRacersGameSquad] Initialize(): _ranker == null");
            return;
        }
        // A template standing in the scene must never race itself.
        if (_rideTemplate.SceneObject.Scene is not null) _rideTemplate.SceneObject.SetActive(false);
        InternalRides.Clear();
        MyRide = null;
        var model = RacersGameManager.Model;
        for (var i = 0; i < model.GetPlayerCount(); i++)
        {
            var player = model.GetPlayer(i);
            if (!player.IsValid) continue;
            var ride = SceneObject.Copy(_rideTemplate, Transform);
            // Held and set up before it is switched on, so the ride's first active frame already
            // finds a frozen body and a ranker.
            ride.Controller.Freeze = true;
            ride.Visual.IsPlayerRide = player.IsMe;
            ride.RubberBanding.Initialize(player.Hash, _ranker);
            ride.SceneObject.SetActive(true);
            Log.Color(LogColor.Yellow, $"Adding ride with has id {player.FriendCode} {player.Hash}");
            InternalRides.Add(ride);
            InternalIdMap[player.Hash] = ride;
            if (player.IsMe)
            {
                MyRide = ride;
                ride.SceneObject.Name += "(Mine)";
            }
            if (_shouldSquadBeFrozen && _formation is not null)
            {
                // The slot is the racer's place in the model, so a racer left out leaves its slot empty.
                var slot = _formation.GetInternal(i);
                ride.Controller.Position = new(slot.Position.X, slot.Position.Y);
                var z = Engine.Mathematics.EulerAngles.FromQuaternion(slot.Rotation).Z;
                // The % operator keeps the sign, so a full turn is added to bring the heading into
                // the 0 to 360 range: -90 becomes 270, and 450 becomes 90.
                ride.Controller.Rotation = ((z % 360f) + 360f) % 360f;
            }
        }
    }

    public void TogglePreRaceFreeze(bool freeze)
    {
        foreach (var ride in InternalRides) ride.Controller.Freeze = freeze;
    }

    /// <summary>
    /// The flag outranks stall and catch-up in the ride's own update, so even a stalled ride goes
    /// to full throttle; a frozen one still brakes.
    /// </summary>
    public void ToggleInFinalLapForceBoost(bool isInFinalLap)
    {
        foreach (var ride in InternalRides) ride.IsInFinalLap = isInFinalLap;
    }

    /// <summary>Hides the others' rides, one a frame, and returns at once.</summary>
    public void EnableFinalLapRideCulling(CancellationToken token) => CullOtherRides(token).Forget("hiding the other rides");

    private void FreezeStep()
    {
        if (!_shouldSquadBeFrozen)
        {
            FinalLapStep();
            return;
        }
        // No start time yet counts as frozen, and at exactly the start the rides go. The toggle
        // below runs on each held frame and once more to free them; FinalLapStep first runs on the
        // next call.
        var frozen = _playingStartTime is not { } start || GlobalTime.Now < start;
        _shouldSquadBeFrozen = frozen;
        TogglePreRaceFreeze(frozen);
    }

    private void FinalLapStep()
    {
        if (!_shouldForceFinalLapForceBoost && !_shouldToggleFinalLapRideCulling) return;
        if (_playingStartTime is not { } start || _quickModeDuration is not { } quick || _totalGameplayDuration is not { } total) return;
        // With a start of 100000, a quick mode of 30000 and a total of 90000, all in milliseconds,
        // the final lap starts at 160000; the default offsets then put the boost after 157000 and
        // the culling after 161000.
        var finalLapStart = start - quick + total;
        var now = GlobalTime.Now;
        if (_shouldForceFinalLapForceBoost && now > finalLapStart + Milliseconds(_finalLapForceBoostOffset))
        {
            _shouldForceFinalLapForceBoost = false;
            ToggleInFinalLapForceBoost(true);
        }
        if (_shouldToggleFinalLapRideCulling && now > finalLapStart + Milliseconds(_finalLapRideCullingOffset))
        {
            _shouldToggleFinalLapRideCulling = false;
            EnableFinalLapRideCulling(_lifeTimeCts?.Token ?? DestroyCancellationToken);
        }
    }

    private async Task CullOtherRides(CancellationToken token)
    {
        // Set before the first await, so the next room event already takes the own-ride path in
        // Refresh. A cancelled loop leaves it set; Unload clears it.
        _isCullingOtherRides = true;
        var model = RacersGameManager.Model;
        for (var i = 0; i < model.GetPlayerCount(); i++)
        {
            var player = model.GetPlayer(i);
            if (token.IsCancellationRequested) return;
            if (player.IsMe) continue;
            if (InternalIdMap.TryGetValue(player.Hash, out var ride) && ride.IsAlive()) ride.SceneObject.SetActive(false);
            // The wait follows each other player, with or without a ride, so ten players, the
            // child among them, take nine waits.
            if (!await Wait.TryNextFrameAsync(token)) return;
        }
    }

    protected override void OnDisabled() => Unload();

    public void Unload()
    {
        // Cancelled first, so that the culling loop ends instead of going on over the rides
        // destroyed below.
        EngineUtils.CancelToken(ref _lifeTimeCts);
        foreach (var ride in InternalRides)
        {
            if (ride.IsAlive()) ride.SceneObject.Destroy();
        }
        InternalRides.Clear();
        MyRide = null;
        InternalIdMap.Clear();
        _isCullingOtherRides = false;
        _isInitialized = false;
        _shouldSquadBeFrozen = true;
        _playingStartTime = null;
        _quickModeDuration = null;
        _totalGameplayDuration = null;
    }

    private static int Milliseconds(float seconds) => (int)(seconds * 1000f);
}
