using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Animation;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;

namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>The jumper's settings: the controller that holds its jumping, standing, balancing and reaction poses.</summary>
public class RovovEvararControllerData : CharacterActionData<RovovEvararController>
{
    public AnimatorController? controller;

    public AnimatorController? Controller => controller;
}

/// <summary>
/// The action the avatar runs for the whole climb: it wears the game's controller while it lasts and picks the pose
/// each frame from the jump and the reactions to a hit or an answer. Cancelled, the avatar's own controller returns.
/// </summary>
public sealed class RovovEvararController : CharacterAction<RovovEvararControllerData>
{
    private static readonly AnimationPlaySettings Played = new();
    private static readonly AnimationPlaySettings Rising = new() { transitionTime = 0.05f };

    public string? animationName;
    public float happyTime;
    public float hitTime;
    public float defeatedTime;

    /// <summary>Seconds left of the pick-up of a question jar, which goes before every other pose.</summary>
    public float pickupTime;

    /// <summary>How long the avatar's pick-up of a question jar lasts.</summary>
    public const float PickupSeconds = 1.3f;

    public bool LowWater { get; set; }

    public bool IsGrounded { get; set; }

    public bool IsFalling { get; set; }

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    public void Happy() => happyTime = 1f;

    public void GotHit() => hitTime = 0.5f;

    public void GotDefeated() => defeatedTime = 1f;

    public void SetAnimatorEnabledState(bool enabled)
    {
        if (Character?.CurrentVisual?.Animator is { } animator) animator.Enabled = enabled;
    }

    public override void OnUpdate(float delta)
    {
        happyTime -= delta;
        hitTime -= delta;
        defeatedTime -= delta;
        pickupTime -= delta;
        var state = pickupTime > 0f ? "Pickup"
            : defeatedTime > 0f ? "Defeat"
            : hitTime > 0f ? "Hit"
            : happyTime > 0f ? "Happy"
            : IsGrounded && LowWater ? "Balancing"
            : IsGrounded ? "Idle"
            : IsFalling ? "Jump Falling"
            : "Jump Up";
        if (state == animationName || Character?.CurrentVisual is not { } visual) return;
        animationName = state;
        visual.Play(state, state == "Jump Up" ? Rising : Played, CancellationToken).Forget("the jumper's pose");
    }

    protected override async Task Started()
    {
        if (Character?.CurrentVisual is { } visual && Data?.Controller is { } controller) visual.Controller = controller;
        await Wait.TryUntilAsync(() => IsCancellationRequested);
        if (Character?.CurrentVisual is { } current && current.IsAlive()) current.RestoreDefaultAnimator();
    }
}
