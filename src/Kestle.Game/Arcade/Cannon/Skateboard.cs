using System.Globalization;
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The skateboard baddie: it rolls in on a rocket-driven board, its flame roaring, rocks at the barricade's line and
/// kicks at it with a puff of dust. Every hit lights its flame again; it goes quietly.
/// </summary>
public sealed class Skateboard : EnemyBase
{
    [Authored] public SceneObject? Flame;

    protected override SFX_NAME WalkSound => SFX_NAME.skateBoardMoving;

    protected override (SFX_NAME, SFX_NAME) AttackSounds => (SFX_NAME.baddieAttack1, SFX_NAME.baddieAttack2);

    protected override SFX_NAME? DefeatSound => null;

    protected override float? BounceBackSeconds => 1.25f;

    protected override SceneObject? HitFlame => isDying ? null : Flame;

    /// <summary>One of its two kicks' sounds.</summary>
    public void playAttackingSounds() => AttackSound();

    protected override void Started() => Flame?.SetActive(true);

    protected override void DeathEffects()
    {
        Flame?.SetActive(false);
        EnemyHitFxController.Instance?.StopDustyPoofFx();
    }
}

/// <summary>On the skateboard's model: its animations puff dust from the board.</summary>
public sealed class SkateboardHelper : Component
{
    [Authored] public ParticleSystem? dust;

    public void DeployDust() => dust?.Play(true);
}

/// <summary>
/// An older ground baddie, placed only from its pool: no health bar, moves or sound; it walks to within a unit of its
/// target and stands.
/// </summary>
public sealed class GroundedEnemy : ManagedBehaviour, IUpdateLoop
{
    [Authored] public Transform? Target;
    [Authored] public float moveSpeed = 1f;
    [Authored] public float maxHealth = 10f;

    public float health;
    public Vector3 step;
    public bool gameFrozen;
    public int xp = 10;

    private readonly Action<bool> freeze;

    public GroundedEnemy()
    {
        freeze = FreezeGame;
    }

    public void FreezeGame(bool flag) => gameFrozen = flag;

    public void setSpeed(float speedMultiplyer) => moveSpeed *= speedMultiplyer;

    public void setHealth(float health) => maxHealth *= health;

    public void onSlowdownMovement(float slowdownFactor) => moveSpeed /= slowdownFactor;

    public void atCollisionWithBall(float[] parameters)
    {
        if (parameters.Length < 2) return;
        if (SceneObject.GetComponent<Rigidbody2D>() is { } body) body.Velocity = Vector2.Zero;
        health -= parameters[0] * (parameters[1] + 1f);
        DeathCheck();
    }

    public void ApplyDamage(float damage)
    {
        Log.Info(damage.ToString(CultureInfo.InvariantCulture) + " Damage Received by " + SceneObject.Name);
        health -= damage;
        DeathCheck();
    }

    public void OnUpdate(float delta)
    {
        if (gameFrozen || Target is not { } target) return;
        // By this frame's time, so that its pace is the same at any frame rate and follows every change of its speed.
        step = new Vector3(moveSpeed * delta, 0f, 0f);
        if (Vector3.Distance(Transform.Position, target.Position) > 1f) Transform.Position -= step;
    }

    protected override void OnEnabled() => KestleCannonEventManager.onGameFreeze += freeze;

    protected override void OnDisabled() => KestleCannonEventManager.onGameFreeze -= freeze;

    protected override void OnStart()
    {
        health = maxHealth;
        step = new Vector3(moveSpeed * Time.DeltaTime, 0f, 0f);
        gameFrozen = GameManager.Instance?.isFrozen ?? false;
    }

    private void DeathCheck()
    {
        if (health > 0f) return;
        KestleCannonEventManager.onEnemyDeath?.Invoke(Transform.Position);
        KestleCannonEventManager.onEnemyDeathXP?.Invoke(xp);
        SceneObject.Destroy();
    }
}
