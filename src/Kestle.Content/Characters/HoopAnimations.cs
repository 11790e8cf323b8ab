using Kestle.Engine.Animation;
using static Kestle.Content.Characters.KestleAnimations;

namespace Kestle.Content.Characters;

/// <summary>
/// The poses of a shot at the island's hoop: the ball bounced by the right hand at the hip, the throw with both arms
/// flung up from a crouch, the watch of the ball's flight with the head raised, and the cheer or the hung head after.
/// </summary>
internal static class HoopAnimations
{
    public const string Bouncing = "Basketball Bouncing";
    public const string Throw = "Basketball Throw";
    public const string Watching = "Goalie Idle";
    public const string Victory = "Victory";
    public const string SadDefeat = "Sad Defeat";

    private static readonly Lazy<AnimatorController> Built = new(Build);

    public static AnimatorController Controller => Built.Value;

    private static AnimatorController Build()
    {
        var back = new AnimatorTransition(Idle) { ExitTime = 1f, Duration = 0.25f };
        AnimatorState Once(string name, AnimationClip clip) => new(name, clip) { Transitions = [back] };
        return new AnimatorController("Hoop", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState(Idle, Breathing()),
            new AnimatorState(Bouncing, Bounce()),
            Once(Throw, Throwing()),
            new AnimatorState(Watching, Watch()),
            Once(Victory, Cheer(Victory, 0.35f, loop: false)),
            Once(SadDefeat, Sad()),
        ], Idle)]);
    }

    // The right hand pats the ball down and catches it again, twice a second; the knees give a little with each pat.
    private static AnimationClip Bounce() => new(Bouncing, 0.5f, loop: true,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (0.25f, Rest - 0.02f), (0.5f, Rest))),
        ClipCurve.LocalEuler(ArmR, Axis.X, Curve.Smooth((0f, -40f), (0.25f, -15f), (0.5f, -40f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, -15f), (0.5f, -15f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 8f), (0.25f, 12f), (0.5f, 8f))),
    ]);

    // Down into the knees, then up and out: both arms flick over the head and the body hops.
    private static AnimationClip Throwing() => new(Throw, 0.9f, loop: false,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (0.3f, Rest - 0.06f), (0.5f, Rest + 0.08f), (0.7f, Rest + 0.02f), (0.9f, Rest))),
        ClipCurve.LocalEuler(ArmR, Axis.X, Curve.Smooth((0f, -40f), (0.3f, -120f), (0.5f, -170f), (0.9f, -150f))),
        ClipCurve.LocalEuler(ArmL, Axis.X, Curve.Smooth((0f, 0f), (0.3f, -110f), (0.5f, -165f), (0.9f, -140f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 0f), (0.5f, -14f), (0.9f, -12f))),
    ]);

    // Standing still with the head up, the arms a little raised, following the ball to the net.
    private static AnimationClip Watch() => new(Watching, 1.6f, loop: true,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (0.8f, Rest + 0.01f), (1.6f, Rest))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, -16f), (0.8f, -18f), (1.6f, -16f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 20f), (1.6f, 20f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, -20f), (1.6f, -20f))),
    ]);
}
