/*
 * Builds the animator controller for the hopping Kestle when it is first asked for, then hands out
 * that same instance. The hop, cheer and droop each play once and return to rest through one
 * shared transition. No transition leads out of rest, so those states have to be played by name.
 */
using Kestle.Engine.Animation;
using static Kestle.Content.Characters.KestleAnimations;

namespace Kestle.Content.Arcade.RoadCrossing;

/// <summary>The road Kestle's controller: it breathes at rest, tucks and springs with each hop, cheers a right answer and droops when hit.</summary>
internal static class StreetHopAnimations
{
    private static readonly Lazy<AnimatorController> Built = new(Build);

    public static AnimatorController Controller => Built.Value;

    private static AnimatorController Build()
    {
        // Exit time 1 lets a clip run its full length before the blend to rest starts: 0.25 s for
        // the hop, 1.2 s for the droop.
        var back = new AnimatorTransition(Idle) { ExitTime = 1f, Duration = 0.1f };
        AnimatorState Once(string name, AnimationClip clip) => new(name, clip) { Transitions = [back] };
        return new AnimatorController("StreetHop", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState(Idle, Breathing()),
            Once("Jump1", Hop()),
            Once("Happy", Happy()),
            Once("Sad", Sad()),
        ], Idle)], []);
    }

    // Quick enough for a hop every quarter second: a crouch, a stretch with the arms up, and down again.
    private static AnimationClip Hop() => new("Jump1", 0.25f, loop: false,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (0.05f, Rest - 0.05f), (0.14f, Rest + 0.05f), (0.25f, Rest))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 0f), (0.12f, 60f), (0.25f, 0f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, 0f), (0.12f, -60f), (0.25f, 0f))),
    ]);

    /// <summary>
    /// Two bounces, the second lower (0.06 against 0.1), with the arms held up from 0.2 to 0.8 s.
    /// Every curve ends on its starting value.
    /// </summary>
    private static AnimationClip Happy() => new("Happy", 1f, loop: false,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (0.25f, Rest + 0.1f), (0.5f, Rest), (0.75f, Rest + 0.06f), (1f, Rest))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 0f), (0.2f, 140f), (0.8f, 140f), (1f, 0f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, 0f), (0.2f, -140f), (0.8f, -140f), (1f, 0f))),
    ]);

    /// <summary>
    /// The head stays bowed 16 degrees while it shakes in shrinking swings (-12, 12, -8). The arms
    /// turn opposite to the cheer's.
    /// </summary>
    private static AnimationClip Sad() => new("Sad", 1.2f, loop: false,
    [
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 0f), (0.3f, 16f), (0.9f, 16f), (1.2f, 0f))),
        ClipCurve.LocalEuler(Head, Axis.Y, Curve.Smooth((0f, 0f), (0.3f, -12f), (0.55f, 12f), (0.8f, -8f), (1.2f, 0f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 0f), (0.3f, -10f), (1.2f, 0f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, 0f), (0.3f, 10f), (1.2f, 0f))),
    ]);
}
