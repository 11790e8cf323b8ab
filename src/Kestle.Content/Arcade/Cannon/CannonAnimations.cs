using Kestle.Engine.Animation;
using static Kestle.Content.Characters.KestleAnimations;

namespace Kestle.Content.Arcade.Cannon;

/// <summary>
/// The cannon Kestle's controller: it breathes beside the cannon, leans in with both arms on the lever while it
/// charges, swings the lever down at a throw, flinches at a blow, and sags with its head down when the barricade falls.
/// </summary>
internal static class CannonAnimations
{
    private static readonly Lazy<AnimatorController> Built = new(Build);

    public static AnimatorController Controller => Built.Value;

    private static AnimatorController Build()
    {
        var back = new AnimatorTransition(Idle) { ExitTime = 1f, Duration = 0.15f };
        return new AnimatorController("Cannon", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState(Idle, Standing()),
            new AnimatorState("Charging", Charging()),
            new AnimatorState("Shot", Shooting()) { Transitions = [back] },
            new AnimatorState("Hit", Flinching()) { Transitions = [back] },
            new AnimatorState("Defeat", Drooping()),
        ], Idle)]);
    }

    private static AnimationClip Standing() => new(Idle, 2.4f, loop: true,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (1.2f, Rest + 0.012f), (2.4f, Rest))),
        ClipCurve.LocalEuler(ArmR, Axis.X, Curve.Smooth((0f, -30f), (1.2f, -34f), (2.4f, -30f))),
        ClipCurve.LocalEuler(ArmL, Axis.X, Curve.Smooth((0f, -30f), (1.2f, -34f), (2.4f, -30f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 0f), (1.2f, -3f), (2.4f, 0f))),
    ]);

    // Crouched, both hands forward on the cannon's lever, quivering a little with the pressure.
    private static AnimationClip Charging() => new("Charging", 0.3f, loop: true,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest - 0.05f), (0.15f, Rest - 0.055f), (0.3f, Rest - 0.05f))),
        ClipCurve.LocalEuler(ArmR, Axis.X, Curve.Smooth((0f, -95f), (0.15f, -98f), (0.3f, -95f))),
        ClipCurve.LocalEuler(ArmL, Axis.X, Curve.Smooth((0f, -95f), (0.15f, -92f), (0.3f, -95f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, -10f), (0.3f, -10f))),
    ]);

    // The lever swung down: arms sweep from high to low and the body pops up.
    private static AnimationClip Shooting() => new("Shot", 0.5f, loop: false,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest - 0.05f), (0.12f, Rest + 0.07f), (0.3f, Rest + 0.02f), (0.5f, Rest))),
        ClipCurve.LocalEuler(ArmR, Axis.X, Curve.Smooth((0f, -150f), (0.12f, -40f), (0.5f, -30f))),
        ClipCurve.LocalEuler(ArmL, Axis.X, Curve.Smooth((0f, -150f), (0.12f, -40f), (0.5f, -30f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, -10f), (0.2f, 6f), (0.5f, 0f))),
    ]);

    private static AnimationClip Flinching() => new("Hit", 0.5f, loop: false,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (0.1f, Rest - 0.04f), (0.5f, Rest))),
        ClipCurve.LocalEuler(Spine, Axis.X, Curve.Smooth((0f, 0f), (0.1f, 12f), (0.5f, 0f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 0f), (0.1f, 14f), (0.5f, 0f))),
    ]);

    private static AnimationClip Drooping() => new("Defeat", 1.6f, loop: true,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest - 0.03f), (0.8f, Rest - 0.045f), (1.6f, Rest - 0.03f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 24f), (0.8f, 28f), (1.6f, 24f))),
        ClipCurve.LocalEuler(ArmR, Axis.X, Curve.Smooth((0f, -50f), (0.8f, -56f), (1.6f, -50f))),
        ClipCurve.LocalEuler(ArmL, Axis.X, Curve.Smooth((0f, -50f), (0.8f, -56f), (1.6f, -50f))),
        ClipCurve.LocalEuler(Spine, Axis.X, Curve.Smooth((0f, 14f), (1.6f, 14f))),
    ]);
}
