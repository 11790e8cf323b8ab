/*
 * Holds the value that LocalPositionMixerBehaviour reads from a clip and weights.
 */
using System.Numerics;
using Kestle.Engine.Timelines;

namespace Kestle.Game.Media.Rendering.Tracks;

/// <summary>A clip's local position.</summary>
public sealed class LocalPositionBehaviour : TimelineBehaviour
{
    public Vector3 localPosition;
}
