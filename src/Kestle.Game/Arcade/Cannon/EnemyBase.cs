using System.Globalization;
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// What every walking enemy of the cannon game shares: it walks from the right to the barricade at its speed, attacks
/// it there, flinches and loses health when a ball hits it, slows down under the slow-down splash, stands still with
/// the game's freeze, and at no health left counts off the HUD, gives its points and goes through its death.
/// </summary>
public abstract class EnemyBase : ManagedBehaviour, iEnemy, IUpdateLoop, ICollisionHandler2D
{
    public const string EnemyTag = "Enemy";

    [Authored] public Transform? Target;
    [Authored] public float moveSpeed = 1f;
    [Authored] public float maxHealth = 10f;
    [Authored] public int xp = 1;
    [Authored] public Label? xpText;
    [Authored] public Image? fillImage;
    [Authored] public Canvas? canvas;
    [Authored] public Animator? animator;

    public EnemyAnimationController? enemyAnimationController;
    public Vector3 step;
    public float health;
    public bool gameFrozen;
    public bool bounceBackFlag;
    public bool BBRoutineStarted;
    public bool isAttacking;
    public bool isDying;
    public float originalMoveSpeed;
    public float waitForSondsPlay;
    public AudioSource? _audioSource;

    private readonly Action<bool> freeze;

    // What the copy was made as, so that a copy lent again by the pool comes on as the template did.
    private EnemyAsMade? made;
    private CancellationTokenSource? life;
    private bool lived;
    private bool leaving;

    protected EnemyBase()
    {
        freeze = FreezeGame;
    }

    public float getMaxHealth => maxHealth;

    /// <summary>The words before the new full health in the log, or none for a type that logs nothing.</summary>
    protected virtual string? HealthLog => null;

    /// <summary>The walking loop of the type.</summary>
    protected virtual SFX_NAME WalkSound => SFX_NAME.baddieWalk1;

    /// <summary>Whether the type walks on the sound player's shared loop rather than a source of its own.</summary>
    protected virtual bool SharedWalkSound => false;

    protected virtual (SFX_NAME, SFX_NAME) AttackSounds => (SFX_NAME.bigBaddieAttack1, SFX_NAME.bigBaddieAttack2);

    /// <summary>How long the type steps back from the barricade line before it walks on again; none for one that stops there.</summary>
    protected virtual float? BounceBackSeconds => null;

    /// <summary>Whether the type strikes the barricade at once when it first touches it.</summary>
    protected virtual bool StrikesOnContact => true;

    /// <summary>Whether the health bar shows the health rounded to hundredths.</summary>
    protected virtual bool RoundedBar => false;

    /// <summary>How long a dead enemy stays for its death before it goes.</summary>
    protected virtual float DeathSeconds => 2.2f;

    /// <summary>The sound of a ball or a splash striking it.</summary>
    protected virtual SFX_NAME HitSound => SFX_NAME.baddiesHit;

    /// <summary>The sound of its defeat, or none for one that goes quietly.</summary>
    protected virtual SFX_NAME? DefeatSound => SFX_NAME.baddiesDefeat;

    /// <summary>Whether its walk starts on the move state; one that walks in its animator's first state does not.</summary>
    protected virtual bool PlaysMoveAtStart => true;

    /// <summary>What shows again whenever it is hit, such as a skateboard's flame.</summary>
    protected virtual SceneObject? HitFlame => null;

    /// <summary>Whether it walks this frame, the game not frozen; a drill charging its rocket stands.</summary>
    protected virtual bool Walks => true;

    /// <summary>Whether it would walk this frame, for the developer's readout.</summary>
    public bool WalksNow => Walks;

    /// <summary>Whether it is counted off the HUD at its death check, rather than when it goes.</summary>
    protected virtual bool CountedAtDeath => true;

    public void setSpeed(float speedMultiplyer)
    {
        Remember();
        moveSpeed *= speedMultiplyer;
        step = new Vector3(moveSpeed * Time.DeltaTime, 0f, 0f);
    }

    public void setHealth(float health)
    {
        Remember();
        maxHealth *= health;
        if (HealthLog is { } line) Log.Info(line + maxHealth.ToString(CultureInfo.InvariantCulture));
    }

    public void setTarget(Transform target)
    {
        Remember();
        Target = target;
    }

    public virtual void Attack() => AttackRoutine().Forget("an enemy's attack");

    public void BounceBack() => bounceBackFlag = true;

    public async Task BounceBackCor(float t)
    {
        if (!await Wait.TrySecondsAsync(t, Life)) return;
        bounceBackFlag = false;
        BBRoutineStarted = false;
    }

    /// <summary>
    /// One frame's walk, by the speed times this frame's time: the distance covered in a second stays the same at any
    /// frame rate, and a short frame once does not slow the enemy for good.
    /// </summary>
    public void Move()
    {
        if (Target is not { } target) return;
        step = new Vector3(moveSpeed * Time.DeltaTime, 0f, 0f);
        Walk(target);
    }

    /// <summary>One frame's walk towards <paramref name="target"/> by <see cref="step"/>.</summary>
    protected virtual void Walk(Transform target)
    {
        if (isDying) return;
        var position = Transform.Position;
        if (BounceBackSeconds is not { } back)
        {
            if (Time.TimeScale != 1f || bounceBackFlag) return;
            if (position.X - target.Position.X > -0.5f) Transform.Position = position - step;
            return;
        }
        if (position.X - target.Position.X > 0f)
        {
            Transform.Position = position - step;
            return;
        }
        if (!BBRoutineStarted)
        {
            BBRoutineStarted = true;
            BounceBackCor(back).Forget("an enemy stepping back");
        }
        Transform.Position = position + step;
    }

    public void OnUpdate(float delta)
    {
        // Its walk begins with its life's start-up, which reads the game's freeze: a tick that comes before it is none of its.
        if (IsLiving && !gameFrozen && Walks) Move();
    }

    public void FreezeGame(bool flag)
    {
        gameFrozen = flag;
        if (FirstAnimator() is { } moves) moves.Enabled = !flag;
        if (!SharedWalkSound && _audioSource.IsAlive()) _audioSource!.Volume = flag ? 0f : 1f;
        Frozen(flag);
    }

    public void atCollisionWithBall(float[] parameters)
    {
        if (isDying || parameters.Length < 2) return;
        Flinch();
        if (SceneObject.GetComponent<Rigidbody2D>() is { } body) body.Velocity = Vector2.Zero;
        health -= parameters[0] * (parameters[1] + 1f);
        ShowHealth();
        BallHit();
        DeathCheck();
    }

    public void applyDamage(float damage)
    {
        if (isDying) return;
        Flinch();
        BeforeSplash();
        health -= damage;
        ShowHealth();
        DeathCheck();
        AfterSplash();
    }

    /// <summary>These enemies have no weak point: a weak-point hit is not theirs, and is told of and ignored.</summary>
    public virtual void applyDoubleDamage(float damage) => Log.Warning("[KestleBlast] " + GetType().Name + " has no weak point; the hit is ignored");

    public void onSlowdownMovement(float slowdownFactor)
    {
        if (originalMoveSpeed < 2f * moveSpeed) SlowDownBaddie(slowdownFactor).Forget("an enemy slowed down");
    }

    public virtual void StartCrying() => enemyAnimationController?.PlayCryingAnim();

    public virtual void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.SceneObject.Tag != PillarController.PillarTag) return;
        if (StrikesOnContact) collision.SceneObject.SendMessage(nameof(PillarController.ReduceHealth), null, requireReceiver: false);
        Attack();
    }

    public virtual void OnCollisionStay2D(Collision2D collision)
    {
        if (collision.SceneObject.Tag != PillarController.PillarTag || isDying) return;
        waitForSondsPlay += Time.DeltaTime;
        if (waitForSondsPlay < 1f) return;
        AttackSound();
        waitForSondsPlay = 0f;
    }

    public virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    /// <summary>One of its two attack sounds, each half of the time.</summary>
    protected virtual void AttackSound()
    {
        var (first, second) = AttackSounds;
        AudioManager.Instance?.PlaySFX(CannonRandom.Range(0, 2) == 0 ? first : second);
    }

    protected virtual void AfterSplash()
    {
    }

    /// <summary>A splash is about to land, its health not yet lowered.</summary>
    protected virtual void BeforeSplash()
    {
    }

    /// <summary>A ball has struck it, its health lowered and not yet checked.</summary>
    protected virtual void BallHit()
    {
    }

    /// <summary>The freeze of the game has come or gone, its walk and animator already stopped or started.</summary>
    protected virtual void Frozen(bool flag)
    {
    }

    /// <summary>Its start-up is done, its walk and its sound begun.</summary>
    protected virtual void Started()
    {
    }

    /// <summary>The attack has begun at the barricade, a frame after the first touch: by default its walk goes quiet, it chomps and raises dust.</summary>
    protected virtual void Attacking()
    {
        StopWalkSound();
        enemyAnimationController?.PlayAttackAnim();
        EnemyHitFxController.Instance?.PlayDustyPoofFx();
    }

    /// <summary>The shared effect its attack started stops with its death.</summary>
    protected virtual void DeathEffects() => EnemyHitFxController.Instance?.StopDustyPoofFx();

    /// <summary>Ends with this life of the enemy: its death's wait, its walks and steps back, its slow-downs.</summary>
    protected CancellationToken Life => life?.Token ?? DestroyCancellationToken;

    /// <summary>
    /// The enemy leaves the field, at the end of its death or over the field's edge: back to the pool that lent it, as
    /// the template made it, or destroyed when no pool did. It is counted off the HUD here when its kind is counted when it goes.
    /// </summary>
    public void Leave()
    {
        if (leaving) return;
        leaving = true;
        if (!CountedAtDeath) KestleCannonEventManager.onEnemyDeath?.Invoke(Transform.Position);
        if (ObjectPooler.Instance is { } pools && pools.Lends(SceneObject))
        {
            EndLife();
            pools.Return(SceneObject);
            return;
        }
        SceneObject.Destroy();
    }

    protected override void OnAwake() => Remember();

    /// <summary>
    /// Notes the enemy as its template made it, before anything changes it: a copy made ahead in its pool is first
    /// given its speed and health, and only then comes on.
    /// </summary>
    protected void Remember() => made ??= new EnemyAsMade(this);

    protected override void OnEnabled()
    {
        KestleCannonEventManager.onGameFreeze += freeze;
        // A copy lent again has started once already: its start-up runs again as it comes on.
        if (!lived || IsLiving) return;
        StartUp();
    }

    protected override void OnDisabled() => KestleCannonEventManager.onGameFreeze -= freeze;

    protected sealed override void OnStart()
    {
        if (!IsLiving) StartUp();
    }

    // Whether this life's start-up has run.
    private bool IsLiving => life is { IsCancellationRequested: false };

    /// <summary>The enemy is made, or lent again for a new life: what its kind sets up first thing in its start-up.</summary>
    protected virtual void Created()
    {
    }

    /// <summary>Its values, parts and body back as the template made them, ready for another life.</summary>
    private void EndLife()
    {
        life?.Cancel();
        life?.Dispose();
        life = null;
        CancelInvoke();
        // Its own loop goes; the shared one may be another enemy's by now.
        if (_audioSource.IsAlive()) _audioSource!.Destroy();
        _audioSource = null;
        made?.Restore(this);
        step = Vector3.Zero;
        health = 0f;
        gameFrozen = false;
        bounceBackFlag = false;
        BBRoutineStarted = false;
        isAttacking = false;
        isDying = false;
        waitForSondsPlay = 0f;
        SceneObject.GetComponent<EnemyStateHelper>()?.SetEnemyState(EnemyState.alive);
        SceneObject.GetComponentInChildren<EnemyHelper>(includeInactive: true)?.Restore();
        Renewed();
    }

    /// <summary>What its kind keeps of its own, set back for another life.</summary>
    protected virtual void Renewed()
    {
    }

    /// <summary>The start of a life, before its first frame: full health, its walk, its sound.</summary>
    protected virtual void StartUp()
    {
        Created();
        lived = true;
        leaving = false;
        life = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        health = maxHealth;
        step = new Vector3(moveSpeed * Time.DeltaTime, 0f, 0f);
        originalMoveSpeed = moveSpeed;
        if (canvas is { } bar) bar.WorldCamera = Camera.Main;
        ShowHealth();
        gameFrozen = GameManager.Instance?.isFrozen ?? false;
        enemyAnimationController = SceneObject.GetComponent<EnemyAnimationController>();
        if (PlaysMoveAtStart) enemyAnimationController?.PlayMoveAnim();
        if (FirstAnimator() is { } moves) moves.Enabled = !gameFrozen;
        StartWalkSound();
        Started();
    }

    protected override void OnDestroyed()
    {
        StopWalkSound();
        if (!CountedAtDeath && life is not null && !leaving) KestleCannonEventManager.onEnemyDeath?.Invoke(Transform.Position);
        life?.Dispose();
        life = null;
    }

    private void StartWalkSound()
    {
        if (AudioManager.Instance is not { } sounds) return;
        if (SharedWalkSound)
        {
            sounds.StopSFX(WalkSound);
            sounds.PlaySFX(WalkSound);
            return;
        }
        if (sounds.GetSFXClip(WalkSound) is not { } clip) return;
        _audioSource = SceneObject.AddComponent<AudioSource>();
        _audioSource.Clip = clip;
        _audioSource.Loop = true;
        _audioSource.Volume = gameFrozen ? 0f : 1f;
        _audioSource.Play();
    }

    protected void StopWalkSound()
    {
        if (SharedWalkSound)
        {
            AudioManager.Instance?.StopSFX(WalkSound);
            return;
        }
        if (_audioSource.IsAlive()) _audioSource!.Destroy();
        _audioSource = null;
    }

    private async Task AttackRoutine()
    {
        isAttacking = true;
        if (!await Wait.TryNextFrameAsync(Life) || health <= 0f || isDying) return;
        Attacking();
    }

    protected virtual void Flinch()
    {
        AudioManager.Instance?.PlaySFX(HitSound);
        enemyAnimationController?.PlayHitAnimation(isAttacking, HitFlame);
    }

    protected void ShowHealth()
    {
        if (fillImage is null) return;
        var left = maxHealth > 0f ? health / maxHealth : 0f;
        fillImage.FillAmount = RoundedBar ? MathF.Round(left, 2, MidpointRounding.ToEven) : left;
    }

    protected void DeathCheck()
    {
        if (health > 0f) return;
        if (CountedAtDeath) KestleCannonEventManager.onEnemyDeath?.Invoke(Transform.Position);
        KestleCannonEventManager.onEnemyDeathXP?.Invoke(xp);
        Die();
    }

    protected virtual void Die()
    {
        isDying = true;
        SceneObject.GetComponent<EnemyStateHelper>()?.SetEnemyState(EnemyState.dead);
        fillImage?.Transform.Parent?.SceneObject.SetActive(false);
        if (xpText is { } text)
        {
            text.Text = "+" + xp.ToString(CultureInfo.InvariantCulture) + " EXP";
            text.SceneObject.SetActive(true);
        }
        DeathEffects();
        if (FirstAnimator() is { } moves) moves.Enabled = true;
        enemyAnimationController?.PlayDeathAnim();
        StopWalkSound();
        if (DefeatSound is { } defeat) AudioManager.Instance?.PlaySFX(defeat);
        LeaveAfter(DeathSeconds).Forget("an enemy's death");
    }

    private async Task LeaveAfter(float seconds)
    {
        if (await Wait.TrySecondsAsync(seconds, Life)) Leave();
    }

    private async Task SlowDownBaddie(float factor)
    {
        moveSpeed /= factor;
        step = new Vector3(moveSpeed * Time.DeltaTime, 0f, 0f);
        // A life that ends meanwhile comes back at the template's own speed.
        if (!await Wait.TryRealSecondsAsync(5, Life)) return;
        moveSpeed *= factor;
        step = new Vector3(moveSpeed * Time.DeltaTime, 0f, 0f);
    }

    protected Animator? FirstAnimator() => SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
}

/// <summary>The small walker: it stops half a unit past the barricade's line and strikes it by standing against it.</summary>
public sealed class BasicEnemy : EnemyBase
{
    protected override string? HealthLog => "Basic Enemy Health ";

    protected override bool SharedWalkSound => true;

    protected override (SFX_NAME, SFX_NAME) AttackSounds => (SFX_NAME.baddieAttack1, SFX_NAME.baddieAttack2);

    protected override bool StrikesOnContact => false;

    protected override bool RoundedBar => true;

    /// <summary>The blimp's drops are worth a single point.</summary>
    public void SetXp()
    {
        Remember();
        xp = 1;
    }

    protected override void AfterSplash() => Log.Info("Inside ApplyDamage");
}

/// <summary>The big walker: a blow on its first touch, then it rocks against the barricade.</summary>
public sealed class BigBasicEnemy : EnemyBase
{
    protected override string? HealthLog => "BigBasic Enemy Health ";

    protected override float? BounceBackSeconds => 1.5f;
}

/// <summary>The spiky walker: as the big one, with the small ones' voice and a quicker rock.</summary>
public sealed class SpikyHead : EnemyBase
{
    protected override (SFX_NAME, SFX_NAME) AttackSounds => (SFX_NAME.baddieAttack1, SFX_NAME.baddieAttack2);

    protected override float? BounceBackSeconds => 1.15f;
}

/// <summary>The big spiky walker, with its own heavy tread.</summary>
public sealed class BigSpikyHead : EnemyBase
{
    protected override SFX_NAME WalkSound => SFX_NAME.baddieWalk2;

    protected override float? BounceBackSeconds => 1.25f;
}
