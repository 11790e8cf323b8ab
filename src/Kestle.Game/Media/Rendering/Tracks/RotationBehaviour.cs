/*
 * Holds the value that RotationMixerBehaviour reads; unset, it is the identity.
 */
using System.Numerics;
using Kestle.Engine.Timelines;

namespace Kestle.Game.Media.Rendering.Tracks;

/// <summary>A clip's world rotation.</summary>
public sealed class RotationBehaviour : TimelineBehaviour
{
    public Quaternion rotation = Quaternion.Identity;
}
