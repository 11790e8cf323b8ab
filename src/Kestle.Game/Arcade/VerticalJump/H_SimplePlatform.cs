using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>
/// A plain platform: the first landing on it grows a flower and drops water, or, every few platforms, it carries a
/// refill station whose button asks a question for a full bar.
/// </summary>
public sealed class H_SimplePlatform : H_PlatformBase
{
    private static readonly int OnHash = StableHash.Of("On");
    private static readonly int EmptyHash = StableHash.Of("Empty");

    /// <summary>The station's part the jumper stands on, stretched across the landing: built a unit each way, its top at its middle.</summary>
    public const string LedgeName = "Ledge";

    // Between the ledge's end and the button's edge: half a jumper's width and a little more.
    private const float ButtonClearance = 0.5f;

    [Authored] public SceneObject[] flowerAnimationTemplates = [];
    [Authored] public SceneObject? refillStationParticles;
    [Authored] public SceneObject? refillStation;

    /// <summary>The platform's own picture, hidden under a refill station.</summary>
    [Authored] public SceneObject? sprite;

    public Animator? flowerAnimator;
    public Animator? refillStationAnimator;
    public Animator? refillStationOnLoopAnimator;
    public bool isX2Pickup;
    public bool isRefill;

    private readonly Action<bool> onX2Plants;
    private readonly Action refillStationAnimationOff;
    private SceneObject? flower;
    private SceneObject? station;
    private SceneObject? particles;
    private Vector3 flowerRest;
    private Vector2? colliderSize;

    public H_SimplePlatform()
    {
        onX2Plants = OnX2Plants;
        refillStationAnimationOff = refillStationAnimationOFF;
    }

    public override bool IsRefill() => isRefill;

    public override void Behaviour() => isSteppedOn = false;

    public override void ReturnToPool()
    {
        platformManager?.DeSpawnPlatform(this);
        platformManager?.GenerateNextPlatform();
    }

    public override void OnCollision(Collision2D collision, Action bounce)
    {
        if (PlayerVerticalSpeed > 0.5f) return;
        bounce();
        if (isSteppedOn) return;
        isSteppedOn = true;
        platformManager?.UpdatePlatformCount();
        if (isRefill)
        {
            LightStation();
            return;
        }
        RovovEvarar.PlayerController.Instance?.DropWater();
        Sprout();
    }

    public void refillStationAnimationOFF()
    {
        refillStationOnLoopAnimator?.SetBool(EmptyHash, true);
        particles?.SetActive(false);
        // Spent, as it now looks: its button asks no second question, where a child resting on it could ask again and
        // again, each right answer a full bar.
        if (station.IsAlive() && station!.GetComponentInChildren<SpriteButton>() is { } button) button.Enabled = false;
        H_EventManager.Instance.OnRefill -= refillStationAnimationOff;
    }

    public void OnX2Plants(bool on) => isX2Pickup = on;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ClearStation();
        isRefill = false;
        if (H_GameManager.Instance is { } game)
        {
            var countdown = game.RefillStationSpawning--;
            if (countdown == 1)
            {
                MakeStation(game);
                isRefill = true;
                game.RefillStationSpawning = JumpRandom.Range(5, 8);
            }
        }
        H_EventManager.Instance.OnX2Plant += onX2Plants;
    }

    protected override void OnDisabled()
    {
        if (H_EventManager.Exists) H_EventManager.Instance.OnX2Plant -= onX2Plants;
        isSteppedOn = false;
        flower?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (H_EventManager.Exists) H_EventManager.Instance.OnRefill -= refillStationAnimationOff;
    }

    // The station stands where the platform's picture was; on the high worlds it is a broad landing.
    private void MakeStation(H_GameManager game)
    {
        if (!refillStation.IsAlive()) return;
        sprite?.SetActive(false);
        station = refillStation!.Copy();
        station.Transform.SetParent(Transform, keepWorldPose: false);
        station.Transform.LocalPosition = platformLevel == eRecycleGameLevel.Sky ? new Vector3(0f, 1.12f, 0f) : new Vector3(0f, 0.8f, 0f);
        var landing = GetComponent<BoxCollider2D>();
        if (platformLevel is eRecycleGameLevel.Sky or eRecycleGameLevel.Blue_Purple or eRecycleGameLevel.Space && landing is not null)
        {
            colliderSize ??= landing.Size;
            landing.Size = landing.Size with { X = 8f };
        }
        // A landing stops wherever the jumper touches it, so what it stands on is the whole landing: the ledge spans it,
        // its top level with the landing's. Under the ledge alone the jumper stood on nothing beside it.
        var ledgeHalf = 0f;
        if (landing is not null && station.Transform.Find(LedgeName) is { } ledge)
        {
            ledgeHalf = landing.Size.X / 2f;
            var top = landing.Offset.Y + (landing.Size.Y / 2f);
            ledge.LocalPosition = ledge.LocalPosition with { X = landing.Offset.X, Y = top - station.Transform.LocalPosition.Y };
            ledge.LocalScale = ledge.LocalScale with { X = ledgeHalf };
        }
        // The station's button stands beside the ledge on the side towards the middle of the view, where the way up
        // does not run through it, and clear of a jumper standing at the ledge's end.
        if (station.Transform.Find("RefillButton") is { } button)
        {
            var buttonHalf = button.SceneObject.GetComponent<BoxCollider2D>() is { } face ? face.Size.X / 2f : 0f;
            var beside = MathF.Max(MathF.Abs(button.LocalPosition.X), ledgeHalf + buttonHalf + ButtonClearance);
            button.LocalPosition = button.LocalPosition with { X = Transform.Position.X > 0f ? -beside : beside };
        }
        station.SetActive(true);
        refillStationOnLoopAnimator = station.GetComponentInChildren<Animator>();
        if (GetComponent<PlatformEffector2D>() is { } effector) effector.RotationalOffset = 0f;
    }

    // A pooled platform comes back plain: whatever station, glow or wider landing it had is gone.
    private void ClearStation()
    {
        if (station.IsAlive()) station!.Destroy();
        station = null;
        if (particles.IsAlive()) particles!.Destroy();
        particles = null;
        refillStationAnimator = null;
        refillStationOnLoopAnimator = null;
        if (colliderSize is { } size && GetComponent<BoxCollider2D>() is { } box) box.Size = size;
        sprite?.SetActive(true);
        if (H_EventManager.Exists) H_EventManager.Instance.OnRefill -= refillStationAnimationOff;
    }

    private void LightStation()
    {
        if (!particles.IsAlive() && refillStationParticles.IsAlive())
        {
            particles = refillStationParticles!.Copy();
            particles.Transform.SetParent(Transform, keepWorldPose: false);
            particles.SetActive(true);
            refillStationAnimator = particles.GetComponentInChildren<Animator>();
        }
        if (refillStationOnLoopAnimator.IsAlive())
        {
            refillStationOnLoopAnimator!.SetBool(OnHash, true);
            H_EventManager.Instance.OnRefill -= refillStationAnimationOff;
            H_EventManager.Instance.OnRefill += refillStationAnimationOff;
        }
        if (particles.IsAlive())
        {
            particles!.SetActive(false);
            particles.Transform.LocalPosition += new Vector3(0f, -0.5f, 0f);
        }
    }

    private void Sprout()
    {
        if (!flower.IsAlive() && flowerAnimationTemplates.Length > 0)
        {
            var template = flowerAnimationTemplates[JumpRandom.Range(0, flowerAnimationTemplates.Length)];
            flower = template.Copy();
            flower.Transform.SetParent(Transform, keepWorldPose: false);
            flowerRest = template.Transform.LocalPosition;
            flowerAnimator = flower.GetComponentInChildren<Animator>();
        }
        if (!flower.IsAlive()) return;
        flower!.Transform.LocalScale = isX2Pickup ? new Vector3(2.1f, 2.1f, 1f) : Vector3.One;
        flower.SetActive(true);
        // Set from its rest each time, so a reused platform's flower does not sink a little further with every use.
        flower.Transform.LocalPosition = platformLevel == eRecycleGameLevel.Ground ? flowerRest + new Vector3(0f, -0.43f, 0f) : flowerRest;
        flowerAnimator?.Play("Blue Flower Rizediv");
        AudioTable.Play(AudioTable.Sprout);
    }
}
