
/*
 * Builds a single animator controller from clips keyed in code and shares it through a lazily
 * filled property. Idle is the layer's default state, and the four gestures are non-looping clips
 * whose one transition leads back to it. No parameters are declared and Idle has no transition
 * out, so a gesture has to be started from outside by its state name.
 */
using Kestle.Engine.Animation;
using static Kestle.Content.Characters.KestleAnimations;

namespace Kestle.Content.Arcade.Burger;

/// <summary>The chef's controller: it breathes at rest, swipes a piece onto the burger with either arm, cheers a finished one and droops over a lost one.</summary>
internal static class ChefAnimations
{
    /// <summary>
    /// Built on first use, then the same instance is returned, so a change made to it reaches every
    /// user.
    /// </summary>
    private static readonly Lazy<AnimatorController> Built = new(Build);

    public static AnimatorController Controller => Built.Value;

    private static AnimatorController Build()
    {
        // One transition object serves all four gestures, so editing it changes how each blends
        // back to Idle.
        var back = new AnimatorTransition(Idle) { ExitTime = 1f, Duration = 0.2f };
        AnimatorState Once(string name, AnimationClip clip) => new(name, clip) { Transitions = [back] };
        return new AnimatorController("Chef", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState(Idle, Breathing()),
            Once("Swipe Right", Swipe("Swipe Right", ArmR, -1)),
            Once("Swipe Left", Swipe("Swipe Left", ArmL, 1)),
            Once("Victory", Victory()),
            Once("Defeat", Defeat()),
        ], Idle)], []);
    }

    // The arm sweeps out and across towards the stand, the body leaning after it.
    private static AnimationClip Swipe(string name, string arm, float side) => new(name, 0.45f, loop: false,
    [
        ClipCurve.LocalEuler(arm, Axis.Z, Curve.Smooth((0f, 0f), (0.12f, side * 95f), (0.3f, side * 60f), (0.45f, 0f))),
        ClipCurve.LocalEuler(arm, Axis.X, Curve.Smooth((0f, 0f), (0.15f, -40f), (0.45f, 0f))),
        ClipCurve.LocalEuler(Spine, Axis.Z, Curve.Smooth((0f, 0f), (0.15f, -side * 8f), (0.45f, 0f))),
    ]);

    /// <summary>
    /// Pelvis keys are offsets from Rest because the curve sets the position itself: hops of 0.1
    /// and 0.06, landing at Rest.
    /// </summary>
    private static AnimationClip Victory() => new("Victory", 1.2f, loop: false,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (0.3f, Rest + 0.1f), (0.6f, Rest), (0.9f, Rest + 0.06f), (1.2f, Rest))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 0f), (0.25f, 140f), (0.95f, 140f), (1.2f, 0f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, 0f), (0.25f, -140f), (0.95f, -140f), (1.2f, 0f))),
    ]);

    /// <summary>
    /// Every curve ends at 0, so the return to Idle starts from an unturned head and arms.
    /// </summary>
    private static AnimationClip Defeat() => new("Defeat", 1.2f, loop: false,
    [
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 0f), (0.3f, 16f), (0.9f, 16f), (1.2f, 0f))),
        ClipCurve.LocalEuler(Head, Axis.Y, Curve.Smooth((0f, 0f), (0.3f, -12f), (0.55f, 12f), (0.8f, -8f), (1.2f, 0f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 0f), (0.3f, -10f), (1.2f, 0f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, 0f), (0.3f, 10f), (1.2f, 0f))),
    ]);
}
