/*
 * Plays the landing and power-up effects in answer to the events of P_EventManager, which OnStart
 * subscribes to and OnDestroyed leaves. A landing restarts the dust and the splash; a telescope,
 * extra life or double points pickup restarts the glow and begins a one-second wait that ends it.
 * The dust stays where the avatar landed, while OnUpdate keeps the splash and the glow at the
 * head.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.PillarJump;

/// <summary>The puff of dust and the splash of a landing, and the glow of a power-up taken, round the avatar.</summary>
public sealed class P_EnvironmentAnimController : ManagedBehaviour, IUpdateLoop
{
    [Authored] public SceneObject? DustSpoofContainer;
    [Authored] public ParticleSystem? DustSpoofAnim;
    [Authored] public SceneObject? WaterSplashContainer;
    [Authored] public ParticleSystem? WaterSplashAnim;
    [Authored] public SceneObject? PowerupGlowContainer;
    [Authored] public ParticleSystem? PowerupGlowAnim;
    [Authored] public Transform? KestleHead;
    [Authored] public Transform? MainPlayer;

    private readonly Action<PillarType> landed;
    private readonly Action<bool> telescope;
    private readonly Action pickup;
    private bool subscribed;

    public P_EnvironmentAnimController()
    {
        landed = onLand;
        telescope = PowerUpPickup1;
        pickup = PowerUpPickup;
    }

    public void onLand(PillarType pillarType)
    {
        // A refill station gets neither dust nor splash; the other four kinds, Moving included,
        // get both.
        if (pillarType == PillarType.RefillStation) return;
        if (DustSpoofContainer is { } dust && MainPlayer is { } avatar)
        {
            var at = avatar.Position;
            // Set once a landing, with z held at 0, so the dust stays behind when the avatar moves
            // on.
            dust.Transform.Position = new Vector3(at.X, at.Y, 0f);
            dust.SetActive(true);
        }
        Restart(DustSpoofAnim);
        WaterSplashContainer?.SetActive(true);
        Restart(WaterSplashAnim);
    }

    /// <summary>
    /// Takes a bool to fit the TelescopePowerUp event; the flag is not read, so false starts the
    /// glow as well.
    /// </summary>
    public void PowerUpPickup1(bool flag) => PowerUpPickup();

    public void PowerUpPickup()
    {
        PowerupGlowContainer?.SetActive(true);
        Restart(PowerupGlowAnim);
        StopGlowLater().Forget("the power-up's glow");
    }

    public void OnUpdate(float delta)
    {
        if (KestleHead is not { } head) return;
        var at = head.Position;
        var place = new Vector3(at.X, at.Y, 0f);
        if (PowerupGlowContainer is { } glow) glow.Transform.Position = place;
        if (WaterSplashContainer is { } splash) splash.Transform.Position = place;
    }

    protected override void OnStart()
    {
        // With no hub at this moment nothing is subscribed or tried again, and OnDestroyed then
        // has nothing to undo.
        if (P_EventManager.Instance is not { } hub) return;
        hub.Land += landed;
        hub.TelescopePowerUp += telescope;
        hub.ExtraLifePowerUp += pickup;
        hub.X2PowerUp += pickup;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (!subscribed || P_EventManager.Instance is not { } hub) return;
        subscribed = false;
        hub.Land -= landed;
        hub.TelescopePowerUp -= telescope;
        hub.ExtraLifePowerUp -= pickup;
        hub.X2PowerUp -= pickup;
    }

    private static void Restart(ParticleSystem? effect)
    {
        if (effect is null) return;
        effect.Stop();
        effect.Play();
    }

    private async Task StopGlowLater()
    {
        // The wait yields false when this object is destroyed first, and the effect is then left
        // alone. The glow's container stays active either way.
        if (await Wait.TrySecondsAsync(1.0, DestroyCancellationToken)) PowerupGlowAnim?.Stop();
    }
}
