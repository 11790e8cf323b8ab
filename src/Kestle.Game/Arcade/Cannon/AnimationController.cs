/*
 * Plays the water burst and shockwaves in answer to the cannon game's events. A hit or landing
 * starts Splash, which places and plays the effects, waits, then stops and hides them. The two
 * power-up events only raise flags, which later splashes read to decide whether a shockwave joins
 * in. The shockwaves' sizes come from AreaOfEffectController at the moment of each splash, so they
 * follow its growing radii.
 */
using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The splash at every hit and landing: a burst of water where the ball met a baddie or the ground, and with the area
/// and slow-down power-ups their shockwaves, as wide as their reach. Each lasts three quarters of a second.
/// </summary>
public sealed class AnimationController : ManagedBehaviour
{
    [Authored] public ParticleSystem? explosionParticles;
    [Authored] public ParticleSystem? AOE_Shockwave;
    [Authored] public ParticleSystem? Slowdown_Shockwave;

    public bool AOE_Flag;
    public bool slowDown_Flag;

    private readonly Action<SceneObject> enemyHit;
    private readonly Action<Vector3> groundHit;
    private readonly Action area;
    private readonly Action slow;

    public AnimationController()
    {
        // The position is read as the event is raised, so the splash stays where the hit happened
        // even if the enemy moves or goes during the wait.
        enemyHit = enemy => Splash(enemy.Transform.Position).Forget("a hit's splash");
        groundHit = at => Splash(at).Forget("a landing's splash");
        area = () => AOE_Flag = true;
        slow = () => slowDown_Flag = true;
    }

    protected override void OnEnabled()
    {
        KestleCannonEventManager.onEnemyHit += enemyHit;
        KestleCannonEventManager.OnGroundHit += groundHit;
        KestleCannonEventManager.onAOE_Damage += area;
        KestleCannonEventManager.onSlowDownPowerup += slow;
    }

    protected override void OnDisabled()
    {
        KestleCannonEventManager.onEnemyHit -= enemyHit;
        KestleCannonEventManager.OnGroundHit -= groundHit;
        KestleCannonEventManager.onAOE_Damage -= area;
        KestleCannonEventManager.onSlowDownPowerup -= slow;
    }

    private async Task Splash(Vector3 at)
    {
        // Only X and Y follow the hit. The depth is the burst's own, so it never drifts from
        // splash to splash; without a burst, the hit's depth is used.
        var z = explosionParticles?.Transform.Position.Z ?? at.Z;
        var where = new Vector3(at.X, at.Y, z);
        var store = AreaOfEffectController.Instance;
        Play(explosionParticles, where, null);
        if (explosionParticles?.SceneObject.GetComponent<AudioSource>() is { } sound) sound.Play();
        if (AOE_Flag) Play(AOE_Shockwave, where, store?.AOE);
        if (slowDown_Flag) Play(Slowdown_Shockwave, where, store?.slowDownAOE);
        // A false result means the wait was cut short by this component's destruction, so the
        // effects are left alone.
        if (!await Wait.TrySecondsAsync(0.75, DestroyCancellationToken)) return;
        Stop(explosionParticles);
        if (AOE_Flag) Stop(AOE_Shockwave);
        if (slowDown_Flag) Stop(Slowdown_Shockwave);
    }

    private static void Play(ParticleSystem? effect, Vector3 at, float? scale)
    {
        if (effect is null) return;
        // A null scale keeps the effect's present size, as for the plain burst, or for a shockwave
        // when no AreaOfEffectController exists.
        if (scale is { } size) effect.Transform.LocalScale = new Vector3(size);
        effect.Transform.Position = at;
        // Stop leaves the object inactive, so it has to be activated again before it plays.
        effect.SceneObject.SetActive(true);
        effect.Play(true);
    }

    private static void Stop(ParticleSystem? effect)
    {
        if (effect is null) return;
        effect.Stop(true);
        effect.SceneObject.SetActive(false);
    }
}
