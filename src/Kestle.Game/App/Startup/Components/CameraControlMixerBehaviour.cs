using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;

namespace Kestle.Game.App.Startup.Components;

/// <summary>
/// Blends the clips of a camera-control track: each clip's focal length and lens shift by its weight, and what the
/// weights leave over from the camera's own values on the first frame, to which the camera goes back when the sequence ends.
/// </summary>
public sealed class CameraControlMixerBehaviour : TimelineMixer
{
    internal float defaultFocalLength;
    internal Vector2 defaultLensShift;
    internal Camera? m_TrackBinding;
    internal bool m_FirstFrameHappened;

    public override void Mix(TimelinePlayer player, object? binding, double time, ReadOnlySpan<MixerInput> inputs)
    {
        if (binding is not Camera camera) return;
        m_TrackBinding = camera;
        if (!m_FirstFrameHappened)
        {
            defaultFocalLength = camera.FocalLength;
            defaultLensShift = camera.LensShift;
            m_FirstFrameHappened = true;
        }

        var total = 0f;
        var focalLength = 0f;
        var lensShift = Vector2.Zero;
        foreach (var input in inputs)
        {
            if (input.Behaviour is not CameraControlBehaviour clip) continue;
            total += input.Weight;
            focalLength += input.Weight * clip.FocalLength;
            lensShift += input.Weight * clip.LensShift;
        }
        camera.FocalLength = focalLength + ((1 - total) * defaultFocalLength);
        camera.LensShift = lensShift + ((1 - total) * defaultLensShift);
    }

    /// <summary>
    /// Puts the camera back as the sequence found it. The lens shift goes back too: a camera left off its axis after a
    /// cut-scene would frame every later screen wrongly.
    /// </summary>
    public override void OnStop(TimelinePlayer player, object? binding)
    {
        m_FirstFrameHappened = false;
        if (!m_TrackBinding.IsAlive()) return;
        m_TrackBinding!.FocalLength = defaultFocalLength;
        m_TrackBinding.LensShift = defaultLensShift;
    }
}
