using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Arcade;

/// <summary>A background that follows the camera sideways by a share of its travel, so that it seems far away.</summary>
public sealed class P_ParallaxBackground : Component
{
    [Authored] public Transform? cam;
    [Authored] public float parallaxEffect;

    public float startPos;

    protected override void Start() => startPos = Transform.Position.X;

    protected override void FixedUpdate()
    {
        if (!cam.IsAlive()) return;
        var position = Transform.Position;
        Transform.Position = new Vector3(cam!.Position.X * parallaxEffect + startPos, position.Y, position.Z);
    }
}
