using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Racing.World;

/// <summary>Seats the signed-in child's character on the ride the child has equipped (the default ride when none is).</summary>
public class LoadMyCharacterOnRide : ManagedBehaviour
{
    [Authored] internal bool _autoLoad;
    [Authored] internal CharacterOnRide? _rig;

    private CancellationTokenSource? _cts;
    private CancellationToken _lifeTimeCt;

    /// <summary>The ride the child rides: the last equipped one in inventory order, else the default ride.</summary>
    public static ItemID EquippedRideId()
    {
        var id = Ride.Default;
        if (InventoryDataBase.Inventory is { } inventory)
            foreach (var ride in inventory.GetAll<Ride>())
                if (ride.Equipped) id = ride.ID;
        return id;
    }

    /// <summary>Loads the child's character onto the equipped ride model; a newer load stops this one quietly.</summary>
    public async Task Load(CancellationToken cancellationToken = default)
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, _lifeTimeCt);
        var token = _cts.Token;
        if (!_rig.IsAlive()) return;
        try
        {
            await _rig!.Load(EquippedRideId(), token);
        }
        catch (OperationCanceledException)
        {
            // A newer load or the holder's end took over.
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        _lifeTimeCt = DestroyCancellationToken;
        _rig ??= SceneObject.GetComponent<CharacterOnRide>();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (_autoLoad) Load(_lifeTimeCt).Forget("[LoadMyCharacterOnRide] Loading the equipped ride");
    }

    protected override void OnDestroyed()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
        base.OnDestroyed();
    }
}
