/*
 * Gives PopupLayerTween a card's rectangle as its target and the local scale as the value to
 * tween. The base class holds the state and decides when Jump or Start is called. By default the
 * card grows to full size and shrinks to nothing, each in a quarter of a second.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>Scales the card of a queued pop-up up and down.</summary>
public sealed class ModalScale() : PopupLayerTween<ModalScale.Data>(new(0.25f, Vector3.One, Ease.OutElastic), new(0.25f, Vector3.Zero, Ease.InQuad))
{
    /// <summary>One scaling: in how many seconds, to which local scale, with which ease.</summary>
    public readonly record struct Data
    {
        [Authored] private readonly float _duration;
        [Authored] private readonly Vector3 _scale;
        [Authored] private readonly Ease _ease;

        public Data(float duration, Vector3 scale, Ease ease)
        {
            _duration = duration;
            _scale = scale;
            _ease = ease;
        }

        public float Duration => _duration;

        public Vector3 Scale => _scale;

        public Ease Ease => _ease;
    }

    [Authored] internal RectTransform? _rectTransform;

    protected override Component? Target => _rectTransform;

    protected override string TargetMissing => "Modal rect transform is null";

    protected override string TargetUnset => "The card's rectangle is not set";

    /// <summary>
    /// The rectangle may be dereferenced here and in Start because the base class checks that
    /// Target is alive before calling either.
    /// </summary>
    protected override void Jump(Data data) => _rectTransform!.LocalScale = data.Scale;

    /// <summary>
    /// Handed back without being awaited, so that the base class can await it and kill it when
    /// another tween or a jump replaces it.
    /// </summary>
    protected override Tween Start(Data data) => _rectTransform!.TweenScale(data.Scale, data.Duration).SetEase(data.Ease);
}
