/*
 * Plays the two straight shots of an attack: one leaves its beam to the base class, the other
 * stretches a beam mesh itself. In both, PlayOneSequence awaits the base sequence and then has
 * LineHits.Land write the pet's new health, while PlayBeam starts the beam and awaits
 * LineHits.React. PlayBeamShot also stores the beam's two ends in PlayBeam, and Update reads them
 * to keep the origin on the spawn point until Dispose ends the following.
 */
using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Characters.Visuals;

namespace Kestle.Game.Battle.Buffs;

/// <summary>What both straight shots do to a pet they hit.</summary>
internal static class LineHits
{
    /// <summary>How often a pet held in a beam reacts, in seconds.</summary>
    public const float ReactionSeconds = 0.25f;

    /// <summary>The pet reacts once for every started quarter second of the beam.</summary>
    public static async Task React(PetObject target, float duration, CancellationToken cancellationToken)
    {
        // Elapsed counts planned steps, not measured time: a duration of 1 gives reactions at 0,
        // 0.25, 0.5 and 0.75, one of 0.6 gives three, and zero gives none.
        for (var elapsed = 0f; elapsed < duration; elapsed += ReactionSeconds)
        {
            // Checked again before each reaction, since the pet can go away during the wait.
            if (!target.IsAlive()) return;
            // Left to run unawaited, so the animation's length does not stretch the quarter-second
            // rhythm.
            target.PlayGotHitAnimation(new AnimationPlaySettings { transitionTime = PlayProjectile.HitTransitionTime }, cancellationToken).Forget("A pet's hit");
            target.PlayDamagedSound();
            await BuffPets.Delay(BuffPets.Milliseconds(ReactionSeconds));
        }
    }

    /// <summary>After a hit: the pet takes its new health and shows the hit's labels.</summary>
    public static void Land(AttackData target)
    {
        if (!target.TargetObject.IsAlive()) return;
        // The health is taken whole from the update, not reduced by a damage amount.
        target.TargetObject.HP = target.UpdatedData.hp;
        BuffPets.ShowCriticalAndEffective(target.TargetObject, target.IsCritical, target.IsBonus).Forget("A hit's labels");
    }
}

/// <summary>A line beam to each pet hit, which reacts four times while the beam holds it.</summary>
public class PlayLineShot : BaseLineShot<AttackData, PetObject, UpdatedPet>
{
    public override async Task PlayOneSequence(AttackData target, PetObject attacker, CancellationToken cancellationToken)
    {
        // Awaited first, so health and labels change only after the shot's sequence is over; a
        // null target still runs that sequence but lands nothing.
        await base.PlayOneSequence(target, attacker, cancellationToken);
        if (target is not null) LineHits.Land(target);
    }

    public override async Task PlayBeam(Transform projectile, Transform spawnTransform, AttackData target, Vector3 endingPos, float duration,
        CancellationToken cancellationToken)
    {
        // The base beam runs beside the reactions; awaiting it here would hold them back until it
        // ended. The returned task therefore follows the reactions, not the beam.
        base.PlayBeam(projectile, spawnTransform, target, endingPos, duration, cancellationToken).Forget("A line shot's beam");
        await LineHits.React(target.TargetObject, duration, cancellationToken);
    }

    public void ShowCriticalAndEffective(PetObject targetPet, bool isCritical, bool isEffective) =>
        BuffPets.ShowCriticalAndEffective(targetPet, isCritical, isEffective).Forget("A hit's labels");
}

/// <summary>A beam mesh stretched from the attacker to each pet hit; it can keep its origin on the attacker as it moves.</summary>
public class PlayBeamShot : BaseLineShot<AttackData, PetObject, UpdatedPet>
{
    /// <summary>
    /// Stretched along its local X axis only, by a scale set from a world distance.
    /// </summary>
    [Authored] internal Transform? _scalableBeam;
    [Authored] internal Transform? _beamEndParticle;
    [Authored] internal float _beamDistanceOffset = 0.2f;
    [Authored] internal bool _followOriginToEnd;
    [Authored] internal AudioClip? _laserSfx;

    /// <summary>
    /// True from PlayBeam until Dispose, so Update does nothing before the beam's ends are known.
    /// </summary>
    private bool _startFollowing;
    private Transform? _projectile;
    private Vector3 _endingPosition;
    private Transform? _spawnTransform;

    public override async Task PlayOneSequence(AttackData target, PetObject attacker, CancellationToken cancellationToken)
    {
        await base.PlayOneSequence(target, attacker, cancellationToken);
        if (target is not null) LineHits.Land(target);
    }

    /// <summary>
    /// Draws its own beam and does not call the base one. The ends are stored even when the origin
    /// is not followed, and the task lasts as long as the pet's reactions.
    /// </summary>
    public override async Task PlayBeam(Transform projectile, Transform spawnTransform, AttackData target, Vector3 endingPos, float duration,
        CancellationToken cancellationToken)
    {
        (_projectile, _endingPosition, _spawnTransform, _startFollowing) = (projectile, endingPos, spawnTransform, true);
        projectile.SceneObject.SetActive(true);
        projectile.Position = spawnTransform.Position + OriginOffset;
        if (_scalableBeam.IsAlive())
        {
            // With 5 units between the ends and an offset of 0.2, the X scale becomes 4.8; Y and Z
            // keep their values.
            _scalableBeam!.LocalScale = _scalableBeam.LocalScale with { X = Vector3.Distance(spawnTransform.Position, endingPos) - _beamDistanceOffset };
        }
        // Ends less than 0.0001 units apart give no usable direction, so the projectile then keeps
        // its rotation.
        if (Vector3.DistanceSquared(projectile.Position, endingPos) > 1e-8f) projectile.LookAt(endingPos);
        if (_beamEndParticle.IsAlive()) _beamEndParticle!.Position = endingPos;
        BuffPets.Sound(_laserSfx);
        await LineHits.React(target.TargetObject, duration, cancellationToken);
    }

    protected override void Update()
    {
        // Only the origin moves: the far end stays where PlayBeam was told, even if the pet hit
        // moves on.
        if (!_followOriginToEnd || !_startFollowing || !_projectile.IsAlive() || !_spawnTransform.IsAlive()) return;
        if (_scalableBeam.IsAlive()) _scalableBeam!.LocalScale = _scalableBeam.LocalScale with { X = Vector3.Distance(_spawnTransform!.Position, _endingPosition) };
        _projectile!.Position = _spawnTransform!.Position + OriginOffset;
        if (Vector3.DistanceSquared(_projectile.Position, _endingPosition) > 1e-8f) _projectile.LookAt(_endingPosition);
        if (_beamEndParticle.IsAlive()) _beamEndParticle!.Position = _endingPosition;
    }

    public void ShowCriticalAndEffective(PetObject targetPet, bool isCritical, bool isEffective) =>
        BuffPets.ShowCriticalAndEffective(targetPet, isCritical, isEffective).Forget("A hit's labels");

    public override void Dispose()
    {
        base.Dispose();
        // Stops Update from moving the projectile after the shot is put away; the next PlayBeam
        // sets the flag and the ends anew.
        _startFollowing = false;
    }
}
