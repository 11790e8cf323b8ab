/*
 * Empties the slider on each call, then fills it with one sequence of equal tweens. The sequence
 * is kept in a field so that a new call or disabling can kill it midway.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Battle.Screens;

/// <summary>A bar that fills in equal steps, one a star, up to a number of stars.</summary>
public sealed class StarProficiencySliderController : Component
{
    [Authored] internal Slider? _slider;
    [Authored] internal float _animationDurationSeconds = 1f;
    [Authored] internal int _segments = 3;
    [Authored] internal Ease _sliderEase = Ease.InOutCubic;
    private Sequence? _sequence;

    public async Task SetStarsProficiency(int starsProficiency, CancellationToken ct, bool instant)
    {
        ResetSlider();
        if (_slider is not { } slider || _segments <= 0) return;
        _sequence = Tweens.Sequence().SetTarget(this);
        // With 3 segments over 1 second, 2 stars fill to 1/3 and then 2/3, each in 1/3 second;
        // stars beyond the segments add steps that stay at 1.
        for (var i = 1; i <= starsProficiency; i++)
            _ = _sequence.Append(slider.TweenValue((float)Math.Min(i, _segments) / _segments, _animationDurationSeconds / _segments).SetEase(_sliderEase));
        if (instant) _sequence.Complete();
        // Held locally because ResetSlider clears the field while this wait may still be polling.
        var sequence = _sequence;
        await Wait.TryUntilAsync(() => !sequence.IsActive, ct);
    }

    public void ResetSlider()
    {
        _sequence?.Kill();
        _sequence = null;
        if (_slider.IsAlive()) _slider.Value = 0;
    }

    protected override void OnDisable() => ResetSlider();
}
