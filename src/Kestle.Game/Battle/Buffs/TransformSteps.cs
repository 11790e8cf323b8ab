/*
 * Holds the visual steps that move, scale, turn, mirror or recolour objects around a pet.
 * Initialize must run first, since it finds the target and, in most steps, saves the value to put
 * back. The steps that set a fixed value apply it right there and have an empty Play, while the
 * tweening steps wait for Play. Dispose restores the saved value, except in SetPositionOffset,
 * which only lets go of its target, and in PlayScale when _revertInDispose is off. PetSides gives
 * the steps their shared rules for finding a part and for the sign of a side.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Buffs;

/// <summary>What the transform steps read of the pet's side and parts.</summary>
internal static class PetSides
{
    /// <summary>+1 for a pet whose living model faces the way of the left side, -1 for the other.</summary>
    public static float SignOf(PetObject pet) => pet.AliveTransform is { } alive && alive.IsAlive() && alive.Rotation.Y < 0f ? -1f : 1f;

    /// <summary>
    /// A part found by key wins over the authored fallback, which is used when the key is empty or
    /// the pet has no such part. The result is null when the fallback is gone too; callers then
    /// skip their work or use the step's own transform.
    /// </summary>
    public static Transform? Resolve(string? key, Transform? fallback, PetObject pet) =>
        (string.IsNullOrEmpty(key) ? null : GeneralUtils.GetPetTransform(key, pet)) ?? (fallback.IsAlive() ? fallback : null);
}

/// <summary>Moves a transform from one place to another, in its parent's space.</summary>
public class PlayPosition : BaseBuffVisualComponent
{
    [Authored] internal Transform? _transform;
    [Authored] internal string _transformKeyToScale = "";
    /// <summary>
    /// When set, the tween starts from where the transform stands at setup, and the authored
    /// _initialPos is overwritten.
    /// </summary>
    [Authored] internal bool _useTransformPos;
    [Authored] internal Vector3 _initialPos;
    [Authored] internal Vector3 _finalPos;
    [Authored] internal Ease _tweenEase = Ease.InOutSine;
    [Authored] internal float _duration = 1f;

    private Vector3 _defaultPos;
    private Transform? _transformToUpdate;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _transformToUpdate = PetSides.Resolve(_transformKeyToScale, _transform, parentPet);
        if (_transformToUpdate is null) return Task.CompletedTask;
        // Saved before anything moves, because Play jumps the transform to _initialPos and Dispose
        // needs the place it had at setup.
        _defaultPos = _transformToUpdate.LocalPosition;
        if (_useTransformPos) _initialPos = _defaultPos;
        return Task.CompletedTask;
    }

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (!_transformToUpdate.IsAlive()) return;
        // The jump to the start makes each play cover the same path, even if an earlier one left
        // the transform at _finalPos.
        _transformToUpdate!.LocalPosition = _initialPos;
        var move = _transformToUpdate.TweenLocalPosition(_finalPos, _duration).SetEase(_tweenEase);
        // Without _waitToEnd the step completes at once and the tween runs on beside the steps
        // that follow.
        if (_waitToEnd) await move;
    }

    public override void Dispose()
    {
        if (_transformToUpdate.IsAlive()) _transformToUpdate!.LocalPosition = _defaultPos;
    }
}

/// <summary>Grows or shrinks a transform: to a set scale, or by a step for the pet's evolution.</summary>
public class PlayScale : BaseBuffVisualComponent
{
    [Authored] internal Transform? _transform;
    [Authored] internal string _transformKeyToScale = "";
    [Authored] internal bool _useTransformScale;
    /// <summary>
    /// The scale Dispose puts back, not the start of the tween, which grows from whatever scale the
    /// transform has at Play. It is the authored value unless _useTransformScale replaces it at
    /// setup.
    /// </summary>
    [Authored] internal Vector3 _initialScale;
    [Authored] internal Vector3 _finalScale;
    [Authored] internal bool _isArithematicProgression;
    [Authored] internal bool _isGeometricProgression;
    /// <summary>
    /// One entry per evolution stage, indexed from 0; read only when one of the progression flags
    /// is set.
    /// </summary>
    [Authored] internal List<float> _scaleFactor = [];
    [Authored] internal Ease _tweenEase = Ease.InOutSine;
    [Authored] internal float _duration = 1f;
    [Authored] internal float _delay;
    [Authored] internal bool _revertInDispose = true;

    private Transform? _transformToUpdate;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _transformToUpdate = PetSides.Resolve(_transformKeyToScale, _transform, parentPet);
        if (_useTransformScale && _transformToUpdate is not null) _initialScale = _transformToUpdate.LocalScale;
        return Task.CompletedTask;
    }

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (!_transformToUpdate.IsAlive()) return;
        var current = _transformToUpdate!.LocalScale;
        var stage = parentPet.PetEvolution;
        var end = _finalScale;
        if (_isArithematicProgression || _isGeometricProgression)
        {
            // A stage with no entry in the list plays no tween, and the scale stays as it is.
            if (stage < 0 || stage >= _scaleFactor.Count) return;
            var factor = _scaleFactor[stage];
            // From a scale of 2 with a factor of 0.5, the arithmetic way ends at 2.5 and the
            // geometric way at 1. With both flags set, the arithmetic one wins.
            end = _isArithematicProgression ? current + new Vector3(factor) : current * factor;
        }
        var grow = _transformToUpdate.TweenScale(end, _duration).SetDelay(_delay).SetEase(_tweenEase);
        if (_waitToEnd) await grow;
    }

    public override void Dispose()
    {
        if (_revertInDispose && _transformToUpdate.IsAlive()) _transformToUpdate!.LocalScale = _initialScale;
        _transformToUpdate = null;
    }
}

/// <summary>Gives a transform a scale while the visual lasts.</summary>
public class SetScale : BaseBuffVisualComponent
{
    [Authored] internal Transform? _transform;
    [Authored] internal string _transformKeyToScale = "";
    [Authored] internal Vector3 _scale = Vector3.One;

    private Vector3 _initialScale;
    private Transform? _transformToUpdate;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        // With neither a part nor a fallback, the step scales its own transform, so there is
        // always a target here.
        _transformToUpdate = PetSides.Resolve(_transformKeyToScale, _transform, parentPet) ?? Transform;
        _initialScale = _transformToUpdate.LocalScale;
        // Applied at setup, so the scale is in place before any step plays; the old one is saved
        // just above for Dispose.
        _transformToUpdate.LocalScale = _scale;
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override void Dispose()
    {
        if (_transformToUpdate.IsAlive()) _transformToUpdate!.LocalScale = _initialScale;
        _transformToUpdate = null;
    }
}

/// <summary>Grows an effect to the size of the pet's body, for pets taller than the usual.</summary>
public class SetScaleBasedOnObject : BaseBuffVisualComponent
{
    [Authored] internal Transform? _transform;
    /// <summary>
    /// Added to half the body's height to give the final scale on all three axes.
    /// </summary>
    [Authored] internal float _addOffsetForBounds = 0.2f;
    [Authored] internal Ease _tweenEase = Ease.Linear;
    [Authored] internal float _duration = 1f;
    [Authored] internal float _delay;

    private Vector3 _initialScale;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (!_transform.IsAlive()) return;
        // Saved at each play, before the early returns below, so Dispose has the right scale even
        // when the pet turns out too small to need a tween.
        _initialScale = _transform!.LocalScale;
        // Inactive children are searched too, so a collider that is switched off still gives the
        // body's size.
        if (parentPet.AliveTransform?.SceneObject.GetComponentInChildren<Collider>(includeInactive: true) is not { } body) return;
        var half = body.WorldBounds.Extents.Y;
        // Bodies up to 2 units tall keep the effect's own scale. One 3 units tall has a half
        // height of 1.5, so with the default offset the effect is tweened to 1.7.
        if (half <= 1f) return;
        var grow = _transform.TweenScale(new Vector3(half + _addOffsetForBounds), _duration).SetDelay(_delay).SetEase(_tweenEase);
        if (_waitToEnd) await grow;
    }

    public override void Dispose()
    {
        if (_transform.IsAlive()) _transform!.LocalScale = _initialScale;
    }
}

/// <summary>Places a transform by an offset from the pet, mirrored for the pet's side.</summary>
public class SetPositionOffset : BaseBuffVisualComponent
{
    [Authored] internal Transform? _transform;
    [Authored] internal string _transformKeyToPosition = "";
    [Authored] internal Vector3 _offset;
    /// <summary>
    /// Turns the mirroring on; when it is off the sign is 1 and the offset is used alike on both
    /// sides.
    /// </summary>
    [Authored] internal bool _withRespectToParent = true;
    [Authored] internal bool _usePetCenter;
    [Authored] internal bool _offsetOnPlayerHeight;
    [Authored] internal bool _offsetOnPlayerHeightY;

    private Transform? _transformToUpdate;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _transformToUpdate = PetSides.Resolve(_transformKeyToPosition, _transform, parentPet) ?? Transform;
        var sign = _withRespectToParent ? PetSides.SignOf(parentPet) : 1f;
        var offset = _offset;
        // The height reference comes before the centre: with _offsetOnPlayerHeight set,
        // _usePetCenter has no effect. _offsetOnPlayerHeightY narrows the reference to its Y part.
        if (_offsetOnPlayerHeight) offset += _offsetOnPlayerHeightY ? new Vector3(0f, parentPet.PetHeightReference.Y, 0f) : parentPet.PetHeightReference;
        else if (_usePetCenter) offset += parentPet.Center;
        // The sign is applied after the pet's reference is added, so that part is mirrored as
        // well: an offset X of 1 plus a centre X of 0.5 gives -1.5 on the other side. The position
        // is assigned, not added to, so a repeated setup does not drift.
        _transformToUpdate.LocalPosition = offset with { X = sign * offset.X };
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override void Dispose() => _transformToUpdate = null;
}

/// <summary>Turns a transform by an offset, mirrored for the pet's side, while the visual lasts.</summary>
public class SetRotationOffset : BaseBuffVisualComponent
{
    [Authored] internal Transform? _transform;
    [Authored] internal string _transformKeyToPosition = "";
    [Authored] internal Vector3 _offset;
    [Authored] internal bool _withRespectToParent = true;

    private Transform? _transformToUpdate;
    private Quaternion _prevRotation = Quaternion.Identity;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _transformToUpdate = PetSides.Resolve(_transformKeyToPosition, _transform, parentPet) ?? Transform;
        _prevRotation = _transformToUpdate.LocalRotation;
        var sign = _withRespectToParent ? PetSides.SignOf(parentPet) : 1f;
        // The offset replaces the local rotation instead of adding to it. Only the Y angle is
        // mirrored: (10, 30, 0) becomes (10, -30, 0) for a pet with sign -1.
        _transformToUpdate.LocalRotation = EulerAngles.ToQuaternion(_offset with { Y = sign * _offset.Y });
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override void Dispose()
    {
        if (_transformToUpdate.IsAlive()) _transformToUpdate!.LocalRotation = _prevRotation;
        _transformToUpdate = null;
    }
}

/// <summary>Mirrors objects for a pet on the other side; putting it away gives them back the scales they had.</summary>
public class SetMirror : BaseBuffVisualComponent
{
    [Authored] internal List<SceneObject> _objectsToMirror = [];

    // Restored on disposal, so that a pooled visual used again for a pet of that side is not mirrored back.
    private readonly List<(Transform Transform, Vector3 Scale)> _savedScales = [];

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        // Undoes a mirroring that is still in force before a new setup. Without it, a second setup
        // would save the flipped scale as the original and turn X from -1 back to 1.
        Restore();
        if (PetSides.SignOf(parentPet) >= 0f) return Task.CompletedTask;
        foreach (var mirrored in _objectsToMirror)
        {
            if (!mirrored.IsAlive()) continue;
            var scale = mirrored.Transform.LocalScale;
            // The scale is saved before the flip below, so Restore writes back exactly what the
            // object had.
            _savedScales.Add((mirrored.Transform, scale));
            mirrored.Transform.LocalScale = scale with { X = -scale.X };
        }
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override void Dispose() => Restore();

    private void Restore()
    {
        foreach (var (transform, scale) in _savedScales)
        {
            if (transform.IsAlive()) transform.LocalScale = scale;
        }
        // Emptying the list makes a second Restore do nothing, so it may run from both Initialize
        // and Dispose.
        _savedScales.Clear();
    }
}

/// <summary>Tweens one float of a renderer's own material, from the value it had to another; the step waits for it.</summary>
public class SetMaterialProperty : BaseBuffVisualComponent
{
    [Authored] internal SceneObject? _materialObj;
    [Authored] internal string _shaderPropertyName = "";
    [Authored] internal Material? _mat;
    [Authored] internal float _transitionToValue;
    [Authored] internal float _duration;

    private string _propertyShaderID = "";
    private float _initValue;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        // An authored material comes first; the renderer is asked only when there is none, and its
        // material is then kept for later setups.
        if (_mat is null && _materialObj.IsAlive()) _mat = _materialObj!.GetComponent<Renderer>()?.Material;
        if (_mat is null)
        {
            Log.Error("No material found on the game object");
            return Task.CompletedTask;
        }
        if (_mat.HasValue(_shaderPropertyName)) _propertyShaderID = _shaderPropertyName;
        else Log.Error((_materialObj.IsAlive() ? _materialObj!.Name : SceneObject.Name) + " does not have a property name " + _shaderPropertyName);
        // This value is both the start of each play and what Dispose writes back.
        _initValue = _mat.GetFloat(_propertyShaderID);
        return Task.CompletedTask;
    }

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (_mat is not { } material) return;
        // Setting the start value again lets a repeated play run the whole transition, not stay at
        // the value the last one reached.
        material.SetFloat(_propertyShaderID, _initValue);
        // The tween is awaited whatever _waitToEnd says, and the token can call it off.
        await Tweens.To(() => material.GetFloat(_propertyShaderID), value => material.SetFloat(_propertyShaderID, value), _transitionToValue, _duration)
            .SetTarget(material).SetCancellation(cancellationToken);
    }

    public override void Dispose() => _mat?.SetFloat(_propertyShaderID, _initValue);
}
