/*
 * Runs another catalogue visual as one step of a driver. Initialize takes a driver from
 * BuffsManager, sets it up for the same pet and links it to the owner's OnDataSaved; Play runs it
 * to its end, and Dispose hands it back.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core.Networking;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Plays a catalogue visual beside its own driver on the same pet; what its driver stores from then on reaches it too.</summary>
public class SpawnBuff : BaseBuffVisualComponent
{
    [Authored] internal BuffVisualAsset _buffVisualAsset = null!;

    private BuffVisualDriver? _buffVisualDriver;

    public override async Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (_buffVisualAsset is null) return;
        if (!_buffVisualDriver.IsAlive()) _buffVisualDriver = BuffsManager.Instance?.GetBuffVisual(_buffVisualAsset.ID);
        // A driver that is already initialized is left as it is, so a repeated call neither sets
        // it up again nor subscribes AddData a second time.
        if (!_buffVisualDriver.IsAlive() || _buffVisualDriver!.IsInitialized) return;
        var owner = SceneObject.GetComponent<BuffVisualDriver>() ?? buffDriver;
        await _buffVisualDriver.Initialize(owner.PrimaryBuff, parentPet, cancellationToken);
        owner.OnDataSaved += _buffVisualDriver.AddData;
    }

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (!_buffVisualDriver.IsAlive()) return;
        // An attack driver takes its hits as an argument, read from the calling driver at this
        // moment.
        var source = _buffVisualDriver is AttackVisualDriver attack
            ? attack.PlayAttack(buffDriver.GetData<List<AttackData>>(), cancellationToken)
            : _buffVisualDriver!.Play(cancellationToken);
        await source.Task;
    }

    public override void Dispose()
    {
        if (_buffVisualDriver.IsAlive()) BuffsManager.Instance?.Recycle(_buffVisualDriver);
        _buffVisualDriver = null;
    }
}
