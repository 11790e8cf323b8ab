/*
 * Fades a canvas group by giving PopupLayerTween two settings: alpha 1 with an ease-out and alpha
 * 0 with an ease-in, each over 0.25 seconds. Jump sets the end alpha at once, while Start returns
 * a tween towards it.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>Fades a full-screen blocker in and out for a queued pop-up.</summary>
public sealed class BlockerFade() : PopupLayerTween<BlockerFade.Data>(new(1f, 0.25f, Ease.OutQuad), new(0f, 0.25f, Ease.InQuad))
{
    /// <summary>One fade: the alpha to reach, in how many seconds, with which ease.</summary>
    public readonly record struct Data
    {
        /// <summary>
        /// Set only through the constructor; a default Data bypasses it and holds alpha 0 and
        /// duration 0.
        /// </summary>
        [Authored] private readonly float _alpha;
        [Authored] private readonly float _duration;
        [Authored] private readonly Ease _ease;

        public Data(float alpha, float duration, Ease ease)
        {
            _alpha = alpha;
            _duration = duration;
            _ease = ease;
        }

        public float Alpha => _alpha;

        public float Duration => _duration;

        public Ease Ease => _ease;
    }

    [Authored] internal CanvasGroup? _canvasGroup;

    protected override Component? Target => _canvasGroup;

    protected override string TargetMissing => "Blocker canvas group is null";

    protected override string TargetUnset => "The blocker's canvas group is not set";

    /// <summary>
    /// Needs _canvasGroup to be set, as Start does: the ! checks nothing at run time, so a null
    /// throws.
    /// </summary>
    protected override void Jump(Data data) => _canvasGroup!.Alpha = data.Alpha;

    protected override Tween Start(Data data) => _canvasGroup!.TweenAlpha(data.Alpha, data.Duration).SetEase(data.Ease);
}
