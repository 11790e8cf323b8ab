/*
 * Builds the four answer cut-scenes as assets, a builder for each key. A builder passes
 * CutsceneStage.Build a scene name, a method that places the props, the five timelines and two
 * speeds; Build makes the stage and the Kestle, then calls the props method with that stage. The
 * timelines find a prop only by its object name, so the name given to Prop and the path in the
 * curves must change together. Positions are local to the stage, and the props end a right or
 * wrong answer's timeline where the loop after it begins, so the join doesn't jump.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using static Kestle.Content.Learning.CutsceneStage;

namespace Kestle.Content.Learning;

/// <summary>
/// The answer cut-scenes beside the question card: the quiz's basketball court, soccer goal and kitchen, and the
/// practice lawn. In each the Kestle idles while the child answers, then plays a right or a wrong answer and settles
/// into a loop: the ball drops through the hoop or rolls off the rim, the ball flies into the goal or wide, the pot
/// steams or puffs grey smoke, a star pops over its head or a little cloud.
/// </summary>
public static class CutsceneScenes
{
    /// <summary>
    /// These are constants because the attributes below take them as arguments, which C# allows
    /// only for compile-time values.
    /// </summary>
    public const string BasketballKey = "Scenes/Cutscenes/Basketball";
    public const string SoccerKey = "Scenes/Cutscenes/Soccer";
    public const string ChefKey = "Scenes/Cutscenes/Chef";
    public const string PracticeKey = "Scenes/Cutscenes/Practice";

    /// <summary>
    /// CourtProps goes in uncalled, since it needs the stage that Build creates, while CourtMoves
    /// runs as soon as the builder's lambda does. The last two numbers are the speed modifiers of
    /// the right and the wrong answer, in that order.
    /// </summary>
    [AssetBuilder(BasketballKey)]
    public static SceneBuilder Basketball() => new(() => Build("Basketball", ("Court", CourtProps, CourtMoves(), 1.2f, 1f)));

    [AssetBuilder(SoccerKey)]
    public static SceneBuilder Soccer() => new(() => Build("Soccer", ("Pitch", PitchProps, PitchMoves(), 1.2f, 1f)));

    [AssetBuilder(ChefKey)]
    public static SceneBuilder Chef() => new(() => Build("Chef", ("Kitchen", KitchenProps, KitchenMoves(), 1f, 1f)));

    [AssetBuilder(PracticeKey)]
    public static SceneBuilder Practice() => new(() => Build("Practice", ("Lawn", LawnProps, LawnMoves(), 1.2f, 1.2f)));

    /// <summary>
    /// Start of the dribble and of both throws; a change here moves the ball in all of them
    /// together.
    /// </summary>
    private static readonly Vector3 BallInHands = new(-1.3f, 0.55f, -0.15f);
    /// <summary>
    /// Centre of the hoop, and the point the ball's path passes at 0.9 s on a right answer.
    /// </summary>
    private static readonly Vector3 Ring = new(-2.05f, 1.3f, 0.45f);

    private static void CourtProps(Transform stage)
    {
        Prop("Post", stage, new Vector3(-2.25f, 0f, 0.7f), Shapes.Tapered(1.6f, 0.05f, 0.05f, new Color32(120, 130, 160), 16, "HoopPost"));
        Prop("Board", stage, new Vector3(-2.2f, 1.6f, 0.65f), Shapes.Superellipsoid(new Vector3(0.32f, 0.24f, 0.03f), 0.3f, new Color32(255, 255, 255), 24, "HoopBoard"));
        // The profile is a circle of 0.018 carried round at 0.17, so the opening is 0.152 in
        // radius and the ball of 0.12 passes through. The outer edge reaches z 0.45 + 0.188 =
        // 0.638, just past the board's front at 0.62, so hoop and board meet.
        Prop("Ring", stage, Ring, Shapes.Turned(RingProfile(0.17f, 0.018f), new Color32(255, 93, 115), 32, "HoopRing"));
        Prop("Ball", stage, BallInHands, Ball(0.12f, new Color32(255, 150, 60), "Basketball"));
    }

    private static Moves CourtMoves()
    {
        // Two bounces fill the idle's 2 seconds and end where they began, so the loop closes. The
        // low point, 0.12, is the ball's radius: it touches the ground without sinking in.
        var dribble = Path("Ball", (0, BallInHands), (0.5f, BallInHands with { Y = 0.12f }), (1f, BallInHands), (1.5f, BallInHands with { Y = 0.12f }), (2f, BallInHands));
        // Cheer and Droop start at 0.9 s, as the ball reaches the hoop, and last 0.7 s to end with
        // the 1.6 s timeline. The miss meets the rim at x -1.9, 0.15 from the centre, and at y
        // 1.42, one ball radius above the ring. The two equal keys in the loops only hold the ball
        // where it came to rest.
        return new Moves(
            Idle("Court", dribble),
            Timeline("CourtCorrect", 1.6f,
            [
                .. Path("Ball", (0, BallInHands), (0.3f, BallInHands with { Y = 0.9f }), (0.65f, new Vector3(-1.8f, 1.85f, 0.3f)), (0.9f, Ring), (1.2f, Ring with { Y = 0.12f }), (1.6f, new Vector3(-1.85f, 0.12f, 0.2f))),
                .. Cheer(0.9f, 0.7f, 0.25f),
            ]),
            HappyLoop("Court", Path("Ball", (0, new Vector3(-1.85f, 0.12f, 0.2f)), (1.2f, new Vector3(-1.85f, 0.12f, 0.2f)))),
            Timeline("CourtIncorrect", 1.6f,
            [
                .. Path("Ball", (0, BallInHands), (0.3f, BallInHands with { Y = 0.9f }), (0.65f, new Vector3(-1.75f, 1.8f, 0.3f)), (0.9f, Ring with { X = -1.9f, Y = 1.42f }), (1.25f, new Vector3(-1.0f, 0.5f, -0.1f)), (1.6f, new Vector3(-0.9f, 0.12f, -0.2f))),
                .. Droop(0.9f, 0.7f),
            ]),
            ThinkingLoop("Court", Path("Ball", (0, new Vector3(-0.9f, 0.12f, -0.2f)), (2.4f, new Vector3(-0.9f, 0.12f, -0.2f)))));
    }

    /// <summary>
    /// The height equals the ball's radius of 0.11, so it lies on the ground.
    /// </summary>
    private static readonly Vector3 BallAtFeet = new(-1.3f, 0.11f, -0.3f);
    /// <summary>
    /// A point just before the posts, which stand at z 1.45; the flight changes its height or depth
    /// with "with".
    /// </summary>
    private static readonly Vector3 GoalMouth = new(-2.1f, 0.35f, 1.3f);

    private static void PitchProps(Transform stage)
    {
        var white = new Color32(255, 255, 255);
        Prop("PostLeft", stage, new Vector3(-2.65f, 0f, 1.45f), Shapes.Tapered(0.8f, 0.04f, 0.04f, white, 16, "GoalPost"));
        Prop("PostRight", stage, new Vector3(-1.55f, 0f, 1.45f), Shapes.Tapered(0.8f, 0.04f, 0.04f, white, 16, "GoalPost"));
        // Sizes are half extents: -2.1 ± 0.58 runs from -2.68 to -1.52, covering the posts at
        // -2.65 and -1.55.
        Prop("Crossbar", stage, new Vector3(-2.1f, 0.8f, 1.45f), Shapes.Superellipsoid(new Vector3(0.58f, 0.04f, 0.04f), 1f, white, 16, "GoalBar"));
        Prop("Net", stage, new Vector3(-2.1f, 0.4f, 1.65f), Shapes.Superellipsoid(new Vector3(0.55f, 0.4f, 0.03f), 0.2f, new Color32(225, 235, 255), 16, "GoalNet"));
        Prop("Ball", stage, BallAtFeet, Ball(0.11f, white, "SoccerBall"));
    }

    private static Moves PitchMoves()
    {
        var still = Path("Ball", (0, BallAtFeet), (2f, BallAtFeet));
        // Shared by both outcomes. The body leans back until 0.2 s and is furthest forward at 0.35
        // s, the moment both ball paths leave the feet. It turns only about X and Y, which Cheer
        // and Droop leave alone, so no two curves drive the same value.
        ClipCurve[] kick =
        [
            ClipCurve.LocalEuler(Body, Axis.X, Curve.Smooth((0, 0f), (0.2f, -10f), (0.35f, 8f), (0.6f, 0f))),
            ClipCurve.LocalEuler(Body, Axis.Y, Curve.Smooth((0, 0f), (0.35f, 30f), (0.8f, 30f), (1.4f, 0f))),
        ];
        // A goal passes under the bar at y 0.55 and reaches the net by 0.95 s, then drops to the
        // ground. The miss crosses at x -1.2, outside the right post at -1.55.
        return new Moves(
            Idle("Pitch", still),
            Timeline("PitchCorrect", 1.5f,
            [
                .. kick,
                .. Path("Ball", (0, BallAtFeet), (0.35f, BallAtFeet), (0.75f, GoalMouth with { Y = 0.55f }), (0.95f, GoalMouth with { Z = 1.55f }), (1.5f, new Vector3(-2.1f, 0.11f, 1.5f))),
                .. Cheer(0.8f, 0.7f, 0.25f),
            ]),
            HappyLoop("Pitch", Path("Ball", (0, new Vector3(-2.1f, 0.11f, 1.5f)), (1.2f, new Vector3(-2.1f, 0.11f, 1.5f)))),
            Timeline("PitchIncorrect", 1.5f,
            [
                .. kick,
                .. Path("Ball", (0, BallAtFeet), (0.35f, BallAtFeet), (0.8f, new Vector3(-1.2f, 0.5f, 1.6f)), (1.5f, new Vector3(-0.7f, 0.11f, 2.4f))),
                .. Droop(0.8f, 0.7f),
            ]),
            ThinkingLoop("Pitch", Path("Ball", (0, new Vector3(-0.7f, 0.11f, 2.4f)), (2.4f, new Vector3(-0.7f, 0.11f, 2.4f)))));
    }

    private static readonly Vector3 Pot = new(-2.2f, 0.78f, 0.35f);

    private static void KitchenProps(Transform stage)
    {
        Prop("Counter", stage, new Vector3(-2.2f, 0.33f, 0.35f), Shapes.Superellipsoid(new Vector3(0.42f, 0.33f, 0.32f), 0.2f, new Color32(255, 226, 160), 24, "KitchenCounter"));
        Prop("Pot", stage, Pot, Shapes.Turned([new(0f, 0f), new(0.2f, 0f), new(0.23f, 0.04f), new(0.23f, 0.22f), new(0.25f, 0.24f), new(0f, 0.24f)], new Color32(108, 92, 231), 32, "KitchenPot"));
        Prop("Lid", stage, Pot + new Vector3(0f, 0.26f, 0f), Shapes.Superellipsoid(new Vector3(0.24f, 0.04f, 0.24f), 0.6f, new Color32(69, 54, 181), 24, "KitchenLid"));
        var steam = Prop("Steam", stage, Pot + new Vector3(0f, 0.55f, 0f), Ball(0.22f, new Color32(255, 255, 255), "KitchenSteam"));
        // Steam and smoke are hidden by size, not switched off: 0.22 × 0.01 leaves a radius of
        // 0.0022, and the scale curves alone bring them out.
        steam.Transform.LocalScale = new Vector3(0.01f);
        var smoke = Prop("Smoke", stage, Pot + new Vector3(0f, 0.55f, 0f), Ball(0.22f, new Color32(150, 150, 170), "KitchenSmoke"));
        smoke.Transform.LocalScale = new Vector3(0.01f);
        // The chef's hat sits down over the cork, on the jar's neck, and moves with the head.
        var head = stage.Find("KestleHead") ?? stage;
        Prop("Hat", head, new Vector3(0f, Characters.KestleModel.CorkHeight, 0f), Characters.KestleModel.ChefHat());
    }

    /// <summary>
    /// One curve scales the whole prop evenly, as a factor on its mesh: 1.2 swells the 0.22 steam
    /// to 0.264. The lawn's star and cloud use it too.
    /// </summary>
    private static ClipCurve Puff(string path, params (float Time, float Scale)[] keys) => ClipCurve.LocalScale(path, Axis.Whole, Curve.Smooth(keys));

    private static Moves KitchenMoves()
    {
        // Must match the lid's height in KitchenProps, 0.78 + 0.26 = 1.04, because the curves set
        // the position outright rather than add to it.
        var lidRest = Pot.Y + 0.26f;
        // On a right answer the lid is up by 0.3 s, before the steam grows; on a wrong one it
        // rattles twice and smoke follows. Both outcomes also hold the other puff at 0.01, so that
        // steam and smoke never show together.
        return new Moves(
            Idle("Kitchen",
                ClipCurve.LocalPosition("Lid", Axis.Y, Curve.Smooth((0, lidRest), (0.9f, lidRest), (1f, lidRest + 0.03f), (1.1f, lidRest), (2f, lidRest))),
                Puff("Steam", (0, 0.01f), (2f, 0.01f)), Puff("Smoke", (0, 0.01f), (2f, 0.01f))),
            Timeline("KitchenCorrect", 1.6f,
            [
                ClipCurve.LocalPosition("Lid", Axis.Y, Curve.Smooth((0, lidRest), (0.3f, lidRest + 0.35f), (0.9f, lidRest + 0.35f), (1.2f, lidRest), (1.6f, lidRest))),
                Puff("Steam", (0, 0.01f), (0.3f, 0.01f), (0.7f, 1.2f), (1.3f, 0.01f), (1.6f, 0.01f)),
                Puff("Smoke", (0, 0.01f), (1.6f, 0.01f)),
                .. Cheer(0.5f, 0.8f, 0.22f),
            ]),
            HappyLoop("Kitchen", Puff("Steam", (0, 0.01f), (0.6f, 0.5f), (1.2f, 0.01f)), Puff("Smoke", (0, 0.01f), (1.2f, 0.01f))),
            Timeline("KitchenIncorrect", 1.6f,
            [
                ClipCurve.LocalPosition("Lid", Axis.Y, Curve.Smooth((0, lidRest), (0.2f, lidRest + 0.15f), (0.4f, lidRest), (0.6f, lidRest + 0.1f), (0.8f, lidRest), (1.6f, lidRest))),
                Puff("Smoke", (0, 0.01f), (0.3f, 0.01f), (0.8f, 1.1f), (1.5f, 0.01f), (1.6f, 0.01f)),
                Puff("Steam", (0, 0.01f), (1.6f, 0.01f)),
                .. Droop(0.6f, 0.9f),
            ]),
            ThinkingLoop("Kitchen", Puff("Smoke", (0, 0.01f), (2.4f, 0.01f)), Puff("Steam", (0, 0.01f), (2.4f, 0.01f))));
    }

    /// <summary>
    /// Works out at (-1.6, 1.7, 0), above the Kestle, since Spot is also local to the stage. Star
    /// and cloud share the point, so only one may be grown at a time.
    /// </summary>
    private static readonly Vector3 OverHead = CutsceneStage.Spot + new Vector3(0f, 1.7f, 0f);

    private static void LawnProps(Transform stage)
    {
        var star = Prop("Star", stage, OverHead, Shapes.Superellipsoid(new Vector3(0.2f, 0.2f, 0.06f), 2.2f, new Color32(255, 201, 51), 24, "PracticeStar"));
        star.Transform.LocalScale = new Vector3(0.01f);
        var cloud = Prop("Cloud", stage, OverHead, Shapes.Superellipsoid(new Vector3(0.26f, 0.14f, 0.14f), 1f, new Color32(200, 205, 225), 24, "PracticeCloud"));
        cloud.Transform.LocalScale = new Vector3(0.01f);
        Prop("Book", stage, new Vector3(-1.05f, 0.06f, -0.2f), Shapes.Superellipsoid(new Vector3(0.16f, 0.05f, 0.12f), 0.2f, new Color32(46, 168, 255), 16, "PracticeBook"));
    }

    /// <summary>
    /// The star turns from 0 to 180 degrees as it pops, and the loop carries it on to 360. The
    /// restart at 180 doesn't show, because the shape looks the same after half a turn.
    /// </summary>
    private static Moves LawnMoves() => new(
        Idle("Lawn", Puff("Star", (0, 0.01f), (2f, 0.01f)), Puff("Cloud", (0, 0.01f), (2f, 0.01f))),
        Timeline("LawnCorrect", 1.4f,
        [
            Puff("Star", (0, 0.01f), (0.3f, 1.3f), (0.5f, 1f), (1.4f, 1f)),
            ClipCurve.LocalEuler("Star", Axis.Z, Curve.Smooth((0, 0f), (1.4f, 180f))),
            Puff("Cloud", (0, 0.01f), (1.4f, 0.01f)),
            .. Cheer(0.2f, 0.8f, 0.25f),
        ]),
        HappyLoop("Lawn", Puff("Star", (0, 1f), (0.6f, 1.1f), (1.2f, 1f)), ClipCurve.LocalEuler("Star", Axis.Z, Curve.Smooth((0, 180f), (1.2f, 360f)))),
        Timeline("LawnIncorrect", 1.4f,
        [
            Puff("Cloud", (0, 0.01f), (0.4f, 1f), (1.4f, 1f)),
            Puff("Star", (0, 0.01f), (1.4f, 0.01f)),
            .. Droop(0.3f, 0.8f),
        ]),
        ThinkingLoop("Lawn", Puff("Cloud", (0, 1f), (1.2f, 0.9f), (2.4f, 1f)), Puff("Star", (0, 0.01f), (2.4f, 0.01f))));

    // A small circle turned about the upright axis: a ring.
    private static Vector2[] RingProfile(float radius, float thickness) =>
        [.. Enumerable.Range(0, 13).Select(step => step * MathF.PI * 2f / 12f).Select(angle => new Vector2(radius + thickness * MathF.Cos(angle), thickness * MathF.Sin(angle)))];
}
