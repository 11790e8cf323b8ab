/*
 * Enabling starts the endless Blink loop with onObject shown; disabling cancels the token the loop
 * checks and leaves both objects as they were last set.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>
/// Blinks two objects on game time: alternating, both change together every step; otherwise the off-object follows
/// the on-object one step later.
/// </summary>
public sealed class ToggleOnOff : ManagedBehaviour
{
    [Authored] public SceneObject? onObject;
    [Authored] public SceneObject? offObject;
    [Authored] public int delayTimeInSec = 1;
    [Authored] public bool _isAlternateOnOff;
    private CancellationTokenSource? loop;

    protected override void OnEnabled() => Blink(EngineUtils.RefreshToken(ref loop)).Forget("Blinking two objects");

    protected override void OnDisabled() => EngineUtils.CancelToken(ref loop);

    private async Task Blink(CancellationToken token)
    {
        var on = true;
        // Read once per enable, so a later change of the delay waits for the next one.
        var step = delayTimeInSec;
        while (true)
        {
            if (token.IsCancellationRequested) return;
            if (onObject.IsAlive()) onObject.SetActive(on);
            // Skipped when alternating, so both objects change in one pass. Otherwise, with a step
            // of 1, onObject shows at 0, offObject hides at 1, onObject hides at 2 and offObject
            // shows at 3.
            if (!_isAlternateOnOff && !await Wait.TrySecondsAsync(step, token)) return;
            if (offObject.IsAlive()) offObject.SetActive(!on);
            if (!await Wait.TrySecondsAsync(step, token)) return;
            on = !on;
        }
    }
}
