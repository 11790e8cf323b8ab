/*
 * Enabling starts an asynchronous loop that waits a random moment, then tweens the scale by one
 * offset and back until its token is cancelled. Disabling cancels that token and kills the tween,
 * and enabling again replaces the token, so an older loop stops at its next check.
 */
using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Media.Rendering.Helpers;

/// <summary>A sparkle that breathes in and out in real time, each copy on its own beat unless they are told to keep in step.</summary>
public sealed class SparklesController : ManagedBehaviour
{
    [Authored] public float offset = 0.2f;
    [Authored] public float durationMin = 1;
    [Authored] public float durationMax = 2;
    [Authored] public bool shouldSyncCopies;
    [Authored] public bool useLocalScale;
    public float duration;
    private CancellationTokenSource? initCancelSource;

    protected override void OnEnabled()
    {
        var token = EngineUtils.RefreshToken(ref initCancelSource);
        Tweens.Complete(Transform);
        Transform.KillTweens();
        if (!useLocalScale) Transform.LocalScale = Vector3.One;
        Begin(token).Forget("Starting a sparkle");
    }

    protected override void OnDisabled()
    {
        EngineUtils.CancelToken(ref initCancelSource);
        Transform.KillTweens();
    }

    private async Task Begin(CancellationToken token)
    {
        // Waits 0 to 0.999 seconds; false means the wait was cut short, and no tween starts.
        if (!await Wait.TryRealSecondsAsync(AudioRandom.Shared.Next(0, 1000) / 1000.0, token)) return;
        // About half the unsynced copies grow first instead of shrinking. The flipped sign stays
        // in the field for later enables.
        if (!shouldSyncCopies && AudioRandom.Shared.NextDouble() > 0.5) offset = -offset;
        await Breathe(token);
    }

    private async Task Breathe(CancellationToken token)
    {
        while (!token.IsCancellationRequested && Transform.IsAlive())
        {
            // The two steps cancel out: with an offset of 0.2, a scale of 1 goes to 0.8 and back
            // to 1.
            if (!await Step(-offset, token)) break;
            if (!await Step(offset, token)) break;
        }
        if (Transform.IsAlive()) Transform.KillTweens();
    }

    private async Task<bool> Step(float by, CancellationToken token)
    {
        // Synced copies take the fixed durationMax, since random lengths would drift apart.
        duration = shouldSyncCopies ? durationMax : AudioRandom.Range(durationMin, durationMax);
        var tween = Transform.TweenScale(Transform.LocalScale + (by * Vector3.One), duration).SetEase(Ease.Linear).SetRealTime();
        await tween;
        // Checked after the await, because the object may have been disabled or destroyed during
        // the tween.
        return !token.IsCancellationRequested && Transform.IsAlive();
    }
}
