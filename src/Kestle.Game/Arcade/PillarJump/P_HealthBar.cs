using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.PillarJump;

/// <summary>
/// The water the avatar carries for the plants, on the HUD's energy bar: each landing after the first costs a share
/// (a refill station's nothing), the bar pulses while low, its refill button asks a question whose right answer fills
/// it, and when it runs dry the avatar turns and walks into the portal and a heart is lost.
/// </summary>
public sealed class P_HealthBar : ManagedBehaviour, IUpdateLoop
{
    /// <summary>The id of the refill's tween.</summary>
    public const int RefillTweenId = 255;

    private const float LowLevel = 0.3f;

    private static readonly Color Normal = Color.Hex("#00FFFF");
    private static readonly Color Low = Color.Hex("#FF5B00");

    private static P_HealthBar? instance;

    [Authored] public float changeVal = 5f;
    [Authored] public Graphic? refillImage;
    [Authored] public float x2Multiplier = 2f;

    public Slider? healthBar;
    public bool dead;
    public bool hasCollectedX2;
    public SceneObject? healthBarGameObj;
    public int pillarCount;
    public bool doAnimate;
    public SceneObject? playerInstance;
    public Transform? transformBD;

    /// <summary>The out-of-water walk runs.</summary>
    public bool outOfWater;

    private readonly Action<PillarType> landed;
    private readonly Action refill;
    private readonly Action fell;
    private readonly Action refillPressed;
    private bool subscribed;

    public P_HealthBar()
    {
        landed = onLand;
        refill = fillBar;
        fell = OnFall;
        refillPressed = OnRefillButtonPress;
    }

    public static P_HealthBar? Instance => instance.IsAlive() ? instance : null;

    public float Level => healthBar?.Value ?? 0f;

    public void onLand(PillarType pillarType)
    {
        Log.Info("landed");
        if (healthBar is not { } bar) return;
        if (bar.Value > 0f)
        {
            if (pillarCount > 0)
            {
                if (pillarType != PillarType.RefillStation && !hasCollectedX2) bar.Value -= changeVal;
                if (bar.Value <= 0f) HealthBarOver().Forget("running out of water");
            }
            if (!doAnimate && bar.Value < LowLevel) DoPulsuate();
        }
        else
        {
            HealthBarOver().Forget("running out of water");
        }
        hasCollectedX2 = false;
        pillarCount++;
    }

    public void fillBar()
    {
        Log.Info("Filling the bar!");
        if (dead || healthBar is not { } bar) return;
        Tweens.KillById(RefillTweenId);
        bar.TweenValue(1f, 0.5f).SetId(RefillTweenId)
            .OnComplete(() => Log.Info("Health Bar " + bar.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            .OnKill(() => Log.Info("Health Bar Kill " + bar.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    public void OnFall()
    {
        if (dead || healthBar is not { } bar) return;
        Tweens.KillById(RefillTweenId);
        bar.TweenValue(1f, 0.5f).SetId(RefillTweenId);
    }

    /// <summary>The refill button: the low-water sound stops and the question comes.</summary>
    public void OnRefillButtonPress()
    {
        // One question at a time: a tap while one is open, or on the way out, asks nothing.
        if (outOfWater || dead || P_GameManager.Instance is { isPaused: true }) return;
        P_AudioManager.Instance?.StopLowWaterSFX();
        P_AudioManager.Instance?.PlaySFX(SFX_NAME.RefillBtnClick);
        P_EventManager.Instance?.OnQAPowerUp();
    }

    /// <summary>Out of water: the avatar turns to the child and walks into the portal, and a heart goes.</summary>
    public async Task HealthBarOver()
    {
        if (outOfWater || playerInstance is not { } player || player.GetComponent<Rigidbody2D>() is not { } body) return;
        outOfWater = true;
        try
        {
            var constraints = body.Constraints;
            body.Constraints = RigidbodyConstraints2D.FreezePositionX;
            if (transformBD is { } turned) turned.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 89f * MathF.PI / 180f);
            var controller = player.GetComponent<P_PlayerController>();
            if (controller is not null) controller._disableInputs = true;
            if (controller?.Character is { } character)
            {
                await character.ClearActionQueue();
                await Wait.SecondsAsync(0.2, DestroyCancellationToken);
                // The landing that emptied the bar may have queued its rest meanwhile, an idle that never ends on
                // its own: the walk goes in its place, or it would wait behind it and the run would stand still.
                await character.ClearActionQueueThenEnqueue(new PortalWalkthrough(false));
                await character.WaitUntilEmpty(DestroyCancellationToken);
            }
            if (!body.IsAlive()) return;
            body.Constraints = constraints;
            body.GravityScale = 2f;
            if (controller is not null) controller._disableInputs = false;
            player.SetActive(false);
            if (transformBD is { } back) back.LocalRotation = Quaternion.Identity;
            P_LivesManager.Instance?.ReduceLife();
        }
        finally
        {
            outOfWater = false;
        }
    }

    public void onJump()
    {
    }

    public void X2Bar()
    {
        if (healthBar is not { } bar) return;
        bar.TweenValue(MathF.Min(bar.Value * x2Multiplier, 1f), 0.5f);
        hasCollectedX2 = true;
    }

    public void DecreaseHealth()
    {
        if (healthBar is not { } bar) return;
        if (bar.Value > 0f)
        {
            if (pillarCount < 1) return;
            if (!hasCollectedX2) bar.Value -= changeVal;
            if (bar.Value <= 0f) HealthBarOver().Forget("running out of water");
            return;
        }
        HealthBarOver().Forget("running out of water");
    }

    public void OnUpdate(float delta)
    {
        if (doAnimate && healthBar is { Value: > LowLevel }) ResetAnimation();
    }

    protected override void OnAwake() => instance = this;

    protected override void OnStart()
    {
        changeVal /= 100f;
        healthBar ??= GetComponent<Slider>();
        if (healthBar is not null) healthBar.Value = 1f;
        healthBarGameObj = SceneObject;
        healthBarGameObj.SetActive(true);
        playerInstance = P_GameManager.Instance?.MainPlayer;
        transformBD = playerInstance?.Transform;
        dead = false;
        SpriteButton.OnRefillBtnClick += refillPressed;
        if (P_EventManager.Instance is { } hub)
        {
            hub.Land += landed;
            hub.CorrectAnswer += refill;
            hub.Fall += fell;
        }
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (healthBar is { } bar) bar.Transform.KillTweens();
        Tweens.KillById(RefillTweenId);
        if (subscribed)
        {
            subscribed = false;
            SpriteButton.OnRefillBtnClick -= refillPressed;
            if (P_EventManager.Instance is { } hub)
            {
                hub.Land -= landed;
                hub.CorrectAnswer -= refill;
                hub.Fall -= fell;
            }
        }
        if (instance == this) instance = null;
    }

    private void DoPulsuate()
    {
        P_AudioManager.Instance?.PlaySFX(SFX_NAME.LowWater);
        doAnimate = true;
        if (healthBar is { } bar)
            bar.Transform.TweenScale(new Vector3(1.2f, 1.2f, 1f), PillarRandom.Range(0.2f, 0.6f)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        if (refillImage is not null) refillImage.Color = Low;
    }

    // Stopped where it stands: the bar keeps the size it has at this moment.
    private void ResetAnimation()
    {
        doAnimate = false;
        healthBar?.Transform.KillTweens();
        P_AudioManager.Instance?.StopLowWaterSFX();
        if (refillImage is not null) refillImage.Color = Normal;
    }
}
