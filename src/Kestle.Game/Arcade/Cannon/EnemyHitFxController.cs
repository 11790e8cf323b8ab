/*
 * Plays and stops particle effects that enemies reach through a static Instance, which is set on
 * awake and given up on destruction; Start and Stop also switch the effect's object on and off.
 */
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>The enemies' shared effects: one dust cloud, one spark, one mech strike and the barricade's break.</summary>
public sealed class EnemyHitFxController : ManagedBehaviour
{
    private static EnemyHitFxController? instance;

    [Authored] public ParticleSystem? DrillSpark;
    [Authored] public ParticleSystem? DustyPoof;
    [Authored] public ParticleSystem? mechBossAttack;
    [Authored] public ParticleSystem? barricadeBreak;

    /// <summary>
    /// A destroyed controller reads as null here, so callers' null-conditional calls skip the
    /// effect.
    /// </summary>
    public static EnemyHitFxController? Instance => instance.IsAlive() ? instance : null;

    public void PlayDustyPoofFx() => Start(DustyPoof);

    public void StopDustyPoofFx() => Stop(DustyPoof);

    public void PlayDrillSparkFx() => Start(DrillSpark);

    public void StopDrillSparkFx() => Stop(DrillSpark);

    public void PlayMechAttachFx() => mechBossAttack?.Play(true);

    public void BarricadeBreakFx() => Start(barricadeBreak);

    protected override void OnAwake() => instance = this;

    protected override void OnDestroyed()
    {
        // If a second controller has awoken since, the field holds that one, and this one's end
        // must not clear it.
        if (instance == this) instance = null;
    }

    private static void Start(ParticleSystem? effect)
    {
        if (effect is null) return;
        // Stop leaves the object inactive, so it is switched on before playing.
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
