using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;

namespace Kestle.Game.Media.Rendering.Tracks;

/// <summary>Sets local rotations.</summary>
public sealed class LocalRotationMixerBehaviour : RotationMixer
{
    /// <summary>The local rotation taken on the first frame, restored when the sequence stops.</summary>
    public Quaternion m_DefaultLocalRotation => m_Default;

    protected override Quaternion Read(Transform transform) => transform.LocalRotation;

    protected override void Write(Transform transform, Quaternion rotation) => transform.LocalRotation = rotation;

    protected override Quaternion? ClipRotation(TimelineBehaviour? behaviour) => (behaviour as LocalRotationBehaviour)?.localRotation;
}
