/*
 * Turns a ball's contacts into messages to enemies, and ends the ball. OnCollisionEnter2D sorts
 * each contact by tag: a weak point is dealt with on the spot, other hits go to EnemyHit and
 * landings to Landing. Those two refresh the ball's damage and power-up fields from
 * AreaOfEffectController when there is one, send the damage out by the method names of iEnemy, run
 * the area and slow-down passes and then remove the ball. The shoot event starts the clock behind
 * the air-time bonus, and the freeze event switches the body's physics off and on.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// A water ball's contacts: a hit on an enemy deals the power-ups' damage (none below a relative speed of 2), a landing
/// splashes the enemies near it, the barricade and a shield stop the ball, and the area and slow-down power-ups reach
/// the enemies round the point of impact. The ball goes at its first hit or landing; it stands still while the game is
/// frozen.
/// </summary>
public sealed class CollisionController : ManagedBehaviour, ICollisionHandler2D
{
    /// <summary>Below this relative speed a ball only touches an enemy: no damage.</summary>
    public const float SoftTouch = 2f;

    public const string BallTag = "BasketBall";
    public const string ShieldTag = "Shield";
    public const string GroundTag = "Ground";
    public const string WeakPointTag = "MechMinionHit";

    /// <summary>
    /// One buffer serves the overlap queries of all balls. Each query overwrites the last, so only
    /// the first count entries are current, and at most 32 colliders are seen at a time.
    /// </summary>
    private static readonly Collider2D[] Near = new Collider2D[32];

    public float airTimeFactor;
    public float airTimeFactorMultiplier = 1f;
    public double startTime;
    public bool AirTimePowerup;
    public bool slowDown;
    public bool AOE_Ability;
    public float slowDownAOE = 1.5f;
    public int slowDownPowerupCounter;
    public int AOETimePowerupCounter;
    public float damage = 10f;
    public float slowDownFactor = 2f;
    public float AOE = 1.5f;
    public bool OnHead;
    public bool gameFrozen;
    public Rigidbody2D? BallRB;

    /// <summary>
    /// Each handler is kept as one delegate, so OnDisabled takes off the very one OnEnabled put on
    /// and none is made anew.
    /// </summary>
    private readonly Action<int> shoot;
    private readonly Action<bool> freeze;
    /// <summary>
    /// Slot 0 holds the damage and slot 1 the air-time bonus, a share added on top: 10 and 0.5 make
    /// 15 in EnemyHit's log line.
    /// </summary>
    private readonly float[] hit = new float[2];

    public CollisionController()
    {
        shoot = StartTimer;
        freeze = OnGameFreeze;
    }

    /// <summary>
    /// Scaled time measures the flight in game seconds; EnemyHit subtracts this from the time of
    /// impact. The mode makes no difference here.
    /// </summary>
    public void StartTimer(int mode) => startTime = Time.ScaledTime;

    /// <summary>
    /// The flag is set before the body is checked, so a ball frozen before OnStart has found its
    /// body still ends at its next contact.
    /// </summary>
    public void OnGameFreeze(bool isFrozen)
    {
        gameFrozen = isFrozen;
        if (BallRB is null)
        {
            Log.Warning("[KestleBlast] (CollisionController) OnGameFreeze: " + isFrozen.ToString(CultureInfo.InvariantCulture) + "; BallRB is null");
            return;
        }
        BallRB.Simulated = !isFrozen;
    }

    public void setAirTimeFactor(float factor)
    {
        Log.Info("AirTimeFactor: " + factor.ToString(CultureInfo.InvariantCulture));
        airTimeFactor = factor;
    }

    /// <summary>
    /// Gives up if this component is destroyed during the half second, and checks the ball again
    /// because something else may have destroyed it meanwhile.
    /// </summary>
    public async Task DestroyDelayed(SceneObject ball)
    {
        if (!await Wait.TrySecondsAsync(0.5, DestroyCancellationToken)) return;
        if (ball.IsAlive()) ball.Destroy();
    }

    /// <summary>
    /// Multiplies what is already there, so calls compound: 2 and then 1.5 turn 10 into 30. With a
    /// store, the next hit or landing replaces the result with the store's damage.
    /// </summary>
    public void setDamage(float damageMultiplier) => damage *= damageMultiplier;

    /// <summary>
    /// Takes effect at most three times, each widening the radius by 12%: 1.5 becomes about 2.11
    /// after the third. On impact SlowDown takes the flag, and the radius when the flag is on, from
    /// the store.
    /// </summary>
    public void slowDownPowerup()
    {
        if (slowDownPowerupCounter >= 3) return;
        slowDownPowerupCounter++;
        slowDown = true;
        slowDownAOE *= 1.12f;
    }

    /// <summary>
    /// Capped at three like the slow-down, with 15% a step: 1.5 becomes about 2.28. AreaDamage
    /// replaces the radius with the store's.
    /// </summary>
    public void setAreaOfEffect()
    {
        if (AOETimePowerupCounter >= 3) return;
        AOETimePowerupCounter++;
        AOE_Ability = true;
        AOE *= 1.15f;
    }

    public void onAirTimePowerup() => AirTimePowerup = true;

    public void onSplitShotPowerup(int splitShotNumber)
    {
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        // The collider's own object can be a part of an enemy, such as its weak point, while the
        // tag that sorts the contact comes from the body it belongs to.
        var touched = collision.SceneObject;
        var other = collision.Rigidbody?.SceneObject ?? touched;
        var tag = other.Tag;
        // While the game is frozen, a contact with anything ends the ball without damage.
        if (tag == PillarController.PillarTag || gameFrozen)
        {
            OnHead = true;
            Stopped();
            return;
        }
        if (tag == ShieldTag)
        {
            Stopped();
            return;
        }
        // Comes before the split, so a dead enemy neither splits the ball nor uses it up.
        if (tag == EnemyBase.EnemyTag && other.GetComponent<EnemyStateHelper>() is { enemyState: EnemyState.dead }) return;
        if (tag == EnemyBase.EnemyTag || tag == GroundTag)
        {
            SplitShotController.Instance?.Split(Transform.Position);
            OnHead = false;
        }
        // 0.25 times 8 doubles the damage, so 10 arrives as 20. OnHead then keeps this same
        // contact out of EnemyHit and Landing below.
        if (touched.Tag == WeakPointTag)
        {
            damage = Store()?.damage ?? damage;
            OnHead = true;
            other.SendMessage(nameof(iEnemy.applyDoubleDamage), damage * 0.25f * 8f, requireReceiver: false);
        }
        if (tag == EnemyBase.EnemyTag && !OnHead) EnemyHit(other, collision.RelativeVelocity);
        else if (tag == GroundTag && !OnHead) Landing(other);
    }

    protected override void OnEnabled()
    {
        KestleCannonEventManager.onShoot += shoot;
        KestleCannonEventManager.onGameFreeze += freeze;
    }

    protected override void OnDisabled()
    {
        KestleCannonEventManager.onShoot -= shoot;
        KestleCannonEventManager.onGameFreeze -= freeze;
    }

    protected override void OnStart() => BallRB = SceneObject.GetComponent<Rigidbody2D>();

    private static AreaOfEffectController? Store() => AreaOfEffectController.Instance;

    /// <summary>
    /// The event goes out before the ball is destroyed, so listeners get the place where it
    /// stopped.
    /// </summary>
    private void Stopped()
    {
        KestleCannonEventManager.OnGroundHit?.Invoke(Transform.Position);
        SceneObject.Destroy();
    }

    private void EnemyHit(SceneObject enemy, Vector2 relativeVelocity)
    {
        var store = Store();
        damage = store?.damage ?? damage;
        AirTimePowerup = store?.AirTimePowerup ?? false;
        if (AirTimePowerup)
        {
            Log.Info("AirTimePowerup");
            Transform.LocalScale = Vector3.One;
            setAirTimeFactor((float)(Time.ScaledTime - startTime));
        }
        airTimeFactorMultiplier = store?.AirTimeFactorMultiplier ?? airTimeFactorMultiplier;
        // Three seconds of flight at multiplier 1 give a bonus of 1, and 1.5 seconds give 0.5.
        // Without the power-up the flight is not measured and the factor keeps the value it had, 0
        // by default.
        hit[1] = airTimeFactorMultiplier * (airTimeFactor / 3f);
        // A soft touch still sends its message, with damage 0, but does not raise onEnemyHit.
        if (relativeVelocity.Length() < SoftTouch)
        {
            hit[0] = 0f;
        }
        else
        {
            hit[0] = damage;
            KestleCannonEventManager.onEnemyHit?.Invoke(enemy);
        }
        // Only one slot is cut: 13.5 damage becomes 10, and the bonus is cut only when a soft
        // touch has left the damage at 0.
        if ((store?.multiShot ?? false) || (SplitShotController.Instance?.maxSplits ?? 0f) >= 1f)
        {
            if (hit[0] != 0f) hit[0] /= 1.35f;
            else if (hit[1] != 0f) hit[1] /= 1.35f;
        }
        // A copy goes out because the array is reused: a receiver that keeps it is not changed by
        // this ball's next hit.
        enemy.BroadcastMessage(nameof(iEnemy.atCollisionWithBall), hit.Clone());
        Log.Info("Collision with " + enemy.Name + ". Dealt Damage: " + (hit[0] * (hit[1] + 1f)).ToString(CultureInfo.InvariantCulture));
        AOE_Ability = store?.AOE_Ability ?? false;
        if (AOE_Ability) AreaDamage(enemy, store!);
        SlowDown(store);
        Remove();
    }

    /// <summary>
    /// Enemies within a radius of 1 take a quarter of the damage, 2.5 of 10. AreaDamage can add
    /// half on top, so a near one may take 7.5 in all.
    /// </summary>
    private void Landing(SceneObject ground)
    {
        var store = Store();
        damage = store?.damage ?? damage;
        KestleCannonEventManager.OnGroundHit?.Invoke(Transform.Position);
        AOE_Ability = store?.AOE_Ability ?? false;
        var at = Position();
        var count = Physics2D.OverlapCircleNonAlloc(at, 1f, Near);
        for (var i = 0; i < count; i++)
        {
            var near = Owner(Near[i]);
            if (near.Tag == EnemyBase.EnemyTag && near != ground) near.SendMessage(nameof(iEnemy.applyDamage), damage * 0.25f, requireReceiver: false);
        }
        if (AOE_Ability) AreaDamage(ground, store!);
        SlowDown(store);
        // A split ball stays for another half second, marked as bounced; one that is already
        // inactive is destroyed at once.
        if (SplitShotController.Instance is { isSplit: true } && SceneObject.ActiveInHierarchy)
        {
            DestroyDelayed(SceneObject).Forget("a split ball");
            Bounced();
            return;
        }
        SceneObject.Destroy();
    }

    /// <summary>
    /// Leaves out the struck object, which the caller has handled. Enemies take half the damage, 5
    /// of 10; a weak point whose owner is not tagged as an enemy takes three quarters, 7.5.
    /// </summary>
    private void AreaDamage(SceneObject struck, AreaOfEffectController store)
    {
        AOE = store.AOE;
        Log.Info("Area of Effect: " + AOE.ToString(CultureInfo.InvariantCulture));
        var count = Physics2D.OverlapCircleNonAlloc(Position(), AOE, Near);
        for (var i = 0; i < count; i++)
        {
            var collider = Near[i];
            var near = Owner(collider);
            if (near == struck) continue;
            if (near.Tag == EnemyBase.EnemyTag)
            {
                var amount = damage * 0.5f;
                near.SendMessage(nameof(iEnemy.applyDamage), amount, requireReceiver: false);
                Log.Info("AOE " + amount.ToString(CultureInfo.InvariantCulture) + " Damage dealt to enemy " + near.Name);
            }
            else if (collider.SceneObject.Tag == WeakPointTag)
            {
                near.SendMessage(nameof(iEnemy.applyDoubleDamage), damage * 0.5f * 1.5f, requireReceiver: false);
            }
        }
    }

    /// <summary>
    /// Leaves nobody out, unlike AreaDamage, so the enemy just struck is slowed too. A null store
    /// makes the flag false, so past the return the store is there.
    /// </summary>
    private void SlowDown(AreaOfEffectController? store)
    {
        slowDown = store?.slowDown ?? false;
        if (!slowDown) return;
        slowDownAOE = store!.slowDownAOE;
        var count = Physics2D.OverlapCircleNonAlloc(Position(), slowDownAOE, Near);
        for (var i = 0; i < count; i++)
        {
            var near = Owner(Near[i]);
            if (near.Tag != EnemyBase.EnemyTag) continue;
            near.SendMessage(nameof(iEnemy.onSlowdownMovement), slowDownFactor, requireReceiver: false);
            Log.Info("Slowdown AOE " + near.Name + " Slowed down");
        }
    }

    private void Remove()
    {
        if (SplitShotController.Instance is { isSplit: true } && SceneObject.ActiveInHierarchy)
        {
            Bounced();
            DestroyDelayed(SceneObject).Forget("a split ball");
            return;
        }
        SceneObject.Destroy();
    }

    private void Bounced()
    {
        if (SceneObject.GetComponent<ProjectileHelper>() is { hasBounced: false } helper) helper.hasBounced = true;
    }

    private Vector2 Position() => new(Transform.Position.X, Transform.Position.Y);

    // The object a collider stands for: its body's, or its own when it has none.
    private static SceneObject Owner(Collider2D collider) => collider.AttachedRigidbody?.SceneObject ?? collider.SceneObject;
}
