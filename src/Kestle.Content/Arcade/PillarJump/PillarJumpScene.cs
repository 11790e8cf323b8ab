using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Icons;
using Kestle.Content.Sounds;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Scenes;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Arcade.PillarJump;
using Kestle.Game.Arcade.VerticalJump;
using static Kestle.Content.Arcade.ArcadeSceneParts;
using static Kestle.Content.Arcade.VerticalJump.SkyJumpParts;

namespace Kestle.Content.Arcade.PillarJump;

/// <summary>
/// The pillar game's scene, seen from the side: the child's Kestle on the first of a row of stone pillars over a
/// meadow and a pond, the camera going along with it to the right, the grumpy cloud overhead, and the arcade's
/// windows with the pillar game's group in the shared play window.
/// </summary>
public static class PillarJumpScene
{
    public const string Key = "Scenes/Arcade/PillarJump";
    public const string InstructionsKey = "Arcade/PillarJump/Instructions";
    public const string SplashKey = "Arcade/PillarJump/Splash";

    // The view is 14 units high on a 16:9 window and as wide as that on any other.
    private const float ReferenceHeight = 1400f;
    private const float PixelsPerUnit = 100f;
    private const float CameraHeight = -0.5f;
    private const float GroundLine = -5.3f;

    // The pillars the run starts with, by kind, and the gaps between them: the fourth is a refill station.
    private static readonly int[] StartKinds = [0, 1, 3, 4, 2, 0, 1, 3];
    private static readonly float[] StartGaps = [5.5f, 5.8f, 5.2f, 6f, 5.5f, 6.2f, 5.6f];

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => new(() =>
    {
        var hud = PillarJumpHud.Build();
        var frame = ArcadeWindows.Build(hud.Group);
        var view = frame.Play;
        view.VaroduZuvazaUIObjects = hud.Group;
        view.ScoreText = hud.Score;
        view.PlantyPowerupMeter = hud.Telescope;
        view.PlantyPowerupMeter2 = hud.X2;
        hud.Telescope.SceneObject.AddComponent(new P_TelescopePowerupMeterController { TelescopePowerup = hud.Telescope });

        var world = new SceneObject("PillarJumpWorld");
        var managers = Node("Managers", world.Transform);
        managers.AddComponent<P_EventManager>();
        var camera = Camera(world.Transform);
        Backdrop(camera.Transform);

        var templates = Node("Templates", world.Transform);
        templates.SetActive(false);
        var kinds = PillarJumpPillars.Kinds.Select(kind => PillarJumpPillars.Build(kind, templates.Transform, camera)).ToArray();
        var pillars = Node("Pillars", world.Transform);
        var start = Start(pillars.Transform, kinds);

        var startTop = start[0].GetComponent<P_Pillar>()!.TopPivot;
        var player = Player(world.Transform, new Vector3(0f, startTop.Y + 0.05f, 0f), out var head);
        var body = player.GetComponent<Rigidbody2D>()!;
        var follow = camera.SceneObject.GetComponent<VirtualCamera>()!;
        follow.Follow = player.Transform;

        if (view.EnergySlider is { } bar)
        {
            bar.Value = 1f;
            // An eighth of the bar a landing: a station comes every five to seven pillars, and by the second one the
            // bar runs low, so its button is worth a tap. At a twentieth the bar stood nearly full at every station,
            // the falls between filled it up again, and a run went by without a question.
            bar.SceneObject.AddComponent(new P_HealthBar { changeVal = 12.5f, refillImage = bar.FillRect?.SceneObject.GetComponent<Engine.Canvas.Graphic>() });
        }

        SoundSource(world.Transform);
        var audioSources = Node("Audio Source", managers.Transform);
        for (var source = 0; source < 3; source++) audioSources.AddComponent<AudioSource>();
        managers.AddComponent(Sounds());

        var flowers = managers.AddComponent<P_FlowerController>();
        // The draw that lays nothing by default lays the question jar: every twelve seconds one power-up in four
        // is a question on a pillar ahead, which a child meets by landing there, tap or no tap at a station.
        managers.AddComponent(new P_GameManager { QA_POWERUP = 2, mainPlayer = player, FlowerController = flowers, VCam = follow, pillarParent = pillars.Transform, MysteryBoxPowerup = MysteryBox(templates.Transform) });
        managers.AddComponent(new P_LivesManager { _hearts = hud.Hearts, _character = body, _camera = follow, respawnPos = startTop });
        var pooler = managers.AddComponent(new P_ObjectPooler());
        for (var kind = 0; kind < kinds.Length; kind++)
            pooler.Pools.Add(new Pool { tag = PillarJumpPillars.Kinds[kind].PoolTag, template = kinds[kind], size = PillarJumpPillars.Kinds[kind].Size });
        managers.AddComponent(new P_PillarController { LastPillar = start[^1], PillarParent = pillars.Transform });

        var effects = Node("Effects", world.Transform);
        var dust = Burst("DustSpoof", effects.Transform, Vector3.Zero, new Color(0.93f, 0.9f, 0.85f, 0.9f), 12, 1.6f, 0.18f, 0.3f);
        var splash = Burst("WaterSplash", effects.Transform, Vector3.Zero, new Color(0.45f, 0.8f, 1f, 0.95f), 14, 2.5f, 0.14f, 1f);
        var glow = Burst("PowerupGlow", effects.Transform, Vector3.Zero, new Color(1f, 0.85f, 0.3f, 0.95f), 20, 2f, 0.16f);
        managers.AddComponent(new P_EnvironmentAnimController
        {
            DustSpoofContainer = dust.SceneObject,
            DustSpoofAnim = dust,
            WaterSplashContainer = splash.SceneObject,
            WaterSplashAnim = splash,
            PowerupGlowContainer = glow.SceneObject,
            PowerupGlowAnim = glow,
            KestleHead = head,
            MainPlayer = player.Transform,
        });
        managers.AddComponent(new P_QARefillAnimController
        {
            target = head,
            PillarBuff = Burst("PillarBuff", effects.Transform, Vector3.Zero, new Color(0.6f, 0.95f, 1f, 0.95f), 24, 2f, 0.2f, -0.2f),
            RefillAnim = Burst("RefillAnim", head, Vector3.Zero, new Color(0.24f, 0.81f, 0.43f, 0.95f), 18, 1.5f, 0.18f),
            WrongAnswerAnim = Burst("WrongAnswerAnim", effects.Transform, Vector3.Zero, new Color(0.79f, 0.77f, 0.93f, 0.9f), 12, 1f, 0.22f, 0.3f),
        });
        managers.AddComponent(new P_PowerBarController
        {
            player = player.Transform,
            powerBarSlider = hud.PowerBar,
            powerBarParticles = Stream("PowerBarSparkles", effects.Transform, Vector3.Zero, new Color(1f, 0.95f, 0.5f, 0.9f), 24f, 0.8f, 0.1f),
            camera = camera,
        });
        Baddie(world.Transform, camera.Transform, player.Transform);
        Geyser(world.Transform, pillars.Transform, start[0].Transform);

        Runner(camera, world, frame.Instructions, frame.Play, frame.Pause);
    });

    /// <summary>Three pages: holding to charge a jump, the water each landing costs and the station's question, the hearts and power-ups.</summary>
    [AssetBuilder(InstructionsKey)]
    public static SceneObject Instructions() => ArcadeWindows.Pages("PillarJumpInstructions",
        (Icon.Mouse, "Hold the mouse button or the space bar, then let go: the longer you hold, the further your Kestle jumps."),
        (Icon.Drop, "Each pillar you land on uses some water for its flowers. On a refill station, tap the tap: a right answer fills you up."),
        (Icon.Heart, "Fall to the ground and you lose a heart. Grab the power-ups, and keep away from the grumpy cloud's trash!"));

    [AssetBuilder(SplashKey)]
    public static Engine.Canvas.Sprite Splash() => Icon.Sprite(Icon.Pillar);

    private static Camera Camera(Transform world)
    {
        var eye = Node("Camera", world, new Vector3(6f, CameraHeight, -20f));
        eye.Tag = "MainCamera";
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = ReferenceHeight * 0.5f / PixelsPerUnit;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 80f;
        camera.BackgroundColor = Color.Hex("#9ED8FF");
        eye.AddComponent(new H_CameraWidth { referenceHeight = ReferenceHeight, pixelsPerUnit = PixelsPerUnit });
        // Along with the Kestle to the right, which stands a third of the way across; never up or down.
        eye.AddComponent(new VirtualCamera { FollowOffset = new Vector3(6f, 0f, 0f), Damping = new Vector3(0.35f, float.PositiveInfinity, float.PositiveInfinity) });

        // Carried along below and beside the view: the ground, the trash catcher and the left edge that recycles pillars.
        // The pillars are solid down to just over the ground; these lie below them, so they touch only what falls.
        var solid = PillarJumpPillars.Foot - PillarJumpPillars.SolidBelow - CameraHeight;
        Trigger(eye.Transform, P_TriggerManager.FALL_ANIMATION_TRIGGER, new Vector2(0f, solid - 0.35f), new Vector2(80f, 0.1f));
        Trigger(eye.Transform, "Ground", new Vector2(0f, solid - 0.9f), new Vector2(80f, 0.5f)).Tag = P_TriggerManager.GROUND;
        Trigger(eye.Transform, "TrashCatcher", new Vector2(0f, solid - 2f), new Vector2(80f, 0.5f)).AddComponent<P_TrashCatcher>();
        // Left of the view, across the columns only: clear of their tops' triggers above and of the ground's below.
        Trigger(eye.Transform, "PillarRecycler", new Vector2(-17f, PillarJumpPillars.Foot + 0.4f - CameraHeight), new Vector2(0.5f, 2f)).AddComponent<P_ObjectDestroyer>();
        return camera;
    }

    private static SceneObject Trigger(Transform parent, string name, Vector2 at, Vector2 size)
    {
        // No body of its own: carried along by the camera, it meets the pillars, which have none either.
        var trigger = Node(name, parent, new Vector3(at, 20f));
        trigger.AddComponent(new BoxCollider2D { Size = size, IsTrigger = true });
        return trigger;
    }

    // The pillars the run starts with, the first already stood on.
    private static SceneObject[] Start(Transform pillars, SceneObject[] kinds)
    {
        var laid = new SceneObject[StartKinds.Length];
        var x = 0f;
        for (var index = 0; index < StartKinds.Length; index++)
        {
            if (index > 0) x += StartGaps[index - 1];
            var pillar = kinds[StartKinds[index]].Copy(pillars);
            pillar.Name = kinds[StartKinds[index]].Name + index;
            pillar.Transform.LocalPosition = new Vector3(x, PillarJumpPillars.Foot, 0f);
            pillar.SetActive(true);
            laid[index] = pillar;
        }
        laid[0].Tag = P_GameManager.LandedTag;
        if (laid[0].Transform.Find("PillarSprite")?.Find("PillarTopTrigger") is { } top) top.SceneObject.Tag = P_TriggerManager.PILLAR_TOP_LANDED;
        return laid;
    }

    // Sky, far hills, clouds, the meadow and the pond at the pillars' feet: all carried with the camera.
    private static void Backdrop(Transform camera)
    {
        var mesh = new Mesh("PillarJumpSky");
        Color32 top = new(108, 176, 255), bottom = new(214, 240, 255);
        mesh.SetVertices([new(-40f, -8f, 0f), new(40f, -8f, 0f), new(-40f, 12f, 0f), new(40f, 12f, 0f)]);
        mesh.SetNormals([-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ]);
        mesh.SetColors([bottom, bottom, top, top]);
        mesh.SetIndices([0, 2, 3, 0, 3, 1], [new SubMesh(0, 6)]);
        mesh.RecalculateBounds();
        var sky = Node("Sky", camera, new Vector3(0f, 0f, 60f));
        sky.AddComponent<MeshFilter>().SharedMesh = mesh;
        sky.AddComponent<MeshRenderer>().SharedMaterial = new Material("PillarJumpSky") { Shader = "Unlit" };

        var far = Node("Far", camera, new Vector3(0f, 0f, 45f));
        for (var hill = -4; hill <= 4; hill++)
        {
            var size = 3.5f + (1.2f * MathF.Abs(MathF.Sin(hill * 1.3f)));
            Blob("Hill", far.Transform, new Vector3(hill * 6f, GroundLine - CameraHeight - 0.5f, 0f), new Vector3(size, size * 0.6f, 1f), 1f, hill % 2 == 0 ? new Color32(150, 214, 140) : new Color32(132, 200, 128));
        }
        var random = new Random(11);
        for (var cloud = 0; cloud < 7; cloud++)
        {
            var at = new Vector3(-16f + (cloud * 5.5f), 3.5f + ((float)random.NextDouble() * 3f), -2f);
            var size = 0.7f + ((float)random.NextDouble() * 0.6f);
            Blob("Cloud", far.Transform, at, new Vector3(size * 1.8f, size, 0.5f), 1f, new Color32(255, 255, 255));
            Blob("Cloud", far.Transform, at + new Vector3(size, 0.3f * size, -0.1f), new Vector3(size * 1.1f, size * 0.8f, 0.5f), 1f, new Color32(255, 255, 255));
        }

        var floor = Node("Meadow", camera, new Vector3(0f, GroundLine - CameraHeight, 24f));
        Blob("Grass", floor.Transform, new Vector3(0f, 0f, 0f), new Vector3(40f, 0.5f, 2f), 0.3f, new Color32(127, 220, 95));
        Blob("Pond", floor.Transform, new Vector3(0f, -0.9f, -1f), new Vector3(40f, 0.6f, 1f), 0.3f, new Color32(71, 181, 255));
        // The deep water reaches below the view of any window's shape.
        Blob("Deep", floor.Transform, new Vector3(0f, -6f, -0.5f), new Vector3(40f, 5f, 1f), 0.3f, new Color32(46, 150, 230));
        for (var ripple = -6; ripple <= 6; ripple++)
            Blob("Ripple", floor.Transform, new Vector3((ripple * 3.3f) + 1f, -0.75f, -2.1f), new Vector3(0.6f, 0.05f, 0.02f), 0.5f, new Color32(233, 249, 255));
    }

    private static SceneObject Player(Transform world, Vector3 at, out Transform head)
    {
        var player = Node("MainPlayer", world, at);
        player.Tag = "Player";
        var body = player.AddComponent(new Rigidbody2D { Constraints = RigidbodyConstraints2D.FreezeRotation, GravityScale = 2f });
        player.AddComponent(new BoxCollider2D { Size = new Vector2(0.8f, 1.5f), Offset = new Vector2(0f, 0.75f), Friction = 1f });
        var avatar = KestleModel.Build("Jumper");
        avatar.Transform.SetParent(player.Transform, keepWorldPose: false);
        avatar.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1.7f);
        avatar.Transform.LocalEulerAngles = new Vector3(0f, -55f, 0f);
        head = Node("Head", player.Transform, new Vector3(0f, 1.6f, -0.6f)).Transform;

        player.AddComponent(new P_TriggerManager { animatorContainer = Node("PickupSpot", world) });
        var launcher = player.AddComponent(new P_CharacterController2D { angle = 45, forceScale = 0.025f, character = avatar });
        // From a quarter charge to full in half a second: a tap hops a little way, a long press reaches the far pillars.
        var controls = player.AddComponent(new P_PlayerController { character = avatar, controller = launcher, meterCounter = 250f, meterRange = 500f, meterFillSpeed = 500f });
        launcher._playerMovement = controls;
        player.AddComponent(new P_PlayerAnimController { character = avatar });

        var arc = Node("Arc", world);
        var line = arc.AddComponent(new LineRenderer { Width = 0.09f, Color = new Color32(255, 201, 51) });
        line.Enabled = false;
        var trajectory = arc.AddComponent(new P_Trajectory { rigidbody = body, renderer = line });
        player.AddComponent(new P_TrajectoryController { arcRenderer = trajectory, controller = launcher, player = controls });
        return player;
    }

    // A purple gift box with a golden ribbon and a pink bow, turning slowly as it floats: running into it gives a
    // power-up, by chance a different one each time.
    private static SceneObject MysteryBox(Transform templates)
    {
        var box = Node("MysteryBox", templates);
        var look = Node("Look", box.Transform);
        Blob("Box", look.Transform, Vector3.Zero, new Vector3(0.45f, 0.45f, 0.45f), 0.25f, new Color32(108, 92, 231));
        Blob("Band", look.Transform, Vector3.Zero, new Vector3(0.47f, 0.12f, 0.47f), 0.2f, new Color32(255, 201, 51));
        Blob("Ribbon", look.Transform, Vector3.Zero, new Vector3(0.12f, 0.47f, 0.47f), 0.2f, new Color32(255, 201, 51));
        Blob("BowLeft", look.Transform, new Vector3(-0.16f, 0.52f, 0f), new Vector3(0.17f, 0.11f, 0.11f), 0.7f, new Color32(255, 93, 115));
        Blob("BowRight", look.Transform, new Vector3(0.16f, 0.52f, 0f), new Vector3(0.17f, 0.11f, 0.11f), 0.7f, new Color32(255, 93, 115));
        Blob("Knot", look.Transform, new Vector3(0f, 0.5f, 0f), new Vector3(0.08f, 0.08f, 0.08f), 0.8f, new Color32(255, 255, 255));
        box.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f), IsTrigger = true });
        box.AddComponent<P_MysteryBoxController>();
        var animator = box.AddComponent<Animator>();
        animator.Controller = new AnimatorController("MysteryBox", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("Float", new AnimationClip("Float", 2.4f, loop: true,
            [
                ClipCurve.LocalEuler("Look", Axis.Y, Curve.Smooth((0f, 0f), (1.2f, 180f), (2.4f, 360f))),
                ClipCurve.LocalPosition("Look", Axis.Y, Curve.Smooth((0f, 0f), (1.2f, 0.15f), (2.4f, 0f))),
            ])),
        ], "Float")], []);
        return box;
    }

    // A grumpy grey cloud that crosses the top of the view and drops a bag of trash on the Kestle.
    private static void Baddie(Transform world, Transform camera, Transform target)
    {
        var baddie = Node("Baddie", world, new Vector3(0f, 5f, -0.5f));
        Blob("Cloud", baddie.Transform, Vector3.Zero, new Vector3(1.1f, 0.6f, 0.6f), 1f, new Color32(120, 116, 150));
        Blob("Puff", baddie.Transform, new Vector3(-0.7f, 0.2f, 0f), new Vector3(0.6f, 0.5f, 0.55f), 1f, new Color32(120, 116, 150));
        Blob("Puff", baddie.Transform, new Vector3(0.7f, 0.15f, 0f), new Vector3(0.55f, 0.45f, 0.55f), 1f, new Color32(120, 116, 150));
        foreach (var side in new[] { -1f, 1f })
        {
            Blob("Eye", baddie.Transform, new Vector3(side * 0.3f, 0.05f, -0.55f), new Vector3(0.14f, 0.16f, 0.05f), 0.6f, new Color32(255, 255, 255));
            Blob("Pupil", baddie.Transform, new Vector3((side * 0.3f) - 0.04f, 0f, -0.6f), new Vector3(0.07f, 0.08f, 0.03f), 0.6f, new Color32(43, 36, 87));
            var brow = Blob("Brow", baddie.Transform, new Vector3(side * 0.3f, 0.28f, -0.58f), new Vector3(0.18f, 0.04f, 0.03f), 0.4f, new Color32(43, 36, 87));
            brow.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * -18f);
        }

        var templates = Node("TrashTemplate", world);
        templates.SetActive(false);
        var trash = Node("Trash", templates.Transform);
        trash.Tag = P_TriggerManager.TRASH;
        Blob("Bag", trash.Transform, Vector3.Zero, new Vector3(0.28f, 0.32f, 0.28f), 0.7f, new Color32(90, 86, 120));
        Blob("Knot", trash.Transform, new Vector3(0f, 0.36f, 0f), new Vector3(0.1f, 0.08f, 0.1f), 0.5f, new Color32(255, 201, 51));
        trash.AddComponent(new Rigidbody2D { GravityScale = 0.6f });
        trash.AddComponent(new CircleCollider2D { Radius = 0.3f, IsTrigger = true });

        var points = new Transform[3];
        (string Name, Vector3 At)[] spots = [("BaddieSpawn", new Vector3(14f, 4.3f, 19.5f)), ("BaddieEnd", new Vector3(-14f, 4.3f, 19.5f)), ("BaddieLeaves", new Vector3(-18f, 7.5f, 19.5f))];
        for (var spot = 0; spot < spots.Length; spot++) points[spot] = Node(spots[spot].Name, camera, spots[spot].At).Transform;
        Node("BaddieController", world).AddComponent(new P_BaddieController
        {
            speed = 3f,
            baddie = baddie.Transform,
            trash = trash,
            spawnPoint = points[0],
            endPoint = points[1],
            leftPoint = points[2],
            target = target,
        });
    }

    // A spring in the meadow that bubbles as a warning and then shoots a jet of water up through the gap; its
    // drops hit the Kestle.
    private static void Geyser(Transform world, Transform pillars, Transform first)
    {
        var geyser = Node("Geyser", world, new Vector3(0f, GroundLine, -0.4f));
        Blob("Spring", geyser.Transform, Vector3.Zero, new Vector3(0.6f, 0.12f, 0.3f), 0.6f, new Color32(57, 208, 232));
        var warning = Node("GeyserWarning", geyser.Transform, new Vector3(0f, 0.5f, 0f)).AddComponent<ParticleSystem>();
        warning.PlayOnAwake = false;
        warning.Loop = true;
        warning.Shape = ParticleShape.Cone;
        warning.ShapeRadius = 0.4f;
        warning.ConeAngle = 20f;
        warning.EmissionRate = 18f;
        warning.StartLifetime = (0.4f, 0.7f);
        warning.StartSpeed = (0.8f, 1.6f);
        warning.StartSize = (0.1f, 0.2f);
        warning.StartColor = new Color(0.75f, 0.93f, 1f, 0.9f);
        var jet = Node("GeyserStream", geyser.Transform, new Vector3(0f, 0.5f, 0f));
        jet.Tag = P_TriggerManager.GEYSER;
        var stream = jet.AddComponent<ParticleSystem>();
        stream.PlayOnAwake = false;
        stream.Loop = true;
        stream.Shape = ParticleShape.Cone;
        stream.ShapeRadius = 0.25f;
        stream.ConeAngle = 6f;
        stream.EmissionRate = 60f;
        stream.StartLifetime = (0.9f, 1.1f);
        stream.StartSpeed = (9f, 11f);
        stream.StartSize = (0.16f, 0.3f);
        stream.StartColor = new Color(0.45f, 0.8f, 1f, 0.95f);
        stream.GravityModifier = 0.8f;
        stream.SimulationSpace = ParticleSpace.World;
        stream.Collides = true;
        Node("GeyserController", world).AddComponent(new P_GeyserController
        {
            geyserParent = geyser.Transform,
            pillarParent = pillars,
            firstPiller = first,
            geyserStream = stream,
            geyserWarning = warning,
        });
    }

    private static P_AudioManager Sounds() => new()
    {
        ButtonClick = EffectSounds.Make("button_click"),
        RefillBtnClick = EffectSounds.Make("refill_bloop"),
        JumpBarCharge = EffectSounds.Make("jump_chargeup"),
        Jump1 = EffectSounds.Make("jump_bounce_1"),
        Jump2 = EffectSounds.Make("jump_bounce_2"),
        Jump3 = EffectSounds.Make("jump_bounce_3"),
        JumpingFlap = EffectSounds.Make("jump_flap"),
        Powerups = EffectSounds.Make("powerup_bonus"),
        Sprout = EffectSounds.Make("sprout_bloop"),
        Landing = EffectSounds.Make("landing_land"),
        WaterPlop = EffectSounds.Make("water_plop_bloop"),
        WaterPlop2 = EffectSounds.Make("water_plop_bloop_2"),
        FailJump = EffectSounds.Make("jump_fail"),
        LowWater = EffectSounds.Make("low_water_timer"),
        HeadRefill = EffectSounds.Make("water_refill_correct"),
        WrongAnswer = EffectSounds.Make("wrong_answer_incorrect"),
        Geyser = EffectSounds.Make("geyser_water"),
        GameOver = EffectSounds.Make("gameover"),
        TrashHit = EffectSounds.Make("trash_hit_fail"),
    };
}
