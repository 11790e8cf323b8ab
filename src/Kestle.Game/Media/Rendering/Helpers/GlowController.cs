using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Media.Rendering.Helpers;

/// <summary>Two glows behind a reward that fade in and turn slowly for ever.</summary>
public sealed class GlowController : ManagedBehaviour
{
    [Authored] public Image glow1 = null!;
    [Authored] public Image glow2 = null!;
    [Authored] public float RotationTime = 3;

    protected override void OnStart()
    {
        foreach (var glow in new[] { glow1, glow2 })
        {
            glow.TweenAlpha(1, 1).SetEase(Ease.InOutExpo).SetTarget(glow);
            var turning = glow.Transform;
            // Each turn adds five degrees to the last, so the glow keeps going round.
            Tweens.To(() => turning.LocalEulerAngles.Z, z => turning.LocalEulerAngles = turning.LocalEulerAngles with { Z = z }, 5, RotationTime)
                .SetRelative()
                .SetEase(Ease.Linear)
                .SetLoops(-1, LoopType.Incremental)
                .SetTarget(glow);
        }
    }

    protected override void OnDestroyed()
    {
        Tweens.Kill(glow1);
        Tweens.Kill(glow2);
    }
}
