/*
 * Flies one frisbee along a path through the pets of an attack, while the real one in the hand is
 * hidden. Initialize finds the two frisbees and subscribes to the active attack event; Play waits
 * for that event, then tweens an invisible dummy along the path from GetPath and blends the
 * visible frisbee between hand and dummy each frame. The tween calls OnWaypointChange, which reads
 * _targets and _pathLength to apply each hit, so Play sets both before the flight starts. Dispose
 * unsubscribes and takes the flying objects back, so that Initialize can run again for another
 * pet.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Logging;
using Category = Kestle.Game.Battle.Visuals.CosmeticObjectContainer.ECosmeticCategoryName;

namespace Kestle.Game.Battle.Buffs;

/// <summary>
/// Throws the frisbee the pet holds: a copy leaves its hand, flies a smooth path through every pet hit, in the hits'
/// order, and comes back; each pet is hit as the path reaches it, and a child whose pet is hit hangs its head.
/// </summary>
public class PlayFrisbee : BaseBuffVisualComponent
{
    [Authored] internal SceneObject? _projectileObject;
    [Authored] internal SceneObject _explosionObject = null!;
    [Authored] internal float _explosionTime = 1f;
    [Authored] internal Vector3 _originOffset;
    [Authored] internal Vector3 _destinationOffset;
    [Authored] internal string _throwAnimation = "Attack";
    [Authored] internal string _catchAnimation = "Idle";
    /// <summary>
    /// Carries the path tween and is never drawn from here; Play reads its position each frame and
    /// places the frisbee from it.
    /// </summary>
    [Authored] internal Transform _pathDummyTransform = null!;
    [Authored] internal float _flightDuration = 1.6f;
    /// <summary>
    /// Seconds before the end of the flight at which the catch animation starts: with a flight of
    /// 1.6 and 0.3 here, once t passes 1.3.
    /// </summary>
    [Authored] internal float _timeFromCatchAnim = 0.3f;
    [Authored] internal float _waitAfterConnect = 0.3f;
    [Authored] internal float _wobbleAngle = 12f;
    [Authored] internal float _wobbleSpeed = 3f;
    /// <summary>
    /// Share of the way from hand to path over the flight's progress from 0 to 1: 0 holds the
    /// frisbee at the hand, 1 puts it on the path. Without a curve it is on the path throughout.
    /// </summary>
    [Authored] internal Curve? _disconnectCurve;
    [Authored] internal Curve? _movementCurve;
    [Authored] internal Transform? _realFrisbee;
    [Authored] internal string _frisbeeAnimation = "";
    [Authored] internal Transform? _fakeFrisbee;
    [Authored] internal AudioClip[] _throwClips = [];
    [Authored] internal AudioClip[] _hitClips = [];

    /// <summary>
    /// Number of points in the current path, hand included at both ends; -1 while no path is set,
    /// which makes OnWaypointChange ignore every point.
    /// </summary>
    private int _pathLength = -1;
    private List<AttackData> _targets = [];
    private Spawner? _spawner;
    private PetObject? _parentPet;
    private StateEventDispatcher? _dispatcher;
    private bool _onActiveAttack;
    /// <summary>
    /// True once the real frisbee was taken from a pet's hand rather than authored, so Dispose must
    /// forget it and the next Initialize looks in the new pet's hand.
    /// </summary>
    private bool _clearRealFrisbee;
    private readonly Random looks = new(2297);

    public int PathLength => _pathLength;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _parentPet = parentPet;
        _spawner = SceneObject.GetComponent<Spawner>();
        _dispatcher = BuffPets.DispatcherOf(parentPet);
        _dispatcher?.Subcribe(AttackVisualDriver.ACTIVE_ATTACK_EVENT, OnActiveAttack, validate: false);
        // Cleared on each Initialize, so an event from an earlier use does not release the next
        // throw too soon.
        _onActiveAttack = false;
        if (!_realFrisbee.IsAlive())
        {
            if (BuffPets.SlotOf(parentPet, Category.AttackSpawner) is { } hand)
            {
                _realFrisbee = hand;
                _clearRealFrisbee = true;
                // The copy is made once and kept in the field; later uses only move it under the
                // new hand, taking its local pose with it.
                if (!_fakeFrisbee.IsAlive()) _fakeFrisbee = hand.SceneObject.Copy(hand.Parent).Transform;
                else _fakeFrisbee!.SetParent(hand.Parent, keepWorldPose: false);
            }
        }
        else
        {
            // With an authored frisbee both fields are the same object, which Play has to allow
            // for when it hides one and shows the other.
            _fakeFrisbee = _realFrisbee;
        }
        if (!_realFrisbee.IsAlive() || !_fakeFrisbee.IsAlive())
        {
            throw new InvalidOperationException($"{SceneObject.Name} finds no frisbee in the hand of {parentPet.SceneObject.Name}.");
        }
        if (_pathDummyTransform.IsAlive() && _realFrisbee!.Parent is { } parent)
        {
            _pathDummyTransform!.Position = parent.Position;
            _pathDummyTransform.Rotation = parent.Rotation;
        }
        if (_projectileObject.IsAlive())
        {
            // The projectile rides as a child of the flying frisbee with no offset of its own, so
            // it follows that frisbee's turns as well.
            _projectileObject!.Transform.SetParent(_fakeFrisbee, keepWorldPose: false);
            _projectileObject.Transform.LocalPosition = Vector3.Zero;
            _projectileObject.Transform.LocalRotation = Quaternion.Identity;
            _projectileObject.SetActive(true);
        }
        _fakeFrisbee!.SceneObject.SetActive(false);
        return Task.CompletedTask;
    }

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (buffDriver.GetData<List<AttackData>>() is not { Count: > 0 } hits || !_realFrisbee.IsAlive() || !_fakeFrisbee.IsAlive() || !_pathDummyTransform.IsAlive()) return;
        _targets = hits;
        GetPath(Transform.Position + _originOffset, hits, out var path);
        _pathLength = path.Length;
        var settings = new AnimationPlaySettings { transitionTime = PlayProjectile.HitTransitionTime };
        parentPet.PlayAnimation(_throwAnimation, settings, cancellationToken).Forget("A frisbee's throw");
        // The throw animation plays unawaited during this wait; the timeout lets the frisbee go
        // even if the event does not come.
        await BuffPets.UntilOrTimeout(() => _onActiveAttack, BaseProjectile<AttackData, PetObject, UpdatedPet>.EventTimeoutMilliseconds, cancellationToken);

        // The tween is not awaited: the loop below counts the same duration itself and follows the
        // dummy.
        var flight = _pathDummyTransform!.TweenPath(path, _flightDuration, new PathOptions(PathType.CatmullRom) { Resolution = 5, OnWaypoint = OnWaypointChange });
        if (_movementCurve is { } curve) _ = flight.SetEase(curve.Evaluate);
        _ = flight.SetCancellation(cancellationToken);
        // Hide first, then show: when both fields hold one object, the other order would leave it
        // hidden for the flight.
        _realFrisbee!.SceneObject.SetActive(false);
        _fakeFrisbee!.SceneObject.SetActive(true);
        if (_throwClips.Length > 0) BuffPets.Sound(_throwClips[looks.Next(_throwClips.Length)]);
        if (_fakeFrisbee.SceneObject.GetComponent<Animator>() is { } animator && !string.IsNullOrEmpty(_frisbeeAnimation)) animator.Play(_frisbeeAnimation);
        if (_fakeFrisbee.SceneObject.GetComponent<ClipPlayer>() is { } clips && !string.IsNullOrEmpty(_frisbeeAnimation)) clips.Play(_frisbeeAnimation);

        var wobbleStart = Time.ScaledTime;
        var caught = false;
        for (var t = 0f; t < _flightDuration && !cancellationToken.IsCancellationRequested;)
        {
            var hand = _realFrisbee.Position;
            var along = _pathDummyTransform.Position;
            Log.Info("{0} {1}", hand, along);
            var s = (float)(wobbleStart + (t * _wobbleSpeed));
            // Noise is centred on 0 and scaled by the angle: a sample of 0.75 with an angle of 12
            // gives (0.75 - 0.5) * 2 * 12 = 6. The different first coordinates, 0 and 5, keep the
            // x and z tilts from moving in step.
            var wobble = EulerAngles.ToQuaternion(new Vector3((Noise.Perlin(0f, s) - 0.5f) * 2f * _wobbleAngle, 0f, (Noise.Perlin(5f, s) - 0.5f) * 2f * _wobbleAngle));
            var leave = Math.Clamp(_disconnectCurve?.Evaluate(t / _flightDuration) ?? 1f, 0f, 1f);
            // Both ends of the blend are read anew each frame, so the frisbee starts from and
            // returns to the hand where it is now, even as the animation moves it.
            var at = hand + ((along - hand) * leave);
            if (_projectileObject.IsAlive()) _projectileObject!.Transform.Position = at;
            _fakeFrisbee.Position = at;
            _fakeFrisbee.Rotation = Quaternion.Slerp(_realFrisbee.Rotation, wobble, leave);
            if (!caught && _timeFromCatchAnim > _flightDuration - t)
            {
                caught = true;
                parentPet.PlayAnimation(_catchAnimation, settings, cancellationToken).Forget("A frisbee's catch");
            }
            // A false result leaves the loop instead of throwing, so the lines below still bring
            // the real frisbee back after a cancelled flight.
            if (!await Wait.TryNextFrameAsync(cancellationToken)) break;
            t += Time.DeltaTime;
        }
        if (_realFrisbee.IsAlive()) _realFrisbee.SceneObject.SetActive(true);
        // Skipped when both are one object, since hiding it would undo the line above.
        if (_fakeFrisbee.IsAlive() && !ReferenceEquals(_fakeFrisbee, _realFrisbee)) _fakeFrisbee.SceneObject.SetActive(false);
        await BuffPets.Delay((int)(_waitAfterConnect * 1000), cancellationToken);
    }

    /// <summary>The way out of the hand, through each pet hit in order, and back.</summary>
    public void GetPath(Vector3 originPos, List<AttackData> data, out Vector3[] path)
    {
        path = new Vector3[data.Count + 2];
        path[0] = path[^1] = originPos;
        // Hits fill the points between the two ends: 3 hits make 5 points, with hit 0 at point 1
        // and hit 2 at point 3. A pet that is gone is replaced by the position recorded in its
        // hit.
        for (var i = 0; i < data.Count; i++) path[i + 1] = (data[i].TargetObject.IsAlive() ? data[i].TargetObject.Position : data[i].TargetPosition) + _destinationOffset;
    }

    /// <summary>The path reached its point <paramref name="i"/>: the pet of that point is hit.</summary>
    public void OnWaypointChange(int i)
    {
        // The first and last points are the hand, not a pet: of 5 points only 1 to 3 pass. After
        // Dispose the length is -1, so a late call does nothing.
        if (i <= 0 || i >= _pathLength - 1 || i - 1 >= _targets.Count) return;
        var hit = _targets[i - 1];
        if (!hit.TargetObject.IsAlive()) return;
        // Started without waiting and without the flight's token, so the frisbee flies on and a
        // cancelled flight does not cut the reaction short.
        PlayHitAnimation(hit.TargetObject, CancellationToken.None).Forget("A frisbee's hit");
        hit.TargetObject.HP = hit.UpdatedData.hp;
        ShowCriticalAndEffective(hit.TargetObject, hit.IsCritical, hit.IsBonus);
    }

    /// <summary>
    /// Shows the explosion, plays a random hit sound and starts the pet's reaction, then after a
    /// wait has the owner's character play "Defeat". That last step does not look at the pet's
    /// remaining health, and is skipped when the owner is no Character with a visual.
    /// </summary>
    public async Task PlayHitAnimation(PetObject target, CancellationToken cancellationToken)
    {
        if (_spawner?.Get(_explosionObject) is { } explosion)
        {
            explosion.Transform.Position = target.Position + _destinationOffset;
            explosion.SetActive(true);
        }
        if (_hitClips.Length > 0) BuffPets.Sound(_hitClips[looks.Next(_hitClips.Length)], stopPrevious: true);
        target.PlayGotHitAnimation(new AnimationPlaySettings { transitionTime = 0.1f }, CancellationToken.None).Forget("A pet's hit");
        await BuffPets.Delay((int)_explosionTime * 1000);
        if (PetBattleInGameManager.Instance?.GetPlayer(new(target.OwnedBy)) is Character { CurrentVisual: { } visual }) await visual.Play("Defeat");
    }

    public void ShowCriticalAndEffective(PetObject targetPet, bool isCritical, bool isEffective) =>
        BuffPets.ShowCriticalAndEffective(targetPet, isCritical, isEffective).Forget("A hit's labels");

    public void OnActiveAttack() => _onActiveAttack = true;

    public override void Dispose()
    {
        if (_clearRealFrisbee) _realFrisbee = null;
        // Takes the flying frisbee out of the pet's hand and under this component, where the next
        // Initialize finds it again.
        if (_fakeFrisbee.IsAlive()) _fakeFrisbee!.SetParent(Transform, keepWorldPose: false);
        if (_projectileObject.IsAlive()) _projectileObject!.Transform.SetParent(Transform, keepWorldPose: false);
        _onActiveAttack = false;
        _pathLength = -1;
        if (_parentPet.IsAlive() && _dispatcher.IsAlive()) _dispatcher!.UnSubcribe(AttackVisualDriver.ACTIVE_ATTACK_EVENT, OnActiveAttack);
    }
}
