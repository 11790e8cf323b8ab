using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.Racing.World;

/// <summary>
/// One character seated on one ride. <see cref="Load"/> makes the ride's model under the pivot and seats the rider on
/// its seat; the five states then play on both. The rider's look is loaded by whoever owns this holder.
/// </summary>
public class CharacterOnRide : ManagedBehaviour
{
    [Authored] internal RideVisualPivot? _pivot;
    [Authored] internal UpdatedVisuals? _character;
    [Authored] internal bool _isPlayerRide = true;

    /// <summary>
    /// Set for a ride shown on a stand: its model is lowered until its underside rests on the holder, where a hover
    /// ride, modelled floating over the road, stood in the air over its stand.
    /// </summary>
    [Authored] internal bool _restsOnStand;

    private RideVisual? _ride;
    private SceneObject? _rideHandle;
    private CancellationTokenSource? _cts;
    private CancellationToken _lifeTimeCt;
    private AnimatorController? _defaultCharacterAnimatorController;

    /// <summary>The friend code of the player shown; the open world finds a rider by it.</summary>
    public string? friendCode { get; set; }

    /// <summary>The rider.</summary>
    public UpdatedVisuals? Character => _character;

    /// <summary>The ride model now shown, if any.</summary>
    public RideVisual? Ride => _ride.IsAlive() ? _ride : null;

    /// <summary>Only the local player's ride plays its sounds; switching it switches a seated ride's sounds at once.</summary>
    public bool IsPlayerRide
    {
        get => _isPlayerRide;
        set
        {
            _isPlayerRide = value;
            if (Ride is { } ride) ride.DisableSound = !value;
        }
    }

    /// <summary>Replaces the ride shown by <paramref name="rideId"/>; a newer load or the holder's end stops this one quietly.</summary>
    public async Task Load(ItemID rideId, CancellationToken token)
    {
        if (token.IsCancellationRequested) return;
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = CancellationTokenSource.CreateLinkedTokenSource(token, _lifeTimeCt);
        var ct = _cts.Token;
        Clear();
        SetRiderActive(false);
        try
        {
            var ride = await ItemsDatabaseManager.GetAsync<Ride>(rideId, ct);
            if (ct.IsCancellationRequested) return;
            if (ride is null || !ride.HasTemplate || ride.Template is not { } template)
            {
                Log.Error("Ride, Ride result, or Ride's prefab is missing");
                return;
            }
            var pivot = _pivot.IsAlive() ? (Transform)_pivot! : Transform;
            var instance = await AssetLoader.InstantiateAsync(template.Reference, pivot, ct);
            _rideHandle = instance;
            if (ct.IsCancellationRequested) return;
            if (!_rideHandle.IsAlive())
            {
                Log.Error("Ride Handle, or Ride Handle Result is missing");
                return;
            }
            RefreshRide();
        }
        catch (OperationCanceledException)
        {
            // A newer load or the holder's end took over.
        }
    }

    /// <summary>Seats the rider on the ride model held now.</summary>
    public void RefreshRide()
    {
        if (!_rideHandle.IsAlive())
        {
            Log.Error("[CharacterOnRide] RefreshRide(): _rideHandle is null");
            return;
        }
        _ride = _rideHandle!.GetComponent<RideVisual>();
        if (!_ride.IsAlive())
        {
            _ride = null;
            Log.Error("Ride Result has no RideVisual to it");
            return;
        }
        // Measured before the rider takes its seat, so that only the ride's own meshes count.
        var underside = _restsOnStand ? Underside(_rideHandle) : 0f;
        if (_character.IsAlive()) SetParentAndTransforms(_character!.Transform, _ride!.Pivot, _ride.ModelScale);
        _ride!.AttachCharacterVisuals(_character, autoSync: true);
        _ride.UpdateLayer(SceneObject.Layer);
        if (_character.IsAlive()) _character!.UpdateLayer(SceneObject.Layer);
        var rideTransform = _rideHandle.Transform;
        rideTransform.LocalScale = Vector3.One;
        rideTransform.LocalPosition = new Vector3(0f, -underside, 0f);
        rideTransform.LocalRotation = Quaternion.Identity;
        if (_character.IsAlive())
        {
            _character!.Animator?.SceneObject.SetActive(true);
            _character.SceneObject.SetActive(true);
        }
        _ride.DisableSound = !_isPlayerRide;
    }

    /// <summary>Takes the ride model away; the rider comes back under the holder with its own controller.</summary>
    public void Clear()
    {
        if (_ride.IsAlive())
        {
            if (_character.IsAlive())
            {
                SetParentAndTransforms(_character!.Transform, Transform, Vector3.One);
                if (_character.Animator is { } animator && _defaultCharacterAnimatorController is not null)
                    animator.Controller = _defaultCharacterAnimatorController;
            }
            _ride!.SceneObject.Destroy();
        }
        // The ride model is the held instance's root: destroying it released the hold.
        if (_rideHandle.IsAlive() && !ReferenceEquals(_rideHandle, _ride?.SceneObject)) AssetLoader.ReleaseInstance(_rideHandle!);
        _rideHandle = null;
        _ride = null;
    }

    public void SetIdle(bool instant = false) => Ride?.SetIdle(instant);

    public void SetMove(bool instant = false) => Ride?.SetMove(instant);

    public void SetBoost(bool instant = false) => Ride?.SetBoost(instant);

    public void SetStall(bool instant = false) => Ride?.SetStall(instant);

    public void SetVictory(bool instant = false) => Ride?.SetVictory(instant);

    /// <summary>Moves the holder (not its children), the ride model and the rider to the layer of that name.</summary>
    public void UpdateLayer(string layerName)
    {
        if (LayerTable.NameToLayer(layerName) is { } layer) UpdateLayer(layer);
    }

    /// <summary>Moves the holder (not its children), the ride model and the rider to <paramref name="layer"/>.</summary>
    public void UpdateLayer(int layer)
    {
        SceneObject.Layer = layer;
        Ride?.UpdateLayer(layer);
        if (_character.IsAlive()) _character!.UpdateLayer(layer);
    }

    /// <summary>
    /// How high the lowest point of <paramref name="ride"/>'s meshes stands over its origin, in its own space; worked
    /// along the local poses, as a stand that pops in holds the ride at no size while it is seated.
    /// </summary>
    public static float Underside(SceneObject ride)
    {
        var lowest = float.PositiveInfinity;
        foreach (var filter in ride.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            if (filter.SharedMesh is not { } mesh || filter.GetComponent<MeshRenderer>() is null) continue;
            var (min, max) = (mesh.Bounds.Min, mesh.Bounds.Max);
            for (var corner = 0; corner < 8; corner++)
            {
                var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                for (var step = filter.Transform; step != ride.Transform && step is not null; step = step.Parent)
                    point = Vector3.Transform(point * step.LocalScale, step.LocalRotation) + step.LocalPosition;
                lowest = MathF.Min(lowest, point.Y);
            }
        }
        return float.IsFinite(lowest) ? lowest : 0f;
    }

    /// <summary>Puts <paramref name="child"/> under <paramref name="parent"/> at its origin, unturned, undoing <paramref name="scale"/>.</summary>
    public static void SetParentAndTransforms(Transform child, Transform parent, Vector3 scale)
    {
        child.SetParent(parent, keepWorldPose: false);
        child.LocalPosition = Vector3.Zero;
        child.LocalRotation = Quaternion.Identity;
        child.LocalScale = new Vector3(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        _lifeTimeCt = DestroyCancellationToken;
        _pivot ??= SceneObject.GetComponentInChildren<RideVisualPivot>(includeInactive: true);
        _character ??= SceneObject.GetComponentInChildren<UpdatedVisuals>(includeInactive: true);
        if (_character.IsAlive()) _defaultCharacterAnimatorController = _character!.Animator?.Controller;
    }

    protected override void OnDestroyed()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
        base.OnDestroyed();
    }

    private void SetRiderActive(bool active)
    {
        if (_character.IsAlive()) _character!.SceneObject.SetActive(active);
    }
}
