using Kestle.Engine.Drawing;
using Kestle.Engine.Timelines;

namespace Kestle.Game.App.Startup.Components;

/// <summary>A sequence's track bound to a camera, whose clips move its focal length and lens shift, blended by their weights.</summary>
public static class CameraControlTrack
{
    public static CustomTrack Create(string name) => new(name, typeof(Camera), new CameraControlMixerBehaviour());
}

/// <summary>A clip of a <see cref="CameraControlTrack"/>: it blends in and out only (no loop, clip-in or speed of its own).</summary>
public static class CameraControlClip
{
    /// <summary>A clip driving the camera to the values of <paramref name="template"/>, of which it keeps its own copy.</summary>
    public static TimelineClip Create(double start, double duration, CameraControlBehaviour template, double easeIn = 0, double easeOut = 0) =>
        new(start, duration) { Behaviour = template.Copy(), EaseIn = easeIn, EaseOut = easeOut };
}
