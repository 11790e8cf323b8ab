using System.Globalization;
using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The jetpack baddie: it flies over from the right with a rock in its arms, lets the rock fall on the barricade as it
/// passes over it and flies on until it leaves the field. Shot down it tumbles and falls. Whether shot down or gone off
/// the field, it is counted off the HUD once, when it goes.
/// </summary>
public sealed class FlyingJetpack : EnemyBase
{
    public const string TrashTag = "Trash";

    [Authored] public SceneObject? Trash;
    [Authored] public SceneObject? Flame;

    public bool attackFlag = true;

    // The rock it will carry in its next life, once it has let go of this one.
    private SceneObject? spare;

    protected override string? HealthLog => "FlyingJet Enemy Health ";

    protected override SFX_NAME WalkSound => SFX_NAME.jetpackMoving;

    protected override bool SharedWalkSound => true;

    protected override SFX_NAME HitSound => SFX_NAME.jetpackHit;

    protected override SFX_NAME? DefeatSound => SFX_NAME.jetpackEnd;

    protected override float DeathSeconds => 1f;

    protected override bool CountedAtDeath => false;

    /// <summary>Lets go of the rock: it stays where it was let go of and falls straight down.</summary>
    public override void Attack()
    {
        enemyAnimationController?.PlayAttackAnim();
        AudioManager.Instance?.PlaySFX(SFX_NAME.jetpackDropRock);
        if (Trash is { } rock)
        {
            // A pooled jetpack comes back for another life with a rock in its arms: the one it lets go of is replaced.
            if (ObjectPooler.Instance?.Lends(SceneObject) == true) spare ??= rock.Copy(rock.Transform.Parent);
            rock.SetActive(true);
            rock.Transform.SetParent(Transform.Parent?.Parent, keepWorldPose: true);
            var body = rock.GetComponent<Rigidbody2D>() ?? rock.AddComponent<Rigidbody2D>();
            body.Constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
            body.Velocity = Vector2.Zero;
            body.Drag = 0f;
            body.AngularDrag = 0f;
            body.AngularVelocity = 0f;
            // A rock that misses the barricade falls through the meadow out of sight, and goes.
            rock.Destroy(4f);
        }
        AudioManager.Instance?.StopSFX(SFX_NAME.jetpackMoving);
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.SceneObject.Tag == PillarController.PillarTag) collision.SceneObject.SendMessage(nameof(PillarController.ReduceHealth), null, requireReceiver: false);
    }

    public override void OnCollisionStay2D(Collision2D collision)
    {
    }

    protected override void Started() => Flame?.SetActive(true);

    protected override void Renewed()
    {
        attackFlag = true;
        if (spare is null) return;
        Trash = spare;
        spare = null;
    }

    // It flies on whatever happens, shot down or not, and lets go of its rock once over the barricade.
    protected override void Walk(Transform target)
    {
        Transform.Position -= step;
        if (Transform.Position.X - target.Position.X < 1f && attackFlag)
        {
            Attack();
            attackFlag = false;
        }
    }

    protected override void DeathEffects()
    {
        Flame?.SetActive(false);
        if (SceneObject.GetComponent<Rigidbody2D>() is { } body) body.Constraints = RigidbodyConstraints2D.FreezeRotation;
    }
}

/// <summary>
/// An older flying baddie, placed only from its pool: it flies left without health bar or sound and drops its rock a
/// unit and a half before the barricade's line, once in its life.
/// </summary>
public sealed class FlyingEnemy : ManagedBehaviour, IUpdateLoop
{
    [Authored] public Transform? Target;
    [Authored] public float moveSpeed = 1f;
    [Authored] public float maxHealth = 10f;

    public float health;
    public Vector3 step;
    public bool gameFrozen;
    public SceneObject? Trash;
    public bool TrashLoaded = true;
    public int xp = 15;

    private readonly Action<bool> reset;
    private readonly Action<bool> freeze;

    public FlyingEnemy()
    {
        reset = resetProperties;
        freeze = FreezeGame;
    }

    public float getMaxHealth => maxHealth;

    /// <summary>Takes the rock back, out of sight and held in the air; a rock dropped once stays dropped.</summary>
    public void resetProperties(bool flag)
    {
        if (Trash is not { } rock) return;
        rock.SetActive(false);
        rock.Transform.Position = Vector3.Zero;
        if (rock.GetComponent<Rigidbody2D>() is { } body) body.Constraints = RigidbodyConstraints2D.FreezePositionY;
    }

    public void FreezeGame(bool flag) => gameFrozen = flag;

    public void setSpeed(float speedMultiplyer) => moveSpeed *= speedMultiplyer;

    public void setHealth(float health)
    {
        maxHealth *= health;
        step = new Vector3(moveSpeed * Time.DeltaTime, 0f, 0f);
    }

    public void onSlowdownMovement(float slowdownFactor)
    {
        moveSpeed /= slowdownFactor;
        step = new Vector3(moveSpeed * Time.DeltaTime, 0f, 0f);
    }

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
        if (gameFrozen) return;
        // By this frame's time, so that its pace is the same at any frame rate and follows every change of its speed.
        step = new Vector3(moveSpeed * delta, 0f, 0f);
        Transform.Position -= step;
        if (Target is not { } target || !TrashLoaded || Transform.Position.X - target.Position.X > 1.5f || Trash is not { } rock) return;
        rock.Transform.Position = Transform.Position;
        rock.SetActive(true);
        if (rock.GetComponent<Rigidbody2D>() is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.Constraints = RigidbodyConstraints2D.None;
            body.Constraints = RigidbodyConstraints2D.FreezePositionX;
        }
        TrashLoaded = false;
    }

    protected override void OnEnabled()
    {
        KestleCannonEventManager.onFlyingEnemySpawn += reset;
        KestleCannonEventManager.onTrashHit += reset;
        KestleCannonEventManager.onGameFreeze += freeze;
    }

    protected override void OnDisabled()
    {
        KestleCannonEventManager.onFlyingEnemySpawn -= reset;
        KestleCannonEventManager.onTrashHit -= reset;
        KestleCannonEventManager.onGameFreeze -= freeze;
    }

    protected override void OnStart()
    {
        health = maxHealth;
        step = new Vector3(moveSpeed * Time.DeltaTime, 0f, 0f);
        Trash = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
    }

    private void DeathCheck()
    {
        if (health > 0f) return;
        KestleCannonEventManager.onEnemyDeath?.Invoke(Transform.Position);
        KestleCannonEventManager.onEnemyDeathXP?.Invoke(xp);
        SceneObject.Destroy();
    }
}
