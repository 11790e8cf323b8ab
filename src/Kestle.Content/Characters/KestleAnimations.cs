using Kestle.Engine.Animation;

namespace Kestle.Content.Characters;

/// <summary>
/// The Kestle's own moves and the default controller that plays them: it breathes while idle, looks around, thinks,
/// cheers, jumps, runs and goes through portals. Clips move the bones under "Kestle Body Base" and never that object itself (the body pivot,
/// which code moves) nor the pelvis's scale.
/// </summary>
public static class KestleAnimations
{
    public const string Idle = "Idle";

    /// <summary>The bool that picks the side a character leaves a bed on.</summary>
    public const string FromRight = "FromRight";

    /// <summary>The trigger that ends a prop's use, such as the wheel's spin.</summary>
    public const string Completed = "Completed";

    /// <summary>The states a character looking around plays, in turn.</summary>
    public static readonly string[] LookAround = ["Look Left", "Look Right", "Look Up", "Wave"];

    /// <summary>The states a thinking character plays, in turn.</summary>
    public static readonly string[] Thinking = ["Thinking", "Think Scratch", "Think Tap"];

    internal const string Pelvis = KestleModel.Pelvis;
    internal const string Spine = Pelvis + "/KestleSpine";
    internal const string Chest = Spine + "/KestleChest";
    internal const string Head = Chest + "/KestleHead";
    internal const string ArmL = Chest + "/KestleArm.L";
    internal const string ArmR = Chest + "/KestleArm.R";
    internal const string LegL = Pelvis + "/KestleLeg.L";
    internal const string LegR = Pelvis + "/KestleLeg.R";

    // The pelvis's rest height in the bind pose.
    internal const float Rest = 0.36f;

    private static readonly Lazy<AnimatorController> Default = new(BuildDefault);

    /// <summary>The controller every Kestle starts with; its entry is "Idle". One shared instance, as an asset is.</summary>
    public static AnimatorController DefaultController => Default.Value;

    private static AnimatorController BuildDefault()
    {
        var back = new AnimatorTransition(Idle) { ExitTime = 1f, Duration = 0.3f };
        AnimatorState Once(string name, AnimationClip clip) => new(name, clip) { Transitions = [back] };
        AnimatorState Looping(string name, AnimationClip clip) => new(name, clip);
        var states = new List<AnimatorState>
        {
            Looping(Idle, Breathing()),
            Once("Look Left", LookTo(35f, 0f)),
            Once("Look Right", LookTo(-35f, 0f)),
            Once("Look Up", LookTo(0f, -22f)),
            Once("Wave", Wave()),
            Once("Thinking", Think("Thinking", 0.8f)),
            Once("Think Scratch", Think("Think Scratch", 1.2f)),
            Once("Think Tap", Think("Think Tap", 0.5f)),
            Looping("Cheer", Cheer("Cheer", 0.5f)),
            Looping("Cheer1", Cheer("Cheer1", 0.45f)),
            Looping("Cheer2", Cheer("Cheer2", 0.6f)),
            Once("Victory", Cheer("Victory", 0.7f, loop: false)),
            Once("SadDefeat", Sad()),
            Once("Defeat", Sad("Defeat")),
            Once("Bored", Bored()),
            Once("Greeting", Greeting()),
            Once("Impatient", Impatient()),
            Once("Got Hit", GotHit()),
            Once("Victory Single", VictorySingle()),
            Looping("Dancing", Dance()),
            new("Jump Start", Hop("Jump Start", 0f, -0.05f, 0.15f)) { Transitions = [new AnimatorTransition("Jump Up") { ExitTime = 1f, Duration = 0.05f }] },
            new("Jump Up", Hop("Jump Up", -0.05f, 0.12f, 0.25f)) { Transitions = [new AnimatorTransition("Jump Falling") { ExitTime = 1f, Duration = 0.05f }] },
            Looping("Jump Falling", Hop("Jump Falling", 0.12f, 0.1f, 0.3f, loop: true)),
            // Three showier jumps, each ending in the falling pose until the landing takes over.
            new("Flapping", Flapping()) { Transitions = [new AnimatorTransition("Jump Falling") { ExitTime = 1f, Duration = 0.1f }] },
            new("Superman Start", Superman()) { Transitions = [new AnimatorTransition("Jump Falling") { ExitTime = 1f, Duration = 0.15f }] },
            new("Front Flip", FrontFlip()) { Transitions = [new AnimatorTransition("Jump Falling") { ExitTime = 1f, Duration = 0.05f }] },
            Once("Jump Landed", Hop("Jump Landed", -0.06f, 0f, 0.25f)),
            Once("Jump Landing", Hop("Jump Landing", -0.06f, 0f, 0.25f)),
            Once("Hit from Above", Hop("Hit from Above", -0.1f, 0f, 0.5f)),
            Looping("Run", Stride("Run", 0.4f, 40f)),
            Looping("Walk", Stride("Walk", 0.7f, 22f)),
            Looping("Play Drums", Drum("Play Drums")),
            Looping("Play Outfit Drum", Drum("Play Outfit Drum")),
            Looping("Hoverboard Idle", Hover()),
            Once("Leave Right", Hop("Leave Right", -0.04f, 0f, 0.5f)),
            Once("Leave Left", Hop("Leave Left", -0.04f, 0f, 0.5f)),
            Once("Portal In", PortalIn()),
            Once("Portal Out", PortalOut()),
            Once(Game.Characters.Actions.IgniteCannonToFire.IgniteState, IgniteCannon()),
        };
        return new AnimatorController("KestleDefault", [new AnimatorLayer("Base Layer", states, Idle)],
        [
            new AnimatorParameter(FromRight, AnimatorParameterType.Bool),
            new AnimatorParameter(Completed, AnimatorParameterType.Trigger),
        ]);
    }

    // The chest swells and the head nods a little, four seconds a breath; the arms hang and sway with it.
    internal static AnimationClip Breathing() => new(Idle, 4f, loop: true,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (2f, Rest + 0.008f), (4f, Rest))),
        ClipCurve.LocalScale(Chest, Axis.X, Curve.Smooth((0f, 1f), (2f, 1.035f), (4f, 1f))),
        ClipCurve.LocalScale(Chest, Axis.Z, Curve.Smooth((0f, 1f), (2f, 1.035f), (4f, 1f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 0f), (2f, -2.5f), (4f, 0f))),
        ClipCurve.LocalEuler(Head, Axis.Y, Curve.Smooth((0f, 0f), (4f, 0f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 0f), (2f, 4f), (4f, 0f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, 0f), (2f, -4f), (4f, 0f))),
    ]);

    private static AnimationClip LookTo(float yaw, float pitch) => new(yaw > 0 ? "Look Left" : yaw < 0 ? "Look Right" : "Look Up", 2.4f, loop: false,
    [
        ClipCurve.LocalEuler(Head, Axis.Y, Curve.Smooth((0f, 0f), (0.5f, yaw), (1.8f, yaw), (2.4f, 0f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 0f), (0.5f, pitch), (1.8f, pitch), (2.4f, 0f))),
        ClipCurve.LocalEuler(Spine, Axis.Y, Curve.Smooth((0f, 0f), (0.6f, yaw * 0.3f), (1.8f, yaw * 0.3f), (2.4f, 0f))),
    ]);

    // The right arm reaches down to the fuse and holds the light to it; as the bang comes the Kestle hops back with
    // both hands over its ears, then lets them down, pleased.
    private static AnimationClip IgniteCannon() => new(Game.Characters.Actions.IgniteCannonToFire.IgniteState, 1.8f, loop: false,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (0.3f, Rest - 0.04f), (0.45f, Rest - 0.04f), (0.62f, Rest + 0.07f), (0.8f, Rest), (1.8f, Rest))),
        ClipCurve.LocalEuler(Spine, Axis.X, Curve.Smooth((0f, 0f), (0.3f, 18f), (0.45f, 18f), (0.65f, -8f), (1.3f, -4f), (1.8f, 0f))),
        ClipCurve.LocalEuler(ArmR, Axis.X, Curve.Smooth((0f, 0f), (0.3f, -70f), (0.45f, -70f), (0.6f, -20f), (1.8f, 0f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, 0f), (0.45f, -10f), (0.6f, -150f), (1.3f, -150f), (1.8f, 0f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 0f), (0.45f, 10f), (0.6f, 150f), (1.3f, 150f), (1.8f, 0f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 0f), (0.3f, 14f), (0.45f, 14f), (0.65f, -10f), (1.3f, -6f), (1.8f, 0f))),
    ]);

    private static AnimationClip Wave() => new("Wave", 2f, loop: false,
    [
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 0f), (0.3f, 130f), (0.6f, 110f), (0.9f, 140f), (1.2f, 110f), (1.5f, 130f), (2f, 0f))),
        ClipCurve.LocalEuler(Head, Axis.Z, Curve.Smooth((0f, 0f), (0.4f, -6f), (1.5f, -6f), (2f, 0f))),
    ]);

    private static AnimationClip Think(string name, float tap) => new(name, 2.5f, loop: false,
    [
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, 0f), (0.4f, -120f), (0.4f + tap, -110f), (2f, -120f), (2.5f, 0f))),
        ClipCurve.LocalEuler(ArmR, Axis.X, Curve.Smooth((0f, 0f), (0.4f, -40f), (2f, -40f), (2.5f, 0f))),
        ClipCurve.LocalEuler(Head, Axis.Z, Curve.Smooth((0f, 0f), (0.5f, 10f), (2f, 10f), (2.5f, 0f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 0f), (0.5f, -8f), (2f, -8f), (2.5f, 0f))),
    ]);

    internal static AnimationClip Cheer(string name, float beat, bool loop = true) => new(name, beat * 2f, loop,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (beat, Rest + 0.08f), (beat * 2f, Rest))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 120f), (beat, 150f), (beat * 2f, 120f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, -120f), (beat, -150f), (beat * 2f, -120f))),
    ]);

    // A battle's hello across the arena: a little hop with both arms up and a wave of the left.
    private static AnimationClip Greeting() => new("Greeting", 1.6f, loop: false,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (0.2f, Rest + 0.07f), (0.4f, Rest), (1.6f, Rest))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 0f), (0.25f, 140f), (0.55f, 115f), (0.85f, 145f), (1.15f, 115f), (1.6f, 0f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, 0f), (0.25f, -70f), (1.2f, -70f), (1.6f, 0f))),
        ClipCurve.LocalEuler(Head, Axis.Z, Curve.Smooth((0f, 0f), (0.4f, -8f), (1.2f, -8f), (1.6f, 0f))),
    ]);

    // Waiting for the other side's move: the hands on the hips, a foot tapping and a sigh of the head.
    private static AnimationClip Impatient() => new("Impatient", 1.4f, loop: false,
    [
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 0f), (0.2f, 35f), (1.2f, 35f), (1.4f, 0f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, 0f), (0.2f, -35f), (1.2f, -35f), (1.4f, 0f))),
        ClipCurve.LocalEuler(LegR, Axis.X, Curve.Smooth((0f, 0f), (0.3f, -14f), (0.45f, 0f), (0.6f, -14f), (0.75f, 0f), (0.9f, -14f), (1.05f, 0f), (1.4f, 0f))),
        ClipCurve.LocalEuler(Head, Axis.Z, Curve.Smooth((0f, 0f), (0.5f, 9f), (0.9f, -9f), (1.4f, 0f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 0f), (0.6f, 10f), (1.4f, 0f))),
    ]);

    // The side lost a heart: the Kestle flinches back, arms flung up, and steadies itself.
    private static AnimationClip GotHit() => new("Got Hit", 0.8f, loop: false,
    [
        ClipCurve.LocalEuler(Spine, Axis.X, Curve.Smooth((0f, 0f), (0.1f, -16f), (0.4f, -6f), (0.8f, 0f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 0f), (0.1f, -12f), (0.5f, 0f), (0.8f, 0f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 0f), (0.1f, 60f), (0.5f, 20f), (0.8f, 0f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, 0f), (0.1f, -60f), (0.5f, -20f), (0.8f, 0f))),
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (0.1f, Rest - 0.03f), (0.8f, Rest))),
    ]);

    // One jump for joy with a fist in the air.
    private static AnimationClip VictorySingle() => new("Victory Single", 1.2f, loop: false,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (0.15f, Rest - 0.04f), (0.45f, Rest + 0.16f), (0.75f, Rest), (1.2f, Rest))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, 0f), (0.35f, -160f), (0.9f, -160f), (1.2f, 0f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 0f), (0.35f, 30f), (1.2f, 0f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 0f), (0.4f, -10f), (1.2f, 0f))),
    ]);

    internal static AnimationClip Sad(string name = "SadDefeat") => new(name, 2f, loop: false,
    [
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 0f), (0.5f, 18f), (1.6f, 18f), (2f, 0f))),
        ClipCurve.LocalEuler(Spine, Axis.X, Curve.Smooth((0f, 0f), (0.5f, 10f), (1.6f, 10f), (2f, 0f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 0f), (0.5f, -8f), (2f, 0f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, 0f), (0.5f, 8f), (2f, 0f))),
    ]);

    // A loser's shrug on the results: the shoulders rise and fall with a sigh, the head tips aside, a foot scuffs.
    private static AnimationClip Bored() => new("Bored", 2.4f, loop: false,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (0.5f, Rest + 0.02f), (1.1f, Rest - 0.015f), (2.4f, Rest))),
        ClipCurve.LocalEuler(Spine, Axis.X, Curve.Smooth((0f, 0f), (0.5f, -4f), (1.1f, 8f), (2f, 8f), (2.4f, 0f))),
        ClipCurve.LocalEuler(Head, Axis.Z, Curve.Smooth((0f, 0f), (0.8f, 14f), (2f, 14f), (2.4f, 0f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 0f), (0.5f, 25f), (1.1f, -4f), (2.4f, 0f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, 0f), (0.5f, -25f), (1.1f, 4f), (2.4f, 0f))),
        ClipCurve.LocalEuler(LegR, Axis.X, Curve.Smooth((0f, 0f), (1.3f, 0f), (1.6f, -12f), (1.9f, 0f), (2.4f, 0f))),
    ]);

    private static AnimationClip Dance() => new("Dancing", 1.2f, loop: true,
    [
        ClipCurve.LocalEuler(Spine, Axis.Z, Curve.Smooth((0f, -10f), (0.6f, 10f), (1.2f, -10f))),
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (0.3f, Rest + 0.04f), (0.6f, Rest), (0.9f, Rest + 0.04f), (1.2f, Rest))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 60f), (0.6f, 100f), (1.2f, 60f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, -100f), (0.6f, -60f), (1.2f, -100f))),
    ]);

    // A look back, a crouch and a dive forward with the arms ahead; the shrinking is the code's.
    private static AnimationClip PortalIn() => new("Portal In", 2.9f, loop: false,
    [
        ClipCurve.LocalEuler(Head, Axis.Y, Curve.Smooth((0f, 0f), (0.5f, 30f), (1.1f, 30f), (1.5f, 0f))),
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (1.6f, Rest - 0.06f), (2f, Rest + 0.1f), (2.9f, Rest + 0.1f))),
        ClipCurve.LocalEuler(Spine, Axis.X, Curve.Smooth((0f, 0f), (1.6f, 0f), (2.1f, 30f), (2.9f, 30f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 0f), (1.6f, 20f), (2.1f, 150f), (2.9f, 150f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, 0f), (1.6f, -20f), (2.1f, -150f), (2.9f, -150f))),
    ]);

    // Out of the portal with a hop, the arms flung wide, and a little shake of the head.
    private static AnimationClip PortalOut() => new("Portal Out", 2f, loop: false,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest + 0.1f), (0.6f, Rest + 0.04f), (0.9f, Rest - 0.04f), (1.3f, Rest))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 150f), (0.6f, 100f), (1.2f, 60f), (2f, 0f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, -150f), (0.6f, -100f), (1.2f, -60f), (2f, 0f))),
        ClipCurve.LocalEuler(Head, Axis.Z, Curve.Smooth((0f, 0f), (1.2f, 0f), (1.45f, 8f), (1.7f, -8f), (2f, 0f))),
    ]);

    private static AnimationClip Hop(string name, float from, float to, float length, bool loop = false) => new(name, length, loop,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.EaseInOut(Rest + from, Rest + to, length)),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.EaseInOut(from < 0 ? 20f : 60f, to < 0.05f ? 0f : 60f, length)),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.EaseInOut(from < 0 ? -20f : -60f, to < 0.05f ? 0f : -60f, length)),
    ]);

    // Both arms beat up and down three times like wings, the body lifted a little.
    private static AnimationClip Flapping() => new("Flapping", 0.8f, loop: false,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (0.3f, Rest + 0.06f), (0.8f, Rest + 0.04f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 20f), (0.13f, 150f), (0.26f, 60f), (0.4f, 150f), (0.53f, 60f), (0.66f, 150f), (0.8f, 60f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, -20f), (0.13f, -150f), (0.26f, -60f), (0.4f, -150f), (0.53f, -60f), (0.66f, -150f), (0.8f, -60f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 0f), (0.3f, -10f), (0.8f, -5f))),
    ]);

    // Flying like a hero: the body leans into the jump, both arms reach out ahead and the legs stretch back.
    private static AnimationClip Superman() => new("Superman Start", 0.9f, loop: false,
    [
        ClipCurve.LocalEuler(Spine, Axis.X, Curve.Smooth((0f, 0f), (0.3f, 40f), (0.9f, 40f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 0f), (0.3f, 170f), (0.9f, 170f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, 0f), (0.3f, -170f), (0.9f, -170f))),
        ClipCurve.LocalEuler(LegL, Axis.X, Curve.Smooth((0f, 0f), (0.3f, -35f), (0.9f, -35f))),
        ClipCurve.LocalEuler(LegR, Axis.X, Curve.Smooth((0f, 0f), (0.3f, -20f), (0.9f, -20f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 0f), (0.3f, -25f), (0.9f, -25f))),
    ]);

    // A whole turn forward about the hips, knees and arms tucked in at the top of it.
    private static AnimationClip FrontFlip() => new("Front Flip", 0.7f, loop: false,
    [
        ClipCurve.LocalEuler(Pelvis, Axis.X, Curve.EaseInOut(0f, 360f, 0.7f)),
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (0.35f, Rest + 0.1f), (0.7f, Rest))),
        ClipCurve.LocalEuler(LegL, Axis.X, Curve.Smooth((0f, 0f), (0.35f, 70f), (0.7f, 0f))),
        ClipCurve.LocalEuler(LegR, Axis.X, Curve.Smooth((0f, 0f), (0.35f, 70f), (0.7f, 0f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 20f), (0.35f, 70f), (0.7f, 40f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, -20f), (0.35f, -70f), (0.7f, -40f))),
    ]);

    // Legs and arms swing against each other; the body bobs twice a stride.
    private static AnimationClip Stride(string name, float stride, float swing) => new(name, stride, loop: true,
    [
        ClipCurve.LocalEuler(LegL, Axis.X, Curve.Smooth((0f, swing), (stride / 2f, -swing), (stride, swing))),
        ClipCurve.LocalEuler(LegR, Axis.X, Curve.Smooth((0f, -swing), (stride / 2f, swing), (stride, -swing))),
        ClipCurve.LocalEuler(ArmL, Axis.X, Curve.Smooth((0f, -swing), (stride / 2f, swing), (stride, -swing))),
        ClipCurve.LocalEuler(ArmR, Axis.X, Curve.Smooth((0f, swing), (stride / 2f, -swing), (stride, swing))),
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest), (stride / 4f, Rest + 0.025f), (stride / 2f, Rest), (stride * 0.75f, Rest + 0.025f), (stride, Rest))),
    ]);

    private static AnimationClip Drum(string name) => new(name, 0.5f, loop: true,
    [
        ClipCurve.LocalEuler(ArmL, Axis.X, Curve.Smooth((0f, -50f), (0.25f, -20f), (0.5f, -50f))),
        ClipCurve.LocalEuler(ArmR, Axis.X, Curve.Smooth((0f, -20f), (0.25f, -50f), (0.5f, -20f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 0f), (0.25f, 5f), (0.5f, 0f))),
    ]);

    private static AnimationClip Hover() => new("Hoverboard Idle", 2f, loop: true,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Rest + 0.1f), (1f, Rest + 0.13f), (2f, Rest + 0.1f))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 35f), (2f, 35f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, -35f), (2f, -35f))),
    ]);
}
