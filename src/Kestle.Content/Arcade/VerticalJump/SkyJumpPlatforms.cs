using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Arcade;
using Kestle.Game.Arcade.VerticalJump;
using Kestle.Game.Arcade.VerticalJump.RovovEvarar;
using static Kestle.Content.Arcade.ArcadeSceneParts;

namespace Kestle.Content.Arcade.VerticalJump;

/// <summary>
/// The four worlds of the climb and their platforms: grassy clods over the island, clouds in the sky, violet
/// crystals and grey rocks in space. Each world has platforms from wide to narrow (narrower as the score grows),
/// cracked ones that break under the jumper and one that glides; every few simple platforms carries a refill station.
/// </summary>
internal static class SkyJumpPlatforms
{
    public const float LevelWidth = 5.2f;

    /// <summary>The station's button: its name, its side in world units and where its middle stands from the station's.</summary>
    public const string ButtonName = "RefillButton";
    public const string LedgeName = H_SimplePlatform.LedgeName;
    public const float ButtonSide = 1.8f;
    public const float ButtonBeside = 2.4f;
    public const float ButtonHeight = 0.2f;

    private sealed record World(eRecycleGameLevel Level, Color32 Body, Color32 Top, float Roundness, int LevelChange, int Cracked, int Moving, int Sizes);

    private static readonly World[] Worlds =
    [
        new(eRecycleGameLevel.Ground, new Color32(201, 138, 84), new Color32(127, 220, 95), 0.35f, 20, 12, 8, 3),
        new(eRecycleGameLevel.Sky, new Color32(241, 239, 255), new Color32(255, 255, 255), 0.9f, 45, 10, 6, 3),
        new(eRecycleGameLevel.Blue_Purple, new Color32(108, 92, 231), new Color32(169, 156, 255), 0.2f, 75, 8, 5, 3),
        new(eRecycleGameLevel.Space, new Color32(142, 138, 168), new Color32(190, 186, 214), 0.6f, int.MaxValue, 6, 4, 6),
    ];

    /// <summary>The worlds' records, their templates hidden under <paramref name="holder"/>.</summary>
    public static RecycleJump_LevelData[] Levels(Transform holder, SceneObject station, SceneObject stationGlow, SceneObject[] flowers) =>
        [.. Worlds.Select(world => Level(world, holder, station, stationGlow, flowers))];

    /// <summary>The wide grassy start the jumper stands on, removed once the climb has begun.</summary>
    public static H_SimplePlatform Ground(Transform parent)
    {
        var ground = new SceneObject("SimplePlatform_Ground_Pregen") { Tag = PlayerController.PLATFORM_TAG };
        ground.Transform.SetParent(parent, keepWorldPose: false);
        var sprite = Node("Sprite", ground.Transform);
        Blob("Earth", sprite.Transform, new Vector3(0f, -0.6f, 0.4f), new Vector3(9.5f, 0.75f, 1.2f), 0.35f, new Color32(201, 138, 84));
        Blob("Grass", sprite.Transform, new Vector3(0f, -0.05f, 0.4f), new Vector3(9.6f, 0.2f, 1.25f), 0.4f, new Color32(127, 220, 95));
        ground.AddComponent(new BoxCollider2D { Size = new Vector2(19f, 0.4f), Offset = new Vector2(0f, -0.2f), UsedByEffector = true });
        ground.AddComponent<PlatformEffector2D>();
        ground.AddComponent(new H_PlatformType { _platformType = 0, platformSizeType = PlatformSizeType.Large });
        return ground.AddComponent(new H_SimplePlatform { platformLevel = eRecycleGameLevel.Ground, platformProperties = new PlatformProperties { levelWidth = LevelWidth }, sprite = sprite });
    }

    /// <summary>
    /// The refill station: a water tank with its Refill button beside it on a ledge of its own, which glows once the jumper
    /// stands by it. The platform it stands on hides its own look, so the ledge shows where to land: as wide as the
    /// narrowest platform, level with the platform's top.
    /// </summary>
    public static SceneObject Station(Transform holder)
    {
        var station = Node("RefillStation", holder);
        // The ledge is built one unit each way, its top at its own middle; the platform under it stretches it to the
        // width of its landing and puts its top level with the landing's, so that wherever the Kestle comes to rest on
        // the station it stands on the ledge (on the high worlds the landing is eight units wide).
        var ledge = Node(LedgeName, station.Transform, new Vector3(0f, -0.72f, 0f));
        ledge.Transform.LocalScale = new Vector3(1.2f, 1f, 1f);
        Blob("LedgeBody", ledge.Transform, new Vector3(0f, -0.28f, 0.3f), new Vector3(1f, 0.28f, 0.5f), 0.4f, new Color32(233, 249, 255));
        Blob("LedgeTop", ledge.Transform, new Vector3(0f, -0.1f, 0.28f), new Vector3(1.02f, 0.1f, 0.52f), 0.6f, new Color32(57, 208, 232));
        // Long enough to reach down into the ledge on every world, where the ledge stands lower under the tank.
        Blob("Pipe", station.Transform, new Vector3(0f, -0.75f, 0.3f), new Vector3(0.14f, 0.55f, 0.14f), 0.8f, new Color32(46, 168, 255));
        Blob("Tank", station.Transform, new Vector3(0f, 0.1f, 0.3f), new Vector3(0.55f, 0.5f, 0.45f), 0.6f, new Color32(57, 208, 232));
        Blob("Band", station.Transform, new Vector3(0f, 0.1f, 0.3f), new Vector3(0.58f, 0.1f, 0.48f), 0.5f, new Color32(255, 255, 255));
        // The station's Refill button, a main button of the game's own kind, stands beside the ledge at the Kestle's
        // height and nearer the camera: over the tank it covered the Kestle's head, higher up the way to the next
        // platform. It stands on the side towards the middle of the view (the platform turns it to the other side).
        var button = Node(ButtonName, station.Transform, new Vector3(ButtonBeside, ButtonHeight, -1.2f));
        RefillButtonFace.Build(button.Transform, ButtonSide);
        button.AddComponent(new BoxCollider2D { Size = new Vector2(ButtonSide, ButtonSide), IsTrigger = true });
        button.AddComponent<SpriteButton>();
        // A station comes in from above as the view climbs: its button waits out of sight until it is clear of the
        // energy bar across the top, where it slid under the bar.
        button.AddComponent(new TopBarClearance { face = button.Transform.Find("Face")?.SceneObject, halfHeight = ButtonSide / 2f });
        var animator = station.AddComponent<Animator>();
        animator.Controller = StationController();
        station.SetActive(false);
        return station;
    }

    /// <summary>The sparkles round a station the jumper has landed by.</summary>
    public static SceneObject StationGlow(Transform holder)
    {
        var glow = Node("RefillGlow", holder, new Vector3(0f, 1.2f, -0.5f));
        var motes = glow.AddComponent<ParticleSystem>();
        motes.Loop = true;
        motes.Shape = ParticleShape.Sphere;
        motes.ShapeRadius = 0.7f;
        motes.EmissionRate = 14f;
        motes.StartLifetime = (0.8f, 1.2f);
        motes.StartSpeed = (0.1f, 0.4f);
        motes.StartSize = (0.08f, 0.16f);
        motes.StartColor = new Color(0.6f, 0.95f, 1f, 0.95f);
        motes.GravityModifier = -0.1f;
        glow.AddComponent<Animator>().Controller = new AnimatorController("RefillGlow", [new AnimatorLayer("Base Layer", [new AnimatorState("Glow", new AnimationClip("Glow", 1f, loop: true, []))], "Glow")], []);
        glow.SetActive(false);
        return glow;
    }

    /// <summary>Three flowers that grow out of a platform the jumper first lands on.</summary>
    public static SceneObject[] Flowers(Transform holder) =>
    [
        Flower(holder, "FlowerBlue", new Color32(46, 168, 255)),
        Flower(holder, "FlowerPink", new Color32(255, 93, 115)),
        Flower(holder, "FlowerGold", new Color32(255, 201, 51)),
    ];

    private static RecycleJump_LevelData Level(World world, Transform holder, SceneObject station, SceneObject stationGlow, SceneObject[] flowers)
    {
        var widths = Enumerable.Range(0, world.Sizes).Select(size => 1.2f + (0.4f * size * 3f / world.Sizes)).ToArray();
        return new RecycleJump_LevelData
        {
            gameLevel = world.Level,
            SimplePlatform = [.. widths.Select((width, size) => Simple(world, holder, width, size, station, stationGlow, flowers))],
            CrackedPlatform = [.. widths.Select((width, size) => Cracked(world, holder, width, size))],
            MovingPlatform = [Moving(world, holder, widths[^1])],
            jumpThresholdForLevelChange = world.LevelChange,
            jumpThresholdForCrackedPlatforms = world.Cracked,
            jumpThresholdForMovingPlatforms = world.Moving,
        };
    }

    private static SceneObject Template(Transform holder, string name, World world, float width, int size, int kind)
    {
        var platform = new SceneObject($"{name}_{world.Level}_{size}") { Tag = PlayerController.PLATFORM_TAG };
        platform.Transform.SetParent(holder, keepWorldPose: false);
        platform.AddComponent(new BoxCollider2D { Size = new Vector2(width * 2f, 0.3f), Offset = new Vector2(0f, -0.15f), UsedByEffector = true });
        platform.AddComponent<PlatformEffector2D>();
        platform.AddComponent(new H_PlatformType { _platformType = kind, platformSizeType = (PlatformSizeType)Math.Min(size, 2) });
        platform.SetActive(false);
        return platform;
    }

    private static H_SimplePlatform Simple(World world, Transform holder, float width, int size, SceneObject station, SceneObject stationGlow, SceneObject[] flowers)
    {
        var platform = Template(holder, "SimplePlatform", world, width, size, 0);
        var sprite = Node("Sprite", platform.Transform);
        Body(world, sprite.Transform, width, 0f);
        return platform.AddComponent(new H_SimplePlatform
        {
            platformType = ePlatformType.Simple,
            platformLevel = world.Level,
            platformProperties = new PlatformProperties { levelWidth = LevelWidth },
            sprite = sprite,
            refillStation = station,
            refillStationParticles = stationGlow,
            flowerAnimationTemplates = flowers,
        });
    }

    // Three pieces with a crack between each: they fall apart when the jumper lands from above.
    private static H_CrackedPlatform Cracked(World world, Transform holder, float width, int size)
    {
        var platform = Template(holder, "CrackedPlatform", world, width, size, 1);
        var third = width * 2f / 3f;
        for (var piece = 0; piece < 3; piece++)
        {
            var part = Node("Piece" + piece, platform.Transform, new Vector3((piece - 1) * third, 0f, 0f));
            part.Transform.LocalEulerAngles = new Vector3(0f, 0f, (piece - 1) * 4f);
            Body(world, part.Transform, (third / 2f) - 0.06f, 0f);
            part.AddComponent(new Rigidbody2D { Simulated = false, GravityScale = 1.5f });
            part.AddComponent(new CircleCollider2D { Radius = 0.1f, IsTrigger = true });
        }
        return platform.AddComponent(new H_CrackedPlatform
        {
            platformType = ePlatformType.Cracked,
            platformLevel = world.Level,
            platformProperties = new PlatformProperties { levelWidth = LevelWidth },
        });
    }

    // A platform with a gold band and little wings that beat as it glides.
    private static H_MovingPlatform Moving(World world, Transform holder, float width)
    {
        var platform = Template(holder, "MovingPlatform", world, width, 2, 2);
        var sprite = Node("Sprite", platform.Transform);
        Body(world, sprite.Transform, width, 0f);
        Blob("Band", sprite.Transform, new Vector3(0f, -0.1f, -0.05f), new Vector3(width * 1.01f, 0.07f, 0.5f), 0.5f, new Color32(255, 201, 51));
        foreach (var side in new[] { -1f, 1f })
        {
            var wing = Blob(side < 0 ? "WingLeft" : "WingRight", sprite.Transform, new Vector3(side * (width + 0.25f), 0.05f, 0f), new Vector3(0.35f, 0.12f, 0.2f), 0.7f, new Color32(255, 255, 255));
            wing.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 20f);
        }
        platform.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        return platform.AddComponent(new H_MovingPlatform
        {
            platformType = ePlatformType.Moving,
            platformLevel = world.Level,
            platformProperties = new PlatformProperties { levelWidth = LevelWidth },
        });
    }

    // The slab a platform is made of, its top a lighter skin: grass on a clod, the bright side of a cloud or a crystal.
    private static void Body(World world, Transform parent, float halfWidth, float y)
    {
        Blob("Body", parent, new Vector3(0f, y - 0.2f, 0f), new Vector3(halfWidth, 0.28f, 0.5f), world.Roundness, world.Body);
        Blob("Top", parent, new Vector3(0f, y - 0.02f, -0.02f), new Vector3(halfWidth * 1.02f, 0.1f, 0.52f), Math.Min(world.Roundness + 0.2f, 1f), world.Top);
        if (world.Level == eRecycleGameLevel.Sky)
        {
            Blob("Puff", parent, new Vector3(-halfWidth * 0.4f, y + 0.1f, 0.1f), new Vector3(halfWidth * 0.45f, 0.3f, 0.45f), 1f, world.Top);
            Blob("Puff", parent, new Vector3(halfWidth * 0.35f, y + 0.05f, 0.1f), new Vector3(halfWidth * 0.4f, 0.25f, 0.45f), 1f, world.Top);
        }
    }

    private static SceneObject Flower(Transform holder, string name, Color32 petals)
    {
        var flower = Node(name, holder, new Vector3(0f, 0.05f, -0.3f));
        var grow = Node("Grow", flower.Transform);
        Prop("Stem", grow.Transform, Vector3.Zero, Shapes.Tapered(0.45f, 0.04f, 0.03f, new Color32(79, 178, 72), 10, "FlowerStem"));
        for (var petal = 0; petal < 5; petal++)
        {
            var turn = petal * MathF.Tau / 5f;
            Blob("Petal", grow.Transform, new Vector3(MathF.Cos(turn) * 0.12f, 0.5f + (MathF.Sin(turn) * 0.12f), 0f), new Vector3(0.09f, 0.09f, 0.04f), 0.8f, petals);
        }
        Blob("Heart", grow.Transform, new Vector3(0f, 0.5f, -0.03f), new Vector3(0.07f, 0.07f, 0.05f), 0.8f, new Color32(255, 226, 160));
        flower.AddComponent<Animator>().Controller = new AnimatorController(name, [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("Blue Flower Rizediv", new AnimationClip("Blue Flower Rizediv", 0.6f, loop: false,
            [
                ClipCurve.LocalScale("Grow", Axis.X, Curve.Smooth((0f, 0f), (0.4f, 1.15f), (0.6f, 1f))),
                ClipCurve.LocalScale("Grow", Axis.Y, Curve.Smooth((0f, 0f), (0.45f, 1.2f), (0.6f, 1f))),
                ClipCurve.LocalScale("Grow", Axis.Z, Curve.Smooth((0f, 0f), (0.4f, 1.15f), (0.6f, 1f))),
            ])),
        ], "Blue Flower Rizediv")], []);
        flower.SetActive(false);
        return flower;
    }

    // The station's tap pulses while the jumper stands by it and dims once its water is taken; only its face is scaled,
    // so the button's collider keeps its size.
    private static AnimatorController StationController()
    {
        AnimationClip Pulse(string name, float scale, float seconds) => new(name, seconds, loop: true,
        [
            ClipCurve.LocalScale("RefillButton/Face", Axis.X, Curve.Smooth((0f, 1f), (seconds / 2f, scale), (seconds, 1f))),
            ClipCurve.LocalScale("RefillButton/Face", Axis.Y, Curve.Smooth((0f, 1f), (seconds / 2f, scale), (seconds, 1f))),
        ]);
        return new AnimatorController("RefillStation", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("Waiting", Pulse("Waiting", 1.05f, 1.6f))
            {
                Transitions = [new AnimatorTransition("On") { Conditions = [AnimatorCondition.If("On")], Duration = 0.1f }],
            },
            new AnimatorState("On", Pulse("On", 1.2f, 0.6f))
            {
                Transitions = [new AnimatorTransition("Empty") { Conditions = [AnimatorCondition.If("Empty")], Duration = 0.1f }],
            },
            new AnimatorState("Empty", new AnimationClip("Empty", 0.4f, loop: false,
            [
                ClipCurve.LocalScale("RefillButton/Face", Axis.X, Curve.Smooth((0f, 1f), (0.4f, 0.8f))),
                ClipCurve.LocalScale("RefillButton/Face", Axis.Y, Curve.Smooth((0f, 1f), (0.4f, 0.8f))),
            ])),
        ], "Waiting")],
        [
            new AnimatorParameter("On", AnimatorParameterType.Bool),
            new AnimatorParameter("Empty", AnimatorParameterType.Bool),
        ]);
    }
}
