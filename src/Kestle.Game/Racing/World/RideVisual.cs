using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.Racing.World;

/// <summary>
/// The root of every ride model: its animator, the seat and the effects. A state is played on the ride and on the
/// seated rider together; a blended request for the state already shown (or already blending in) does nothing, so
/// callers may ask every frame.
/// </summary>
public sealed class RideVisual : ManagedBehaviour
{
    public static readonly int IdleId = Animator.StringToHash(nameof(CarAnimStates.Idle));
    public static readonly int MoveId = Animator.StringToHash(nameof(CarAnimStates.Move));
    public static readonly int BoostId = Animator.StringToHash(nameof(CarAnimStates.Boost));
    public static readonly int StallId = Animator.StringToHash(nameof(CarAnimStates.Stall));
    public static readonly int VictoryId = Animator.StringToHash(nameof(CarAnimStates.Victory));

    [Authored] internal float _fadeDuration = 0.2f;
    [Authored] internal AnimatorController? _characterController;
    [Authored] internal Animator? _animator;
    [Authored] internal CharacterOnRideVisualPivot? _pivot;
    [Authored] internal RideVfxController? _vfxController;

    private UpdatedVisuals? _attachedVisuals;
    private int _lastRideHash = IdleId;
    private int _lastCharacterHash = IdleId;
    private CarAnimStates _lastState = CarAnimStates.Idle;
    private bool _hasAttachments;
    private bool _disableSound;

    /// <summary>The seat: the rider sits here.</summary>
    public Transform Pivot => _pivot.IsAlive() ? _pivot! : Transform;

    /// <summary>The local scale of the model's animated body, which the rider's seat undoes.</summary>
    public Vector3 ModelScale => _animator.IsAlive() ? _animator!.Transform.LocalScale : Vector3.One;

    /// <summary>The state last asked for.</summary>
    public CarAnimStates LastState => _lastState;

    /// <summary>The seated rider, if any.</summary>
    public UpdatedVisuals? AttachedVisuals => _attachedVisuals;

    public bool DisableSound
    {
        get => _disableSound;
        set
        {
            _disableSound = value;
            if (_vfxController.IsAlive()) _vfxController!.DisableSound = value;
        }
    }

    /// <summary>Seats <paramref name="visuals"/> with this ride's rider controller; with auto sync the last state is replayed at once.</summary>
    public void AttachCharacterVisuals(UpdatedVisuals? visuals, bool autoSync)
    {
        _hasAttachments = true;
        if (ReferenceEquals(visuals, _attachedVisuals))
        {
            Log.Warning("[RideVisual] AttachVisuals(): _attachedVisuals == visuals");
            return;
        }
        _attachedVisuals = visuals;
        if (visuals is not null && _characterController is not null) visuals.Controller = _characterController;
        // A ride out of sight, and its rider, stand still: the race keeps a dozen of them, most behind the camera.
        if (_animator.IsAlive()) _animator!.CullingMode = AnimatorCullingMode.CullCompletely;
        if (visuals?.Animator is { } rider && rider.IsAlive()) rider.CullingMode = AnimatorCullingMode.CullCompletely;
        if (autoSync) Play(_lastRideHash, _lastCharacterHash, _lastState, instant: true);
    }

    public void SetIdle(bool instant = false) => Play(IdleId, IdleId, CarAnimStates.Idle, instant);

    public void SetMove(bool instant = false) => Play(MoveId, MoveId, CarAnimStates.Move, instant);

    public void SetBoost(bool instant = false) => Play(BoostId, BoostId, CarAnimStates.Boost, instant);

    public void SetStall(bool instant = false) => Play(StallId, StallId, CarAnimStates.Stall, instant);

    public void SetVictory(bool instant = false) => Play(VictoryId, VictoryId, CarAnimStates.Victory, instant);

    /// <summary>
    /// Plays <paramref name="rideHash"/> on the ride and <paramref name="characterHash"/> on the rider, from the start when
    /// <paramref name="instant"/>, else cross-faded; then switches the effects to <paramref name="state"/>.
    /// </summary>
    public void Play(int rideHash, int characterHash, CarAnimStates state, bool instant)
    {
        if (state == _lastState && !instant) return;
        (_lastRideHash, _lastCharacterHash, _lastState) = (rideHash, characterHash, state);
        var ride = _animator.IsAlive() ? _animator : null;
        var rider = _attachedVisuals.IsAlive() ? _attachedVisuals!.Animator : null;
        if (instant)
        {
            ride?.Play(rideHash, 0, 0f);
            if (!_attachedVisuals.IsAlive()) Log.Info("[RideVisual] Play(): _attachedVisuals == null");
            else rider?.Play(characterHash, 0, 0f);
        }
        else
        {
            if (ride is not null)
            {
                if (ride.GetCurrentAnimatorStateInfo(0).ShortNameHash == rideHash) return;
                if (ride.IsInTransition(0) && ride.GetNextAnimatorStateInfo(0).ShortNameHash == rideHash) return;
                ride.CrossFadeInFixedTime(rideHash, _fadeDuration, 0);
            }
            if (!_attachedVisuals.IsAlive()) Log.Info("[RideVisual] Play(): _attachedVisuals == null");
            else rider?.CrossFadeInFixedTime(characterHash, _fadeDuration, 0);
        }
        if (!_vfxController.IsAlive()) Log.Info("[RideVisual] Play(): _vfxController == null");
        else _vfxController!.Play(state);
    }

    /// <summary>Moves the ride model and everything under it to <paramref name="layer"/>.</summary>
    public void UpdateLayer(int layer) => SceneObject.SetLayerRecursively(layer);

    /// <summary>Moves the ride model and everything under it to the layer of that name.</summary>
    public void UpdateLayer(string layerName) => SceneObject.SetLayerRecursively(layerName);

    protected override void OnAwake()
    {
        base.OnAwake();
        _animator ??= SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
        _pivot ??= SceneObject.GetComponentInChildren<CharacterOnRideVisualPivot>(includeInactive: true);
        _vfxController ??= SceneObject.GetComponentInChildren<RideVfxController>(includeInactive: true);
        if (_hasAttachments) Play(_lastRideHash, _lastCharacterHash, _lastState, instant: true);
    }
}
