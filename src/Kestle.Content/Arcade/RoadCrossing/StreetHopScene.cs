using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Arcade;
using Kestle.Game.Arcade.RoadCrossing;
using Kestle.Game.Battle.Visuals;

namespace Kestle.Content.Arcade.RoadCrossing;

/// <summary>
/// The road game's scene: the child's Kestle at the start of an endless track of lawns, streets and streams, a camera
/// that follows it from behind and above with the two triggers it carries behind the view, the chaser that waits out
/// of sight, and the arcade's windows with the road's water bar and score in the shared play window.
/// </summary>
public static class StreetHopScene
{
    public const string Key = "Scenes/Arcade/StreetHop";
    public const string InstructionsKey = "Arcade/StreetHop/Instructions";
    public const string SplashKey = "Arcade/StreetHop/Splash";

    // Behind and above the Kestle, looking down the road.
    private static readonly Vector3 CameraOffset = new(0f, 10f, -9f);
    private const float CameraPitch = 40f;

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => new(() =>
    {
        var hud = StreetHopHud.Build();
        var frame = ArcadeWindows.Build(hud.Group);
        var world = new SceneObject("StreetHopWorld");

        var templates = new SceneObject("Templates");
        templates.Transform.SetParent(world.Transform, keepWorldPose: false);
        templates.SetActive(false);
        var rows = RoadRows.Build(templates.Transform);

        var manager = new SceneObject("GameManager");
        manager.Transform.SetParent(world.Transform, keepWorldPose: false);
        manager.AddComponent(new GameManager { countDownText = hud.CountDown, gameOverSprite = hud.GameOver });
        manager.AddComponent(new ObjectPooler
        {
            Pools =
            [
                new Pool { tag = nameof(PathType.Ground), template = rows.Ground, size = 10 },
                new Pool { tag = nameof(PathType.Road), template = rows.Road, size = 8 },
                new Pool { tag = nameof(PathType.Water), template = rows.Water, size = 8 },
                new Pool { tag = C_PlayerController.FlowerPoolTag, template = rows.Flower, size = 12 },
            ],
        });
        var track = new SceneObject("Paths");
        track.Transform.SetParent(world.Transform, keepWorldPose: false);
        manager.AddComponent(new PathSpawner { pathsParent = track.Transform });

        var sounds = new SceneObject("Sounds");
        sounds.Transform.SetParent(world.Transform, keepWorldPose: false);
        sounds.AddComponent(new ArcadeAudio { source = sounds.AddComponent<AudioSource>() });
        sounds.AddComponent(StreetHopSounds.Manager());

        StartLawn(world.Transform);
        var (player, carried) = Player(world.Transform, templates.Transform);
        var camera = Camera(world.Transform, player.Transform);
        Chaser(world.Transform, carried);
        Effects(world.Transform, player.Transform);

        var windows = new SceneObject[] { frame.Instructions.SceneObject, frame.Play.SceneObject, frame.Pause.SceneObject };
        foreach (var window in windows) window.SetActive(false);
        frame.Play.StreetHopUIparent = hud.Group;
        frame.Play.healtBarStreetHop = hud.Water;
        frame.Play.fillImageStreetHop = hud.Fill;
        frame.Play.scoreStreetHop = hud.Score;
        var root = new SceneObject(nameof(ArcadeGameRunner));
        var machine = root.AddComponent<ArcadeGameMachineController>();
        root.AddComponent(new ArcadeGameRunner
        {
            arcadeGameController = machine,
            widgets = [frame.Instructions, frame.Play, frame.Pause],
            cameraEntries = [new CameraEntry(camera)],
            otherObjects = [world],
        });
    });

    /// <summary>Three pages: the arrows hop, ground costs water, a drop station refills it.</summary>
    [AssetBuilder(InstructionsKey)]
    public static SceneObject Instructions() => ArcadeWindows.Pages("StreetHopInstructions",
        (Icon.Road, "Press the arrow keys to hop across the road."),
        (Icon.Drop, "Every hop on the grass uses water. Hop onto a water drop and answer a question to fill up."),
        (Icon.Star, "Keep away from skateboards and the stream, ride the logs, and don't stand still too long!"));

    [AssetBuilder(SplashKey)]
    public static Engine.Canvas.Sprite Splash() => Icon.Sprite(Icon.Road);

    // The Kestle stands on a body of its own; its model's own box would only get in the way of its landings.
    private static (SceneObject Player, Transform Carried) Player(Transform world, Transform templates)
    {
        var player = new SceneObject("Player") { Tag = C_PlayerController.PlayerTag };
        player.Transform.SetParent(world, keepWorldPose: false);
        player.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.5f, 0f), Size = new Vector3(0.8f, 1f, 0.8f) });
        player.AddComponent(new Rigidbody
        {
            Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation,
        });
        var kestle = KestleModel.Build("Kestle");
        kestle.Transform.SetParent(player.Transform, keepWorldPose: false);
        if (kestle.SceneObject.GetComponent<BoxCollider>() is { } own) own.Enabled = false;
        var carried = new SceneObject("CarryPoint");
        carried.Transform.SetParent(player.Transform, keepWorldPose: false);
        carried.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        player.AddComponent(new C_PlayerController { splashTemplate = Splash(templates) });
        player.AddComponent(new AnimatinController { character = kestle });
        return (player, carried.Transform);
    }

    // The lawn the Kestle starts from, reaching back under the camera: solid, but no row of the road.
    private static void StartLawn(Transform world)
    {
        var lawn = new SceneObject("StartLawn");
        lawn.Transform.SetParent(world, keepWorldPose: false);
        lawn.Transform.LocalPosition = new Vector3(1f, -0.25f, -8f);
        lawn.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(new Vector3(RoadRows.Width / 2, 0.25f, 7f), 0.1f, new Color32(116, 208, 84), 24, "StartLawn");
        lawn.AddComponent<MeshRenderer>().SharedMaterial = new Material("StartLawn");
        lawn.AddComponent(new BoxCollider { Center = new Vector3(0f, -0.25f, 0f), Size = new Vector3(RoadRows.Width, 1f, 14f) });
    }

    // The camera hangs on a rig that follows the Kestle; the rig carries the back-screen trigger just out of sight
    // and the recycling trigger further behind.
    private static Camera Camera(Transform world, Transform player)
    {
        var rig = new SceneObject("CameraRig");
        rig.Transform.SetParent(world, keepWorldPose: false);
        rig.Transform.LocalPosition = CameraOffset;
        var eye = new SceneObject("Camera");
        eye.Transform.SetParent(rig.Transform, keepWorldPose: false);
        eye.Transform.LocalEulerAngles = new Vector3(CameraPitch, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.BackgroundColor = Palette.SkyTop;
        eye.AddComponent<CameraShake>();
        Trigger(rig.Transform, C_PlayerController.BackScreenTag, new Vector3(0f, -CameraOffset.Y, 4f), new Vector3(RoadRows.Width, 3f, 1.2f));
        var recycle = Trigger(rig.Transform, Paths.RecycleTag, new Vector3(0f, -CameraOffset.Y, -5f), new Vector3(RoadRows.Width * 2, 6f, 1f));
        recycle.AddComponent<PlatformDestroyer>();
        rig.AddComponent(new C_CameraFollow { target = player });
        return camera;
    }

    private static SceneObject Trigger(Transform rig, string tag, Vector3 at, Vector3 size)
    {
        var trigger = new SceneObject(tag) { Tag = tag };
        trigger.Transform.SetParent(rig, keepWorldPose: false);
        trigger.Transform.LocalPosition = at;
        trigger.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        return trigger;
    }

    // A round purple cloud with wings that swoops down from the sky ahead; its holder stays at the world's origin.
    private static void Chaser(Transform world, Transform carried)
    {
        var holder = new SceneObject("Chaser");
        holder.Transform.SetParent(world, keepWorldPose: false);
        var baddie = new SceneObject("FlyingBaddie");
        baddie.Transform.SetParent(holder.Transform, keepWorldPose: false);
        Part(baddie.Transform, "Body", Vector3.Zero, Shapes.Superellipsoid(new Vector3(0.8f, 0.6f, 0.7f), 0.9f, new Color32(108, 92, 231), 24, "BaddieBody"));
        Part(baddie.Transform, "WingLeft", new Vector3(-1f, 0.2f, 0f), Shapes.Superellipsoid(new Vector3(0.6f, 0.1f, 0.35f), 0.7f, new Color32(69, 54, 181), 16, "BaddieWing"));
        Part(baddie.Transform, "WingRight", new Vector3(1f, 0.2f, 0f), Shapes.Superellipsoid(new Vector3(0.6f, 0.1f, 0.35f), 0.7f, new Color32(69, 54, 181), 16, "BaddieWing"));
        Part(baddie.Transform, "EyeLeft", new Vector3(-0.28f, 0.15f, -0.6f), Shapes.Superellipsoid(new Vector3(0.12f, 0.16f, 0.08f), 1f, new Color32(255, 255, 255), 12, "BaddieEye"));
        Part(baddie.Transform, "EyeRight", new Vector3(0.28f, 0.15f, -0.6f), Shapes.Superellipsoid(new Vector3(0.12f, 0.16f, 0.08f), 1f, new Color32(255, 255, 255), 12, "BaddieEye"));
        baddie.SetActive(false);
        var start = Spot(carried, "ChaserStart", new Vector3(0f, 8f, 12f));
        var end = Spot(carried, "ChaserEnd", new Vector3(0f, 14f, 30f));
        holder.AddComponent(new FlyingBaddieController { startPosition = start, endPosition = end, target = carried, baddie = baddie });
    }

    private static void Effects(Transform world, Transform player)
    {
        var effects = new SceneObject("AnswerEffects");
        effects.Transform.SetParent(world, keepWorldPose: false);
        effects.AddComponent(new QARefillAnimation
        {
            target = player,
            PillarBuff = Burst(effects.Transform, "PillarBuff", new Color(0.22f, 0.82f, 0.91f, 1f), 40, 2.5f),
            RefillAnim = Burst(effects.Transform, "RefillAnim", new Color(1f, 0.79f, 0.2f, 1f), 30, 1.5f),
            WrongAnswerAnim = Burst(effects.Transform, "WrongAnswerAnim", new Color(0.8f, 0.78f, 0.93f, 1f), 20, 0.8f),
        });
    }

    private static ParticleSystem Burst(Transform parent, string name, Color colour, int count, float speed)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(parent, keepWorldPose: false);
        var burst = holder.AddComponent<ParticleSystem>();
        burst.PlayOnAwake = false;
        burst.Loop = false;
        burst.Duration = 1f;
        burst.EmissionRate = 0f;
        burst.Bursts = [new ParticleBurst(0f, count)];
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.4f;
        burst.StartSpeed = (speed * 0.6f, speed);
        burst.StartLifetime = (0.6f, 1f);
        burst.StartSize = (0.1f, 0.2f);
        burst.StartColor = colour;
        burst.GravityModifier = 0.4f;
        burst.SimulationSpace = ParticleSpace.World;
        return burst;
    }

    // A ring of droplets that bursts where the Kestle falls in.
    private static SceneObject Splash(Transform templates)
    {
        var splash = new SceneObject("Splash");
        splash.Transform.SetParent(templates, keepWorldPose: false);
        var drops = splash.AddComponent<ParticleSystem>();
        drops.Loop = false;
        drops.Duration = 1f;
        drops.EmissionRate = 0f;
        drops.Bursts = [new ParticleBurst(0f, 30)];
        drops.Shape = ParticleShape.Cone;
        drops.ConeAngle = 35f;
        drops.StartSpeed = (2f, 3.5f);
        drops.StartLifetime = (0.5f, 0.9f);
        drops.StartSize = (0.08f, 0.16f);
        drops.StartColor = new Color(0.7f, 0.9f, 1f, 1f);
        drops.GravityModifier = 0.8f;
        drops.SimulationSpace = ParticleSpace.World;
        return splash;
    }

    private static Transform Spot(Transform parent, string name, Vector3 at)
    {
        var spot = new SceneObject(name);
        spot.Transform.SetParent(parent, keepWorldPose: false);
        spot.Transform.LocalPosition = at;
        return spot.Transform;
    }

    private static void Part(Transform parent, string name, Vector3 at, Mesh mesh)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent, keepWorldPose: false);
        part.Transform.LocalPosition = at;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = new Material(name);
    }
}
