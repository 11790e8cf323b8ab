using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The blimp, a boss of the air: it hums in on its engine, stops ten units short of the barricade and drops small
/// baddies onto the meadow, one at each drop moment of its attack. The baddies it drops count as enemies of the wave
/// and are worth a point each. It never touches the barricade itself.
/// </summary>
public sealed class Blimp : EnemyBase
{
    public const string DropMessage = "DropBaddie";

    // How far short of the barricade's line it stops.
    private const float HoverDistance = 10f;

    [Authored] public SceneObject? BasicEnemyTemplate;

    public bool attackFlag = true;

    protected override SFX_NAME WalkSound => SFX_NAME.airShipMoving;

    protected override SFX_NAME? DefeatSound => SFX_NAME.airBossDefeat;

    protected override float DeathSeconds => 1f;

    /// <summary>Drops one small baddie under the blimp, on its way to the barricade.</summary>
    public void DropBaddie()
    {
        AudioManager.Instance?.PlaySFX(SFX_NAME.droppingBaddie);
        enemyAnimationController?.PlayAttackAnim();
        if (BasicEnemyTemplate is not { } template) return;
        var position = Transform.Position;
        var drop = ObjectPooler.Instance is { } pools ? pools.Lend(template, Transform.Parent) : template.Copy(Transform.Parent);
        drop.Transform.Position = new Vector3(position.X, position.Y - 2.5f, -5f);
        drop.Transform.Rotation = Transform.Rotation;
        if (drop.GetComponent<BasicEnemy>() is { } baddie)
        {
            baddie.SetXp();
            if (Target is { } target) baddie.setTarget(target);
        }
        drop.SetActive(true);
        TotalEnemiesRemainingController.Instance?.IncrementEnemyCount();
        Landed().Forget("a dropped baddie's landing");
    }

    /// <summary>Lets the blimp start another drop sequence three seconds from now.</summary>
    public async Task ReEnableAttackFlag()
    {
        if (await Wait.TrySecondsAsync(3, Life)) attackFlag = true;
    }

    /// <summary>Lowers the blimp by a unit, as it does when it comes in.</summary>
    public void SetBlimpPositionOnOffScreen() => Transform.Position -= Vector3.UnitY;

    /// <summary>A blimp does not cry.</summary>
    public override void StartCrying()
    {
    }

    public override void OnCollisionEnter2D(Collision2D collision) => Steady(collision);

    public override void OnCollisionStay2D(Collision2D collision)
    {
    }

    public override void OnCollisionExit2D(Collision2D collision) => Steady(collision);

    protected override void Started() => SetBlimpPositionOnOffScreen();

    protected override void Renewed() => attackFlag = true;

    protected override void Walk(Transform target)
    {
        if (isDying) return;
        var position = Transform.Position;
        if (position.X - target.Position.X > HoverDistance)
        {
            Transform.Position = position - step;
            return;
        }
        if (!attackFlag) return;
        attackFlag = false;
        DropSequence().Forget("the blimp's drops");
    }

    // A ball's knock leaves the blimp where it hangs.
    private void Steady(Collision2D collision)
    {
        if (collision.SceneObject.Tag != CollisionController.BallTag) return;
        if (SceneObject.GetComponent<Rigidbody2D>() is { } body) body.Velocity = Vector2.Zero;
    }

    private async Task DropSequence()
    {
        if (!await Wait.TrySecondsAsync(1, Life)) return;
        isAttacking = true;
        enemyAnimationController?.PlayAttackAnim();
    }

    private async Task Landed()
    {
        if (!await Wait.TrySecondsAsync(0.05f, DestroyCancellationToken)) return;
        AudioManager.Instance?._audioSource?.Stop();
        AudioManager.Instance?.PlaySFX(CannonRandom.Range(0, 2) == 0 ? SFX_NAME.baddiesLandOnGround1 : SFX_NAME.baddiesLandOnGround2);
    }
}

/// <summary>On the blimp's model: its attack's drop moments pass the drop on to the blimp.</summary>
public sealed class BlimpHelperScript : Component
{
    [Authored] public SceneObject? Blimp;

    public void DropBaddie() => Blimp?.SendMessage(Cannon.Blimp.DropMessage, null, requireReceiver: false);
}
