using Kestle.Engine.Objects;
using Kestle.Game.Battle.Visuals;
using Category = Kestle.Game.Battle.Visuals.CosmeticObjectContainer.ECosmeticCategoryName;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Steps that play nothing: the shot steps near them read their settings while they are set up.</summary>
public abstract class SettingStep : BaseBuffVisualComponent
{
    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override void Dispose()
    {
    }
}

/// <summary>Shots near it leave from this point instead of the pet's attack slot.</summary>
public class OverrideAttackSpawner : SettingStep
{
    [Authored] internal Transform _spawnerTransform = null!;

    public Transform? AttackSpawner => _spawnerTransform;
}

/// <summary>Shots near it take their animation events from this dispatcher instead of the pet's animator.</summary>
public class SetStateEventDispatcher : SettingStep
{
    [Authored] internal StateEventDispatcher _stateEventDispatcher = null!;

    public StateEventDispatcher? StateEventDispatcher => _stateEventDispatcher;
}

/// <summary>
/// The object a projectile step beside it shows while the pet winds up: a cosmetic slot of the pet, a part of the pet
/// by key, or an object of its own.
/// </summary>
public class OverrideChargingObject : BaseBuffVisualComponent
{
    [Authored] internal Transform? _transform;
    [Authored] internal string _transformKeyToScale = "";
    [Authored] internal Category _categoryName;

    private Transform? _chargingTransform;

    public Transform? ChargingTransform => _chargingTransform;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (_categoryName != Category.None)
        {
            if (BuffPets.SlotOf(parentPet, _categoryName) is { } slot) _chargingTransform = slot;
        }
        else
        {
            _chargingTransform = App.Framework.Utils.GeneralUtils.GetPetTransform(_transformKeyToScale, parentPet) ?? _transform;
        }
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override void Dispose() => _chargingTransform = null;
}
