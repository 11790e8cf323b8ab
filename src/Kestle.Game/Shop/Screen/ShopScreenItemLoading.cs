using Kestle.Engine.Canvas.Immediate;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.Shop.Screen;

/// <summary>The loading veil of an offer card: its opacity fades linearly, on game time, to each value it is given.</summary>
public sealed class ShopScreenItemLoading : Component
{
    [Authored] internal float _fadeDuration = 0.2f;
    [Authored] internal CanvasGroup? _canvasGroup;

    private bool _isTweening;
    private float _lastTime;
    private float _lastAlpha;
    private float _nextAlpha;

    /// <summary>The veil's opacity now.</summary>
    public float Alpha => _canvasGroup.IsAlive() ? _canvasGroup.Alpha : 0f;

    /// <summary>Fades the veil from where it stands to <paramref name="alpha"/>, or sets it at once.</summary>
    public void Set(float alpha, bool immediately)
    {
        if (!this.IsAlive()) return;
        _lastTime = (float)Time.ScaledTime;
        if (immediately || !_canvasGroup.IsAlive())
        {
            _isTweening = false;
            _lastAlpha = _nextAlpha = alpha;
            if (_canvasGroup.IsAlive()) _canvasGroup.Alpha = alpha;
            return;
        }
        _lastAlpha = _canvasGroup.Alpha;
        _nextAlpha = alpha;
        _isTweening = true;
    }

    protected override void Update()
    {
        if (!_isTweening || !_canvasGroup.IsAlive()) return;
        var progress = _fadeDuration > 0f ? ((float)Time.ScaledTime - _lastTime) / _fadeDuration : 2f;
        _canvasGroup.Alpha = _lastAlpha + Math.Clamp(progress, 0f, 1f) * (_nextAlpha - _lastAlpha);
        if (progress > 1f) _isTweening = false;
    }

    [DeveloperMenu("Debug - Set One")]
    public void DebugSetOne() => Set(1f, false);

    [DeveloperMenu("Debug - Set Half")]
    public void DebugSetHalf() => Set(0.5f, false);

    [DeveloperMenu("Debug - Set Zero")]
    public void DebugSetZero() => Set(0f, false);
}
