using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>
/// A background layer that follows the camera's height at its own rate. With the freeze set it stops at
/// <see cref="FreezeEffectPos"/>, holding there while the camera goes on past it.
/// </summary>
public sealed class H_ParallaxBg : Component
{
    [Authored] internal Transform? cam;
    [Authored] public bool FreezeEffect;
    [Authored] public float FreezeEffectPos = 300f;
    [Authored] internal float parallaxEffect;
    private float startPos;
    private float cameraStartPositionY;

    protected override void Start()
    {
        startPos = Transform.Position.Y;
        cameraStartPositionY = cam?.Position.Y ?? 0f;
    }

    protected override void Update()
    {
        if (!cam.IsAlive()) return;
        var height = (cam.Position.Y * parallaxEffect) + startPos;
        // The layer stops where it meets the freeze height, coming from either side of it.
        if (FreezeEffect && (startPos <= FreezeEffectPos ? height >= FreezeEffectPos : height <= FreezeEffectPos)) height = FreezeEffectPos;
        Transform.Position = Transform.Position with { Y = height };
    }
}
