using Kestle.Engine.Animation;
using static Kestle.Content.Characters.KestleAnimations;

namespace Kestle.Content.Arcade.Basketball;

/// <summary>
/// The basketball player's controller: it breathes with the ball held up, crouches and raises the ball while it aims
/// (deeper as the power grows, by the "Angle" parameter), and throws with both arms up and a little hop.
/// </summary>
internal static class BasketballAnimations
{
    public const string Aim = "Aim";
    public const string Throw = "Throw";
    public const string Angle = "Angle";

    private static readonly Lazy<AnimatorController> Built = new(Build);

    public static AnimatorController Controller => Built.Value;

    private static AnimatorController Build()
    {
        var back = new AnimatorTransition(Idle) { ExitTime = 1f, Duration = 0.2f };
        return new AnimatorController("Basketball", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState(Idle, Holding()),
            new AnimatorState(Aim, Aiming()),
            new AnimatorState(Throw, Throwing()) { Transitions = [back] },
        ], Idle)], [new AnimatorParameter(Angle, AnimatorParameterType.Float, 0)]);
    }

    // At rest the right arm holds the ball at the chest and the body breathes.
    private static AnimationClip Holding() => new(Idle, 3f, loop: true,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (1.5f, Rest + 0.01f), (3f, Rest))),
        ClipCurve.LocalEuler(ArmR, Axis.X, Curve.Smooth((0f, -70f), (1.5f, -74f), (3f, -70f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, -20f), (3f, -20f))),
        ClipCurve.LocalEuler(ArmL, Axis.X, Curve.Smooth((0f, -55f), (1.5f, -58f), (3f, -55f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 25f), (3f, 25f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, -6f), (3f, -6f))),
    ]);

    // The aim sinks into the knees and lifts the ball over the head; it holds there while the meter runs.
    private static AnimationClip Aiming() => new(Aim, 0.35f, loop: false,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (0.35f, Rest - 0.06f))),
        ClipCurve.LocalEuler(ArmR, Axis.X, Curve.Smooth((0f, -70f), (0.35f, -150f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, -20f), (0.35f, -10f))),
        ClipCurve.LocalEuler(ArmL, Axis.X, Curve.Smooth((0f, -55f), (0.35f, -140f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 25f), (0.35f, 12f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, -6f), (0.35f, -14f))),
    ]);

    // Up and out: the arms flick forward, the body hops and lands.
    private static AnimationClip Throwing() => new(Throw, 0.6f, loop: false,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest - 0.06f), (0.15f, Rest + 0.08f), (0.4f, Rest + 0.02f), (0.6f, Rest))),
        ClipCurve.LocalEuler(ArmR, Axis.X, Curve.Smooth((0f, -150f), (0.12f, -170f), (0.3f, -110f), (0.6f, -70f))),
        ClipCurve.LocalEuler(ArmL, Axis.X, Curve.Smooth((0f, -140f), (0.12f, -165f), (0.3f, -100f), (0.6f, -55f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, -14f), (0.3f, -10f), (0.6f, -6f))),
    ]);
}
