using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;

namespace Kestle.Game.Media.Rendering.Tracks;

/// <summary>
/// Blends the positions of the clips that are active by their weights; what their weights leave over goes to the pose
/// the transform had on the first frame, and the transform goes back to that pose when the sequence stops.
/// </summary>
public abstract class PositionMixer : TimelineMixer
{
    protected Vector3 m_Default;
    protected Transform? m_TrackBinding;
    protected bool m_FirstFrameHappened;

    public override void Mix(TimelinePlayer player, object? binding, double time, ReadOnlySpan<MixerInput> inputs)
    {
        if (binding is not Transform transform) return;
        m_TrackBinding = transform;
        if (!m_FirstFrameHappened)
        {
            m_Default = Read(transform);
            m_FirstFrameHappened = true;
        }

        var blended = Vector3.Zero;
        var total = 0f;
        foreach (var input in inputs)
        {
            if (ClipPosition(input.Behaviour) is not { } position) continue;
            blended += input.Weight * position;
            total += input.Weight;
        }
        Write(transform, blended + (m_Default * (1 - total)));
    }

    public override void OnStop(TimelinePlayer player, object? binding)
    {
        m_FirstFrameHappened = false;
        if (m_TrackBinding.IsAlive()) Write(m_TrackBinding, m_Default);
    }

    protected abstract Vector3 Read(Transform transform);

    protected abstract void Write(Transform transform, Vector3 position);

    protected abstract Vector3? ClipPosition(TimelineBehaviour? behaviour);
}
