/*
 * Keeps the running totals of the cannon's power-ups, changed by pickup events and read through
 * the getters or the fields. Handlers are built in the constructor, attached in OnStart and
 * detached in OnDestroyed. The first living component becomes the shared Instance, and a later one
 * does not displace it.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>The power-ups' values the balls read at every hit: the damage, the splash radii, the air-time bonus and the multi-shot.</summary>
public sealed class AreaOfEffectController : ManagedBehaviour
{
    private static AreaOfEffectController? instance;

    public float damage = 10f;
    public float AOE = 1.1f;
    public bool AOE_Ability;
    public int AOETimePowerupCounter;
    public float slowDownAOE = 1.1f;
    public bool slowDown;
    public int slowDownPowerupCounter;
    public bool AirTimePowerup;
    public float AirTimeFactorMultiplier = 1f;
    public bool multiShot;

    private readonly Action<float> extraDamage;
    private readonly Action area;
    private readonly Action slow;
    private readonly Action airTime;
    private readonly Action<int> multi;
    private bool subscribed;

    public AreaOfEffectController()
    {
        // Factors multiply what is already there: from 10, two pickups of 1.5 give 15 and then
        // 22.5.
        extraDamage = factor => damage *= factor;
        area = () =>
        {
            // Three pickups count and later ones change nothing. From 1.1 the radius grows to
            // 1.265, about 1.455 and about 1.673.
            if (AOETimePowerupCounter > 2) return;
            AOETimePowerupCounter++;
            AOE_Ability = true;
            AOE *= 1.15f;
        };
        slow = () =>
        {
            // The same limit of three, counted separately, with a smaller step: 1.1 becomes 1.232,
            // about 1.380 and about 1.545.
            if (slowDownPowerupCounter > 2) return;
            slowDownPowerupCounter++;
            slowDown = true;
            slowDownAOE *= 1.12f;
        };
        // This bonus has no counter, so every pickup compounds: 1.15, then 1.3225, and so on.
        airTime = () =>
        {
            AirTimePowerup = true;
            AirTimeFactorMultiplier *= 1.15f;
        };
        // The number the event carries is ignored; only the fact of the pickup is kept.
        multi = _ => multiShot = true;
    }

    public static AreaOfEffectController? Instance => instance.IsAlive() ? instance : null;

    public float GetDamage() => damage;

    public float GetAOE() => AOE;

    public bool GetAOE_Ability() => AOE_Ability;

    public float GetSlowDownAOE() => slowDownAOE;

    public bool GetSlowDown() => slowDown;

    public bool GetAirTimePowerup() => AirTimePowerup;

    public float GetAirTimeFactorMultiplier() => AirTimeFactorMultiplier;

    public bool GetMultiShot() => multiShot;

    protected override void OnAwake()
    {
        if (Instance is null) instance = this;
    }

    protected override void OnStart()
    {
        KestleCannonEventManager.onExtraDamagePowerup += extraDamage;
        KestleCannonEventManager.onAOE_Damage += area;
        KestleCannonEventManager.onSlowDownPowerup += slow;
        KestleCannonEventManager.onAirTimePowerup += airTime;
        KestleCannonEventManager.onMutliShotPickup += multi;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        // OnStart may not have run before destruction, so the handlers are removed only if they
        // were added.
        if (subscribed)
        {
            KestleCannonEventManager.onExtraDamagePowerup -= extraDamage;
            KestleCannonEventManager.onAOE_Damage -= area;
            KestleCannonEventManager.onSlowDownPowerup -= slow;
            KestleCannonEventManager.onAirTimePowerup -= airTime;
            KestleCannonEventManager.onMutliShotPickup -= multi;
            subscribed = false;
        }
        // A second component that never became the instance must not clear the first one's place.
        if (instance == this) instance = null;
    }
}
