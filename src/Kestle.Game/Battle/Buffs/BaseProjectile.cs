/*
 * Turns a list of hits into timed projectile flights. Initialize resolves the spawners and
 * subscribes three handlers that set flags; Play picks one of three ways to spread the hits and
 * starts a PlayOneSequence for each throw. A sequence polls the flags, takes a projectile and an
 * explosion, and hands them to PlayOneIteration, which runs MoveParticle, Explode and PlayBounce.
 * _waitToEnd decides whether Play awaits its sequences or lets them run on by themselves.
 * Initialize comes before Play, and Dispose removes the handlers from the stored dispatcher.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Visuals;

namespace Kestle.Game.Battle.Buffs;

/// <summary>
/// Throws pooled projectiles from the attacking pet at the targets of its driver's hits: it waits for the pet's
/// wind-up, shows a charge, flies each projectile along a curve, explodes at the target, bounces it off and shrinks it
/// away, and tells its listeners of each sequence.
/// </summary>
public abstract class BaseProjectile<T1, T2, T3> : BaseBuffVisualComponent where T1 : ProjectileData<T2, T3> where T3 : struct
{
    /// <summary>The longest wait for each of the wind-up's first two events.</summary>
    public const int EventTimeoutMilliseconds = 2000;

    [Authored] internal SceneObject? _chargingObject;
    [Authored] internal SceneObject? _projectileObject;
    [Authored] internal SceneObject? _projectileSpawnerGo;
    [Authored] internal float _projectileTime = 0.5f;
    [Authored] internal AudioClip? _attackLaunchSFX;
    [Authored] internal SceneObject? _explosionObject;
    [Authored] internal SceneObject? _explosionSpawnerGo;
    [Authored] internal float _explosionTime = 0.5f;
    [Authored] internal AudioClip? _attackExplodeSFX;
    /// <summary>
    /// Throws until the projectile spawner's pool runs out, and takes precedence over
    /// _oneProjectileForAllOpponent when both are set.
    /// </summary>
    [Authored] internal bool _iteratePerOpponent;
    [Authored] internal bool _oneProjectileForAllOpponent;
    /// <summary>
    /// A value of 1 makes the sequence await its single flight; other values launch flights without
    /// awaiting them, and zero or less launches none but still raises the explosion event.
    /// </summary>
    [Authored] internal int _noIterationsPerAttack = 1;
    [Authored] internal int _delayPerIterationMs = 500;
    [Authored] internal Vector3 _originOffset;
    [Authored] internal Vector3 _destinationOffset;
    [Authored] internal Curve? _movementCurveXY;
    [Authored] internal float _centerPointPosition = 0.5f;
    [Authored] internal float _elevation;
    /// <summary>
    /// When not empty, this replaces the computed arc. Its first and last entries are overwritten
    /// with each throw's start and end, so only the points between them keep their authored values;
    /// it needs at least two entries to hold both ends.
    /// </summary>
    [Authored] internal Vector3[] _overridePath = [];
    [Authored] internal float _rotationSpeed;
    /// <summary>
    /// In seconds. Zero or less turns the bounce off, and MoveParticle then hides the projectile on
    /// arrival.
    /// </summary>
    [Authored] internal float _bounceDuration;
    [Authored] internal Vector2 _bounceMinMax;
    [Authored] internal float _bounceRotationSpeed;
    [Authored] internal bool _useDamageCurve;
    [Authored] internal Curve? _damageSizeMultilpierCurve;
    [Authored] internal CanvasEvent<T1, PetObject> _onExplosionEvent = new();
    [Authored] internal bool _skipAnimEvents;

    private ISpawner? _projectileSpawner;
    private ISpawner? _explosionSpawner;
    private Spawner? _spawner;
    private PetObject? _parentPet;
    private bool _onPreAttack;
    private bool _onActiveAttack;
    private bool _onPostAttack;
    private OverrideAttackSpawner? _overrideAttackSpawner;
    private OverrideChargingObject? _overrideChargingObject;
    private StateEventDispatcher? _stateEventDispatcher;

    // Draws for spins and bounces are the look's and not the battle's luck.
    private static int madeCount;
    /// <summary>
    /// The seed is the instance's number times 3571, so the first two get 3571 and 7142 and draw
    /// differently. A static field in a generic class exists once per set of type arguments, so
    /// each such set counts from one.
    /// </summary>
    private readonly Random looks = new(++madeCount * 3571);

    public float ExplosionTime => _explosionTime;

    public bool OnPostAttackSeen => _onPostAttack;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _spawner = SceneObject.GetComponent<Spawner>();
        // The dedicated spawners are optional; without one, TakeProjectile and TakeExplosion use
        // the spawner on this step's own object.
        _projectileSpawner = _projectileSpawnerGo.IsAlive() ? _projectileSpawnerGo!.GetComponent<ISpawner>() : null;
        _explosionSpawner = _explosionSpawnerGo.IsAlive() ? _explosionSpawnerGo!.GetComponent<ISpawner>() : null;
        _overrideAttackSpawner = BuffPets.Nearest<OverrideAttackSpawner>(this);
        _overrideChargingObject = SceneObject.GetComponent<OverrideChargingObject>();
        if (_overrideChargingObject?.ChargingTransform is { } charging && charging.IsAlive()) _chargingObject = charging.SceneObject;
        _parentPet = parentPet;
        // A live dispatcher from the nearest SetStateEventDispatcher wins over the pet's. Dispose
        // relies on this field to unsubscribe from the same one.
        _stateEventDispatcher = BuffPets.Nearest<SetStateEventDispatcher>(this)?.StateEventDispatcher is { } own && own.IsAlive()
            ? own
            : BuffPets.DispatcherOf(parentPet);
        _stateEventDispatcher?.Subcribe(AttackVisualDriver.PRE_ATTACK_EVENT, OnPreAttack, validate: false);
        _stateEventDispatcher?.Subcribe(AttackVisualDriver.ACTIVE_ATTACK_EVENT, OnActiveAttack, validate: false);
        _stateEventDispatcher?.Subcribe(AttackVisualDriver.POST_ATTACK_EVENT, OnPostAttack, validate: false);
        ClearFlags();
        return Task.CompletedTask;
    }

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (buffDriver.GetData<List<T1>>() is not { Count: > 0 } targets) return;
        if (_iteratePerOpponent)
        {
            // This mode asks the pool how much is left, so the dedicated spawner is required here
            // and the shared one cannot stand in.
            var spawner = _projectileSpawner ?? throw new InvalidOperationException($"{SceneObject.Name} throws from its pool without a projectile spawner.");
            while (spawner.IsPoolAvailable())
            {
                // Each throw in this mode goes at the first hit, however many hits there are.
                var sequence = PlayOneSequence(targets[0], parentPet, false, cancellationToken);
                if (_waitToEnd) await sequence;
                else sequence.Forget("A projectile's throw");
                await BuffPets.Delay(_delayPerIterationMs);
            }
            await BuffPets.Delay(1000, cancellationToken);
        }
        else if (_oneProjectileForAllOpponent)
        {
            // One projectile stands for the whole list. With three or more hits it flies at the
            // last but one, so 3 hits give index 1 and 5 give index 3; with one or two it flies at
            // the first.
            var sequence = PlayOneSequence(targets[targets.Count >= 3 ? targets.Count - 2 : 0], parentPet, true, cancellationToken);
            if (_waitToEnd) await sequence;
            else sequence.Forget("A projectile's throw");
        }
        else
        {
            // ToList runs the Select at once, so the sequences are all started before any is
            // awaited and the hits are thrown at side by side.
            var sequences = targets.Select((target, i) => PlayOneSequence(target, parentPet, i == targets.Count - 1, cancellationToken)).ToList();
            if (_waitToEnd) await Task.WhenAll(sequences);
            else foreach (var sequence in sequences) sequence.Forget("A projectile's throw");
        }
        // Clears the events seen so far, so that a later Play waits for a fresh wind-up.
        ClearFlags();
    }

    public virtual async Task PlayOneSequence(T1 target, PetObject attacker, bool waitAtEnd, CancellationToken cancellationToken)
    {
        if (target is null) return;
        if (!_skipAnimEvents) await BuffPets.UntilOrTimeout(() => _onPreAttack, EventTimeoutMilliseconds, cancellationToken);
        if (_chargingObject.IsAlive()) _chargingObject!.SetActive(true);
        if (!_skipAnimEvents) await BuffPets.UntilOrTimeout(() => _onActiveAttack, EventTimeoutMilliseconds, cancellationToken);
        if (_chargingObject.IsAlive()) _chargingObject!.SetActive(false);
        // The growth buff comes off at the moment of release, after both waits and before any
        // projectile is taken.
        attacker.RemoveBuff(BuffType.MATCH_GROW);
        // A single throw is awaited through flight and bounce before listeners hear of it. Several
        // throws are only spaced by the delay: 3 at 500 ms raise the event 1500 ms after the first
        // launch, whether or not the flights have ended.
        if (_noIterationsPerAttack == 1)
        {
            await PlayOneIteration(TakeProjectile(), TakeExplosion(), attacker, target, false, 1f, cancellationToken);
        }
        else
        {
            for (var i = 0; i < _noIterationsPerAttack; i++)
            {
                PlayOneIteration(TakeProjectile(), TakeExplosion(), attacker, target, false, 1f, cancellationToken).Forget("A projectile's flight");
                await BuffPets.Delay(_delayPerIterationMs, cancellationToken);
            }
        }
        _onExplosionEvent.Invoke(target, attacker);
    }

    public virtual async Task PlayOneIteration(SceneObject? projectile, SceneObject? explosion, PetObject attacker, T1 target, bool flip, float scaleMultiplier,
        CancellationToken cancellationToken)
    {
        BuffPets.Sound(_attackLaunchSFX);
        // Flipping mirrors the sideways part of both offsets and leaves Y and Z alone, so an
        // offset of (1, 2, 0) becomes (-1, 2, 0).
        var originOffset = flip ? _originOffset with { X = -_originOffset.X } : _originOffset;
        var destinationOffset = flip ? _destinationOffset with { X = -_destinationOffset.X } : _destinationOffset;
        var start = BuffPets.LaunchPoint(_overrideAttackSpawner, attacker, originOffset);
        // The end point is read once before the flight, so the projectile does not follow a target
        // that moves meanwhile.
        var end = target.TargetPosition + destinationOffset;
        if (projectile.IsAlive()) await MoveParticle(projectile!.Transform, start, end, scaleMultiplier, cancellationToken);
        // The explosion is not awaited, so it shows while the projectile bounces off. Without a
        // projectile it starts right away.
        if (explosion.IsAlive()) Explode(explosion!.Transform, end, cancellationToken).Forget("An explosion");
        if (projectile.IsAlive()) await PlayBounce(projectile!.Transform, start, end, scaleMultiplier, cancellationToken);
    }

    protected async Task MoveParticle(Transform projectile, Vector3 startingPos, Vector3 endingPos, float scaleMultiplier, CancellationToken cancellationToken)
    {
        projectile.LocalScale *= scaleMultiplier;
        projectile.SceneObject.SetActive(true);
        projectile.Position = startingPos;
        await ProjectileFlights.Fly(projectile, Path(startingPos, endingPos), _projectileTime, _movementCurveXY, _rotationSpeed, looks, cancellationToken);
        // With no bounce to follow, the projectile is finished here; otherwise it has to stay
        // visible for PlayBounce, which hides it.
        if (_bounceDuration <= 0f)
        {
            projectile.SceneObject.SetActive(false);
            projectile.KillTweens();
        }
    }

    protected async Task Explode(Transform explosion, Vector3 explosionPosition, CancellationToken cancellationToken)
    {
        explosion.Position = explosionPosition;
        explosion.SceneObject.SetActive(true);
        BuffPets.Sound(_attackExplodeSFX);
        await BuffPets.Delay(BuffPets.Milliseconds(_explosionTime), cancellationToken);
        // The explosion may have been destroyed during the delay, so it is checked again before
        // use.
        if (explosion.IsAlive()) explosion.SceneObject.SetActive(false);
    }

    private async Task PlayBounce(Transform projectile, Vector3 startingPos, Vector3 endingPos, float scaleMultiplier, CancellationToken cancellationToken)
    {
        if (_bounceDuration <= 0f) return;
        var direction = new Vector3(Draw(), Draw(), 0f);
        // Normalizing a zero vector would give NaN and spoil the position, so a draw that short
        // means no sideways move.
        direction = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        // X and Y get separate distances between the two bounds. Direction (0.6, 0.8) with
        // distances 2 and 1 lands at an offset of (1.2, 0.8).
        var d1 = float.Lerp(_bounceMinMax.X, _bounceMinMax.Y, (float)looks.NextDouble());
        var d2 = float.Lerp(_bounceMinMax.X, _bounceMinMax.Y, (float)looks.NextDouble());
        _ = projectile.TweenPosition(endingPos + new Vector3(direction.X * d1, direction.Y * d2, 0f), _bounceDuration).SetEase(Ease.OutBounce);
        // This spin loops without end, so it stops only through KillTweens below.
        _ = projectile.TweenRotateBy(new Vector3(Draw(), Draw(), Draw()) * _bounceRotationSpeed, _bounceDuration).SetLoops(-1, LoopType.Incremental);
        // The shrink outlasts the move by half: a bounce of 0.4 seconds shrinks over 0.6. Awaiting
        // it therefore covers the move too.
        await projectile.TweenScale(Vector3.Zero, 1.5f * _bounceDuration).SetCancellation(cancellationToken);
        if (!projectile.IsAlive()) return;
        projectile.SceneObject.SetActive(false);
        projectile.KillTweens();
    }

    /// <summary>
    /// The curve is read at the damage divided by the normal size, so damage equal to that size
    /// reads it at 1. With the curve off or missing the scale stays 1.
    /// </summary>
    protected float GetDamageScale(float damage) =>
        _useDamageCurve && _damageSizeMultilpierCurve is { } curve ? curve.Evaluate(damage / BuffsManager.NORMAL_PROJECTILE_SIZE) : 1f;

    public void OnPreAttack() => _onPreAttack = true;

    public void OnActiveAttack() => _onActiveAttack = true;

    public void OnPostAttack() => _onPostAttack = true;

    public override void Dispose()
    {
        if (!_parentPet.IsAlive() || !_stateEventDispatcher.IsAlive()) return;
        _stateEventDispatcher!.UnSubcribe(AttackVisualDriver.PRE_ATTACK_EVENT, OnPreAttack);
        _stateEventDispatcher.UnSubcribe(AttackVisualDriver.ACTIVE_ATTACK_EVENT, OnActiveAttack);
        _stateEventDispatcher.UnSubcribe(AttackVisualDriver.POST_ATTACK_EVENT, OnPostAttack);
    }

    /// <summary>
    /// A dedicated spawner that yields nothing is not backed up by the shared one; the result is
    /// then null and PlayOneIteration skips the flight.
    /// </summary>
    private SceneObject? TakeProjectile() => _projectileSpawner is { } own ? own.Get() : _spawner?.Get(_projectileObject);

    private SceneObject? TakeExplosion() => _explosionSpawner is { } own ? own.Get() : _spawner?.Get(_explosionObject);

    private List<Vector3> Path(Vector3 start, Vector3 end)
    {
        if (_overridePath.Length > 0)
        {
            _overridePath[0] = start;
            _overridePath[^1] = end;
            // A copy is returned because the next throw overwrites the ends of the shared array
            // while this flight may still be using its path.
            return [.. _overridePath];
        }
        return ProjectileFlights.Arc(start, end, _centerPointPosition, _elevation);
    }

    /// <summary>
    /// Maps a draw from 0 up to 1 onto -1 up to 1, with 1 itself left out.
    /// </summary>
    private float Draw() => (float)((looks.NextDouble() * 2.0) - 1.0);

    private void ClearFlags() => _onPreAttack = _onActiveAttack = _onPostAttack = false;
}
