using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The mech, a boss: a clanking walking machine that marches to the barricade and hammers it, a strike and a clang at
/// the first blow and at every second after. Its head is its weak spot: a ball there does double damage and makes it
/// reel.
/// </summary>
public sealed class Mech : EnemyBase
{
    [Authored] public ParticleSystem? headHitParticle;

    /// <summary>Whether its death has begun.</summary>
    public bool dying => isDying;

    protected override string? HealthLog => "Mech Enemy Health ";

    protected override SFX_NAME WalkSound => SFX_NAME.MechWalking;

    protected override SFX_NAME HitSound => SFX_NAME.MechHit;

    protected override SFX_NAME? DefeatSound => SFX_NAME.MechDefeat;

    protected override float DeathSeconds => 1.3f;

    protected override float? BounceBackSeconds => 2f;

    // It walks in its animator's first state.
    protected override bool PlaysMoveAtStart => false;

    /// <summary>A ball on its head: the amount it is sent comes off whole, and it reels.</summary>
    public override void applyDoubleDamage(float damage)
    {
        if (isDying) return;
        AudioManager.Instance?.PlaySFX(SFX_NAME.MechHeadHit);
        enemyAnimationController?.PlayHitHeadAnimation(isAttacking);
        headHitParticle?.Play(true);
        health -= damage;
        ShowHealth();
        DeathCheck();
    }

    /// <summary>One of its three clangs: the third half of the time.</summary>
    public void playAttackingSounds()
    {
        var sound = CannonRandom.Range(0, 4) switch
        {
            0 => SFX_NAME.MechAttach1,
            1 => SFX_NAME.MechAttach2,
            _ => SFX_NAME.MechAttach3,
        };
        AudioManager.Instance?.PlaySFX(sound);
    }

    public override void Attack()
    {
        EnemyHitFxController.Instance?.PlayDrillSparkFx();
        playAttackingSounds();
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.SceneObject.Tag != PillarController.PillarTag) return;
        enemyAnimationController?.PlayAttackAnim();
        EnemyHitFxController.Instance?.PlayMechAttachFx();
        isAttacking = true;
        StopWalkSound();
        playAttackingSounds();
        collision.SceneObject.SendMessage(nameof(PillarController.ReduceHealth), null, requireReceiver: false);
    }

    public override void OnCollisionStay2D(Collision2D collision)
    {
        if (collision.SceneObject.Tag != PillarController.PillarTag || isDying) return;
        waitForSondsPlay += Time.DeltaTime;
        if (waitForSondsPlay < 1f) return;
        EnemyHitFxController.Instance?.PlayMechAttachFx();
        playAttackingSounds();
        waitForSondsPlay = 0f;
    }

    protected override void DeathEffects() => EnemyHitFxController.Instance?.StopDrillSparkFx();
}
