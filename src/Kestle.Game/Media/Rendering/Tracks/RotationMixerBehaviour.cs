using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;

namespace Kestle.Game.Media.Rendering.Tracks;

/// <summary>Sets world rotations.</summary>
public sealed class RotationMixerBehaviour : RotationMixer
{
    /// <summary>The world rotation taken on the first frame, restored when the sequence stops.</summary>
    public Quaternion m_DefaultRotation => m_Default;

    protected override Quaternion Read(Transform transform) => transform.Rotation;

    protected override void Write(Transform transform, Quaternion rotation) => transform.Rotation = rotation;

    protected override Quaternion? ClipRotation(TimelineBehaviour? behaviour) => (behaviour as RotationBehaviour)?.rotation;
}
