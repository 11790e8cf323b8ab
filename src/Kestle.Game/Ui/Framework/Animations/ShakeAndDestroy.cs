/*
 * Runs in two phases driven by a timer in Update. Until the timer reaches duration, each frame
 * shifts the object along X; after that the effects are switched and DestroyWithDelay is started
 * to deactivate the object. Nothing is destroyed here, despite the names.
 */
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>
/// Wobbles sideways for a while, building on where it stands, then swaps its effects (some hidden, some released into
/// its grandparent and shown) and hides itself 200 ms later.
/// </summary>
public sealed class ShakeAndDestroy : Component
{
    [Authored] internal float speed = 1f;
    [Authored] internal float offset = 1f;
    [Authored] internal float duration;
    [Authored] internal List<ParticleSystem> effectsToDisable = [];
    [Authored] internal List<ParticleSystem> effectsToEnable = [];
    [Authored] public bool RoutinePlayed;
    private float timer;

    protected override void Update()
    {
        // The default duration of 0 skips the wobble, and the first update goes straight to the
        // swap.
        if (timer < duration)
        {
            timer += Time.FrameDeltaTime;
            var position = Transform.Position;
            Transform.Position = position with { X = position.X + (offset * MathF.Sin((float)Time.ScaledTime * speed)) };
            return;
        }
        // With the flag set, the wobble still runs, but neither the swap nor the hiding follows
        // it.
        if (RoutinePlayed) return;
        foreach (var effect in effectsToDisable)
        {
            if (effect.IsAlive()) effect.SceneObject.SetActive(false);
        }
        foreach (var effect in effectsToEnable)
        {
            if (!effect.IsAlive()) continue;
            effect.Transform.SetParent(effect.Transform.Parent?.Parent, keepWorldPose: true);
            effect.SceneObject.SetActive(true);
        }
        DestroyWithDelay().Forget("hiding a shaken object");
    }

    private async Task DestroyWithDelay()
    {
        // A false result means the component was destroyed during the wait, so its object is left
        // alone.
        if (!await Wait.TrySecondsAsync(0.2, DestroyCancellationToken)) return;
        SceneObject.SetActive(false);
    }
}
