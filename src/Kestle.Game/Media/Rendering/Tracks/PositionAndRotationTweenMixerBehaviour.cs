/*
 * Each Mix call reads the bound transform's pose, sums the tween clips into it by weight and
 * writes the result back. Position and rotation keep separate weight totals, because a clip may
 * drive only one of them. The pose read in Mix stays in fields, which OnStop uses to restore the
 * transform.
 */
using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Logging;

namespace Kestle.Game.Media.Rendering.Tracks;

/// <summary>
/// Blends the tween clips that are active by their weights, over the pose the transform has at the start of each
/// frame, and puts that pose back when the sequence stops.
/// </summary>
public sealed class PositionAndRotationTweenMixerBehaviour : TimelineMixer
{
    private bool _firstFrameHappened;
    private Transform? _trackBinding;
    private Vector3 _defaultPosition;
    private Quaternion _defaultRotation = Quaternion.Identity;

    public override void OnPlay(TimelinePlayer player, object? binding) => Log.Info("Graph Start - " + this);

    public override void Mix(TimelinePlayer player, object? binding, double time, ReadOnlySpan<MixerInput> inputs)
    {
        var transform = binding switch
        {
            Transform bound => bound,
            SceneObject sceneObject => sceneObject.Transform,
            _ => null,
        };
        if (transform is null) return;
        _trackBinding = transform;
        _firstFrameHappened = true;
        // Read again on every call, unlike PositionMixer, which reads once; OnStop therefore
        // restores the pose found by the latest Mix.
        _defaultPosition = transform.Position;
        _defaultRotation = transform.Rotation;

        var position = Vector3.Zero;
        // All zeros rather than the identity, so that the sum holds only what is added to it.
        var rotation = new Quaternion(0, 0, 0, 0);
        var positionWeight = 0f;
        var rotationWeight = 0f;
        foreach (var input in inputs)
        {
            if (input.Behaviour is not PositionAndRotationTweenBehaviour tween) continue;
            Log.Info("Processing Frame - {0} - {1}", time, input.Weight);
            // The clamp keeps a curve that overshoots from carrying the pose beyond its start or
            // end.
            var progress = Math.Clamp(tween.TweenCurve.Evaluate((float)time * tween.InverseDuration), 0, 1);
            if (tween.DoPosition)
            {
                position += input.Weight * Vector3.Lerp(tween.StartPosition, tween.EndPosition, progress);
                positionWeight += input.Weight;
            }
            if (tween.DoRotation)
            {
                var turned = Normalised(Quaternion.Lerp(tween.StartRotation, tween.EndingRotation, progress));
                // A quaternion and its negative are the same turn; flipping keeps clips from
                // cancelling out in the sum. For the first clip the dot product is 0, so it is not
                // flipped.
                if (Quaternion.Dot(turned, rotation) < 0) turned = -turned;
                rotation += turned * input.Weight;
                rotationWeight += input.Weight;
            }
        }

        // The unused weight goes to the pose read above: one clip at 10 with weight 0.25 over a
        // pose at 2 gives 2.5 + 1.5 = 4. With no position clips the position stays as it was.
        position += _defaultPosition * (1 - positionWeight);
        rotation += _defaultRotation * (1 - rotationWeight);
        Log.Info(position + " " + rotation);
        transform.Position = position;
        // A weighted sum of unit quaternions is shorter than one; set as it is, it would scale the model.
        transform.Rotation = Normalised(rotation);
    }

    public override void OnStop(TimelinePlayer player, object? binding)
    {
        Log.Info("Graph Stop - " + this);
        // Without a mixed frame there is no pose to restore, and the transform may have been
        // destroyed since.
        if (!_firstFrameHappened || !_trackBinding.IsAlive()) return;
        _trackBinding.Position = _defaultPosition;
        _trackBinding.Rotation = _defaultRotation;
        _firstFrameHappened = false;
    }

    private static Quaternion Normalised(Quaternion value)
    {
        // A near-zero length has no usable direction, and dividing by it would give invalid
        // numbers, so the identity stands in.
        var length = value.Length();
        return length < 1e-6f ? Quaternion.Identity : Quaternion.Normalize(value);
    }
}
