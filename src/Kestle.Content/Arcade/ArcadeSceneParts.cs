using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Home;
using Kestle.Content.Kit;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Arcade;
using Kestle.Game.Characters.Queue;

namespace Kestle.Content.Arcade;

/// <summary>
/// What the arcade games' scenes are put together from: nodes and props, the sky camera of the games played on a
/// floating lawn, the child's own Kestle, the cheering crowd, the scene's sound source, and the runner that holds the
/// windows, the camera and the world.
/// </summary>
internal static class ArcadeSceneParts
{
    // Behind the farthest cloud, so the sky stays out of the way.
    private const float SkyDistance = 30f;

    public static SceneObject Node(string name, Transform parent, Vector3 at = default)
    {
        var node = new SceneObject(name);
        node.Transform.SetParent(parent, keepWorldPose: false);
        node.Transform.LocalPosition = at;
        return node;
    }

    /// <summary>A named point in the world, such as a spawn spot, that the game reads the position of.</summary>
    public static Transform Spot(Transform parent, string name, Vector3 at) => Node(name, parent, at).Transform;

    /// <summary>A mesh at <paramref name="at"/> under <paramref name="parent"/>, with a material of its own name.</summary>
    public static SceneObject Prop(string name, Transform parent, Vector3 at, Mesh mesh)
    {
        var prop = Node(name, parent, at);
        prop.AddComponent<MeshFilter>().SharedMesh = mesh;
        prop.AddComponent<MeshRenderer>().SharedMaterial = new Material(name);
        return prop;
    }

    /// <summary>A rounded prop: a superellipsoid of the given radii and roundness.</summary>
    public static SceneObject Blob(string name, Transform parent, Vector3 at, Vector3 radii, float roundness, Color32 color) =>
        Prop(name, parent, at, Shapes.Superellipsoid(radii, roundness, color, 20, name));

    /// <summary>The colour of a bonus that gives seconds: green, kept apart from the blue of a question.</summary>
    public static readonly Color32 TimeBonus = new(62, 207, 110);

    /// <summary>
    /// A white clock face with ink hands at three o'clock, as on the clock of a game's top row, facing along −z from
    /// <paramref name="side"/>: the mark of a bonus that gives seconds. <paramref name="size"/> is the bonus's radius.
    /// </summary>
    public static void ClockMark(Transform side, float size)
    {
        var ink = new Color32(43, 36, 87);
        Blob("Face", side, Vector3.Zero, new Vector3(size * 0.72f, size * 0.72f, size * 0.07f), 1f, new Color32(255, 255, 255));
        Blob("MinuteHand", side, new Vector3(0f, size * 0.22f, -size * 0.06f), new Vector3(size * 0.07f, size * 0.3f, size * 0.04f), 0.5f, ink);
        Blob("HourHand", side, new Vector3(size * 0.16f, 0f, -size * 0.06f), new Vector3(size * 0.22f, size * 0.07f, size * 0.04f), 0.5f, ink);
    }

    /// <summary>A ring lying flat: a tube of <paramref name="thickness"/> round a circle of <paramref name="radius"/>.</summary>
    public static Mesh Ring(float radius, float thickness, Color32 color, string name)
    {
        var profile = new Vector2[17];
        for (var i = 0; i < profile.Length; i++)
        {
            var turn = i * MathF.Tau / (profile.Length - 1);
            profile[i] = new Vector2(radius + (MathF.Cos(turn) * thickness), MathF.Sin(turn) * thickness);
        }
        return Shapes.Turned(profile, color, 32, name);
    }

    /// <summary>
    /// The camera of a game played on a lawn floating in the menu's sky: at <paramref name="at"/>, looking at
    /// <paramref name="lookAt"/>, the sky behind everything and <paramref name="clouds"/> drifting round the lawn.
    /// </summary>
    public static Camera SkyCamera(Transform world, float fieldOfView, Vector3 at, Vector3 lookAt, params (Vector3 At, float Size)[] clouds)
    {
        var eye = new SceneObject("Camera");
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        eye.Transform.SetParent(world, keepWorldPose: false);
        eye.Transform.LocalPosition = at;
        eye.Transform.LookAt(lookAt);
        camera.BackgroundColor = Palette.SkyTop;
        MenuSky.Backdrop(camera, SkyDistance);
        foreach (var (spot, size) in clouds)
        {
            var cloud = MenuSky.Cloud("Cloud", size);
            cloud.Transform.SetParent(world, keepWorldPose: false);
            cloud.Transform.LocalPosition = spot;
        }
        return camera;
    }

    /// <summary>The child's own Kestle under <paramref name="parent"/>, turned by <paramref name="turn"/> degrees about the up axis.</summary>
    public static Character Avatar(string name, Transform parent, Vector3 at = default, float turn = 0f)
    {
        var kestle = KestleModel.Build(name);
        kestle.Transform.SetParent(parent, keepWorldPose: false);
        kestle.Transform.LocalPosition = at;
        if (turn != 0f) kestle.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        return kestle;
    }

    /// <summary>
    /// The size of a crowd's bench and its fans: <see cref="Fans"/> in a row <see cref="Spacing"/> apart, sitting at
    /// <see cref="Seat"/> on a bench that deep, each a body and a head of the given radii, hopping by <see cref="Hop"/>
    /// and a little more when they cheer.
    /// </summary>
    public readonly record struct Stands(int Fans, float Spacing, float Seat, float BenchDepth, Vector3 Body, float HeadHeight, Vector3 Head, float Hop);

    /// <summary>Fans on a bench at <paramref name="at"/>, facing the player; they hop together when the crowd cheers.</summary>
    public static CrowdAnimator Crowd(Transform world, Vector3 at, Stands stands)
    {
        var crowd = Node("Crowd", world, at);
        var halfRow = (stands.Fans - 1) * stands.Spacing / 2f;
        Prop("Bench", crowd.Transform, new Vector3(0f, stands.Seat / 2f, 0f), Shapes.Superellipsoid(new Vector3(halfRow + 0.4f, stands.Seat / 2f, stands.BenchDepth), 0.3f, new Color32(108, 92, 231), 24, "CrowdBench"));
        Color32[] shirts = [new(255, 93, 115), new(46, 168, 255), new(62, 207, 110), new(255, 201, 51), new(255, 138, 61)];
        var seat = stands.Seat;
        var cheer = new List<ClipCurve>();
        var rest = new List<ClipCurve>();
        for (var i = 0; i < stands.Fans; i++)
        {
            var name = "Fan" + i;
            var x = -halfRow + (i * stands.Spacing);
            var fan = Prop(name, crowd.Transform, new Vector3(x, seat, 0f), Shapes.Superellipsoid(stands.Body, 0.6f, shirts[i % shirts.Length], 20, "FanBody" + (i % shirts.Length)));
            Prop("Head", fan.Transform, new Vector3(0f, stands.HeadHeight, 0f), Shapes.Superellipsoid(stands.Head, 0.9f, new Color32(255, 226, 160), 20, "FanHead"));
            var hop = stands.Hop + (0.04f * (i % 3));
            var lag = 0.04f * (i % 4);
            cheer.Add(ClipCurve.LocalPosition(name, Axis.Y, Curve.Smooth((0f, seat), (0.15f + lag, seat + hop), (0.4f + lag, seat), (0.6f, seat))));
            rest.Add(ClipCurve.LocalPosition(name, Axis.Y, Curve.Smooth((0f, seat), (1f + (0.2f * (i % 3)), seat + 0.02f), (2.4f, seat))));
        }
        var cheerClip = new AnimationClip("Crowd", 0.6f, loop: false, cheer);
        var animator = crowd.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Crowd", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("Idle", new AnimationClip("Idle", 2.4f, loop: true, rest)),
            new AnimatorState("Crowd", cheerClip) { Transitions = [new AnimatorTransition("Idle") { ExitTime = 1f, Duration = 0.1f }] },
        ], "Idle")]);
        return crowd.AddComponent(new CrowdAnimator
        {
            CrowdCheerClip = [new AssetReference("crowdCheer")],
            CrowedCheerLeastOnePointClip = new AssetReference("crowdCheer"),
            cheerClip = cheerClip,
        });
    }

    /// <summary>A trail of motes behind a flying ball of <paramref name="ballRadius"/>.</summary>
    public static SceneObject BallTrail(Transform ball, string name, Color color, float ballRadius, (float Least, float Most) size)
    {
        var trail = Node(name, ball);
        var motes = trail.AddComponent<ParticleSystem>();
        motes.Shape = ParticleShape.Sphere;
        motes.ShapeRadius = ballRadius * 0.6f;
        motes.EmissionRate = 40f;
        motes.StartLifetime = (0.25f, 0.4f);
        motes.StartSpeed = (0f, 0.05f);
        motes.StartSize = size;
        motes.StartColor = color;
        motes.SimulationSpace = ParticleSpace.World;
        motes.SizeOverLifetime = Curve.Smooth((0f, 1f), (1f, 0f));
        return trail;
    }

    /// <summary>
    /// A burst of <paramref name="count"/> motes flung out of a ball of <paramref name="radius"/> each time it is
    /// played, falling by <paramref name="gravity"/>.
    /// </summary>
    public static ParticleSystem Burst(string name, Transform parent, Vector3 at, int count, Color color, float radius, (float Least, float Most) lifetime, (float Least, float Most) speed, (float Least, float Most) size, float gravity)
    {
        var motes = Node(name, parent, at).AddComponent<ParticleSystem>();
        motes.Loop = false;
        motes.Duration = 1f;
        motes.EmissionRate = 0f;
        motes.Bursts = [new ParticleBurst(0f, count)];
        motes.Shape = ParticleShape.Sphere;
        motes.ShapeRadius = radius;
        motes.StartLifetime = lifetime;
        motes.StartSpeed = speed;
        motes.StartSize = size;
        motes.StartColor = color;
        motes.GravityModifier = gravity;
        return motes;
    }

    /// <summary>The scene's sound source, under the world, with the arcade's player of its effects.</summary>
    public static SceneObject SoundSource(Transform world)
    {
        var sounds = Node("Sounds", world);
        sounds.AddComponent(new ArcadeAudio { source = sounds.AddComponent<AudioSource>() });
        return sounds;
    }

    /// <summary>
    /// The game's runner: its windows in the runner's order (instructions, play, pause, then the game's own HUD if it
    /// has one), all off until the runner shows them, the camera it draws with and the world it turns on.
    /// </summary>
    public static ArcadeGameRunner Runner(Camera camera, SceneObject world, params Quillon.Widget[] windows)
    {
        foreach (var window in windows) window.SceneObject.SetActive(false);
        var root = new SceneObject(nameof(ArcadeGameRunner));
        var machine = root.AddComponent<ArcadeGameMachineController>();
        return root.AddComponent(new ArcadeGameRunner
        {
            arcadeGameController = machine,
            widgets = windows,
            cameraEntries = [new CameraEntry(camera)],
            otherObjects = [world],
        });
    }
}
