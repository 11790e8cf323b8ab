using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// The goalie's dive, left or right, low or high, at a slightly random speed and start. The character's collider follows
/// the body through the dive, so that the goalie can stop the ball; the end pose is held until the next action comes,
/// then the collider goes back and, when asked, the character slides to where the dive landed.
/// </summary>
public sealed class GoalieJump(bool left, bool high, bool lerpToExitPosition) : CharacterAction<GoalieJumpData>
{
    // How far a dive carries the goalie sideways, and how long the slide there takes.
    private const float DiveReach = 1.6f;
    private const float SlideSeconds = 0.3f;

    private bool resettingCollider;
    private Vector3 originalCenter;

    public bool Left { get; set; } = left;

    public bool High { get; set; } = high;

    public bool LerpToExitPosition { get; set; } = lerpToExitPosition;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override async Task Started()
    {
        if (Character?.CurrentVisual is not { } visual) return;
        if (Data?.AnimatorController is { } controller) visual.Controller = controller;
        var state = (Left ? "Goalie Jump Left" : "Goalie Jump Right") + (High ? " Higher" : "");
        var settings = new AnimationPlaySettings { speed = CharacterRandom.Range(1f, 1.5f), offset = CharacterRandom.Range(0.05f, 0.15f) };
        originalCenter = Centre(FirstCollider) ?? Vector3.Zero;
        await visual.Play(state, settings, CancellationToken);
        await Wait.TryUntilAsync(() => IsCancellationRequested);
        await FinishAnimation();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (FirstCollider is not { } collider) return;
        if (resettingCollider)
        {
            SetCentre(collider, originalCenter);
            return;
        }
        if (Character is not { } character || character.CurrentVisual?.GetBodyPart(BodyPart.Head).Bone is not { } head) return;
        SetCentre(collider, character.Transform.Position - head.Position + new Vector3(0f, 1.5f, 0f));
    }

    /// <summary>Puts the collider back, slides to the landing point when asked, and stands up.</summary>
    public async Task FinishAnimation()
    {
        if (LerpToExitPosition) LerpToAnimationPosition().Forget("the goalie's slide to its landing");
        resettingCollider = true;
        if (FirstCollider is { } collider) SetCentre(collider, originalCenter);
        if (Character?.CurrentVisual is { } visual) await visual.GoToDefault();
    }

    /// <summary>Slides the character 1.6 units the dive's way over 0.3 s; the last step may stop a frame short.</summary>
    public async Task LerpToAnimationPosition()
    {
        if (Character is not { } character) return;
        var start = character.Transform.Position;
        var destination = start + ((Left ? Vector3.UnitX : -Vector3.UnitX) * DiveReach);
        var elapsed = 0f;
        var t = 0f;
        while (t < 1f && elapsed < SlideSeconds && character.IsAlive())
        {
            t = Math.Clamp(elapsed / SlideSeconds, 0f, 1f);
            character.Transform.Position = start + ((destination - start) * t);
            elapsed += Engine.Frames.Time.DeltaTime;
            await Wait.NextFrameAsync();
        }
    }

    private Collider? FirstCollider => Character is { Colliders: [var first, ..] } && first.IsAlive() ? first : null;

    private static Vector3? Centre(Collider? collider) => collider switch
    {
        BoxCollider box => box.Center,
        SphereCollider ball => ball.Center,
        _ => null,
    };

    private static void SetCentre(Collider collider, Vector3 centre)
    {
        if (collider is BoxCollider box) box.Center = centre;
        else if (collider is SphereCollider ball) ball.Center = centre;
    }
}

/// <summary>The dive's settings: the controller with the four dives.</summary>
public class GoalieJumpData : CharacterActionData<GoalieJump>
{
    public AnimatorController? animatorController;

    public AnimatorController? AnimatorController => animatorController;
}
