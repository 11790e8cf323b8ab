/*
 * Plays one visual for each hit of an attack on the pet that was hit. The hits are read only at
 * Play, which sets the drivers up one after another and then starts them together; Dispose
 * recycles them.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core.Networking;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Plays a catalogue visual on every pet the attack hits, all at once.</summary>
public class SpawnBuffInOpponent : BaseBuffVisualComponent
{
    [Authored] internal BuffVisualAsset _buffVisualAsset = null!;

    private readonly List<BuffVisualDriver> _buffVisualDrivers = [];

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _buffVisualDrivers.Clear();
        return Task.CompletedTask;
    }

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        var owner = SceneObject.GetComponent<BuffVisualDriver>() ?? buffDriver;
        // Holds this call's drivers only, while the field gathers those of earlier calls too, for
        // Dispose; a second Play so does not restart the first one's visuals.
        var played = new List<BuffVisualDriver>();
        foreach (var hit in owner.GetData<List<AttackData>>() ?? [])
        {
            if (_buffVisualAsset is null || BuffsManager.Instance?.GetBuffVisual(_buffVisualAsset.ID) is not { } driver || !hit.TargetObject.IsAlive()) continue;
            await driver.Initialize(owner.PrimaryBuff, hit.TargetObject, cancellationToken);
            _buffVisualDrivers.Add(driver);
            played.Add(driver);
        }
        // ToList starts the runs here. Select alone is lazy, and would start none when _waitToEnd
        // is false.
        var runs = played.Select(driver => driver.Play(cancellationToken).Task).ToList();
        if (_waitToEnd) await Task.WhenAll(runs);
    }

    public override void Dispose()
    {
        foreach (var driver in _buffVisualDrivers) BuffsManager.Instance?.Recycle(driver);
        _buffVisualDrivers.Clear();
    }
}
