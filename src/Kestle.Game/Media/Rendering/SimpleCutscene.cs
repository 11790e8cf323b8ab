using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Media.Rendering;

/// <summary>Moves its object through a fixed round of poses, each held for its own time.</summary>
public sealed class SimpleCutscene : ManagedBehaviour, IUpdateLoop
{
    [Authored] public Frame[] frames = [];
    public int frameIdx;
    public double nextTime;

    public void OnUpdate(float deltaTime)
    {
        if (frames.Length == 0 || Time.ScaledTime <= nextTime) return;
        frameIdx = (frameIdx + 1) % frames.Length;
        var frame = frames[frameIdx];
        nextTime = Time.ScaledTime + frame.duration;
        Transform.Position = frame.position;
        Transform.Rotation = frame.rotation;
    }

    /// <summary>One pose and how long it is held.</summary>
    public record struct Frame(float duration, Vector3 position, Quaternion rotation);
}
