using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The drill: it whirs in on its own loop, stops right at the barricade's line and drills into it under a shower of
/// sparks. Its health bar shows the exact share left.
/// </summary>
public sealed class Drill : EnemyBase
{
    /// <summary>Whether its death has begun.</summary>
    public bool Dying => isDying;

    protected override string? HealthLog => "Drill Enemy Health ";

    protected override SFX_NAME WalkSound => SFX_NAME.drillMoving;

    protected override SFX_NAME HitSound => SFX_NAME.jetpackHit;

    protected override SFX_NAME? DefeatSound => SFX_NAME.drillDefeat;

    protected override float DeathSeconds => 3.2f;

    protected override bool StrikesOnContact => false;

    public override void OnCollisionStay2D(Collision2D collision)
    {
    }

    protected override void StartUp()
    {
        AudioManager.Instance?.PlaySFX(SFX_NAME.drillStart);
        base.StartUp();
    }

    // It stops on the line itself and, unlike the small walkers, keeps going while the game runs slowed.
    protected override void Walk(Transform target)
    {
        if (isDying) return;
        var position = Transform.Position;
        if (position.X - target.Position.X > 0f) Transform.Position = position - step;
    }

    protected override void Attacking()
    {
        StopWalkSound();
        enemyAnimationController?.PlayAttackAnim();
        EnemyHitFxController.Instance?.PlayDrillSparkFx();
    }

    protected override void DeathEffects() => EnemyHitFxController.Instance?.StopDrillSparkFx();
}

/// <summary>
/// The big drill, a boss: it rocks at the barricade's line, and every eight seconds on its way it stops, grows a drill
/// rocket on its back for four seconds and fires it at the barricade. A ball that hits it while it charges spoils the
/// shot in a puff of smoke; a splash keeps it from charging until the game next comes back from a freeze.
/// </summary>
public sealed class BigDrill : EnemyBase
{
    private const float ChargeSeconds = 4f;

    [Authored] public float rocketForce = 10f;
    [Authored] public SceneObject? rocketAnimated;
    [Authored] public Transform? drillRocketParent;
    [Authored] public Rigidbody2D? drillRocketTemplate;
    [Authored] public ParticleSystem? smokeParticle;
    [Authored] public ParticleSystem? baddieHitParticles;

    public bool isDrillAttack = true;
    public bool isDrillMoving = true;

    protected override string? HealthLog => "Drill Enemy ";

    protected override SFX_NAME WalkSound => SFX_NAME.drillMoving;

    protected override bool SharedWalkSound => true;

    protected override SFX_NAME HitSound => SFX_NAME.jetpackHit;

    protected override SFX_NAME? DefeatSound => SFX_NAME.drillDefeat;

    protected override float DeathSeconds => 3f;

    protected override float? BounceBackSeconds => 1.5f;

    protected override bool Walks => isDrillMoving;

    /// <summary>The head of its drill takes nothing more than a spray of water.</summary>
    public override void applyDoubleDamage(float damage) => baddieHitParticles?.Play(true);

    public override void Attack()
    {
        isAttacking = true;
        rocketAnimated?.Transform.LocalScale = Vector3.One;
        base.Attack();
    }

    public override void OnCollisionStay2D(Collision2D collision)
    {
    }

    /// <summary>Begins a charge: the drill stands while its rocket grows, and fires it when the rocket is full grown.</summary>
    public void RocketAnimate()
    {
        if (isAttacking || Target is null || isDying || !isDrillAttack || rocketAnimated is not { } rocket) return;
        rocket.Transform.LocalScale = Vector3.Zero;
        AudioManager.Instance?.PlaySFX(SFX_NAME.drillChargingAtack);
        isDrillMoving = false;
        rocket.Transform.TweenScale(Vector3.One, ChargeSeconds).OnComplete(() =>
        {
            if (!isDrillMoving) DrillRocketAttack();
            isDrillMoving = true;
        });
    }

    /// <summary>Ends a charge, firing the rocket along its launcher when the drill may still fire.</summary>
    public void DrillRocketAttack()
    {
        AudioManager.Instance?._audioSource?.Stop();
        if (!isAttacking && Target is not null && !isDying && isDrillAttack && drillRocketTemplate is { } template && drillRocketParent is { } parent)
        {
            var rocket = template.SceneObject.Copy(parent);
            rocket.Transform.LocalPosition = Vector3.Zero;
            rocket.Transform.LocalRotation = Quaternion.Identity;
            rocket.SetActive(true);
            AudioManager.Instance?.PlaySFX(SFX_NAME.drillLunch);
            var forward = rocket.Transform.Forward;
            rocket.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(forward.X * rocketForce, forward.Y * rocketForce));
            rocketAnimated?.Transform.LocalScale = Vector3.Zero;
            smokeParticle?.Play(true);
            rocket.Destroy(2f);
        }
        isDrillAttack = true;
    }

    protected override void Created()
    {
        rocketAnimated?.Transform.LocalScale = Vector3.Zero;
        AudioManager.Instance?.PlaySFX(SFX_NAME.drillStart);
    }

    protected override void Renewed()
    {
        if (rocketAnimated is { } rocket) Tweens.Kill(rocket.Transform);
        isDrillAttack = true;
        isDrillMoving = true;
    }

    protected override void Started() => InvokeRepeating(nameof(RocketAnimate), 6f, 8f);

    protected override void BeforeSplash() => isDrillAttack = false;

    protected override void BallHit()
    {
        if (isDrillMoving) return;
        smokeParticle?.Play(true);
        CancelCharge();
    }

    protected override void Frozen(bool flag)
    {
        isDrillAttack = !flag;
        if (flag) CancelCharge();
    }

    protected override void Attacking()
    {
        enemyAnimationController?.PlayAttackAnim();
        EnemyHitFxController.Instance?.PlayDrillSparkFx();
    }

    protected override void DeathEffects() => EnemyHitFxController.Instance?.StopDrillSparkFx();

    private void CancelCharge()
    {
        if (rocketAnimated is { } rocket)
        {
            Tweens.Kill(rocket.Transform);
            rocket.Transform.LocalScale = Vector3.Zero;
        }
        isDrillMoving = true;
        AudioManager.Instance?._audioSource?.Stop();
    }
}
