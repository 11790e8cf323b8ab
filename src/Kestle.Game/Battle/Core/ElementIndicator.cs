using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Battle.Core;

/// <summary>
/// A marker of one element in the arena: it fades between its quiet and its lit look, glows while lit with a
/// steady and a pulsing light, and bursts when it is chosen again while lit.
/// </summary>
public class ElementIndicator : Component
{
    [Authored] internal SceneObject? inActiveState;
    [Authored] internal SceneObject? activeState;
    [Authored] internal SpriteRenderer? activeRenderer;
    [Authored] internal SpriteRenderer? staticGlowRenderer;
    [Authored] internal SpriteRenderer? pulseGlowRenderer;
    [Authored] internal Color startColor = Color.Clear;
    [Authored] internal Color endColor = Color.White;
    [Authored] internal Curve pulseCurve = Curve.Smooth((0f, 0f), (0.5f, 1f), (1f, 0f));
    [Authored] internal float pulseDelta;
    [Authored] internal ParticleSystem? selectExplosion;
    [Authored] internal float activeTime = 2f;
    [Authored] internal bool _startActive;
    [Authored] internal float _speed = 1f;

    private CancellationTokenSource? seqCts;
    private bool _active;
    private bool _doPulsate;

    public bool Active => _active;

    /// <summary>Whether the glow pulses now.</summary>
    public bool IsPulsating => _doPulsate;

    protected override void Start() => _doPulsate = _startActive;

    protected override void OnDestroy()
    {
        seqCts?.Cancel();
        seqCts?.Dispose();
    }

    protected override void Update() => PulsateGlow(Time.FrameDeltaTime * _speed);

    /// <summary>Lights the marker or puts it out; lighting it again bursts, putting it out again hides it at once.</summary>
    public async Task UpdateState(bool value)
    {
        if (value == _active)
        {
            if (_active) NewSelection();
            else InActiveState();
            return;
        }
        seqCts?.Cancel();
        seqCts?.Dispose();
        seqCts = new CancellationTokenSource();
        _active = value;
        if (value) await SetActiveState(seqCts.Token);
        else await SetInActiveState(seqCts.Token);
    }

    public void NewSelection() => selectExplosion?.Play(withChildren: true);

    public void InActiveState()
    {
        activeState?.SetActive(false);
        staticGlowRenderer?.SceneObject.SetActive(false);
    }

    public async Task SetActiveState(CancellationToken token)
    {
        InActiveState();
        SetAlpha(activeRenderer, 0f);
        SetAlpha(staticGlowRenderer, 0f);
        activeState?.SetActive(true);
        staticGlowRenderer?.SceneObject.SetActive(true);
        Fade(activeRenderer, 1f, activeTime, token).Forget("A marker lighting up");
        if (!await Wait.TrySecondsAsync(Math.Round(activeTime / 2f * 1000f, MidpointRounding.ToEven) / 1000.0, token)) return;
        Fade(staticGlowRenderer, 0.45f, activeTime / 2f, token).Forget("A marker's glow coming up");
        _doPulsate = true;
    }

    public async Task SetInActiveState(CancellationToken token)
    {
        _doPulsate = false;
        Fade(staticGlowRenderer, 0f, activeTime / 2f, token).Forget("A marker's glow going");
        Fade(activeRenderer, 0f, activeTime / 2f, token).Forget("A marker going out");
        if (!await Wait.TrySecondsAsync(Math.Round(activeTime / 2f * 1000f, MidpointRounding.ToEven) / 1000.0, token)) return;
        InActiveState();
    }

    /// <summary>Moves the pulse on by <paramref name="delta"/> (back toward rest while not pulsing) and colours the pulsing glow.</summary>
    public void PulsateGlow(float delta)
    {
        var phase = (pulseDelta + (_doPulsate ? delta : -delta)) % 1f;
        pulseDelta = Math.Clamp(phase, 0f, 1f);
        if (pulseGlowRenderer == null) return;
        var t = Math.Clamp(pulseCurve.Evaluate(pulseDelta), 0f, 1f);
        pulseGlowRenderer.Color = new Color(
            startColor.R + ((endColor.R - startColor.R) * t), startColor.G + ((endColor.G - startColor.G) * t),
            startColor.B + ((endColor.B - startColor.B) * t), startColor.A + ((endColor.A - startColor.A) * t));
    }

    private static void SetAlpha(SpriteRenderer? sprite, float alpha)
    {
        if (sprite != null) sprite.Color = sprite.Color with { A = alpha };
    }

    // A quadratic ease-out of the sprite's alpha, stopped where it stands by the token.
    private static async Task Fade(SpriteRenderer? sprite, float to, float seconds, CancellationToken token)
    {
        if (sprite == null) return;
        var from = sprite.Color.A;
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            if (!await Wait.TryNextFrameAsync(token) || !sprite.IsAlive()) return;
            elapsed += Time.FrameDeltaTime;
            var t = Math.Clamp(elapsed / seconds, 0f, 1f);
            SetAlpha(sprite, from + ((to - from) * (1f - ((1f - t) * (1f - t)))));
        }
    }
}
