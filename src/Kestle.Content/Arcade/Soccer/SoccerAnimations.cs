using Kestle.Engine.Animation;
using Kestle.Engine.Timelines;
using static Kestle.Content.Characters.KestleAnimations;

namespace Kestle.Content.Arcade.Soccer;

/// <summary>
/// The soccer player's rest and kick, and the goalie's wait and dives. The kick is a timeline: three quick steps up
/// to the ball, the right leg swung back and through, and at the moment the foot meets the ball a signal, which
/// launches it.
/// </summary>
internal static class SoccerAnimations
{
    public const string GoalieIdle = "Goalie Idle";

    // The foot meets the ball this far into the kick's timeline, which plays at one and a half times its speed: a
    // second of game time, as the footsteps and the kick's sound expect.
    public const double ContactTime = 1.5;
    private const float KickLength = 2.1f;

    // How far the pelvis runs up towards the ball, along the model's front (−z).
    private const float RunUp = 0.3f;

    private static readonly Lazy<AnimatorController> Kicker = new(BuildKicker);
    private static readonly Lazy<AnimatorController> Keeper = new(BuildKeeper);
    private static readonly Lazy<TimelineAsset> KickTimeline = new(BuildKick);

    public static AnimatorController Controller => Kicker.Value;

    public static AnimatorController GoalieController => Keeper.Value;

    public static TimelineAsset Kick => KickTimeline.Value;

    private static AnimatorController BuildKicker() => new("Soccer", [new AnimatorLayer("Base Layer",
    [
        new AnimatorState(Idle, Ready()),
    ], Idle)], []);

    private static AnimatorController BuildKeeper()
    {
        List<AnimatorState> states = [new(GoalieIdle, Waiting())];
        foreach (var left in (bool[])[true, false])
        {
            foreach (var high in (bool[])[false, true])
            {
                var name = "Goalie Jump " + (left ? "Left" : "Right") + (high ? " Higher" : "");
                states.Add(new AnimatorState(name, Dive(name, left ? 1f : -1f, high)));
            }
        }
        return new AnimatorController("Goalie", [new AnimatorLayer("Base Layer", states, GoalieIdle)], []);
    }

    // Up on the toes, arms a little out, bouncing lightly on the spot.
    private static AnimationClip Ready() => new(Idle, 1.2f, loop: true,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (0.6f, Rest + 0.02f), (1.2f, Rest))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 18f), (0.6f, 22f), (1.2f, 18f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, -18f), (0.6f, -22f), (1.2f, -18f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 4f), (1.2f, 4f))),
    ]);

    private static TimelineAsset BuildKick()
    {
        var clip = new AnimationClip("Kick", KickLength, loop: false,
        [
            // Three steps up to the ball, the body bobbing with each.
            ClipCurve.LocalPosition(Pelvis, Axis.Z, Curve.Smooth((0f, 0f), (1.2f, -RunUp), (1.6f, -RunUp - 0.06f), (KickLength, -RunUp - 0.06f))),
            ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (0.2f, Rest + 0.04f), (0.4f, Rest), (0.6f, Rest + 0.04f), (0.8f, Rest), (1.0f, Rest + 0.04f), (1.2f, Rest), (1.5f, Rest + 0.03f), (KickLength, Rest))),
            ClipCurve.LocalEuler(LegL, Axis.X, Curve.Smooth((0f, 0f), (0.2f, -25f), (0.6f, 25f), (1.0f, -25f), (1.3f, 0f), (KickLength, 0f))),
            // The kicking leg: steps, then swung back and through the ball at the signal.
            ClipCurve.LocalEuler(LegR, Axis.X, Curve.Smooth((0f, 0f), (0.2f, 25f), (0.6f, -25f), (1.0f, 25f), (1.35f, 55f), (1.5f, -20f), (1.65f, -75f), (1.9f, -40f), (KickLength, 0f))),
            ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 18f), (1.3f, 30f), (1.6f, 60f), (KickLength, 18f))),
            ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, -18f), (1.3f, -30f), (1.6f, -50f), (KickLength, -18f))),
            ClipCurve.LocalEuler(Spine, Axis.X, Curve.Smooth((0f, 0f), (1.35f, -8f), (1.6f, 10f), (KickLength, 0f))),
        ]);
        var timeline = new TimelineAsset("KickSoccerball");
        timeline.Add(new AnimationTrack("Kicker")).Add(new TimelineClip(0, clip.Length) { Name = clip.Name, Animation = clip });
        timeline.Add(new SignalTrack("Markers")).Add(new SignalMarker(ContactTime, "Contact"));
        return timeline;
    }

    // Crouched with the arms wide, swaying from foot to foot.
    private static AnimationClip Waiting() => new(GoalieIdle, 1.6f, loop: true,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest - 0.05f), (0.8f, Rest - 0.03f), (1.6f, Rest - 0.05f))),
        ClipCurve.LocalPosition(Pelvis, Axis.X, Curve.Smooth((0f, -0.04f), (0.8f, 0.04f), (1.6f, -0.04f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 70f), (0.8f, 80f), (1.6f, 70f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, -70f), (0.8f, -80f), (1.6f, -70f))),
        ClipCurve.LocalEuler(LegL, Axis.Z, Curve.Smooth((0f, 12f), (1.6f, 12f))),
        ClipCurve.LocalEuler(LegR, Axis.Z, Curve.Smooth((0f, -12f), (1.6f, -12f))),
    ]);

    // A dive to one side (+1 is the goalie's left, world +x as it faces the kicker), low or high, holding its last pose.
    private static AnimationClip Dive(string name, float side, bool high)
    {
        var lift = high ? 0.55f : 0.15f;
        var roll = high ? 75f : 85f;
        return new AnimationClip(name, 0.6f, loop: false,
        [
            ClipCurve.LocalPosition(Pelvis, Axis.X, Curve.Smooth((0f, 0f), (0.35f, side * 0.9f), (0.6f, side * 1.1f))),
            ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest - 0.05f), (0.3f, Rest + lift), (0.6f, high ? Rest + 0.3f : Rest - 0.1f))),
            ClipCurve.LocalEuler(Pelvis, Axis.Z, Curve.Smooth((0f, 0f), (0.35f, -side * roll), (0.6f, -side * roll))),
            ClipCurve.LocalEuler(side > 0 ? ArmL : ArmR, Axis.Z, Curve.Smooth((0f, side * 70f), (0.3f, side * 160f), (0.6f, side * 170f))),
            ClipCurve.LocalEuler(side > 0 ? ArmR : ArmL, Axis.Z, Curve.Smooth((0f, -side * 70f), (0.3f, side * 120f), (0.6f, side * 140f))),
        ]);
    }
}
