using Kestle.Engine.Animation;
using static Kestle.Content.Characters.KestleAnimations;

namespace Kestle.Content.Characters;

/// <summary>
/// The controllers a Kestle plays on while it uses a prop: the household one (doors, switches, the toolbox and the
/// wardrobe, the grill and the can), the bed, the props played once and one for each prop held until the child moves
/// on. Each starts in a resting state of its own; the actions play their named states on it and give the default
/// controller back when they end. Like every clip of the Kestle they move the bones under the body pivot, never it.
/// </summary>
public static class PropAnimations
{
    /// <summary>The state each of these controllers rests in until an action plays another.</summary>
    public const string Ready = "Ready";

    private static readonly Lazy<AnimatorController> household = new(BuildHousehold);
    private static readonly Lazy<AnimatorController> bed = new(BuildBed);
    private static readonly Lazy<AnimatorController> playedOnce = new(BuildPlayedOnce);
    private static readonly Lazy<AnimatorController> slide = new(() => Controller("KestleSlide",
        [Once("Enter", SlideDown()), Once("Leave", StandUp("Leave", 0.5f)), Once("End", StandUp("End", 0.4f))]));
    private static readonly Lazy<AnimatorController> spinWheel = new(BuildSpinWheel);
    private static readonly Lazy<AnimatorController> arcade = new(() => Controller("KestleArcade", [Loop("Play Arcade", AtTheControls())]));
    private static readonly Dictionary<string, AnimatorController> held = new(StringComparer.Ordinal);

    public static AnimatorController Household => household.Value;

    public static AnimatorController Bed => bed.Value;

    public static AnimatorController PlayedOnce => playedOnce.Value;

    /// <summary>The prize wheel's: the Kestle waits by the turning wheel, and "Completed" has it romp for joy.</summary>
    public static AnimatorController SpinWheel => spinWheel.Value;

    /// <summary>The arcade cabinet's: "Play Arcade" has the Kestle at the controls, stick in one hand and buttons under the other.</summary>
    public static AnimatorController Arcade => arcade.Value;

    /// <summary>The slide's: "Enter" climbs the ladder at the back and slides down the chute to the front.</summary>
    public static AnimatorController Slide => slide.Value;

    /// <summary>The controller of a held prop whose "Enter" loops <paramref name="motion"/>.</summary>
    public static AnimatorController Held(string name, Func<AnimationClip> motion)
    {
        if (held.TryGetValue(name, out var known)) return known;
        var controller = Controller("Kestle" + name, [Loop("Enter", motion()), Once("Leave", StandUp("Leave", 0.5f)), Once("End", StandUp("End", 0.4f))]);
        held[name] = controller;
        return controller;
    }

    private static AnimatorController BuildHousehold() => Controller("KestleHousehold",
    [
        Once("Swipe Arm Left", Swipe("Swipe Arm Left", 0f, 1f)),
        Once("Swipe Arm Left Reverse", Swipe("Swipe Arm Left Reverse", 1f, 0f)),
        Once("Play", Tap("Play", 0.7f, 1)),
        Once("Play Arcade", Tap("Play Arcade", 1.3f, 3)),
        Loop("Watching TV", Watching()),
        Once("Toolbox Open", Lift("Toolbox Open", 0f, 1f)),
        Once("Toolbox Close", Lift("Toolbox Close", 1f, 0f)),
        Once("Wardrobe Open", Doors("Wardrobe Open", 0f, 1f)),
        Once("Wardrobe Close", Doors("Wardrobe Close", 1f, 0f)),
        Once("Play Grilling", Flip()),
        Loop("Watering Pot", Pour()),
    ]);

    // The bed's controller starts by choosing how to lie from "FromRight", which the sleep sets in the same frame.
    private static AnimatorController BuildBed()
    {
        var choose = new AnimatorState("Get In Bed", Hold("Get In Bed", 0.1f))
        {
            Transitions =
            [
                new AnimatorTransition("Lie Down") { ExitTime = 1f, Duration = 0.1f, Conditions = [AnimatorCondition.IfNot(FromRight)] },
                new AnimatorTransition("Lie Down Turned") { ExitTime = 1f, Duration = 0.1f, Conditions = [AnimatorCondition.If(FromRight)] },
            ],
        };
        AnimatorState Then(string name, AnimationClip clip, string next) =>
            new(name, clip) { Transitions = [new AnimatorTransition(next) { ExitTime = 1f, Duration = 0.2f }] };
        List<AnimatorState> states =
        [
            choose,
            Then("Lie Down", LieDown("Lie Down", Lying.FacingFoot), "Sleeping"),
            Then("Lie Down Turned", LieDown("Lie Down Turned", Lying.FacingHead), "Sleeping Turned"),
            Loop("Sleeping", Asleep("Sleeping", Lying.FacingFoot)),
            Loop("Sleeping Turned", Asleep("Sleeping Turned", Lying.FacingHead)),
            Once("Leave Right", GetUp("Leave Right", Lying.FacingFoot)),
            Once("Leave Left", GetUp("Leave Left", Lying.FacingHead)),
        ];
        return new AnimatorController("KestleBed", [new AnimatorLayer("Base Layer", states, "Get In Bed")],
            [new AnimatorParameter(FromRight, AnimatorParameterType.Bool)]);
    }

    private static AnimatorController BuildSpinWheel()
    {
        var ready = new AnimatorState(Ready, Breathing())
        {
            Transitions = [new AnimatorTransition("Cheer") { Duration = 0.15f, Conditions = [AnimatorCondition.If("Completed")] }],
        };
        var cheer = new AnimatorState("Cheer", Romp()) { Transitions = [new AnimatorTransition(Ready) { ExitTime = 1f, Duration = 0.2f }] };
        return new AnimatorController("KestleSpinWheel", [new AnimatorLayer("Base Layer", [ready, cheer], Ready)],
            [new AnimatorParameter("Completed", AnimatorParameterType.Trigger)]);
    }

    private static AnimatorController BuildPlayedOnce() => Controller("KestlePlayedOnce",
        [Once("Enter", Romp()), Once("Leave", StandUp("Leave", 0.5f)), Once("End", StandUp("End", 0.4f))]);

    private static AnimatorController Controller(string name, List<AnimatorState> states)
    {
        states.Insert(0, Loop(Ready, Breathing()));
        return new AnimatorController(name, [new AnimatorLayer("Base Layer", states, Ready)], []);
    }

    private static AnimatorState Once(string name, AnimationClip clip) => new(name, clip);

    private static AnimatorState Loop(string name, AnimationClip clip) => new(name, clip);

    private static Curve S(params (float Time, float Value)[] points) => Curve.Smooth(points);

    private static AnimationClip Hold(string name, float length) => new(name, length, loop: false,
        [ClipCurve.LocalPosition(Pelvis, Axis.Y, S((0f, Rest), (length, Rest)))]);

    // The left arm reaches out to a door's handle and pulls it round; reversed, it pushes it back.
    private static AnimationClip Swipe(string name, float from, float to) => new(name, 0.45f, loop: false,
    [
        ClipCurve.LocalEuler(ArmL, Axis.Z, S((0f, 20f + (80f * from)), (0.45f, 20f + (80f * to)))),
        ClipCurve.LocalEuler(ArmL, Axis.X, S((0f, -70f * (1f - from)), (0.45f, -70f * (1f - to)))),
        ClipCurve.LocalEuler(Spine, Axis.Y, S((0f, 12f * from), (0.45f, 12f * to))),
    ]);

    // The right hand presses forward, as on a switch or a button, as many times as asked.
    private static AnimationClip Tap(string name, float length, int taps)
    {
        var keys = new List<(float, float)> { (0f, 0f) };
        for (var tap = 0; tap < taps; tap++)
        {
            var at = length * (tap + 0.5f) / taps;
            keys.Add((at - (length * 0.2f / taps), -60f));
            keys.Add((at, -80f));
        }
        keys.Add((length, 0f));
        return new AnimationClip(name, length, loop: false,
        [
            ClipCurve.LocalEuler(ArmR, Axis.X, S([.. keys])),
            ClipCurve.LocalEuler(Spine, Axis.X, S((0f, 0f), (length * 0.3f, 8f), (length * 0.8f, 8f), (length, 0f))),
        ]);
    }

    // Watching: a little lean back, the head tilting now and then, the arms loose.
    private static AnimationClip Watching() => new("Watching TV", 4f, loop: true,
    [
        ClipCurve.LocalEuler(Spine, Axis.X, S((0f, -6f), (2f, -4f), (4f, -6f))),
        ClipCurve.LocalEuler(Head, Axis.Z, S((0f, 0f), (1f, 8f), (2f, 8f), (3f, -4f), (4f, 0f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, S((0f, 10f), (4f, 10f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, S((0f, -10f), (4f, -10f))),
    ]);

    // A crouch and both hands raising or lowering a lid in front.
    private static AnimationClip Lift(string name, float from, float to) => new(name, 0.8f, loop: false,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, S((0f, Rest - 0.05f), (0.4f, Rest - 0.08f), (0.8f, Rest - (0.05f * (1f - to))))),
        ClipCurve.LocalEuler(Spine, Axis.X, S((0f, 20f), (0.4f, 24f), (0.8f, 20f * (1f - to)))),
        ClipCurve.LocalEuler(ArmL, Axis.X, S((0f, -40f - (50f * from)), (0.8f, -40f - (50f * to)))),
        ClipCurve.LocalEuler(ArmR, Axis.X, S((0f, -40f - (50f * from)), (0.8f, -40f - (50f * to)))),
    ]);

    // Both arms swing out sideways, drawing a pair of doors open, or back in to shut them.
    private static AnimationClip Doors(string name, float from, float to) => new(name, 0.8f, loop: false,
    [
        ClipCurve.LocalEuler(ArmL, Axis.X, S((0f, -70f * (1f - from)), (0.4f, -70f), (0.8f, -70f * (1f - to)))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, S((0f, 20f + (70f * from)), (0.8f, 20f + (70f * to)))),
        ClipCurve.LocalEuler(ArmR, Axis.X, S((0f, -70f * (1f - from)), (0.4f, -70f), (0.8f, -70f * (1f - to)))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, S((0f, -20f - (70f * from)), (0.8f, -20f - (70f * to)))),
        ClipCurve.LocalEuler(Head, Axis.X, S((0f, 0f), (0.4f, -8f), (0.8f, 0f))),
    ]);

    // Four flips of the food with the right hand, the head following each.
    private static AnimationClip Flip() => new("Play Grilling", 2.4f, loop: false,
    [
        ClipCurve.LocalEuler(ArmR, Axis.X, S((0f, 0f), (0.3f, -70f), (0.6f, -30f), (0.9f, -70f), (1.2f, -30f), (1.5f, -70f), (1.8f, -30f), (2.1f, -70f), (2.4f, 0f))),
        ClipCurve.LocalEuler(Head, Axis.X, S((0f, 0f), (0.3f, 14f), (0.6f, 4f), (0.9f, 14f), (1.2f, 4f), (1.5f, 14f), (1.8f, 4f), (2.1f, 14f), (2.4f, 0f))),
    ]);

    // The right arm held out, tipping the can forward and back.
    private static AnimationClip Pour() => new("Watering Pot", 1.2f, loop: true,
    [
        ClipCurve.LocalEuler(ArmR, Axis.X, S((0f, -60f), (0.6f, -80f), (1.2f, -60f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, S((0f, -15f), (1.2f, -15f))),
        ClipCurve.LocalEuler(Head, Axis.X, S((0f, 10f), (1.2f, 10f))),
    ]);

    // A played prop: a hop, both arms up in delight, a little spin of the head, and back down.
    private static AnimationClip Romp() => new("Enter", 2.4f, loop: false,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, S((0f, Rest), (0.3f, Rest - 0.05f), (0.6f, Rest + 0.18f), (0.9f, Rest), (1.5f, Rest + 0.1f), (1.8f, Rest), (2.4f, Rest))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, S((0f, 0f), (0.6f, 150f), (1.8f, 130f), (2.4f, 0f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, S((0f, 0f), (0.6f, -150f), (1.8f, -130f), (2.4f, 0f))),
        ClipCurve.LocalEuler(Head, Axis.Z, S((0f, 0f), (1.0f, 10f), (1.4f, -10f), (2.4f, 0f))),
    ]);

    // From the chute's foot round to the ladder, up onto the deck, a turn, and down the chute on its seat to the foot
    // again; the slide's use then sets the character down at the slide's exit.
    private static AnimationClip SlideDown() => new("Enter", 3.2f, loop: false,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Z, S((0f, 0f), (0.5f, 0f), (1.3f, 3.1f), (1.7f, 3.0f), (2.9f, 0.5f), (3.2f, 0f))),
        ClipCurve.LocalPosition(Pelvis, Axis.X, S((0f, 0f), (0.4f, 0.7f), (1.1f, 0.7f), (1.4f, 0f), (3.2f, 0f))),
        ClipCurve.LocalPosition(Pelvis, Axis.Y, S((0f, Rest), (1.2f, Rest), (1.5f, Rest + 1.58f), (1.8f, Rest + 1.5f), (2.9f, Rest + 0.12f), (3.2f, Rest))),
        ClipCurve.LocalEuler(Pelvis, Axis.Y, S((0f, 0f), (1.4f, 0f), (1.7f, 180f), (3.0f, 180f), (3.2f, 360f))),
        ClipCurve.LocalEuler(Spine, Axis.X, S((0f, 0f), (1.8f, 0f), (2.0f, -25f), (2.8f, -25f), (3.2f, 0f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, S((0f, 0f), (1.9f, 0f), (2.1f, 140f), (2.8f, 140f), (3.2f, 0f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, S((0f, 0f), (1.9f, 0f), (2.1f, -140f), (2.8f, -140f), (3.2f, 0f))),
        ClipCurve.LocalEuler(LegL, Axis.X, S((0f, 0f), (1.9f, 0f), (2.1f, -80f), (2.8f, -80f), (3.2f, 0f))),
        ClipCurve.LocalEuler(LegR, Axis.X, S((0f, 0f), (1.9f, 0f), (2.1f, -80f), (2.8f, -80f), (3.2f, 0f))),
    ]);

    private static AnimationClip StandUp(string name, float length) => new(name, length, loop: false,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, S((0f, Rest - 0.06f), (length * 0.6f, Rest + 0.04f), (length, Rest))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, S((0f, 40f), (length, 0f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, S((0f, -40f), (length, 0f))),
    ]);

    /// <summary>How a Kestle at a bed's side lies down: it slides to its right onto the mattress and lies on its back, head on the pillow.</summary>
    private enum Lying
    {
        /// <summary>Standing at the bed's right, facing its foot: the head goes back, toward the pillow.</summary>
        FacingFoot,

        /// <summary>Standing at the bed's left, facing its head: it turns about on the way down.</summary>
        FacingHead,
    }

    // Where the pelvis lies, from the body pivot: across onto the mattress and along to the bed's middle.
    private static (float X, float Y, float Z, float Yaw) Pose(Lying lying) => lying == Lying.FacingFoot
        ? (0.8f, Rest + 0.06f, 0.4f, 0f)
        : (0.8f, Rest + 0.06f, -0.3f, 180f);

    private static ClipCurve[] Lie(Lying lying, float start, float end, float length)
    {
        var (x, y, z, yaw) = Pose(lying);
        return
        [
            ClipCurve.LocalPosition(Pelvis, Axis.X, S((0f, x * start), (length, x * end))),
            ClipCurve.LocalPosition(Pelvis, Axis.Y, S((0f, Rest + ((y - Rest) * start)), (length * 0.5f, Rest + 0.12f), (length, Rest + ((y - Rest) * end)))),
            ClipCurve.LocalPosition(Pelvis, Axis.Z, S((0f, z * start), (length, z * end))),
            ClipCurve.LocalEuler(Pelvis, Axis.X, S((0f, -90f * start), (length, -90f * end))),
            ClipCurve.LocalEuler(Pelvis, Axis.Y, S((0f, yaw * start), (length, yaw * end))),
        ];
    }

    private static AnimationClip LieDown(string name, Lying lying) => new(name, 0.7f, loop: false, Lie(lying, 0f, 1f, 0.7f));

    private static AnimationClip GetUp(string name, Lying lying) => new(name, 0.7f, loop: false, Lie(lying, 1f, 0f, 0.7f));

    // Asleep on its back: slow deep breaths, the head rolled a little to one side.
    private static AnimationClip Asleep(string name, Lying lying)
    {
        var (x, y, z, yaw) = Pose(lying);
        return new AnimationClip(name, 5f, loop: true,
        [
            ClipCurve.LocalPosition(Pelvis, Axis.X, S((0f, x), (5f, x))),
            ClipCurve.LocalPosition(Pelvis, Axis.Y, S((0f, y), (5f, y))),
            ClipCurve.LocalPosition(Pelvis, Axis.Z, S((0f, z), (5f, z))),
            ClipCurve.LocalEuler(Pelvis, Axis.X, S((0f, -90f), (5f, -90f))),
            ClipCurve.LocalEuler(Pelvis, Axis.Y, S((0f, yaw), (5f, yaw))),
            ClipCurve.LocalScale(Chest, Axis.X, S((0f, 1f), (2.5f, 1.06f), (5f, 1f))),
            ClipCurve.LocalScale(Chest, Axis.Z, S((0f, 1f), (2.5f, 1.06f), (5f, 1f))),
            ClipCurve.LocalEuler(Head, Axis.Z, S((0f, 14f), (5f, 14f))),
            ClipCurve.LocalEuler(ArmL, Axis.Z, S((0f, 12f), (5f, 12f))),
            ClipCurve.LocalEuler(ArmR, Axis.Z, S((0f, -12f), (5f, -12f))),
        ]);
    }

    // Both hands on the panel: the left works the stick from side to side, the right drums on the buttons, and the
    // Kestle leans into the game now and then.
    private static AnimationClip AtTheControls() => new("Play Arcade", 1.2f, loop: true,
    [
        ClipCurve.LocalEuler(ArmL, Axis.X, S((0f, -70f), (1.2f, -70f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, S((0f, 10f), (0.3f, 24f), (0.6f, 6f), (0.9f, 20f), (1.2f, 10f))),
        ClipCurve.LocalEuler(ArmR, Axis.X, S((0f, -66f), (0.15f, -80f), (0.3f, -66f), (0.45f, -80f), (0.6f, -66f), (0.9f, -82f), (1.2f, -66f))),
        ClipCurve.LocalEuler(Spine, Axis.X, S((0f, 6f), (0.6f, 12f), (1.2f, 6f))),
        ClipCurve.LocalPosition(Pelvis, Axis.Y, S((0f, Rest), (0.6f, Rest + 0.02f), (1.2f, Rest))),
    ]);

    /// <summary>Bouncing up and down, arms flung up at the top: the trampoline and the bouncy castle.</summary>
    public static AnimationClip Bounce() => new("Enter", 0.8f, loop: true,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, S((0f, Rest - 0.04f), (0.4f, Rest + 0.45f), (0.8f, Rest - 0.04f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, S((0f, 30f), (0.4f, 150f), (0.8f, 30f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, S((0f, -30f), (0.4f, -150f), (0.8f, -30f))),
        ClipCurve.LocalEuler(LegL, Axis.X, S((0f, 10f), (0.4f, -10f), (0.8f, 10f))),
        ClipCurve.LocalEuler(LegR, Axis.X, S((0f, 10f), (0.4f, -10f), (0.8f, 10f))),
    ]);

    /// <summary>Running on the spot: the treadmill.</summary>
    public static AnimationClip RunOnTheSpot() => new("Enter", 0.4f, loop: true,
    [
        ClipCurve.LocalEuler(LegL, Axis.X, S((0f, 40f), (0.2f, -40f), (0.4f, 40f))),
        ClipCurve.LocalEuler(LegR, Axis.X, S((0f, -40f), (0.2f, 40f), (0.4f, -40f))),
        ClipCurve.LocalEuler(ArmL, Axis.X, S((0f, -40f), (0.2f, 40f), (0.4f, -40f))),
        ClipCurve.LocalEuler(ArmR, Axis.X, S((0f, 40f), (0.2f, -40f), (0.4f, 40f))),
        ClipCurve.LocalPosition(Pelvis, Axis.Y, S((0f, Rest), (0.1f, Rest + 0.03f), (0.2f, Rest), (0.3f, Rest + 0.03f), (0.4f, Rest))),
    ]);

    /// <summary>Sitting with the legs forward and swaying: the swing.</summary>
    public static AnimationClip SwingSeat() => new("Enter", 1.6f, loop: true,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, S((0f, Rest + 0.1f), (1.6f, Rest + 0.1f))),
        ClipCurve.LocalEuler(LegL, Axis.X, S((0f, -70f), (0.8f, -90f), (1.6f, -70f))),
        ClipCurve.LocalEuler(LegR, Axis.X, S((0f, -70f), (0.8f, -90f), (1.6f, -70f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, S((0f, 150f), (1.6f, 150f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, S((0f, -150f), (1.6f, -150f))),
    ]);

    /// <summary>Paddling with both arms, the body low: the pool.</summary>
    public static AnimationClip Paddle() => new("Enter", 1f, loop: true,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, S((0f, Rest - 0.2f), (0.5f, Rest - 0.16f), (1f, Rest - 0.2f))),
        ClipCurve.LocalEuler(ArmL, Axis.X, S((0f, -120f), (0.5f, 20f), (1f, -120f))),
        ClipCurve.LocalEuler(ArmR, Axis.X, S((0f, 20f), (0.5f, -120f), (1f, 20f))),
    ]);
}
