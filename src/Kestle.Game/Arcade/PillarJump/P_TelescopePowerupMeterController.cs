/*
 * Counts down the telescope power-up and ends it through the event hub. A start event sets both
 * clocks to the same time, OnUpdate advances one of them and draws what is left, and OnFixedUpdate
 * raises the end event once the span is used up.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.PillarJump;

/// <summary>The telescope's meter on the HUD: ten seconds of play, standing still through a question, then the telescope ends.</summary>
public sealed class P_TelescopePowerupMeterController : ManagedBehaviour, IUpdateLoop, IFixedUpdateLoop
{
    [Authored] public Slider? TelescopePowerup;
    [Authored] public float expiryTime = 10f;

    /// <summary>
    /// The moment the countdown began; it stands still while gameTime runs on from it.
    /// </summary>
    public double currentTime;
    public double gameTime;

    private readonly Action<bool> started;
    private bool subscribed;

    public P_TelescopePowerupMeterController() => started = StartTimer;

    public void StartTimer(bool flag)
    {
        // StopTimer raises this same event with false, so without this check the end of the
        // power-up would restart the countdown.
        if (!flag) return;
        currentTime = gameTime = Time.ScaledTime;
    }

    public void StopTimer() => P_EventManager.Instance?.OnTelescopePowerUp(false);

    public void OnUpdate(float delta)
    {
        // A pause holds gameTime back, so neither the meter nor the expiry test moves on.
        if (P_GameManager.Instance is { isPaused: true }) return;
        gameTime += delta;
        // The share left: 2.5 seconds into a span of 10 gives 0.75.
        if (TelescopePowerup is { } meter) meter.Value = 1f - (float)((gameTime - currentTime) / expiryTime);
    }

    public void OnFixedUpdate(float delta)
    {
        if (gameTime >= currentTime + expiryTime) StopTimer();
    }

    protected override void OnStart()
    {
        currentTime = gameTime = Time.ScaledTime;
        if (P_EventManager.Instance is not { } hub) return;
        hub.TelescopePowerUp += started;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (!subscribed || P_EventManager.Instance is not { } hub) return;
        subscribed = false;
        hub.TelescopePowerUp -= started;
    }
}
