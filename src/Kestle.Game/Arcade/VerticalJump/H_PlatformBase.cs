using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>What the three kinds of platform share: their template's kind, world and width, and the landing flags.</summary>
public abstract class H_PlatformBase : ManagedBehaviour, H_IPlatform
{
    [Authored] public ePlatformType platformType;
    [Authored] public eRecycleGameLevel platformLevel;
    [Authored] public PlatformProperties platformProperties = new();

    protected H_PlatformManager? platformManager;

    /// <summary>The first landing has been handled.</summary>
    public bool isSteppedOn;

    public SceneObject myObject => SceneObject;

    public bool HasLandedOn { get; set; }

    public abstract void OnCollision(Collision2D collision, Action bounce);

    public abstract void Behaviour();

    public abstract void ReturnToPool();

    public virtual bool IsRefill() => false;

    public PlatformProperties GetPlatformProperties() => platformProperties;

    public ePlatformType GetPlatformType() => platformType;

    public eRecycleGameLevel GetPlatformLevel() => platformLevel;

    /// <summary>A platform handed out again starts as a new one: nothing of its last use counts.</summary>
    protected override void OnEnabled()
    {
        platformManager = H_PlatformManager.Instance;
        isSteppedOn = false;
        HasLandedOn = false;
    }

    /// <summary>The jumper's vertical speed now; none while no jumper plays.</summary>
    protected static float PlayerVerticalSpeed => RovovEvarar.PlayerController.Instance?.rb?.Velocity.Y ?? 0f;
}
