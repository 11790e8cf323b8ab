using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Logging;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>
/// Shakes an object by four quick turns (there, back past the start, there, home); by itself every three to seven
/// seconds while enabled, or once on request (the race garage's price when a vehicle cannot be afforded).
/// </summary>
public sealed class ShakeAnimation : Component
{
    [Authored] public bool AutoShake = true;
    [Authored] public SceneObject? ObjectToShake;
    [Authored] public Vector3 RotationVector = Vector3.UnitZ;
    [Authored] public float RotationThreshold = 10f;
    private Sequence? shakingSequence;
    private CancellationTokenSource? shakingCts;

    /// <summary>Cancels the running shake or loop and starts one shake; returns at once.</summary>
    public void ShakeObjectOnce()
    {
        shakingCts?.Cancel();
        shakingCts = new CancellationTokenSource();
        ShakeObject(shakingCts.Token).Forget("shaking once");
    }

    public async Task ShakeObject(CancellationToken cancellation)
    {
        if (!ObjectToShake.IsAlive()) return;
        try
        {
            shakingSequence?.Kill();
            var turn = RotationVector * RotationThreshold;
            var target = ObjectToShake.Transform;
            var sequence = EngineTweens.Sequence()
                .Append(target.TweenEuler(turn, 0.1f).SetEase(Ease.OutQuad))
                .Append(target.TweenEuler(-turn, 0.1f).SetEase(Ease.OutQuad))
                .Append(target.TweenEuler(turn, 0.1f).SetEase(Ease.OutQuad))
                .Append(target.TweenEuler(Vector3.Zero, 0.1f).SetEase(Ease.OutQuad));
            shakingSequence = sequence;
            using (cancellation.Register(() => sequence.Kill()))
            {
                await sequence;
            }
            cancellation.ThrowIfCancellationRequested();
        }
        catch (Exception)
        {
            Log.Info("Shake Animation Stop as the gameobject is destroyed");
        }
    }

    /// <summary>The automatic loop: a shake, then a pause of 3 to 7 seconds, until cancelled.</summary>
    public async Task RandomizeShaking(CancellationToken cancellation)
    {
        while (!cancellation.IsCancellationRequested)
        {
            await ShakeObject(cancellation);
            if (cancellation.IsCancellationRequested) return;
            if (!await Wait.TrySecondsAsync(AnimationRandom.Next(3000, 7000) / 1000.0, cancellation)) return;
        }
    }

    protected override void OnEnable()
    {
        if (!AutoShake) return;
        shakingCts?.Cancel();
        shakingCts = new CancellationTokenSource();
        RandomizeShaking(shakingCts.Token).Forget("shaking now and then");
    }

    protected override void OnDisable()
    {
        shakingCts?.Cancel();
        shakingCts?.Dispose();
        shakingCts = null;
    }
}
