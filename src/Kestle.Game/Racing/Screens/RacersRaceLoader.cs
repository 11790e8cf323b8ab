using System.Buffers;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.Racing.State;
using Kestle.Game.Racing.World;

namespace Kestle.Game.Racing.Screens;

/// <summary>Seats every racer of the room on its ride in the race world: the ride's model and the racer's own looks.</summary>
public sealed class RacersRaceLoader : ManagedBehaviour
{
    [Authored] internal bool _autoLoad;
    [Authored] internal bool _autoUnload;

    private CancellationTokenSource? _lifetimeCts;

    /// <summary>Whether the racers are seated, from a finished load to the next unload.</summary>
    public bool IsLoaded { get; private set; }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        var token = EngineUtils.RefreshToken(ref _lifetimeCts);
        if (_autoLoad) Load(token).Forget("[RacersGameLoader] loading the racers");
    }

    protected override void OnDisabled()
    {
        EngineUtils.CancelToken(ref _lifetimeCts);
        if (_autoUnload) Unload();
        base.OnDisabled();
    }

    /// <summary>Loads every valid racer at once and waits for them all.</summary>
    public async Task Load(CancellationToken ct)
    {
        if (IsLoaded) Log.Error("[RacersGameLoader] Load(): IsLoaded == true");
        var model = RacersGameManager.Model;
        var count = model.GetPlayerCount();
        var loads = ArrayPool<Task>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var player = model.GetPlayer(i);
                loads[i] = player.IsValid ? LoadPlayer(player, player.Hash, ct) : Task.CompletedTask;
            }
            await Task.WhenAll(loads.AsSpan(0, count));
        }
        finally
        {
            Array.Clear(loads, 0, count);
            ArrayPool<Task>.Shared.Return(loads);
        }
        IsLoaded = true;
    }

    /// <summary>Seats one racer: its ride's model and its character's looks, side by side.</summary>
    public async Task LoadPlayer(RacersPlayer player, int hash, CancellationToken ct)
    {
        if (!KestleRacersGameSquad.IdMap.TryGetValue(hash, out var ride))
        {
            Log.Error("[RacersGameLoader] LoadPlayer(): KestleRacersGameSquad.IdMap.TryGetValue({0}) == false, idx: {0}, friendCode: {1}", hash, player.FriendCode);
            return;
        }
        var visual = RacersGameManager.Model.GetPlayerVisual(player.FriendCode);
        var rideId = new ItemID(visual.EquippedRide);
        var seat = ride.Visual;
        var rider = seat.Character;
        seat.friendCode = player.FriendCode;
        var looks = rider is null ? Task.CompletedTask : rider.LoadAllSpecificUser(player.FriendCode ?? "", player.Visual.Character, ct);
        await Task.WhenAll(seat.Load(rideId, ct), looks);
        if (!ct.IsCancellationRequested && rider.IsAlive()) rider!.ManualUpdate();
    }

    /// <summary>Takes every ride's model away and gives the riders back.</summary>
    public void Unload()
    {
        if (!IsLoaded) Log.Error("[RacersGameLoader] Unload(): IsLoaded == false");
        EngineUtils.CancelToken(ref _lifetimeCts);
        foreach (var ride in KestleRacersGameSquad.Rides)
        {
            if (ride.IsAlive()) ride.Visual.Clear();
        }
        IsLoaded = false;
    }
}
