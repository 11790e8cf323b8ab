/*
 * Runs a beam attack hit by hit, in step with events from a state dispatcher. Initialize finds the
 * spawner, the launch point override and the dispatcher, and subscribes two handlers that do
 * nothing but set flags. Play then takes the hits through PlayOneSequence, which polls those
 * flags, and on through PlayOneIteration and PlayBeam to BeamVisual.Play. Initialize has to run
 * before Play, and Dispose takes the handlers off the dispatcher that Initialize stored.
 */
using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Visuals;
using Category = Kestle.Game.Battle.Visuals.CosmeticObjectContainer.ECosmeticCategoryName;

namespace Kestle.Game.Battle.Buffs;

/// <summary>
/// A straight shot from the attacking pet to each pet hit, one hit after another: it waits for the wind-up, shows a
/// charge, takes a beam from its spawner, aims it and hands the hit to its beam.
/// </summary>
public abstract class BaseLineShot<T1, T2, T3> : BaseBuffVisualComponent where T1 : ProjectileData<T2, T3> where T3 : struct
{
    /// <summary>How long each hit's beam lasts, in seconds.</summary>
    public const float BeamSeconds = 1f;

    [Authored] internal SceneObject? _chargingObject;
    [Authored] internal AudioClip? _chargingSFX;
    [Authored] internal SceneObject? _beamObject;
    [Authored] internal Vector3 _originOffset;
    [Authored] internal Vector3 _destinationOffset;
    [Authored] internal CanvasEvent<T1, PetObject> _onExplosionEvent = new();

    private Spawner? _spawner;
    private PetObject? _parentPet;
    /// <summary>
    /// Both flags are set by the dispatcher's handlers and polled by PlayOneSequence. They are
    /// cleared in Initialize and after the last hit, but not between hits.
    /// </summary>
    private bool _onPreAttack;
    private bool _onActiveAttack;
    private OverrideAttackSpawner? _overrideAttackSpawner;
    private StateEventDispatcher? _stateEventDispatcher;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _spawner = SceneObject.GetComponent<Spawner>();
        _overrideAttackSpawner = BuffPets.Nearest<OverrideAttackSpawner>(this);
        // A live authored beam wins; the template component only fills in when there is none.
        if (SceneObject.GetComponent<SetSpawnerTemplates>() is { } templates && !_beamObject.IsAlive()) _beamObject = templates.TemplateToAdd;
        _parentPet = parentPet;
        // The nearest SetStateEventDispatcher is used if its dispatcher is alive, otherwise the
        // pet's. The choice is kept in a field because Dispose has to unsubscribe from the same
        // one.
        _stateEventDispatcher = BuffPets.Nearest<SetStateEventDispatcher>(this)?.StateEventDispatcher is { } own && own.IsAlive()
            ? own
            : BuffPets.DispatcherOf(parentPet);
        _stateEventDispatcher?.Subcribe(AttackVisualDriver.PRE_ATTACK_EVENT, OnPreAttack, validate: false);
        _stateEventDispatcher?.Subcribe(AttackVisualDriver.ACTIVE_ATTACK_EVENT, OnActiveAttack, validate: false);
        _onPreAttack = _onActiveAttack = false;
        return Task.CompletedTask;
    }

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (buffDriver.GetData<List<T1>>() is not { Count: > 0 } hits) return;
        // Hits are awaited in turn, so three hits at BeamSeconds of 1 show about three seconds of
        // beam. Once both events have come, the later hits find the flags still set and need no
        // new wind-up.
        foreach (var hit in hits) await PlayOneSequence(hit, parentPet, cancellationToken);
        _onPreAttack = _onActiveAttack = false;
    }

    public virtual async Task PlayOneSequence(T1 target, PetObject attacker, CancellationToken cancellationToken)
    {
        if (target is null) return;
        await BuffPets.UntilOrTimeout(() => _onPreAttack, BaseProjectile<T1, T2, T3>.EventTimeoutMilliseconds, cancellationToken);
        if (_chargingObject.IsAlive()) _chargingObject!.SetActive(true);
        BuffPets.Sound(_chargingSFX);
        var beam = _spawner?.Get(_beamObject);
        await BuffPets.UntilOrTimeout(() => _onActiveAttack, BaseProjectile<T1, T2, T3>.EventTimeoutMilliseconds, cancellationToken);
        if (_chargingObject.IsAlive()) _chargingObject!.SetActive(false);
        attacker.RemoveBuff(BuffType.MATCH_GROW);
        // The beam is null when there is no spawner. This is checked only here, after the charge
        // is hidden and the buff removed, so a missing beam does not leave those behind.
        if (!beam.IsAlive()) throw new InvalidOperationException($"{SceneObject.Name} has no beam to shoot.");
        await PlayOneIteration(beam!, attacker, target, cancellationToken);
        // Listeners are told once the beam has run its full time, not when it first touches the
        // target.
        _onExplosionEvent.Invoke(target, attacker);
    }

    public async Task PlayOneIteration(SceneObject projectile, PetObject attacker, T1 target, CancellationToken cancellationToken)
    {
        var end = target.TargetPosition + _destinationOffset;
        // The launch point is the override if alive, then the pet's AttackSpawner slot, then the
        // pet's own transform, so a pet without a slot can still shoot.
        var spawn = _overrideAttackSpawner?.AttackSpawner is { } own && own.IsAlive()
            ? own
            : BuffPets.SlotOf(attacker, Category.AttackSpawner) ?? attacker.Transform;
        await PlayBeam(projectile.Transform, spawn, target, end, BeamSeconds, cancellationToken);
    }

    /// <summary>Places the beam at the spawn point and holds its line to the end point.</summary>
    public virtual async Task PlayBeam(Transform projectile, Transform spawnTransform, T1 target, Vector3 endingPos, float duration, CancellationToken cancellationToken)
    {
        var beam = projectile.SceneObject.GetComponent<BeamVisual>() ?? throw new InvalidOperationException($"{projectile.SceneObject.Name} carries no beam.");
        // The position must be set before BeamVisual.Play, which takes its own transform as the
        // origin of the line.
        projectile.Position = spawnTransform.Position;
        beam.SceneObject.SetActive(true);
        await beam.Play(spawnTransform, endingPos, duration, cancellationToken);
    }

    protected Vector3 OriginOffset => _originOffset;

    public void OnPreAttack() => _onPreAttack = true;

    public void OnActiveAttack() => _onActiveAttack = true;

    public override void Dispose()
    {
        // With the pet or the dispatcher gone, or before any Initialize, this returns without
        // touching the dispatcher.
        if (!_parentPet.IsAlive() || !_stateEventDispatcher.IsAlive()) return;
        _stateEventDispatcher!.UnSubcribe(AttackVisualDriver.PRE_ATTACK_EVENT, OnPreAttack);
        _stateEventDispatcher.UnSubcribe(AttackVisualDriver.ACTIVE_ATTACK_EVENT, OnActiveAttack);
    }
}
