using System.Numerics;
using Kestle.Engine.Timelines;

namespace Kestle.Game.App.Startup.Components;

/// <summary>The focal length (millimetres) and lens shift that a camera-control clip drives its camera to.</summary>
public sealed class CameraControlBehaviour : TimelineBehaviour
{
    public float focalLengthTarget = 50f;
    public Vector2 lensShiftTarget;

    public float FocalLength => focalLengthTarget;

    public Vector2 LensShift => lensShiftTarget;
}
