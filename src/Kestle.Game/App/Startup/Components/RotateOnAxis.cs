using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.App.Startup.Components;

/// <summary>Swings its object between two turns on real time: by default 45 to -45 degrees about the vertical, once every two seconds.</summary>
public sealed class RotateOnAxis : ManagedBehaviour, IUpdateLoop
{
    [Authored] public Vector3 m_from = new(0, 45, 0);
    [Authored] public Vector3 m_to = new(0, -45, 0);
    [Authored] public float m_frequency = 1;

    public void OnUpdate(float delta)
    {
        var t = (MathF.Sin((float)Time.UnscaledTime * MathF.PI * m_frequency) + 1) / 2;
        Transform.LocalRotation = Swing(t);
    }

    /// <summary>The turn at <paramref name="t"/> between the two ends, 0 to 1.</summary>
    public Quaternion Swing(float t) => Quaternion.Normalize(Quaternion.Lerp(Euler(m_from), Euler(m_to), t));

    private static Quaternion Euler(Vector3 degrees) => EulerAngles.ToQuaternion(degrees);
}
