using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Content.Home;

/// <summary>Lets a cloud of the home's sky drift slowly to and fro about where it was placed, so the sky is never still.</summary>
public sealed class CloudSway : Component
{
    /// <summary>How far either way the cloud drifts, in blocks.</summary>
    [Authored] public float reach = 1.2f;

    /// <summary>Seconds for one drift there and back.</summary>
    [Authored] public float period = 40f;

    /// <summary>Where in its drift the cloud starts, from 0 to 1, so that neighbouring clouds do not move in step.</summary>
    [Authored] public float phase;

    private Vector3 home;

    protected override void Awake() => home = Transform.LocalPosition;

    protected override void Update()
    {
        var turn = ((float)Time.ScaledTime / period + phase) * MathF.Tau;
        Transform.LocalPosition = home + new Vector3(MathF.Sin(turn) * reach, 0f, 0f);
    }
}
