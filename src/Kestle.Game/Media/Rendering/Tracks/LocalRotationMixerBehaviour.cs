using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;

namespace Kestle.Game.Media.Rendering.Tracks;

/// <summary>Sets local rotations.</summary>
public sealed class LocalRotationMixerBehaviour : RotationMixer
{
    protected override Quaternion Read(Transform transform) => transform.LocalRotation;

    protected override void Write(Transform transform, Quaternion rotation) => transform.LocalRotation = rotation;

    protected override Quaternion? ClipRotation(TimelineBehaviour? behaviour) => (behaviour as LocalRotationBehaviour)?.localRotation;
}
