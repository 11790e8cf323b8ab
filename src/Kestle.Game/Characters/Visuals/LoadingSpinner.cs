using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.Characters.Visuals;

/// <summary>Turns the loading indicator's ring about its axis while it plays; the visual starts it at a random speed.</summary>
public sealed class LoadingSpinner : Component
{
    /// <summary>Turns a second.</summary>
    public float Speed { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;

    protected override void OnDisable() => IsPlaying = false;

    protected override void Update()
    {
        if (!IsPlaying) return;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * MathF.Tau * Time.DeltaTime);
    }
}
