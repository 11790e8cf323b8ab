using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Scenes;
using Kestle.Game.Arcade.RoadCrossing;
using Kestle.Game.Battle.Visuals;
using static Kestle.Content.Arcade.ArcadeSceneParts;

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

        var templates = Node("Templates", world.Transform);
        templates.SetActive(false);
        var rows = RoadRows.Build(templates.Transform);

        var manager = Node("GameManager", world.Transform);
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
        var track = Node("Paths", world.Transform);
        manager.AddComponent(new PathSpawner { pathsParent = track.Transform });

        SoundSource(world.Transform).AddComponent(StreetHopSounds.Manager());

        StartLawn(world.Transform);
        var (player, carried) = Player(world.Transform, templates.Transform);
        var camera = Camera(world.Transform, player.Transform);
        Chaser(world.Transform, carried);
        Effects(world.Transform, player.Transform);

        frame.Play.StreetHopUIparent = hud.Group;
        frame.Play.healtBarStreetHop = hud.Water;
        frame.Play.fillImageStreetHop = hud.Fill;
        frame.Play.scoreStreetHop = hud.Score;
        Runner(camera, world, frame.Instructions, frame.Play, frame.Pause);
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
        var kestle = Avatar("Kestle", player.Transform);
        if (kestle.SceneObject.GetComponent<BoxCollider>() is { } own) own.Enabled = false;
        var carried = Node("CarryPoint", player.Transform, new Vector3(0f, 1.4f, 0f));
        player.AddComponent(new C_PlayerController { splashTemplate = Splash(templates) });
        player.AddComponent(new AnimatinController { character = kestle });
        return (player, carried.Transform);
    }

    // The lawn the Kestle starts from, reaching back under the camera: solid, but no row of the road.
    private static void StartLawn(Transform world)
    {
        var lawn = Prop("StartLawn", world, new Vector3(1f, -0.25f, -8f), Shapes.Superellipsoid(new Vector3(RoadRows.Width / 2, 0.25f, 7f), 0.1f, new Color32(116, 208, 84), 24, "StartLawn"));
        lawn.AddComponent(new BoxCollider { Center = new Vector3(0f, -0.25f, 0f), Size = new Vector3(RoadRows.Width, 1f, 14f) });
    }

    // The camera hangs on a rig that follows the Kestle; the rig carries the back-screen trigger just out of sight
    // and the recycling trigger further behind.
    private static Camera Camera(Transform world, Transform player)
    {
        var rig = Node("CameraRig", world, CameraOffset);
        var eye = Node("Camera", rig.Transform);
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
        var trigger = Node(tag, rig, at);
        trigger.Tag = tag;
        trigger.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        return trigger;
    }

    // A round purple cloud with wings that swoops down from the sky ahead; its holder stays at the world's origin.
    private static void Chaser(Transform world, Transform carried)
    {
        var holder = Node("Chaser", world);
        var baddie = Node("FlyingBaddie", holder.Transform);
        Prop("Body", baddie.Transform, Vector3.Zero, Shapes.Superellipsoid(new Vector3(0.8f, 0.6f, 0.7f), 0.9f, new Color32(108, 92, 231), 24, "BaddieBody"));
        Prop("WingLeft", baddie.Transform, new Vector3(-1f, 0.2f, 0f), Shapes.Superellipsoid(new Vector3(0.6f, 0.1f, 0.35f), 0.7f, new Color32(69, 54, 181), 16, "BaddieWing"));
        Prop("WingRight", baddie.Transform, new Vector3(1f, 0.2f, 0f), Shapes.Superellipsoid(new Vector3(0.6f, 0.1f, 0.35f), 0.7f, new Color32(69, 54, 181), 16, "BaddieWing"));
        Prop("EyeLeft", baddie.Transform, new Vector3(-0.28f, 0.15f, -0.6f), Shapes.Superellipsoid(new Vector3(0.12f, 0.16f, 0.08f), 1f, new Color32(255, 255, 255), 12, "BaddieEye"));
        Prop("EyeRight", baddie.Transform, new Vector3(0.28f, 0.15f, -0.6f), Shapes.Superellipsoid(new Vector3(0.12f, 0.16f, 0.08f), 1f, new Color32(255, 255, 255), 12, "BaddieEye"));
        baddie.SetActive(false);
        var start = Spot(carried, "ChaserStart", new Vector3(0f, 8f, 12f));
        var end = Spot(carried, "ChaserEnd", new Vector3(0f, 14f, 30f));
        holder.AddComponent(new FlyingBaddieController { startPosition = start, endPosition = end, target = carried, baddie = baddie });
    }

    private static void Effects(Transform world, Transform player)
    {
        var effects = Node("AnswerEffects", world);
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
        var burst = ArcadeSceneParts.Burst(name, parent, Vector3.Zero, count, colour, 0.4f, (0.6f, 1f), (speed * 0.6f, speed), (0.1f, 0.2f), 0.4f);
        burst.PlayOnAwake = false;
        burst.SimulationSpace = ParticleSpace.World;
        return burst;
    }

    // A ring of droplets that bursts where the Kestle falls in.
    private static SceneObject Splash(Transform templates)
    {
        var splash = Node("Splash", templates);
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
}
