using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;

namespace Kestle.Game.Media.Rendering.Tracks;

/// <summary>Blends world positions.</summary>
public sealed class PositionMixerBehaviour : PositionMixer
{
    /// <summary>The world position taken on the first frame, restored when the sequence stops.</summary>
    public Vector3 m_DefaultPosition => m_Default;

    protected override Vector3 Read(Transform transform) => transform.Position;

    protected override void Write(Transform transform, Vector3 position) => transform.Position = position;

    protected override Vector3? ClipPosition(TimelineBehaviour? behaviour) => (behaviour as PositionBehaviour)?.position;
}
