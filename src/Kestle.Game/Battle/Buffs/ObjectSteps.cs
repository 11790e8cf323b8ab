using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Utils;
using Category = Kestle.Game.Battle.Visuals.CosmeticObjectContainer.ECosmeticCategoryName;

namespace Kestle.Game.Battle.Buffs;

/// <summary>An object to show or hide: one of the visual's own, or a part of the pet by key.</summary>
public sealed class ObjectToActivate
{
    [Authored] public SceneObject? Target;
    [Authored] public string Key = "";
    [Authored] public bool Activate = true;
    [Authored] public bool Dispose = true;

    public void Apply(PetObject? pet, bool active)
    {
        if (Target.IsAlive()) Target!.SetActive(active);
        else if (!string.IsNullOrEmpty(Key) && pet.IsAlive() && GeneralUtils.GetPetTransform(Key, pet!) is { } part) part.SceneObject.SetActive(active);
    }

    /// <summary>Hides the entries in order, up to the first that is not hidden when put away.</summary>
    public static void DisposeAll(List<ObjectToActivate> entries, PetObject? pet)
    {
        foreach (var entry in entries)
        {
            if (!entry.Dispose) return;
            entry.Apply(pet, false);
        }
    }
}

/// <summary>Shows or hides objects, and parts of the pet such as its living model and its seed, when set up or played.</summary>
public class PlayActivator : BaseBuffVisualComponent
{
    [Authored] internal bool _initialize = true;
    [Authored] internal bool _play = true;
    [Authored] internal List<ObjectToActivate> _objects = [];

    private PetObject? _parentPet;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _parentPet = parentPet;
        if (_initialize) foreach (var entry in _objects) entry.Apply(parentPet, entry.Activate);
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (_play) foreach (var entry in _objects) entry.Apply(parentPet, entry.Activate);
        return Task.CompletedTask;
    }

    public override void Dispose() => ObjectToActivate.DisposeAll(_objects, _parentPet);
}

/// <summary>As <see cref="PlayActivator"/>, with a list of objects for each of the pet's evolutions.</summary>
public class PlayActivatorPerEvolution : BaseBuffVisualComponent
{
    [Authored] internal bool _initialize = true;
    [Authored] internal bool _play = true;
    [Authored] internal List<ObjectToActivate> _objectsEvo1 = [];
    [Authored] internal List<ObjectToActivate> _objectsEvo2 = [];
    [Authored] internal List<ObjectToActivate> _objectsEvo3 = [];

    private List<ObjectToActivate> _objects = [];
    private PetObject? _parentPet;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _parentPet = parentPet;
        _objects = parentPet.PetEvolution switch { 0 => _objectsEvo1, 1 => _objectsEvo2, _ => _objectsEvo3 };
        if (_initialize) foreach (var entry in _objects) entry.Apply(parentPet, entry.Activate);
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (_play) foreach (var entry in _objects) entry.Apply(parentPet, entry.Activate);
        return Task.CompletedTask;
    }

    public override void Dispose() => ObjectToActivate.DisposeAll(_objects, _parentPet);
}

/// <summary>Switches a component on or off while the visual plays, and back when it is put away.</summary>
public class PlayComponentToggler : BaseBuffVisualComponent
{
    [Authored] internal Component _behaviour = null!;
    [Authored] internal bool _isOn;

    private bool _prevValue;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (_behaviour.IsAlive()) _prevValue = _behaviour!.Enabled;
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (_behaviour.IsAlive()) _behaviour!.Enabled = _isOn;
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        if (_behaviour.IsAlive()) _behaviour!.Enabled = _prevValue;
    }
}

/// <summary>Starts particle systems when played; they are hidden when set up and put away.</summary>
public class PlayParticles : BaseBuffVisualComponent
{
    [Authored] internal List<ParticleSystem> _particleSystems = [];

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        Show(false);
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        foreach (var system in _particleSystems)
        {
            if (!system.IsAlive()) continue;
            system.SceneObject.SetActive(true);
            system.Play();
        }
        return Task.CompletedTask;
    }

    public override void Dispose() => Show(false);

    private void Show(bool shown)
    {
        foreach (var system in _particleSystems)
        {
            if (system.IsAlive()) system.SceneObject.SetActive(shown);
        }
    }
}

/// <summary>
/// Multiplies the emission of particle systems, by a set factor or by the board hits; putting it away gives the
/// systems back the rates they had.
/// </summary>
public class SetParticleEmission : BaseBuffVisualComponent
{
    [Authored] internal int _emissionFactor = 1;
    [Authored] internal bool _useBuffData;
    [Authored] internal List<ParticleSystem> _particleSystems = [];

    // The rates found when set up: a factor of 0 cannot be divided back out.
    private readonly List<(ParticleSystem System, float Rate)> _savedRates = [];

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (_useBuffData && buffDriver.GetData<List<Core.Networking.GridData>>() is { } cells) _emissionFactor = cells.Count;
        Restore();
        foreach (var system in _particleSystems)
        {
            if (!system.IsAlive()) continue;
            _savedRates.Add((system, system.EmissionRate));
            system.EmissionRate *= _emissionFactor;
        }
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override void Dispose() => Restore();

    private void Restore()
    {
        foreach (var (system, rate) in _savedRates)
        {
            if (system.IsAlive()) system.EmissionRate = rate;
        }
        _savedRates.Clear();
    }
}

/// <summary>Starts or stops the pet's own particles.</summary>
public class SetPetParticleVisuals : BaseBuffVisualComponent
{
    [Authored] internal bool _enableParticles;

    private Visuals.PetParticleVisuals? _petParticleVisuals;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _petParticleVisuals = BuffPets.VisualsOf(parentPet)?.PetParticles;
        if (_petParticleVisuals.IsAlive())
        {
            if (_enableParticles) _petParticleVisuals!.PlayParticles();
            else _petParticleVisuals!.StopParticles();
        }
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        if (_petParticleVisuals.IsAlive()) _petParticleVisuals!.StopParticles();
    }
}

/// <summary>Lights the pet's rim while the visual lasts.</summary>
public class PlayRimEffect : BaseBuffVisualComponent
{
    [Authored] internal Visuals.PetRimShaderSettings? _rimEffectSettings;

    private PetObject? _parentPet;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _parentPet = parentPet;
        BuffPets.VisualsOf(parentPet)?.AnimateRim(true, _rimEffectSettings);
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        if (_parentPet.IsAlive()) BuffPets.VisualsOf(_parentPet)?.AnimateRim(false, null);
    }
}

/// <summary>Shows or hides one of the pet's cosmetic slots while the visual plays, the other way when put away.</summary>
public class TogglePetCosmeticObjectContainer : BaseBuffVisualComponent
{
    [Authored] internal Category _keyToToggle;
    [Authored] internal bool _isOn = true;

    private PetObject? _petObject;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _petObject = parentPet;
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (BuffPets.SlotOf(parentPet, _keyToToggle) is { } slot) slot.SceneObject.SetActive(_isOn);
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        if (!_petObject.IsAlive() || BuffPets.VisualsOf(_petObject) is null)
        {
            Logging.Log.Error("PetObject or Visuals is null");
            return;
        }
        if (BuffPets.SlotOf(_petObject, _keyToToggle) is { } slot) slot.SceneObject.SetActive(!_isOn);
    }
}
