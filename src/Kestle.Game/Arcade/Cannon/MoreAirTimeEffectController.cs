/*
 * Tints a ball's particle systems by the time since launch: OnShoot stamps the start, and OnUpdate
 * recolours from it every frame while both flags hold.
 */
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>With the air-time power-up a flying ball turns from a pale cyan to a bright red over its first second.</summary>
public sealed class MoreAirTimeEffectController : ManagedBehaviour, IUpdateLoop
{
    [Authored] public ParticleSystem[] subParticleSystems = [];

    public bool isShooting;
    public bool moreAirTime;
    public double shootStartTime;

    public void OnShoot()
    {
        shootStartTime = Time.ScaledTime;
        isShooting = true;
        // Read once per shot, so a power-up gained in mid-flight waits for the next OnShoot.
        moreAirTime = AreaOfEffectController.Instance?.AirTimePowerup ?? false;
    }

    public void OnUpdate(float delta)
    {
        if (!isShooting || !moreAirTime) return;
        var t = (float)Math.Clamp(Time.ScaledTime - shootStartTime, 0.0, 1.0);
        // Half a second in, t is 0.5 and the colour is (0.5, 0.5, 0.5, 0.75).
        var colour = new Color(t, 1f - t, 1f - t, 0.5f + (0.5f * t));
        foreach (var particles in subParticleSystems)
            if (particles.IsAlive()) particles.StartColor = colour;
    }
}
