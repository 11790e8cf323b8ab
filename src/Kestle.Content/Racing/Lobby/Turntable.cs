using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Content.Racing.Lobby;

/// <summary>Turns its object slowly about the upward axis, as a stand shows off what stands on it.</summary>
public sealed class Turntable : Component
{
    public float DegreesPerSecond { get; init; } = 18f;

    protected override void Update()
    {
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = angles with { Y = (angles.Y + DegreesPerSecond * Time.DeltaTime) % 360f };
    }
}
