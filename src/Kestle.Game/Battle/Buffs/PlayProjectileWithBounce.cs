/*
 * Throws one pooled projectile per target, each target in its own sequence and all sequences side
 * by side. Initialize subscribes to three attack events whose handlers only set flags;
 * PlayOneSequence waits on the first two flags, to charge and then to launch. Each round flies the
 * projectile with MoveParticle, which awaits the flight but not the bounce, and starts Explode
 * beside it. The flags are shared by all sequences, so one event releases them all.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Visuals;

namespace Kestle.Game.Battle.Buffs;

/// <summary>
/// A simpler throw at pets: every target gets its own sequence with one projectile thrown again and again, which
/// bounces off unawaited; it shows no hit reaction or health.
/// </summary>
public class PlayProjectileWithBounce : BaseBuffVisualComponent
{
    [Authored] internal SceneObject? _chargingObject;
    [Authored] internal SceneObject? _projectileObject;
    [Authored] internal float _projectileTime = 0.5f;
    [Authored] internal SceneObject? _explosionObject;
    [Authored] internal float _explosionTime = 0.5f;
    [Authored] internal int _noIterationsPerAttack = 1;
    [Authored] internal Vector3 _originOffset;
    [Authored] internal Vector3 _destinationOffset;
    [Authored] internal Curve? _movementCurveXY;
    /// <summary>
    /// Where along the straight line the arc's middle point sits, clamped to 0 to 1; _elevation
    /// then raises it. From (0,0,0) to (4,0,0) with 0.5 and an elevation of 2, the middle is
    /// (2,2,0).
    /// </summary>
    [Authored] internal float _centerPointPosition = 0.5f;
    [Authored] internal float _elevation;
    /// <summary>
    /// Replaces the arc when it holds any points. Its first and last entries are overwritten by
    /// each throw, so only the points between them keep their authored values.
    /// </summary>
    [Authored] internal Vector3[] _overridePath = [];
    [Authored] internal float _rotationSpeed;
    [Authored] internal float _bounceDuration;
    /// <summary>
    /// Shortest (X) and longest (Y) distance of the bounce: 1 and 3 with a draw of 0.5 give 2.
    /// </summary>
    [Authored] internal Vector2 _bounceMinMax;
    [Authored] internal float _bounceRotationSpeed;
    [Authored] internal AudioClip? _attackLaunchSFX;
    [Authored] internal AudioClip? _attackExplodeSFX;

    private Spawner? _spawner;
    private PetObject? _parentPet;
    private StateEventDispatcher? _dispatcher;
    private bool _onPreAttack;
    private bool _onActiveAttack;
    /// <summary>
    /// Reported through OnPostAttackSeen; the throws wait only on the other two flags.
    /// </summary>
    private bool _onPostAttack;
    private OverrideAttackSpawner? _overrideAttackSpawner;
    private readonly Random looks = new(4409);

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _spawner = SceneObject.GetComponent<Spawner>();
        _overrideAttackSpawner = BuffPets.Nearest<OverrideAttackSpawner>(this);
        // The fallback template exists only after SetSpawnerTemplates has run its own Initialize,
        // so that component must be initialized before this one.
        if (!_projectileObject.IsAlive() && SceneObject.GetComponent<SetSpawnerTemplates>()?.TemplateToAdd is { } template) _projectileObject = template;
        _parentPet = parentPet;
        _dispatcher = BuffPets.DispatcherOf(parentPet);
        _dispatcher?.Subcribe(AttackVisualDriver.PRE_ATTACK_EVENT, OnPreAttack, validate: false);
        _dispatcher?.Subcribe(AttackVisualDriver.ACTIVE_ATTACK_EVENT, OnActiveAttack, validate: false);
        _dispatcher?.Subcribe(AttackVisualDriver.POST_ATTACK_EVENT, OnPostAttack, validate: false);
        _onPreAttack = _onActiveAttack = _onPostAttack = false;
        return Task.CompletedTask;
    }

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (buffDriver.GetData<List<AttackData>>() is not { Count: > 0 } targets) return;
        // ToList runs the lazy Select here, so every sequence has started before any is waited
        // for.
        var sequences = targets.Select(target => PlayOneSequence(target, parentPet, cancellationToken)).ToList();
        if (_waitToEnd) await Task.WhenAll(sequences);
        else foreach (var sequence in sequences) sequence.Forget("A bouncing throw");
    }

    public async Task PlayOneSequence(AttackData target, PetObject attacker, CancellationToken cancellationToken)
    {
        if (target is null) return;
        if (_spawner is null) throw new InvalidOperationException($"{SceneObject.Name} throws without a spawner beside it.");
        await BuffPets.UntilOrTimeout(() => _onPreAttack, BaseProjectile<AttackData, PetObject, UpdatedPet>.EventTimeoutMilliseconds, cancellationToken);
        if (_chargingObject.IsAlive()) _chargingObject!.SetActive(true);
        // Fetched once and used for every round of this sequence; if the spawner gives none, the
        // rounds go on without a flight.
        var projectile = _spawner.Get(_projectileObject);
        var explosion = _spawner.Get(_explosionObject);
        await BuffPets.UntilOrTimeout(() => _onActiveAttack, BaseProjectile<AttackData, PetObject, UpdatedPet>.EventTimeoutMilliseconds, cancellationToken);
        if (_chargingObject.IsAlive()) _chargingObject!.SetActive(false);
        attacker.RemoveBuff(BuffType.MATCH_GROW);
        for (var i = 0; i < _noIterationsPerAttack; i++)
        {
            BuffPets.Sound(_attackLaunchSFX);
            // Aims at the position recorded in the hit, so a target that has moved or gone does
            // not change the end point.
            var end = target.TargetPosition + _destinationOffset;
            var start = BuffPets.LaunchPoint(_overrideAttackSpawner, attacker, _originOffset);
            if (projectile.IsAlive()) await MoveParticle(projectile!.Transform, start, end, 1f, cancellationToken);
            // Not awaited, so the next round can launch while the explosion still shows.
            if (explosion.IsAlive()) Explode(explosion!.Transform, end, cancellationToken).Forget("An explosion");
        }
    }

    /// <summary>
    /// Flies the projectile to its end, then either hides it or starts the bounce and returns at
    /// once. The multiplier applies to the scale the projectile already has, so 1 leaves it as it
    /// is.
    /// </summary>
    public async Task MoveParticle(Transform projectile, Vector3 startingPos, Vector3 endingPos, float scaleMultiplier, CancellationToken cancellationToken)
    {
        projectile.LocalScale *= scaleMultiplier;
        projectile.SceneObject.SetActive(true);
        projectile.Position = startingPos;
        List<Vector3> path;
        if (_overridePath.Length > 0)
        {
            _overridePath[0] = startingPos;
            _overridePath[^1] = endingPos;
            // A copy, because all sequences write their own ends into the same array and would
            // otherwise shift a flight already under way.
            path = [.. _overridePath];
        }
        else
        {
            path = ProjectileFlights.Arc(startingPos, endingPos, _centerPointPosition, _elevation);
        }
        await ProjectileFlights.Fly(projectile, path, _projectileTime, _movementCurveXY, _rotationSpeed, looks, cancellationToken);
        // Without a bounce nothing else takes the projectile off the screen, so it is hidden here.
        if (_bounceDuration <= 0f)
        {
            projectile.SceneObject.SetActive(false);
            return;
        }
        var direction = new Vector3(Draw(), Draw(), 0f);
        // Normalizing a vector of zero length would divide by zero; such a draw leaves the
        // projectile at its end point instead.
        direction = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        var distance = float.Lerp(_bounceMinMax.X, _bounceMinMax.Y, (float)looks.NextDouble());
        _ = projectile.TweenPosition(endingPos + (direction * distance), _bounceDuration).SetEase(Ease.OutBounce);
        _ = projectile.TweenRotateBy(new Vector3(Draw(), Draw(), Draw()) * _bounceRotationSpeed, _bounceDuration).SetLoops(-1, LoopType.Incremental);
        // Shrinking outlasts the bounce by half: a bounce of 0.4 seconds shrinks over 0.6, so the
        // projectile is still visible when it settles.
        _ = projectile.TweenScale(Vector3.Zero, 1.5f * _bounceDuration);
    }

    public async Task Explode(Transform explosion, Vector3 explosionPosition, CancellationToken cancellationToken)
    {
        explosion.Position = explosionPosition;
        explosion.SceneObject.SetActive(true);
        BuffPets.Sound(_attackExplodeSFX);
        await BuffPets.Delay(BuffPets.Milliseconds(_explosionTime), cancellationToken);
        // The explosion may have been destroyed during the wait, hence the check.
        if (explosion.IsAlive()) explosion.SceneObject.SetActive(false);
    }

    public bool OnPostAttackSeen => _onPostAttack;

    public void OnPreAttack() => _onPreAttack = true;

    public void OnActiveAttack() => _onActiveAttack = true;

    public void OnPostAttack() => _onPostAttack = true;

    public override void Dispose()
    {
        if (!_parentPet.IsAlive() || !_dispatcher.IsAlive()) return;
        _dispatcher!.UnSubcribe(AttackVisualDriver.PRE_ATTACK_EVENT, OnPreAttack);
        _dispatcher.UnSubcribe(AttackVisualDriver.ACTIVE_ATTACK_EVENT, OnActiveAttack);
        _dispatcher.UnSubcribe(AttackVisualDriver.POST_ATTACK_EVENT, OnPostAttack);
    }

    /// <summary>
    /// Maps a draw from 0 to 1 onto -1 to 1: 0 gives -1, 0.5 gives 0 and 0.75 gives 0.5.
    /// </summary>
    private float Draw() => (float)((looks.NextDouble() * 2.0) - 1.0);
}
