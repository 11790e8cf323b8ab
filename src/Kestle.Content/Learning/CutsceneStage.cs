using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Home;
using Kestle.Content.Kit;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Learning.Cutscenes;

namespace Kestle.Content.Learning;

/// <summary>
/// What every answer cut-scene shares: a camera over a floating island of grass blocks under the sky, with the stage on the left of the screen
/// beside the question card, the child's Kestle on it, and the five timelines of each of its scenes.
/// </summary>
internal static class CutsceneStage
{
    public const string Body = "Kestle/UpdatedVisuals/" + KestleModel.BodyBase;
    public const string Chest = Body + "/" + KestleModel.Pelvis + "/KestleSpine/KestleChest";
    public const string Head = Chest + "/KestleHead";
    public const string LeftArm = Chest + "/KestleArm.L";
    public const string RightArm = Chest + "/KestleArm.R";

    /// <summary>Where the Kestle stands: on the left third of the screen, clear of the question card at every shape.</summary>
    public static readonly Vector3 Spot = new(-1.6f, 0f, 0f);

    // The animation player stands a little left of the middle, so the Kestle's spot in the world is further left.
    private static readonly Vector3 PlayerAt = new(-0.3f, 0f, 0f);

    /// <summary>The five timelines of one scene.</summary>
    public sealed record Moves(TimelineAsset Idle, TimelineAsset Correct, TimelineAsset CorrectLoop, TimelineAsset Incorrect, TimelineAsset IncorrectLoop);

    /// <summary>
    /// The runner's scene: the runner, the camera and lawn, and an animation player holding the scenes. The camera and
    /// lawn are the runner's own, shown only while it runs: its scene stays loaded after the quiz, and another quiz may
    /// load another cut-scene beside it.
    /// </summary>
    public static SceneObject Build(string name, params (string Name, Action<Transform> Props, Moves Moves, float CorrectSpeed, float IncorrectSpeed)[] scenes)
    {
        var root = new SceneObject("CutsceneRunner");
        var world = new SceneObject("World");
        world.Transform.SetParent(root.Transform, keepWorldPose: false);
        var camera = World(world.Transform);
        var playerObject = new SceneObject("AnimationPlayer");
        playerObject.Transform.SetParent(root.Transform, keepWorldPose: false);
        playerObject.Transform.LocalPosition = PlayerAt;
        var built = scenes.Select(scene => Scene(playerObject.Transform, scene.Name, scene.Props, scene.Moves, scene.CorrectSpeed, scene.IncorrectSpeed)).ToArray();
        var player = playerObject.AddComponent(new AnimationPlayer { animationPlayerName = name, animationScenerios = built });
        root.AddComponent(new CutsceneRunner { animationPlayer = player, otherObjects = [world], cameraEntries = [new CameraEntry(camera)] });
        return root;
    }

    private static AnimationScene Scene(Transform parent, string name, Action<Transform> props, Moves moves, float correctSpeed, float incorrectSpeed)
    {
        var stage = new SceneObject(name);
        stage.Transform.SetParent(parent, keepWorldPose: false);
        var character = KestleModel.Build("Kestle");
        character.Transform.SetParent(stage.Transform, keepWorldPose: false);
        character.Transform.LocalPosition = Spot;
        character.Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
        props(stage.Transform);
        var animator = stage.AddComponent<Animator>();
        var director = stage.AddComponent<TimelinePlayer>();
        return stage.AddComponent(new AnimationScene
        {
            _director = director,
            _animator = animator,
            _idleTimeline = moves.Idle,
            _correctTimeline = moves.Correct,
            _correctTimelineLoop = moves.CorrectLoop,
            _incorrectTimeline = moves.Incorrect,
            _incorrectTimelineLoop = moves.IncorrectLoop,
            _correctSpeedModifier = correctSpeed,
            _incorrectSpeedModifier = incorrectSpeed,
            _characters = character.Visual is UpdatedVisuals visual ? [visual] : [],
            _surfaceLevel = 0f,
        });
    }

    // A camera a little above the island in small, the Kestle's spot on its path.
    private static Camera World(Transform root)
    {
        var eye = new SceneObject("Camera");
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        // In a narrower window the view opens upward and downward, so that the Kestle and its scene's props keep
        // their place beside the card: at 4:3 the Kestle stood at the left edge, its hoop, goal or stove cut off.
        eye.AddComponent(new WideView { FieldOfView = camera.FieldOfView });
        eye.Transform.SetParent(root, keepWorldPose: false);
        eye.Transform.LocalPosition = new Vector3(0f, 1.6f, -7f);
        eye.Transform.LookAt(new Vector3(0f, 0.7f, 0f));
        StageIsland.Build(root, camera, Spot + PlayerAt);
        return camera;
    }

    public static SceneObject Prop(string name, Transform parent, Vector3 at, Mesh mesh)
    {
        var prop = new SceneObject(name);
        prop.Transform.SetParent(parent, keepWorldPose: false);
        prop.Transform.LocalPosition = at;
        prop.AddComponent<MeshFilter>().SharedMesh = mesh;
        prop.AddComponent<MeshRenderer>().SharedMaterial = new Material(name);
        return prop;
    }

    public static Mesh Ball(float radius, Color32 color, string name) => Shapes.Superellipsoid(new Vector3(radius), 1f, color, 24, name);

    /// <summary>
    /// Breathing and a slow sway, with whatever the scene's props do meanwhile. It sets every joint the other
    /// timelines move, so a new question starts from the standing pose whatever the last answer left.
    /// </summary>
    public static TimelineAsset Idle(string scene, params ClipCurve[] props) => Timeline($"{scene}Idle", 2f,
    [
        ClipCurve.LocalScale(Body, Axis.Y, Curve.Smooth((0, 1f), (1f, 1.035f), (2f, 1f))),
        ClipCurve.LocalEuler(Body, Axis.Z, Curve.Smooth((0, 0f), (0.5f, 3f), (1.5f, -3f), (2f, 0f))),
        Still(ClipCurve.LocalPosition, Body, Axis.Y),
        Still(ClipCurve.LocalEuler, Body, Axis.X),
        Still(ClipCurve.LocalEuler, Body, Axis.Y),
        Still(ClipCurve.LocalEuler, Head, Axis.X),
        Still(ClipCurve.LocalEuler, Head, Axis.Y),
        Still(ClipCurve.LocalEuler, LeftArm, Axis.Z),
        Still(ClipCurve.LocalEuler, RightArm, Axis.Z),
        .. props,
    ]);

    private static ClipCurve Still(Func<string, Axis, Curve, ClipCurve> curve, string path, Axis axis) => curve(path, axis, Curve.Linear(0f, 0f, 2f));

    /// <summary>A hop with both arms up, starting at <paramref name="at"/> seconds.</summary>
    public static ClipCurve[] Cheer(float at, float length, float hop) =>
    [
        ClipCurve.LocalPosition(Body, Axis.Y, Curve.Smooth((0, 0f), (at, 0f), (at + length * 0.35f, hop), (at + length * 0.7f, 0f), (at + length, 0f))),
        ClipCurve.LocalEuler(LeftArm, Axis.Z, Curve.Smooth((0, 0f), (at, 0f), (at + length * 0.3f, 140f), (at + length * 0.75f, 140f), (at + length, 0f))),
        ClipCurve.LocalEuler(RightArm, Axis.Z, Curve.Smooth((0, 0f), (at, 0f), (at + length * 0.3f, -140f), (at + length * 0.75f, -140f), (at + length, 0f))),
    ];

    /// <summary>Shoulders drop and the head hangs a little, from <paramref name="at"/> seconds on: sorry, never sad for long.</summary>
    public static ClipCurve[] Droop(float at, float length) =>
    [
        ClipCurve.LocalScale(Body, Axis.Y, Curve.Smooth((0, 1f), (at, 1f), (at + length * 0.4f, 0.9f), (at + length, 0.95f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0, 0f), (at, 0f), (at + length * 0.4f, 12f), (at + length, 8f))),
        ClipCurve.LocalEuler(Body, Axis.Z, Curve.Smooth((0, 0f), (at + length * 0.3f, 6f), (at + length * 0.6f, -6f), (at + length, 0f))),
    ];

    /// <summary>The happy loop after a right answer: little hops, arms up.</summary>
    public static TimelineAsset HappyLoop(string scene, params ClipCurve[] props) => Timeline($"{scene}CorrectLoop", 1.2f, [.. Cheer(0f, 1.2f, 0.18f), .. props]);

    /// <summary>The quiet loop after a wrong answer: a slow head shake.</summary>
    public static TimelineAsset ThinkingLoop(string scene, params ClipCurve[] props) => Timeline($"{scene}IncorrectLoop", 2.4f,
    [
        ClipCurve.LocalEuler(Head, Axis.Y, Curve.Smooth((0, 0f), (0.6f, 14f), (1.8f, -14f), (2.4f, 0f))),
        ClipCurve.LocalScale(Body, Axis.Y, Curve.Smooth((0, 0.97f), (1.2f, 1f), (2.4f, 0.97f))),
        .. props,
    ]);

    /// <summary>A position of a prop along the three axes, each keyed at the same times.</summary>
    public static ClipCurve[] Path(string path, params (float Time, Vector3 At)[] keys) =>
    [
        ClipCurve.LocalPosition(path, Axis.X, Curve.Smooth([.. keys.Select(key => (key.Time, key.At.X))])),
        ClipCurve.LocalPosition(path, Axis.Y, Curve.Smooth([.. keys.Select(key => (key.Time, key.At.Y))])),
        ClipCurve.LocalPosition(path, Axis.Z, Curve.Smooth([.. keys.Select(key => (key.Time, key.At.Z))])),
    ];

    public static TimelineAsset Timeline(string name, float length, ClipCurve[] curves)
    {
        var clip = new AnimationClip(name, length, loop: false, curves);
        var timeline = new TimelineAsset(name);
        timeline.Add(new AnimationTrack("Stage")).Add(new TimelineClip(0, clip.Length) { Name = clip.Name, Animation = clip });
        return timeline;
    }
}
