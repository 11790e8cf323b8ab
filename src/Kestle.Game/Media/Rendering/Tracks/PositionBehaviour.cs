/*
 * Holds the value that PositionMixerBehaviour reads from a clip and weights.
 */
using System.Numerics;
using Kestle.Engine.Timelines;

namespace Kestle.Game.Media.Rendering.Tracks;

/// <summary>A clip's world position.</summary>
public sealed class PositionBehaviour : TimelineBehaviour
{
    public Vector3 position;
}
