using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Tweens;

/// <summary>Tweens of canvas elements, each targeting the element so that killing its tweens stops them.</summary>
public static class CanvasTweens
{
    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration).SetTarget(rect);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, end, duration).SetTarget(rect);

    /// <summary>A punch of the anchored position, in canvas units.</summary>
    public static VibrationTween PunchAnchoredPosition(this RectTransform rect, Vector2 punch, float duration,
        int vibrato = 10, float elasticity = 1) =>
        Tweens.Punch(() => new Vector3(rect.AnchoredPosition, 0), v => rect.AnchoredPosition = new Vector2(v.X, v.Y),
            new Vector3(punch, 0), duration, vibrato, elasticity).SetTarget(rect);

    /// <summary>A shake of the anchored position by up to <paramref name="strength"/> canvas units.</summary>
    public static VibrationTween ShakeAnchoredPosition(this RectTransform rect, float strength, float duration,
        int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Tweens.Shake(() => new Vector3(rect.AnchoredPosition, 0), v => rect.AnchoredPosition = new Vector2(v.X, v.Y),
            new Vector3(strength, strength, 0), duration, vibrato, randomness, fadeOut).SetTarget(rect);

    /// <summary>Fades a group and everything in it.</summary>
    public static Tweener<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tweens.To(() => group.Alpha, v => group.Alpha = v, end, duration).SetTarget(group);

    /// <summary>Fades one image or label, keeping its colour.</summary>
    public static Tweener<float> TweenAlpha(this Graphic graphic, float end, float duration) =>
        Tweens.To(() => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), end, duration).SetTarget(graphic);

    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Tweens.To(() => graphic.Color, v => graphic.Color = v, end, duration).SetTarget(graphic);

    /// <summary>Fills or empties a filled image, 0..1.</summary>
    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration) =>
        Tweens.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image);

    /// <summary>Moves a slider's value; its change event fires as it moves.</summary>
    public static Tweener<float> TweenValue(this Slider slider, float end, float duration) =>
        Tweens.To(() => slider.Value, v => slider.Value = v, end, duration).SetTarget(slider);
}
