/*
 * Keeps a three-state mark in val: true shows the success group, false the fail group, null
 * neither. SetValue and the animated Reset store the state and hand over to Refresh, which draws
 * whatever val holds. Refresh and the instant Reset both run CancelToken and KillAll before they
 * touch the groups, so no earlier tween goes on writing to them. Disabling cancels the running
 * animation but keeps val.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Ui.Framework.Animations;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>
/// A tick or a cross that pops in (the question screen's math-facts streak). Setting the same value again does nothing;
/// each change cancels the animation before it, so two never overlap.
/// </summary>
public sealed class SuccessFailIndicator : Component
{
    [Authored] internal List<Shine> shineEffects = [];
    [Authored] internal CanvasGroup? successIndicator;
    [Authored] internal CanvasGroup? failIndicator;
    private bool? val;
    private CancellationTokenSource? cts;

    public bool? Value => val;

    public async Task SetValue(bool? value, CancellationToken token)
    {
        if (val == value) return;
        val = value;
        await Refresh(token);
    }

    /// <summary>
    /// Plays the current state again even when it has not changed, unlike SetValue.
    /// </summary>
    public async Task Refresh(CancellationToken token)
    {
        CancelToken();
        // Linked, so the animation ends with this object's destruction, the caller's token or the
        // next CancelToken, whichever comes first.
        cts = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken, token);
        var cancel = cts.Token;
        KillAll();
        if (!successIndicator.IsAlive() || !failIndicator.IsAlive()) return;
        if (val is { } success)
        {
            var (shown, other) = success ? (successIndicator, failIndicator) : (failIndicator, successIndicator);
            _ = other.TweenAlpha(0f, 0.2f).SetCancellation(cancel);
            // On success the punch ends together with the fade awaited below: 0.05 s of delay plus
            // 0.15 s makes 0.2 s. On failure it ends at 0.15 s.
            _ = shown.Transform.PunchScale(new Vector3(0.6f), success ? 0.15f : 0.1f, vibrato: 10, elasticity: 1)
                .SetDelay(0.05f).SetEase(Ease.InOutExpo).SetCancellation(cancel);
            await shown.TweenAlpha(1f, 0.2f).SetCancellation(cancel);
            return;
        }
        _ = successIndicator.TweenAlpha(0f, 0.2f).SetCancellation(cancel);
        _ = failIndicator.TweenAlpha(0f, 0.2f).SetCancellation(cancel);
        // Lasts as long as the two fades, so awaiting a clear takes the same 0.2 s as awaiting a
        // mark.
        await Wait.TrySecondsAsync(0.2, cancel);
    }

    /// <summary>Clears the mark: at once, or by fading both out.</summary>
    public void Reset(bool instant, CancellationToken token)
    {
        val = null;
        if (!instant)
        {
            Refresh(token).Forget("fading the marks out");
            return;
        }
        CancelToken();
        KillAll();
        foreach (var group in (CanvasGroup?[])[successIndicator, failIndicator])
        {
            if (!group.IsAlive()) continue;
            group.Alpha = 0f;
            // A punch killed midway can leave the scale off, so it goes back to one.
            group.Transform.LocalScale = Vector3.One;
        }
    }

    public void CancelToken()
    {
        if (cts is null) return;
        cts.Cancel();
        cts.Dispose();
        // Cleared so that a second call returns early; cancelling a disposed source would throw.
        cts = null;
    }

    public void TestSuccess() => SetValue(true, default).Forget("trying the success mark");

    public void TestFailure() => SetValue(false, default).Forget("trying the failure mark");

    public void TestAnimatedReset() => SetValue(false, default).Forget("trying the reset");

    protected override void Awake()
    {
        Reset(true, default);
        foreach (var shine in shineEffects)
        {
            if (!shine.IsAlive()) continue;
            shine.LoopDelay = AnimationRandom.Range(0.15f, 0.45f);
            shine.Duration = AnimationRandom.Range(1.3f, 1.6f);
        }
    }

    protected override void OnDisable() => CancelToken();

    private void KillAll()
    {
        foreach (var group in (CanvasGroup?[])[successIndicator, failIndicator])
        {
            if (!group.IsAlive()) continue;
            // Fades start on the group and punches on its transform, so each needs its own kill.
            EngineTweens.Kill(group);
            EngineTweens.Kill(group.Transform);
        }
    }
}
