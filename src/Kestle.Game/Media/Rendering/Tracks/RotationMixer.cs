using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;

namespace Kestle.Game.Media.Rendering.Tracks;

/// <summary>
/// Rotations are not blended: the strongest active clip sets the rotation (an earlier clip wins a tie), a lone active
/// clip holds whatever its weight, and the first frame's rotation returns when the clips' weights leave it the most.
/// </summary>
public abstract class RotationMixer : TimelineMixer
{
    protected Quaternion m_Default = Quaternion.Identity;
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

        var greatest = 0f;
        var total = 0f;
        var active = 0;
        foreach (var input in inputs)
        {
            if (input.Weight > greatest && ClipRotation(input.Behaviour) is { } rotation)
            {
                Write(transform, rotation);
                greatest = input.Weight;
            }
            if (!IsApproximatelyZero(input.Weight)) active++;
            total += input.Weight;
        }
        if (active == 1) return;
        if (greatest < 1 - total) Write(transform, m_Default);
    }

    public override void OnStop(TimelinePlayer player, object? binding)
    {
        m_FirstFrameHappened = false;
        if (m_TrackBinding.IsAlive()) Write(m_TrackBinding, m_Default);
    }

    /// <summary>Below a millionth of the value, or below eight times the smallest positive float.</summary>
    internal static bool IsApproximatelyZero(float value) => MathF.Abs(value) < MathF.Max(0.000001f * MathF.Abs(value), float.Epsilon * 8);

    protected abstract Quaternion Read(Transform transform);

    protected abstract void Write(Transform transform, Quaternion rotation);

    protected abstract Quaternion? ClipRotation(TimelineBehaviour? behaviour);
}
