/*
 * Drives an image's alpha as a triangle wave worked out afresh from scaled game time, so no phase
 * is stored between frames.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>A glow that rises and falls over <see cref="duration"/> each way.</summary>
public sealed class ButtonGlow : Component
{
    [Authored] internal float duration = 1f;
    [Authored] public Image? ButtonGlowImage;

    protected override void Update()
    {
        if (!ButtonGlowImage.IsAlive() || duration <= 0f) return;
        var t = (float)(Time.ScaledTime % (2 * duration));
        // With a duration of 1, t of 0.5 gives 0.5 rising and 1.5 gives 0.5 falling.
        var pingPong = t <= duration ? t : (2 * duration) - t;
        ButtonGlowImage.Color = ButtonGlowImage.Color.WithAlpha(Math.Clamp(pingPong / duration, 0f, 1f));
    }
}
