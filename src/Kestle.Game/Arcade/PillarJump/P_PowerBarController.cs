/*
 * Turns the charge events of the jump button into a slider, a sound and sparkles, and keeps the
 * bar placed over the avatar. P_PlayerController raises a press for each frame of charge, which
 * reaches JumpPressed, and a release when a charge ends, which reaches JumpReleased. OnUpdate
 * moves the bar on its own, apart from those events. OnStart has to come first, as it takes the
 * bar's transform and object from the slider.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.PillarJump;

/// <summary>The small bar over the avatar that fills with the jump's charge, with its sound and sparkles.</summary>
public sealed class P_PowerBarController : ManagedBehaviour, IUpdateLoop
{
    [Authored] public Transform? player;
    [Authored] public Slider? powerBarSlider;
    [Authored] public ParticleSystem? powerBarParticles;

    /// <summary>The game camera the bar is seen over: the bar is on the HUD, at the point two units over the avatar.</summary>
    [Authored] public Camera? camera;

    public Transform? powerBarT;
    public SceneObject? powerBarGo;

    private readonly Action<bool, float> pressed;
    private readonly Action<bool> released;
    private bool subscribed;

    public P_PowerBarController()
    {
        pressed = JumpPressed;
        released = JumpReleased;
    }

    public void JumpPressed(bool isGrounded, float charge)
    {
        P_AudioManager.Instance?.PlaySFX(SFX_NAME.JumpBarCharge);
        powerBarGo?.SetActive(true);
        // The charge is 0 at rest and 1 at full: with a rest of 450 and a range of 500, a meter at
        // 475 gives 0.5.
        if (powerBarSlider is { } slider) slider.Value = charge;
        if (powerBarParticles is not { } sparkles || player is null) return;
        var at = Over(player);
        sparkles.Transform.Position = new Vector3(at.X, at.Y, 0f);
        // JumpReleased leaves the sparkles' object inactive, so it is woken before Play.
        if (!sparkles.SceneObject.ActiveSelf) sparkles.SceneObject.SetActive(true);
        // A charge comes here frame after frame, so Play is called only when the sparkles are not
        // already running.
        if (!sparkles.IsPlaying) sparkles.Play();
    }

    public void JumpReleased(bool doJump)
    {
        P_AudioManager.Instance?.StopSFX(SFX_NAME.JumpBarCharge);
        if (powerBarSlider is { } slider) slider.Value = 0f;
        powerBarGo?.SetActive(false);
        if (powerBarParticles is not { } sparkles) return;
        sparkles.Stop();
        sparkles.SceneObject.SetActive(false);
    }

    /// <summary>The bar rides two units over the avatar.</summary>
    public void OnUpdate(float delta)
    {
        if (powerBarT is not { } bar || player is not { } avatar) return;
        var over = Over(avatar);
        if (camera.IsAlive() && bar is RectTransform rect)
        {
            var screen = camera!.WorldToScreenPoint(over);
            // Screen pixels are divided by the root canvas's scale to give canvas units: 960
            // pixels at a scale of 1.5 become 640. A scale of zero or less counts as 1, which
            // avoids a division by zero.
            var scale = rect.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
            rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / (scale > 0f ? scale : 1f);
            return;
        }
        // Without a live camera or a RectTransform the bar is placed in the world and keeps its
        // own depth.
        bar.Position = new Vector3(over.X, over.Y, bar.Position.Z);
    }

    private static Vector3 Over(Transform avatar) => avatar.Position + new Vector3(0f, 2f, 0f);

    protected override void OnStart()
    {
        powerBarT = powerBarSlider?.Transform;
        powerBarGo = powerBarSlider?.SceneObject;
        powerBarGo?.SetActive(false);
        powerBarParticles?.Stop();
        powerBarParticles?.SceneObject.SetActive(false);
        if (P_EventManager.Instance is not { } hub) return;
        hub.JumpPressed += pressed;
        hub.JumpReleased += released;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        // The flag is set only after both handlers are added, so a start without a hub leaves
        // nothing to remove here.
        if (!subscribed || P_EventManager.Instance is not { } hub) return;
        subscribed = false;
        hub.JumpPressed -= pressed;
        hub.JumpReleased -= released;
    }
}
