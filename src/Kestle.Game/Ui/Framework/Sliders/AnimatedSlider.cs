using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Ui.Framework.Sliders;

/// <summary>The loading screen's bar with its percentage: it glides up in real time and drops or fills up at once.</summary>
public sealed class AnimatedSlider : Component
{
    [Authored] internal Slider? _progressSlider;
    [Authored] internal Label? _percentageText;

    public float Value => _progressSlider.IsAlive() ? _progressSlider.Value : 0f;

    public void Reset()
    {
        if (!_progressSlider.IsAlive()) return;
        EngineTweens.Kill(_progressSlider);
        _progressSlider.Value = 0f;
    }

    /// <summary>A fall or a repeat shows at once, and so does the last step from nearly full; a rise glides over <paramref name="speed"/> seconds.</summary>
    public void SetFillStatus(float val, float speed)
    {
        if (val <= Value) SlideToVal(val, 0f);
        else if (Value > 0.99f) SlideToVal(1f, 0f);
        else SlideToVal(val, speed);
    }

    /// <summary>Moves the bar to <paramref name="val"/> over <paramref name="speed"/> seconds of real time; 0 or less jumps.</summary>
    public void SlideToVal(float val, float speed)
    {
        if (_percentageText.IsAlive()) _percentageText.Text = Percent(MathF.Round(100f * (speed <= 0f ? val : Value), 2));
        if (!_progressSlider.IsAlive()) return;
        EngineTweens.Kill(_progressSlider);
        _progressSlider.TweenValue(val, MathF.Max(speed, 0f)).SetRealTime().OnUpdate(ShowProgress);
    }

    private void ShowProgress()
    {
        if (!this.IsAlive() || !_percentageText.IsAlive() || !_progressSlider.IsAlive()) return;
        _percentageText.Text = Percent(MathF.Truncate(100f * _progressSlider.Value));
    }

    private static string Percent(float number) => number.ToString(CultureInfo.InvariantCulture) + "%";
}
