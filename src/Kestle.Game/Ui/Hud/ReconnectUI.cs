using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Quillon;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// Covers the screen while the game tries to get its connection back, with a description such as "Connection Lost"
/// and a pulsing icon. The attempt counts are logged by the caller, not shown.
/// </summary>
public class ReconnectUI : Widget
{
    [Authored] internal Image icon = null!;
    [Authored] internal Label descriptionText = null!;

    private CancellationTokenSource? cts;

    /// <summary>The description on screen.</summary>
    public string Description => descriptionText.Text;

    public void Show(string description, int progress, int maxProgress)
    {
        base.Show(true);
        descriptionText.Text = description;
        icon.Transform.KillTweens();
        icon.Transform.LocalScale = System.Numerics.Vector3.One;
        icon.Transform.ShakeScale(0.2f, 0.15f, vibrato: 10, randomness: 0).SetRealTime().SetEase(Ease.InOutExpo);
    }

    protected override void OnEnabled()
    {
        cts?.Cancel();
        cts = new CancellationTokenSource();
        Pulse(cts.Token).Forget("pulsing the reconnect icon");
    }

    // The icon pulses only while the window stands: hidden, it no longer ticks its tweens and waits every frame.
    protected override void OnDisabled() => cts?.Cancel();

    protected override void OnDestroyed() => cts?.Cancel();

    private async Task Pulse(CancellationToken token)
    {
        while (!token.IsCancellationRequested && icon.IsAlive())
        {
            Engine.Tweens.Tweens.Kill(icon);
            icon.Color = Color.White;
            if (!await Wait.TryRealSecondsAsync(0.5, token)) return;
            await icon.TweenAlpha(0.5f, 0.25f).SetRealTime().SetTarget(icon);
            if (!await Wait.TryRealSecondsAsync(0.1, token)) return;
            await icon.TweenAlpha(1f, 0.15f).SetRealTime().SetTarget(icon);
        }
    }
}
