using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>A hint that invites a tap: an arrow beside an image that blinks out and back every half second.</summary>
public sealed class ClickingAnimation : Component
{
    [Authored] internal Image? ArrowObject;
    [Authored] internal Image? objectToAnimate;
    private bool animate;

    public bool IsAnimating => animate;

    public void AnimateClicking()
    {
        animate = true;
        Loop().Forget("inviting a tap");
    }

    /// <summary>Hides the hint; the running blink finishes its tweens and the loop ends.</summary>
    public void stopAnimation()
    {
        animate = false;
        Show(false);
    }

    private async Task Loop()
    {
        while (animate && objectToAnimate.IsAlive())
        {
            Show(true);
            await objectToAnimate.TweenAlpha(0f, 0.1f).SetDelay(0.5f);
            if (!objectToAnimate.IsAlive()) return;
            await objectToAnimate.TweenAlpha(1f, 0.1f).SetDelay(0.5f).SetEase(Ease.InExpo);
        }
    }

    private void Show(bool shown)
    {
        if (ArrowObject.IsAlive()) ArrowObject.SceneObject.SetActive(shown);
        if (objectToAnimate.IsAlive()) objectToAnimate.SceneObject.SetActive(shown);
    }
}
