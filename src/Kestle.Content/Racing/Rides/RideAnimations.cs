using Kestle.Content.Characters;
using Kestle.Engine.Animation;
using Kestle.Game.Racing.World;

namespace Kestle.Content.Racing.Rides;

/// <summary>
/// The five ride states, on the ride's body and on its rider. The body bobs while it waits, rocks as it drives,
/// leans back and shakes when it boosts, spins once when it stalls and hops for joy when it wins; the rider sits
/// with its legs forward and follows with its arms.
/// </summary>
internal static class RideAnimations
{
    private const string Pelvis = KestleModel.Pelvis;
    private const string Spine = Pelvis + "/KestleSpine";
    private const string Chest = Spine + "/KestleChest";
    private const string Head = Chest + "/KestleHead";
    private const string ArmL = Chest + "/KestleArm.L";
    private const string ArmR = Chest + "/KestleArm.R";
    private const string LegL = Pelvis + "/KestleLeg.L";
    private const string LegR = Pelvis + "/KestleLeg.R";

    private const float Seated = 0.1f;
    private const float LegsForward = -80f;

    private static readonly Lazy<AnimatorController> RiderBuilt = new(BuildRider);

    /// <summary>The controller a rider plays while seated on any ride.</summary>
    public static AnimatorController Rider => RiderBuilt.Value;

    private static readonly string Idle = nameof(CarAnimStates.Idle);
    private static readonly string Move = nameof(CarAnimStates.Move);
    private static readonly string Boost = nameof(CarAnimStates.Boost);
    private static readonly string Stall = nameof(CarAnimStates.Stall);
    private static readonly string Victory = nameof(CarAnimStates.Victory);

    /// <summary>A ride's own controller; its body is the animated object, the clips move it by <paramref name="bounce"/>.</summary>
    public static AnimatorController Body(string name, float bounce, float baseHeight)
    {
        var back = new AnimatorTransition(Move) { ExitTime = 1f, Duration = 0.15f };
        var states = new List<AnimatorState>
        {
            State(Idle, BodyIdle(bounce, baseHeight), CarAnimStates.Idle),
            State(Move, BodyMove(bounce, baseHeight), CarAnimStates.Move),
            State(Boost, BodyBoost(bounce, baseHeight), CarAnimStates.Boost),
            State(Stall, BodyStall(baseHeight), CarAnimStates.Stall) with { Transitions = [back] },
            State(Victory, BodyVictory(bounce, baseHeight), CarAnimStates.Victory),
        };
        return new AnimatorController("Ride " + name, [new AnimatorLayer("Base Layer", states, Idle)], []);
    }

    // Every ride state also switches the ride's effects when the animation itself enters it, as a stall that
    // returns to driving does.
    private static AnimatorState State(string name, AnimationClip clip, CarAnimStates state) =>
        new(name, clip) { Behaviours = [new RideAnimatorState { state = state }] };

    private static AnimationClip BodyIdle(float bounce, float y) => new(Idle, 1.6f, loop: true,
    [
        ClipCurve.LocalPosition("", Axis.Y, Curve.Smooth((0f, y), (0.8f, y + bounce * 0.3f), (1.6f, y))),
    ]);

    private static AnimationClip BodyMove(float bounce, float y) => new(Move, 0.5f, loop: true,
    [
        ClipCurve.LocalPosition("", Axis.Y, Curve.Smooth((0f, y), (0.25f, y + bounce), (0.5f, y))),
        ClipCurve.LocalEuler("", Axis.Z, Curve.Smooth((0f, -2f), (0.25f, 2f), (0.5f, -2f))),
    ]);

    private static AnimationClip BodyBoost(float bounce, float y) => new(Boost, 0.3f, loop: true,
    [
        ClipCurve.LocalPosition("", Axis.Y, Curve.Smooth((0f, y + bounce), (0.15f, y + bounce * 1.8f), (0.3f, y + bounce))),
        ClipCurve.LocalEuler("", Axis.X, Curve.Smooth((0f, -8f), (0.15f, -10f), (0.3f, -8f))),
        ClipCurve.LocalEuler("", Axis.Z, Curve.Smooth((0f, -1.5f), (0.075f, 1.5f), (0.15f, -1.5f), (0.225f, 1.5f), (0.3f, -1.5f))),
    ]);

    private static AnimationClip BodyStall(float y) => new(Stall, 1f, loop: false,
    [
        ClipCurve.LocalEuler("", Axis.Y, Curve.EaseInOut(0f, 360f, 1f)),
        ClipCurve.LocalPosition("", Axis.Y, Curve.Smooth((0f, y), (0.3f, y + 0.25f), (0.6f, y), (1f, y))),
    ]);

    // A quick hop and a rest on the ground between hops, flat at every key so that it never dips below it: a hop as
    // long as the loop kept a winner in the air over its podium.
    private static AnimationClip BodyVictory(float bounce, float y) => new(Victory, 0.9f, loop: true,
    [
        ClipCurve.LocalPosition("", Axis.Y, new Curve(new Keyframe(0f, y), new Keyframe(0.18f, y + 0.15f + bounce), new Keyframe(0.36f, y), new Keyframe(0.9f, y))),
        ClipCurve.LocalEuler("", Axis.Y, Curve.Smooth((0f, -12f), (0.45f, 12f), (0.9f, -12f))),
    ]);

    private static AnimatorController BuildRider()
    {
        var states = new List<AnimatorState>
        {
            new(Idle, Sitting(Idle, 2f, 8f, 12f)),
            new(Move, Sitting(Move, 0.5f, 4f, 30f)),
            new(Boost, Leaning()),
            new(Stall, Dizzy()),
            new(Victory, Cheering()),
        };
        return new AnimatorController("Rider", [new AnimatorLayer("Base Layer", states, Idle)], []);
    }

    // Seated with the legs forward and the hands out on the handles; the legs swing a little.
    private static AnimationClip Sitting(string name, float length, float swing, float arms) => new(name, length, loop: true,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Seated), (length, Seated))),
        ClipCurve.LocalEuler(LegL, Axis.X, Curve.Smooth((0f, LegsForward), (length / 2f, LegsForward + swing), (length, LegsForward))),
        ClipCurve.LocalEuler(LegR, Axis.X, Curve.Smooth((0f, LegsForward + swing), (length / 2f, LegsForward), (length, LegsForward + swing))),
        ClipCurve.LocalEuler(ArmL, Axis.X, Curve.Smooth((0f, -arms), (length, -arms))),
        ClipCurve.LocalEuler(ArmR, Axis.X, Curve.Smooth((0f, -arms), (length, -arms))),
    ]);

    // Leaning into the wind, arms stretched forward.
    private static AnimationClip Leaning() => new(Boost, 0.3f, loop: true,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Seated), (0.3f, Seated))),
        ClipCurve.LocalEuler(Spine, Axis.X, Curve.Smooth((0f, 14f), (0.15f, 16f), (0.3f, 14f))),
        ClipCurve.LocalEuler(LegL, Axis.X, Curve.Smooth((0f, LegsForward), (0.3f, LegsForward))),
        ClipCurve.LocalEuler(LegR, Axis.X, Curve.Smooth((0f, LegsForward), (0.3f, LegsForward))),
        ClipCurve.LocalEuler(ArmL, Axis.X, Curve.Smooth((0f, -70f), (0.3f, -70f))),
        ClipCurve.LocalEuler(ArmR, Axis.X, Curve.Smooth((0f, -70f), (0.3f, -70f))),
    ]);

    // The head wobbles round and the arms flop.
    private static AnimationClip Dizzy() => new(Stall, 1f, loop: true,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Seated), (1f, Seated))),
        ClipCurve.LocalEuler(Head, Axis.Z, Curve.Smooth((0f, -14f), (0.25f, 0f), (0.5f, 14f), (0.75f, 0f), (1f, -14f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 0f), (0.25f, 10f), (0.5f, 0f), (0.75f, -10f), (1f, 0f))),
        ClipCurve.LocalEuler(LegL, Axis.X, Curve.Smooth((0f, LegsForward), (1f, LegsForward))),
        ClipCurve.LocalEuler(LegR, Axis.X, Curve.Smooth((0f, LegsForward), (1f, LegsForward))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 30f), (0.5f, 40f), (1f, 30f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, -30f), (0.5f, -40f), (1f, -30f))),
    ]);

    // Both arms up, waving.
    private static AnimationClip Cheering() => new(Victory, 0.8f, loop: true,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Seated), (0.8f, Seated))),
        ClipCurve.LocalEuler(LegL, Axis.X, Curve.Smooth((0f, LegsForward), (0.8f, LegsForward))),
        ClipCurve.LocalEuler(LegR, Axis.X, Curve.Smooth((0f, LegsForward), (0.8f, LegsForward))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 150f), (0.4f, 165f), (0.8f, 150f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, -150f), (0.4f, -165f), (0.8f, -150f))),
    ]);
}
