using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;

namespace Kestle.Game.Media.Rendering.Tracks;

/// <summary>Blends local positions.</summary>
public sealed class LocalPositionMixerBehaviour : PositionMixer
{
    /// <summary>The local position taken on the first frame, restored when the sequence stops.</summary>
    public Vector3 m_DefaultLocalPosition => m_Default;

    protected override Vector3 Read(Transform transform) => transform.LocalPosition;

    protected override void Write(Transform transform, Vector3 position) => transform.LocalPosition = position;

    protected override Vector3? ClipPosition(TimelineBehaviour? behaviour) => (behaviour as LocalPositionBehaviour)?.localPosition;
}
