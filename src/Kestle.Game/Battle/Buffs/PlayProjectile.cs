/*
 * Adds what a pet needs to the base class's throw: PlayOneIteration picks side and size before the
 * base flight and starts the reaction after it, and PlayOneSequence sets health and labels once
 * the base sequence is done.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Characters.Visuals;

namespace Kestle.Game.Battle.Buffs;

/// <summary>
/// Throws projectiles at pets: each is sized by its hit's damage and mirrored by the target's side; the target reacts,
/// takes its new health and shows the hit's labels.
/// </summary>
public class PlayProjectile : BaseProjectile<AttackData, PetObject, UpdatedPet>
{
    /// <summary>How quickly a hit pet goes into its reaction.</summary>
    public const float HitTransitionTime = 0.025f;

    public override async Task PlayOneSequence(AttackData target, PetObject attacker, bool waitAtEnd, CancellationToken cancellationToken)
    {
        // The base is told not to wait at the end, so health and labels come first and the wait
        // follows them below.
        await base.PlayOneSequence(target, attacker, false, cancellationToken);
        if (target is null) return;
        // In this mode the hit's health update is switched off on the shared data and no health is
        // set here.
        if (_oneProjectileForAllOpponent && _iteratePerOpponent) target.UpdateHealth = false;
        else if (target.UpdateHealth && target.TargetObject.IsAlive()) target.TargetObject.HP = target.UpdatedData.hp;
        ShowCriticalAndEffective(target.TargetObject, target.IsCritical, target.IsBonus);
        if (waitAtEnd) await BuffPets.Delay(BuffPets.Milliseconds(ExplosionTime), cancellationToken);
    }

    public override async Task PlayOneIteration(SceneObject? projectile, SceneObject? explosion, PetObject attacker, AttackData target, bool flip, float scaleMultiplier,
        CancellationToken cancellationToken)
    {
        var pet = target.TargetObject;
        // The caller's flip and scale are replaced. A turn of 90 degrees about y gives Rotation.Y
        // of about 0.71 and flips, -90 gives -0.71 and does not; without a living transform it
        // flips.
        flip = !pet.IsAlive() || pet.AliveTransform is not { } alive || !alive.IsAlive() || alive.Rotation.Y >= 0f;
        scaleMultiplier = GetDamageScale(target.Damage);
        await base.PlayOneIteration(projectile, explosion, attacker, target, flip, scaleMultiplier, cancellationToken);
        if (_oneProjectileForAllOpponent || !pet.IsAlive()) return;
        pet.PlayGotHitAnimation(new AnimationPlaySettings { transitionTime = HitTransitionTime }, cancellationToken).Forget("A pet's hit");
        pet.PlayDamagedSound();
    }

    private static void ShowCriticalAndEffective(PetObject targetPet, bool isCritical, bool isEffective) =>
        BuffPets.ShowCriticalAndEffective(targetPet, isCritical, isEffective).Forget("A hit's labels");
}
