/*
 * Poses a character's bones with keyframed curves and gathers the clips into one animator
 * controller with a single layer. Each clip method returns a fresh clip that pairs a bone and an
 * axis with timed values; the bone names, the rest height and the idle clip come from
 * KestleAnimations. Build joins the clips to named states, and Controller hands out the result,
 * built on first use and then shared. The pick-up clip also carries timed events that name methods
 * of PickupAnimationEvents, so its keys and its event times have to move together.
 */
using Kestle.Engine.Animation;
using Kestle.Game.Arcade.VerticalJump;
using static Kestle.Content.Characters.KestleAnimations;

namespace Kestle.Content.Arcade.VerticalJump;

/// <summary>
/// The climber's controller: arms up on the way up, legs tucked on the way down, a breath at the top of a bounce, a
/// wobble on one foot while the bar runs low, short reactions to trash, a right answer and a wrong one, and the
/// pick-up of a question jar at a refill station.
/// </summary>
internal static class JumperAnimations
{
    /// <summary>
    /// Lazy runs Build at the first read of Value and only once, even if threads race for it; an
    /// exception from Build is kept and thrown again at later reads.
    /// </summary>
    private static readonly Lazy<AnimatorController> Built = new(Build);

    /// <summary>
    /// Every reader gets the same instance, so a change made to it through one character reaches
    /// the others that use it.
    /// </summary>
    public static AnimatorController Controller => Built.Value;

    /// <summary>
    /// States are told apart by their text, and each clip built here repeats its state's name, so a
    /// rename has to cover both and whatever asks for the state by that text.
    /// </summary>
    private static AnimatorController Build() => new("Jumper", [new AnimatorLayer("Base Layer",
    [
        new AnimatorState(Idle, Breathing()),
        new AnimatorState("Jump Up", Rising()),
        new AnimatorState("Jump Falling", Falling()),
        new AnimatorState("Balancing", Balancing()),
        new AnimatorState("Hit", Hit()),
        new AnimatorState("Happy", Happy()),
        new AnimatorState("Defeat", Defeat()),
        new AnimatorState("Pickup", Pickup()),
    ], Idle)], []);

    // A bow to take the jar in both hands, then both arms lift it high; the jar's own controller floats it from there.
    private static AnimationClip Pickup() => new("Pickup", RovovEvararController.PickupSeconds, loop: false,
    [
        ClipCurve.LocalEuler(Spine, Axis.X, Curve.Smooth((0f, 0f), (0.3f, 22f), (0.6f, 0f), (1.3f, 0f))),
        ClipCurve.LocalEuler(ArmL, Axis.X, Curve.Smooth((0f, 0f), (0.3f, -55f), (0.6f, -20f), (1.3f, 0f))),
        ClipCurve.LocalEuler(ArmR, Axis.X, Curve.Smooth((0f, 0f), (0.3f, -55f), (0.6f, -20f), (1.3f, 0f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 0f), (0.3f, 25f), (0.7f, 155f), (1.1f, 160f), (1.3f, 60f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, 0f), (0.3f, -25f), (0.7f, -155f), (1.1f, -160f), (1.3f, -60f))),
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (0.3f, Rest - 0.05f), (0.6f, Rest), (1.3f, Rest))),
    ],
    [
        new AnimationEvent(0.3f, nameof(PickupAnimationEvents.StartPickup)),
        new AnimationEvent(0.35f, nameof(PickupAnimationEvents.setQAFlag)),
        new AnimationEvent(0.6f, nameof(PickupAnimationEvents.StartFloatingTowardsHead)),
        new AnimationEvent(1.29f, nameof(PickupAnimationEvents.PlaceOnHead)),
    ]);

    // Both arms reach for the next platform and the legs trail.
    private static AnimationClip Rising() => new("Jump Up", 0.6f, loop: true,
    [
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 150f), (0.3f, 165f), (0.6f, 150f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, -150f), (0.3f, -165f), (0.6f, -150f))),
        ClipCurve.LocalEuler(LegL, Axis.X, Curve.Smooth((0f, 12f), (0.6f, 12f))),
        ClipCurve.LocalEuler(LegR, Axis.X, Curve.Smooth((0f, -8f), (0.6f, -8f))),
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest + 0.04f), (0.6f, Rest + 0.04f))),
    ]);

    // Arms out like wings, knees up for the landing.
    private static AnimationClip Falling() => new("Jump Falling", 0.8f, loop: true,
    [
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 70f), (0.4f, 85f), (0.8f, 70f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, -70f), (0.4f, -85f), (0.8f, -70f))),
        ClipCurve.LocalEuler(LegL, Axis.X, Curve.Smooth((0f, -30f), (0.8f, -30f))),
        ClipCurve.LocalEuler(LegR, Axis.X, Curve.Smooth((0f, -30f), (0.8f, -30f))),
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest + 0.06f), (0.8f, Rest + 0.06f))),
    ]);

    /// <summary>
    /// The arms are not mirrored here as in the jumps: while the spine swings from -9 to 9, both
    /// arms turn by -20 (95 to 75 and -75 to -95), against the lean. First and last keys match, so
    /// the loop closes without a jerk.
    /// </summary>
    private static AnimationClip Balancing() => new("Balancing", 1.2f, loop: true,
    [
        ClipCurve.LocalEuler(Spine, Axis.Z, Curve.Smooth((0f, -9f), (0.6f, 9f), (1.2f, -9f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 95f), (0.6f, 75f), (1.2f, 95f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, -75f), (0.6f, -95f), (1.2f, -75f))),
        ClipCurve.LocalEuler(LegR, Axis.X, Curve.Smooth((0f, -25f), (1.2f, -25f))),
    ]);

    /// <summary>
    /// The jolt peaks at 0.1 s and eases only part of the way back: the clip ends with the head at
    /// 8, the spine at 6 and the arms at 90 and -90, not at zero.
    /// </summary>
    private static AnimationClip Hit() => new("Hit", 0.5f, loop: false,
    [
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 0f), (0.1f, 20f), (0.5f, 8f))),
        ClipCurve.LocalEuler(Spine, Axis.X, Curve.Smooth((0f, 0f), (0.1f, 18f), (0.5f, 6f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 0f), (0.1f, 120f), (0.5f, 90f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, 0f), (0.1f, -120f), (0.5f, -90f))),
    ]);

    /// <summary>
    /// Two hops, the second lower: the pelvis rises 0.1 above Rest at 0.25 s, touches Rest at 0.5
    /// s, rises 0.06 at 0.75 s and lands on Rest as the clip ends.
    /// </summary>
    private static AnimationClip Happy() => new("Happy", 1f, loop: false,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (0.25f, Rest + 0.1f), (0.5f, Rest), (0.75f, Rest + 0.06f), (1f, Rest))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 0f), (0.2f, 145f), (0.8f, 145f), (1f, 20f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, 0f), (0.2f, -145f), (0.8f, -145f), (1f, -20f))),
    ]);

    /// <summary>
    /// The head stays bowed at 16 from 0.3 s to 0.8 s while it turns from -12 to 12, one slow
    /// shake. The arms take the opposite signs to the raised arms of the other clips, and each
    /// curve returns to zero by the end.
    /// </summary>
    private static AnimationClip Defeat() => new("Defeat", 1f, loop: false,
    [
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 0f), (0.3f, 16f), (0.8f, 16f), (1f, 0f))),
        ClipCurve.LocalEuler(Head, Axis.Y, Curve.Smooth((0f, 0f), (0.3f, -12f), (0.55f, 12f), (1f, 0f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 0f), (0.3f, -10f), (1f, 0f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, 0f), (0.3f, 10f), (1f, 0f))),
    ]);
}
