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

    // The barricade is down: the Kestle sobs into its hands, its head low and its shoulders heaving twice a second, so
    // that the child sees at a glance, while the game stands still, that the game is lost.
    private static AnimationClip Drooping() => new("Defeat", 1f, loop: true,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest - 0.03f), (0.15f, Rest - 0.06f), (0.5f, Rest - 0.03f), (0.65f, Rest - 0.06f), (1f, Rest - 0.03f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 26f), (0.15f, 34f), (0.5f, 26f), (0.65f, 34f), (1f, 26f))),
        ClipCurve.LocalEuler(ArmR, Axis.X, Curve.Smooth((0f, -118f), (0.15f, -108f), (0.5f, -118f), (0.65f, -108f), (1f, -118f))),
        ClipCurve.LocalEuler(ArmL, Axis.X, Curve.Smooth((0f, -118f), (0.15f, -108f), (0.5f, -118f), (0.65f, -108f), (1f, -118f))),
        ClipCurve.LocalEuler(Spine, Axis.X, Curve.Smooth((0f, 12f), (0.15f, 18f), (0.5f, 12f), (0.65f, 18f), (1f, 12f))),
    ]);
}
