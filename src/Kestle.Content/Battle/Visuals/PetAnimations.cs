using Kestle.Engine.Animation;

namespace Kestle.Content.Battle.Visuals;

/// <summary>
/// The controller every pet model shares: it breathes in "Idle" and bounces for joy in "Happy-loop". Clips move the
/// parts under the model's "Body" and never the model's root, which its icon places.
/// </summary>
public static class PetAnimations
{
    public const string Idle = "Idle";
    public const string Happy = "Happy-loop";

    internal const string Body = "Body";
    internal const string Head = Body + "/Head";
    internal const string Tail = Body + "/Tail";
    internal const string EarL = Head + "/EarL";
    internal const string EarR = Head + "/EarR";

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build() => new("Pet", [new AnimatorLayer("Base Layer",
    [
        new AnimatorState(Idle, Breathing()),
        new AnimatorState(Happy, Bouncing()),
    ], Idle)]);

    // A slow breath of three seconds: the body swells and rises a little, the head tilts, the tail sways.
    private static AnimationClip Breathing() => new(Idle, 3f, loop: true,
    [
        ClipCurve.LocalPosition(Body, Axis.Y, Curve.Smooth((0f, 0f), (1.5f, 0.015f), (3f, 0f))),
        ClipCurve.LocalScale(Body, Axis.Y, Curve.Smooth((0f, 1f), (1.5f, 1.035f), (3f, 1f))),
        ClipCurve.LocalScale(Body, Axis.X, Curve.Smooth((0f, 1f), (1.5f, 0.985f), (3f, 1f))),
        ClipCurve.LocalEuler(Head, Axis.Z, Curve.Smooth((0f, 0f), (0.75f, 3f), (2.25f, -3f), (3f, 0f))),
        ClipCurve.LocalEuler(Tail, Axis.Y, Curve.Smooth((0f, -10f), (1.5f, 10f), (3f, -10f))),
        ClipCurve.LocalEuler(EarL, Axis.Z, Curve.Smooth((0f, 0f), (1.5f, 4f), (3f, 0f))),
        ClipCurve.LocalEuler(EarR, Axis.Z, Curve.Smooth((0f, 0f), (1.5f, -4f), (3f, 0f))),
    ]);

    // Little hops with a squash on landing, ears flapping and the tail wagging fast.
    private static AnimationClip Bouncing() => new(Happy, 0.6f, loop: true,
    [
        ClipCurve.LocalPosition(Body, Axis.Y, Curve.Smooth((0f, 0f), (0.3f, 0.14f), (0.6f, 0f))),
        ClipCurve.LocalScale(Body, Axis.Y, Curve.Smooth((0f, 0.9f), (0.12f, 1.06f), (0.48f, 1.02f), (0.6f, 0.9f))),
        ClipCurve.LocalScale(Body, Axis.X, Curve.Smooth((0f, 1.08f), (0.12f, 0.96f), (0.48f, 0.99f), (0.6f, 1.08f))),
        ClipCurve.LocalEuler(Head, Axis.Z, Curve.Smooth((0f, -6f), (0.3f, 6f), (0.6f, -6f))),
        ClipCurve.LocalEuler(Tail, Axis.Y, Curve.Smooth((0f, -25f), (0.15f, 25f), (0.3f, -25f), (0.45f, 25f), (0.6f, -25f))),
        ClipCurve.LocalEuler(EarL, Axis.Z, Curve.Smooth((0f, 0f), (0.3f, 18f), (0.6f, 0f))),
        ClipCurve.LocalEuler(EarR, Axis.Z, Curve.Smooth((0f, 0f), (0.3f, -18f), (0.6f, 0f))),
    ]);
}
