using Kestle.Engine.Animation;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The barricade the enemies attack: two layers of health on two HUD bars, a shake at each blow of an enemy against
/// it, a crack when the first layer is gone, and when the second is gone the barricade crumbles and the game is over.
/// The end runs once, however many blows come after it.
/// </summary>
public sealed class PillarController : ManagedBehaviour, ICollisionHandler2D, ITriggerHandler2D
{
    public enum PillarSprite
    {
        Gate = 0,
        NoGate = 1,
    }

    public const string PillarTag = "Pillar";
    public const float EnemyDamage = 0.4f;

    [Authored] public SceneObject? PillarWithGate;
    [Authored] public SceneObject? PillarWithoutGate;
    [Authored] public Animator? barricadeAnimator;
    [Authored] public ParticleSystem? drillRocketHitParticles;
    [Authored] public ParticleSystem? gateEndAnimation;
    [Authored] public ParticleSystem? gateEndParticle;
    [Authored] public WaypointPath? gateEndPath;

    public float pillarHealthTopLayer = 10f;
    public float pillarHealthBottomLayer = 20f;
    public float maxhealthTopLayer;
    public float maxHealthBottomLayer;
    public Slider? healthBarTopLayer;
    public Slider? healthBarBottomLayer;
    public bool isFrozen;
    public bool isBarricade = true;
    public float val = 1f;

    private readonly Action<bool> freeze;
    private VibrationTween? gateShake;
    private VibrationTween? barricadeShake;

    public PillarController()
    {
        freeze = flag => isFrozen = flag;
    }

    /// <summary>Whether the barricade has fallen.</summary>
    public bool HasEnded { get; private set; }

    /// <summary>The blow an enemy gives on its first contact.</summary>
    public void ReduceHealth() => Damage(EnemyDamage);

    public void SetupHealthBar(Slider? healthTopLayer, Slider? healthBottomLayer)
    {
        healthBarTopLayer = healthTopLayer;
        healthBarBottomLayer = healthBottomLayer;
    }

    public void ReplacePillarImage(PillarSprite sprite)
    {
        PillarWithGate?.SetActive(sprite == PillarSprite.Gate);
        PillarWithoutGate?.SetActive(sprite == PillarSprite.NoGate);
    }

    /// <summary>Takes <paramref name="amount"/> from the top layer while it lasts, then from the bottom one; nothing while the game is frozen.</summary>
    public void Damage(float amount)
    {
        if (isFrozen || HasEnded) return;
        if (pillarHealthTopLayer > 0f)
        {
            pillarHealthTopLayer -= amount;
            if (healthBarTopLayer is { } top) top.Value = pillarHealthTopLayer / maxhealthTopLayer;
            return;
        }
        if (isBarricade)
        {
            barricadeAnimator?.Play("Break1");
            AudioManager.Instance?.PlaySFX(SFX_NAME.barricadeCrack);
            isBarricade = false;
        }
        pillarHealthBottomLayer -= amount;
        var left = pillarHealthBottomLayer / maxHealthBottomLayer;
        if (healthBarBottomLayer is { } bottom) bottom.Value = left;
        if ((healthBarBottomLayer?.Value ?? left) <= 0f) GameEnd().Forget("the barricade's fall");
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.SceneObject.Tag == "Trash")
        {
            Damage(1f);
            collision.SceneObject.SetActive(false);
        }
    }

    public void OnCollisionStay2D(Collision2D collision)
    {
        var other = collision.Collider;
        if (other.SceneObject.Tag == EnemyBase.EnemyTag)
        {
            if (val >= 2f)
            {
                Damage(EnemyDamage);
                Shake();
                val = 1.3f;
            }
            val += Engine.Frames.Time.FixedDeltaTime;
            return;
        }
        if (other.SceneObject.Tag == "DrillRocket")
        {
            Damage(5f);
            RocketHit();
            other.AttachedRigidbody?.SceneObject.SetActive(false);
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        var tag = other.SceneObject.Tag;
        if (tag == "Trash")
        {
            Damage(5f);
            RocketHit();
            other.SceneObject.SetActive(false);
            other.SceneObject.Destroy();
        }
        else if (tag == "DrillRocket")
        {
            Damage(6f);
            RocketHit();
            other.AttachedRigidbody?.SceneObject.SetActive(false);
        }
    }

    protected override void OnEnabled() => KestleCannonEventManager.onGameFreeze += freeze;

    protected override void OnDisabled() => KestleCannonEventManager.onGameFreeze -= freeze;

    protected override void OnStart()
    {
        ReplacePillarImage(PillarSprite.Gate);
        maxhealthTopLayer = pillarHealthTopLayer;
        maxHealthBottomLayer = pillarHealthBottomLayer;
    }

    private void RocketHit()
    {
        if (drillRocketHitParticles is { } hit)
        {
            hit.SceneObject.SetActive(true);
            hit.Play(true);
        }
        AudioManager.Instance?.PlaySFX(SFX_NAME.drillExplode);
    }

    // A blow shakes the barricade for a second; blows that land while it shakes add nothing to it. With a crowd at the
    // barricade a blow lands every step or two, and a shake begun at each made two tweens a time for nothing seen.
    private void Shake()
    {
        if (gateShake is { IsActive: true } || barricadeShake is { IsActive: true }) return;
        gateShake = PillarWithGate?.Transform.ShakeLocalPosition(0.01f, 1f, 1, 5f, fadeOut: true);
        barricadeShake = barricadeAnimator?.Transform.ShakeLocalPosition(0.02f, 1f, 1, 5f, fadeOut: true);
    }

    // The end, once: play stops, the Kestle cries, the barricade crumbles, and two seconds after the dust settles the game is over.
    private async Task GameEnd()
    {
        if (HasEnded) return;
        HasEnded = true;
        if (GameManager.Instance is { } game) game.allowInput = false;
        KestleCannonEventManager.Freeze(true);
        PlayerAnimationController.instance?.PlayDefeatAnim();
        EnemyHitFxController.Instance?.StopDustyPoofFx();
        EnemyHitFxController.Instance?.BarricadeBreakFx();
        barricadeAnimator?.Play("Break2");
        AudioManager.Instance?.PlaySFX(SFX_NAME.barricadeCrumbling);
        if (gateEndAnimation is { } travel && gateEndPath is { } path)
        {
            travel.SceneObject.SetActive(true);
            travel.Play(true);
            await path.Move(travel.Transform, 2f);
        }
        if (DestroyCancellationToken.IsCancellationRequested) return;
        if (gateEndParticle is { } settled)
        {
            settled.SceneObject.SetActive(true);
            settled.Play(true);
        }
        AudioManager.Instance?.PlaySFX(SFX_NAME.loseTrack);
        ReplacePillarImage(PillarSprite.NoGate);
        if (!await Wait.TrySecondsAsync(2, DestroyCancellationToken)) return;
        KestleCannonEventManager.onGameOver?.Invoke();
    }
}
