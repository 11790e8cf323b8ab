using System.Numerics;
using Kestle.Content.Home;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Arcade.RoadCrossing;

namespace Kestle.Content.Arcade.RoadCrossing;

/// <summary>
/// The road's rows, each two units deep: lawn with a tree, a rock or a bush in one of its cells (or a refill station),
/// a street that skateboards cross, and a stream that logs float along. Hedges at both sides keep the Kestle on the
/// road; the traffic runs on past them to the lane's ends.
/// </summary>
internal static class RoadRows
{
    public const float Width = 44f;
    public const float LaneEnd = 15f;
    private const float Centre = 1f;
    private const float HedgeLeft = -10f;
    private const float HedgeRight = 12f;
    private const float LogFloat = 0.1f;

    // A refill station's trough covers its own cell and one on each side.
    private const float RefillHalfWidth = 2.8f;

    public sealed record Templates(SceneObject Ground, SceneObject Road, SceneObject Water, SceneObject Flower);

    private static readonly Color32 Lawn = (Color32)Content.Kit.Palette.Grass;
    private static readonly Color32 LawnDark = new(116, 208, 84);
    private static readonly Color32 Asphalt = new(112, 110, 140);
    private static readonly Color32 Stream = new(71, 181, 255);
    private static readonly Color32 Bark = new(170, 112, 64);

    /// <summary>The four templates under <paramref name="holder"/>, which stays off: the pools copy them.</summary>
    public static Templates Build(Transform holder) => new(Ground(holder), Road(holder), Water(holder), Flower(holder));

    private static SceneObject Ground(Transform holder)
    {
        var row = Row(holder, "GroundRow", nameof(PathType.Ground), PathType.Ground, Lawn);
        Hedges(row.Transform);
        var obstacles = new SceneObject("Obstacles");
        obstacles.Transform.SetParent(row.Transform, keepWorldPose: false);
        obstacles.SetActive(false);
        row.AddComponent(new GroundObstacleController
        {
            refillStation = RefillStation(obstacles.Transform).Transform,
            obstacles = [Blocker(obstacles.Transform, IslandProps.Tree("Tree"), 0.9f), Blocker(obstacles.Transform, IslandProps.Rock("Rock", 1.4f), 0.6f), Blocker(obstacles.Transform, IslandProps.Pine("Pine", 1.1f), 0.9f)],
        });
        return row;
    }

    private static SceneObject Road(Transform holder)
    {
        var row = Row(holder, "RoadRow", nameof(PathType.Road), PathType.Road, Asphalt);
        for (var x = -20; x <= 22; x += 4) Part(row.Transform, "Stripe", new Vector3(x, 0.01f, 0f), Shapes.Superellipsoid(new Vector3(0.8f, 0.02f, 0.12f), 0.4f, new Color32(255, 255, 255), 12, "RoadStripe"));
        Hedges(row.Transform);
        var (start, end) = Ends(row.Transform, 0f);
        var boards = new SceneObject("Boards");
        boards.Transform.SetParent(row.Transform, keepWorldPose: false);
        boards.SetActive(false);
        row.AddComponent(new SkateBoardController { startTransform = start, entTransForm = end, skateBoard = SkateBoardTemplate(boards.Transform), maxSpwanObject = 4 });
        return row;
    }

    private static SceneObject Water(Transform holder)
    {
        var row = Row(holder, "WaterRow", nameof(PathType.Water), PathType.Water, Stream);
        // A log floats a little above the stream, its top level with the lawn.
        var (start, end) = Ends(row.Transform, LogFloat);
        var logs = new SceneObject("Logs");
        logs.Transform.SetParent(row.Transform, keepWorldPose: false);
        logs.SetActive(false);
        row.AddComponent(new BoatController { startTransform = start, entTransForm = end, logMoving = Log(logs.Transform, "Log", 3.2f), logStatic = Log(logs.Transform, "LilyLog", 2.2f) });
        return row;
    }

    // The row's slab, its top at the row's height, and the solid box the Kestle lands on.
    private static SceneObject Row(Transform holder, string name, string tag, PathType type, Color32 colour)
    {
        var row = new SceneObject(name) { Tag = tag };
        row.Transform.SetParent(holder, keepWorldPose: false);
        Part(row.Transform, "Top", new Vector3(Centre, -0.25f, 0f), Shapes.Superellipsoid(new Vector3(Width / 2, 0.25f, 0.98f), 0.15f, colour, 24, name + "Top"));
        row.AddComponent(new BoxCollider { Center = new Vector3(Centre, -0.5f, 0f), Size = new Vector3(Width, 1f, 2f) });
        row.AddComponent(new Paths { pathType = type });
        // Off, and so are the pools' copies of it until the road lays them: each row first starts where it is laid,
        // and the countdown to the next drop station runs along the road.
        row.SetActive(false);
        return row;
    }

    // Round bushes beyond the outer cells: their colliders stop a hop off the road.
    private static void Hedges(Transform row)
    {
        foreach (var x in new[] { HedgeLeft, HedgeRight })
        {
            var hedge = Part(row, "Hedge", new Vector3(x, 0.45f, 0f), Shapes.Superellipsoid(new Vector3(0.9f, 0.55f, 0.9f), 0.8f, LawnDark, 16, "RoadHedge"));
            hedge.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.2f, 1.8f) });
        }
    }

    // The lane's two ends, and the far-end triggers that send a board or log back to where it came in.
    private static (Transform Start, Transform End) Ends(Transform row, float height)
    {
        var start = new SceneObject("LaneStart");
        start.Transform.SetParent(row, keepWorldPose: false);
        start.Transform.LocalPosition = new Vector3(Centre + LaneEnd, height, 0f);
        var end = new SceneObject("LaneEnd");
        end.Transform.SetParent(row, keepWorldPose: false);
        end.Transform.LocalPosition = new Vector3(Centre - LaneEnd, height, 0f);
        foreach (var x in new[] { Centre + LaneEnd + 1.5f, Centre - LaneEnd - 1.5f })
        {
            var back = new SceneObject(MovingObjects.RespawnTag) { Tag = MovingObjects.RespawnTag };
            back.Transform.SetParent(row, keepWorldPose: false);
            back.Transform.LocalPosition = new Vector3(x, 0.5f, 0f);
            back.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1f, 2f, 1.6f) });
        }
        return (start.Transform, end.Transform);
    }

    private static Transform Blocker(Transform holder, SceneObject prop, float half)
    {
        var root = new SceneObject(prop.Name + "Obstacle");
        root.Transform.SetParent(holder, keepWorldPose: false);
        prop.Transform.SetParent(root.Transform, keepWorldPose: false);
        root.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.75f, 0f), Size = new Vector3(half * 2f, 1.5f, half * 2f) });
        return root.Transform;
    }

    // A low trough three cells wide with a water drop over each cell; the Kestle lands on its top. A child who hops
    // straight on meets one station in three, not one in ten as a pad of one cell let it.
    private static SceneObject RefillStation(Transform holder)
    {
        var station = new SceneObject("RefillStation") { Tag = C_PlayerController.RefillTag };
        station.Transform.SetParent(holder, keepWorldPose: false);
        Part(station.Transform, "Pad", new Vector3(0f, 0.06f, 0f), Shapes.Superellipsoid(new Vector3(RefillHalfWidth, 0.08f, 0.8f), 0.6f, (Color32)Content.Kit.Palette.Knowledge, 24, "RefillPad"));
        foreach (var cell in new[] { -2f, 0f, 2f })
        {
            var drop = Part(station.Transform, "Drop", new Vector3(cell, 1.2f, 0f), Shapes.Superellipsoid(new Vector3(0.28f, 0.38f, 0.28f), 0.9f, new Color32(57, 208, 232), 20, "RefillDrop"));
            var spin = drop.AddComponent<Animator>();
            spin.Controller = new AnimatorController("RefillDrop", [new AnimatorLayer("Base Layer",
            [
                new AnimatorState("Idle", new AnimationClip("Idle", 2f, loop: true,
                [
                    ClipCurve.LocalPosition("", Axis.Y, Curve.Smooth((0f, 1.2f), (1f, 1.4f), (2f, 1.2f))),
                    ClipCurve.LocalEuler("", Axis.Y, Curve.Linear(0f, 360f, 2f)),
                ])),
            ], "Idle")]);
        }
        station.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.07f, 0f), Size = new Vector3(RefillHalfWidth * 2f, 0.14f, 1.6f) });
        return station;
    }

    // A board on four wheels that knocks a Kestle over; it flips away when it hits one.
    private static SceneObject SkateBoardTemplate(Transform holder)
    {
        var board = new SceneObject("SkateBoard") { Tag = C_PlayerController.EnemyTag };
        board.Transform.SetParent(holder, keepWorldPose: false);
        var deck = Part(board.Transform, "Deck", new Vector3(0f, 0.3f, 0f), Shapes.Superellipsoid(new Vector3(0.35f, 0.06f, 0.95f), 0.4f, new Color32(255, 93, 115), 20, "SkateDeck"));
        foreach (var (x, z) in new[] { (-0.28f, 0.6f), (0.28f, 0.6f), (-0.28f, -0.6f), (0.28f, -0.6f) })
            Part(deck.Transform, "Wheel", new Vector3(x, -0.14f, z), Shapes.Superellipsoid(new Vector3(0.1f, 0.1f, 0.1f), 1f, new Color32(255, 201, 51), 12, "SkateWheel"));
        var animator = deck.AddComponent<Animator>();
        animator.Controller = new AnimatorController("SkateBoard", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("Ride", new AnimationClip("Ride", 0.6f, loop: true, [ClipCurve.LocalPosition("", Axis.Y, Curve.Smooth((0f, 0.3f), (0.3f, 0.34f), (0.6f, 0.3f)))])),
            new AnimatorState("Death", new AnimationClip("Death", 0.6f, loop: false,
            [
                ClipCurve.LocalPosition("", Axis.Y, Curve.Smooth((0f, 0.3f), (0.3f, 1.1f), (0.6f, 0.5f))),
                ClipCurve.LocalEuler("", Axis.Z, Curve.Smooth((0f, 0f), (0.6f, 200f))),
            ])),
        ], "Ride")]);
        board.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 0.6f, 0f), Size = new Vector3(0.8f, 1.2f, 1.9f) });
        board.AddComponent(new MovingObjects());
        board.AddComponent(new SkateBoard { animator = animator });
        return board;
    }

    // A log whose top lies level with the lawn, so a hop from the bank lands on it.
    private static SceneObject Log(Transform holder, string name, float length)
    {
        var log = new SceneObject(name);
        log.Transform.SetParent(holder, keepWorldPose: false);
        Part(log.Transform, "Bark", new Vector3(0f, -0.15f, 0f), Shapes.Superellipsoid(new Vector3(0.6f, 0.25f, length / 2), 0.7f, Bark, 20, name + "Bark"));
        log.AddComponent(new BoxCollider { Center = new Vector3(0f, -0.1f, 0f), Size = new Vector3(1.2f, 0.4f, length) });
        log.AddComponent(new MovingObjects { isLog = true });
        return log;
    }

    private static SceneObject Flower(Transform holder)
    {
        var flower = new SceneObject("Flower");
        flower.Transform.SetParent(holder, keepWorldPose: false);
        var bloom = IslandProps.Flower(new Color32(255, 140, 160));
        bloom.Transform.SetParent(flower.Transform, keepWorldPose: false);
        bloom.Transform.LocalPosition = new Vector3(0.5f, 0f, 0.45f);
        var grow = bloom.AddComponent<Animator>();
        grow.Controller = new AnimatorController("Flower", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("Idle", new AnimationClip("Idle", 0.6f, loop: false,
            [
                ClipCurve.LocalScale("", Axis.X, Curve.Smooth((0f, 0f), (0.4f, 1.2f), (0.6f, 1f))),
                ClipCurve.LocalScale("", Axis.Y, Curve.Smooth((0f, 0f), (0.4f, 1.2f), (0.6f, 1f))),
                ClipCurve.LocalScale("", Axis.Z, Curve.Smooth((0f, 0f), (0.4f, 1.2f), (0.6f, 1f))),
            ])),
        ], "Idle")]);
        flower.SetActive(false);
        return flower;
    }

    private static SceneObject Part(Transform parent, string name, Vector3 at, Mesh mesh)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent, keepWorldPose: false);
        part.Transform.LocalPosition = at;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = new Material(name);
        return part;
    }
}
