/*
 * Holds the value that LocalRotationMixerBehaviour reads; unset, it is the identity.
 */
using System.Numerics;
using Kestle.Engine.Timelines;

namespace Kestle.Game.Media.Rendering.Tracks;

/// <summary>A clip's local rotation.</summary>
public sealed class LocalRotationBehaviour : TimelineBehaviour
{
    public Quaternion localRotation = Quaternion.Identity;
}
