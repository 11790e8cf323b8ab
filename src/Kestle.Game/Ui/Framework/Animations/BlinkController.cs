using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>
/// Pops its object in or out at random, each copy after its own short start-up delay, until it is destroyed. Copies
/// that keep in step share the step length but still choose their own show or hide.
/// </summary>
public sealed class BlinkController : Component
{
    [Authored] internal float durationMin = 1f;
    [Authored] internal float durationMax = 2f;
    [Authored] internal bool shouldSyncCopies;
    private float duration;
    private CancellationTokenSource? initCancelSource;

    public float Duration => duration;

    public async Task Initialize()
    {
        initCancelSource?.Cancel();
        initCancelSource?.Dispose();
        initCancelSource = new CancellationTokenSource();
        var token = initCancelSource.Token;
        if (!await Wait.TryRealSecondsAsync(AnimationRandom.Next(0, 1000) / 1000.0, token)) return;
        AnimateBlink(DestroyCancellationToken).Forget("blinking");
    }

    public async Task AnimateBlink(CancellationToken cancellation)
    {
        while (!cancellation.IsCancellationRequested)
        {
            RandomizeDuration();
            var show = AnimationRandom.Next(0, 2) == 0;
            if (!await ScaleObject(show, cancellation)) return;
            if (!show && !await Wait.TrySecondsAsync(AnimationRandom.Next(1000, 3000) / 1000.0, cancellation)) return;
            RandomizeDuration();
            if (!await ScaleObject(show, cancellation)) return;
            if (!show && !await Wait.TrySecondsAsync(AnimationRandom.Next(1000, 3000) / 1000.0, cancellation)) return;
        }
    }

    /// <summary>Scales to one (shown) or nothing over the drawn step length; false when cancelled.</summary>
    public async Task<bool> ScaleObject(bool show, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested || !this.IsAlive()) return false;
        var tween = Transform.TweenScale(show ? Vector3.One : Vector3.Zero, duration).SetEase(Ease.InOutExpo).SetRealTime();
        using (cancellation.Register(() => tween.Kill()))
        {
            await tween;
        }
        return !cancellation.IsCancellationRequested;
    }

    public void RandomizeDuration() => duration = shouldSyncCopies ? durationMax : AnimationRandom.Range(durationMin, durationMax);

    protected override void OnEnable() => Initialize().Forget("starting a blink");

    // Ends the current step early; the loop goes on.
    protected override void OnDisable() => Transform.KillTweens();
}
