using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>Keeps the game camera's view as wide as on a 16:9 screen, whatever the window's shape: narrower windows see higher.</summary>
public sealed class H_CameraWidth : ManagedBehaviour, IUpdateLoop
{
    [Authored] public float referenceHeight = 1400f;
    [Authored] public float pixelsPerUnit = 100f;

    private Camera? camera;

    public void OnUpdate(float delta)
    {
        camera ??= GetComponent<Camera>();
        if (camera is null || camera.Aspect <= 0f) return;
        camera.OrthographicSize = referenceHeight * 0.5f / pixelsPerUnit * (1.7777778f / camera.Aspect);
    }
}

/// <summary>Pins its object to the bottom left corner of the game camera's view, <see cref="yOffset"/> above it.</summary>
public sealed class H_CameraAnchor : ManagedBehaviour, IUpdateLoop
{
    [Authored] public Camera? camera;
    [Authored] public float yOffset;

    public void OnUpdate(float delta)
    {
        if (!camera.IsAlive()) return;
        var corner = camera!.ScreenPointToRay(System.Numerics.Vector2.Zero).Origin;
        Transform.Position = corner with { Y = corner.Y + yOffset, Z = Transform.Position.Z };
    }
}
