/*
 * Builds the whole scene of the climb in code, along with its instruction pages and splash
 * picture, each registered under an asset key. Scene makes the windows first, then the camera,
 * backdrop, hidden templates, player, managers and trash cloud, and at the end hands the camera,
 * world and windows to Runner. The order matters because later pieces take references to earlier
 * ones. Moving parts are only set up here: the components added to the objects get their
 * references and numbers and do the work during play.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Sounds;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Scenes;
using Kestle.Game.Arcade;
using Kestle.Game.Arcade.VerticalJump;
using Kestle.Game.Arcade.VerticalJump.RovovEvarar;
using static Kestle.Content.Arcade.ArcadeSceneParts;
using static Kestle.Content.Arcade.VerticalJump.SkyJumpParts;

namespace Kestle.Content.Arcade.VerticalJump;

/// <summary>
/// The vertical jumping game's scene, seen from the side: the child's Kestle on the island's grass under an endless
/// climb of platforms through the sky and into space, the camera climbing with it, the trash cloud near the top of the
/// view, and the arcade's windows with the climb's group in the shared play window.
/// </summary>
public static class SkyJumpScene
{
    /// <summary>
    /// The keys are constants because the AssetBuilder attributes below need compile-time values.
    /// </summary>
    public const string Key = "Scenes/Arcade/SkyJump";
    public const string InstructionsKey = "Arcade/SkyJump/Instructions";
    public const string SplashKey = "Arcade/SkyJump/Splash";

    // The view is 14 units high on a 16:9 window and as wide as that on any other.
    private const float ReferenceHeight = 1400f;
    /// <summary>
    /// Both numbers feed the camera's starting size and H_CameraWidth alike, so a change here keeps
    /// the two in step.
    /// </summary>
    private const float PixelsPerUnit = 100f;

    /// <summary>
    /// Each call of the builder's function makes a fresh set of objects. The scene's references are
    /// tied here, since the helper methods only see what they are given.
    /// </summary>
    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => new(() =>
    {
        // The HUD comes before the windows because ArcadeWindows.Build takes its group as an
        // argument. The play window then gets the label and sliders by reference, so they must
        // come from this same build.
        var hud = SkyJumpHud.Build();
        var frame = ArcadeWindows.Build(hud.Group);
        var view = frame.Play;
        view.RarerEzedizUIObjects = hud.Group;
        view.PointsText = hud.Points;
        view.HoppySpringMeter = hud.Spring;
        view.HoppyPowerupMeter = hud.X2;
        // The jump bar starts full.
        if (view.EnergySlider is { } bar) bar.Value = 1f;

        var world = new SceneObject("SkyJumpWorld");
        var camera = Camera(world.Transform);
        Backdrop(world.Transform);
        // Everything below this switched-off node serves as a pattern: platforms, station, glow,
        // flowers, pickups and trash stay out of play until something makes use of them elsewhere.
        var templates = Node("Templates", world.Transform);
        templates.SetActive(false);
        var station = SkyJumpPlatforms.Station(templates.Transform);
        // Station builds its button without knowing the camera, so the two components that need it
        // get it here. The holder and the station are both inactive, so a search without
        // includeInactive would miss them and the assignment would fail on null.
        station.GetComponentInChildren<SpriteButton>(includeInactive: true)!.viewCamera = camera;
        station.GetComponentInChildren<TopBarClearance>(includeInactive: true)!.viewCamera = camera;
        // One station, one glow and one set of flowers are shared by the simple platforms of all
        // four worlds. A change to any of them shows in every world.
        var levels = SkyJumpPlatforms.Levels(templates.Transform, station, SkyJumpPlatforms.StationGlow(templates.Transform), SkyJumpPlatforms.Flowers(templates.Transform));
        var platforms = Node("GeneratedPlatforms", world.Transform);
        // The start platform goes under the same parent that the platform manager and the pickup
        // manager are given below.
        SkyJumpPlatforms.Ground(platforms.Transform);
        var player = Player(world.Transform, camera);
        // Camera and player refer to each other: the player's controller needs the camera when it
        // is built, so the camera's target can only be filled in afterwards.
        camera.SceneObject.GetComponent<H_CameraFollow>()!.target = player.Transform;

        SoundSource(world.Transform).AddComponent(Sounds());

        var managers = Node("Managers", world.Transform);
        // The pickup manager is made before the game manager, which takes it as a reference, and
        // both sit on the same object.
        var pickups = managers.AddComponent(Pickups(templates.Transform, platforms, player));
        managers.AddComponent(new H_GameManager { Levels = levels, player = player.GetComponent<PlayerController>(), pickupManager = pickups, playerGameObj = player });
        managers.AddComponent<H_QAManager>();
        managers.AddComponent(new H_PlatformManager
        {
            simplePlatformObjectPool = Pool(managers.Transform, "SimplePlatforms"),
            movingPlatformObjectPool = Pool(managers.Transform, "MovingPlatforms"),
            crackedPlatformObjectPool = Pool(managers.Transform, "CrackedPlatforms"),
            generatedPlatformsParent = platforms.Transform,
        });
        Baddie(world.Transform, templates.Transform, camera.Transform);

        Runner(camera, world, frame.Instructions, frame.Play, frame.Pause);
    });

    /// <summary>Three pages: steering, the water that each new platform costs and the station's question, the pickups and the trash cloud.</summary>
    [AssetBuilder(InstructionsKey)]
    public static SceneObject Instructions() => ArcadeWindows.Pages("SkyJumpInstructions",
        (Icon.Next, "Steer left and right with the arrows, or hold the mouse button down beside your Kestle on the side it should go. It bounces up by itself."),
        (Icon.Drop, "Each new platform uses some water. Land by a tap and press its button: a right answer fills you up."),
        (Icon.Star, "Springs bounce you higher and stars count double. Keep away from the trash cloud!"));

    [AssetBuilder(SplashKey)]
    public static Engine.Canvas.Sprite Splash() => Icon.Sprite(Icon.SkyJump);

    private static Camera Camera(Transform world)
    {
        // With half a height of 7 units round y = 4, the view first spans y from -3 to 11, which
        // takes in the ground at 0 and the trash cloud at 10.
        var eye = Node("Camera", world, new Vector3(0f, 4f, -20f));
        eye.Tag = "MainCamera";
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        // An orthographic size is half the view's height: 1400 * 0.5 / 100 = 7 units.
        camera.OrthographicSize = ReferenceHeight * 0.5f / PixelsPerUnit;
        camera.NearClipPlane = 0.1f;
        // The sky stands at z = 40, 60 units from the camera at z = -20, so the far plane has to
        // stay beyond 60 or the backdrop vanishes.
        camera.FarClipPlane = 80f;
        // The same colour as the top bands of the backdrop (43, 36, 87), so no edge shows where
        // the sky mesh ends at y = 1000.
        camera.BackgroundColor = Color.Hex("#2B2457");
        eye.AddComponent(new H_CameraWidth { referenceHeight = ReferenceHeight, pixelsPerUnit = PixelsPerUnit });
        eye.AddComponent(new H_CameraFollow { yBottomOffset = 2f, yBottomMax = 5f });

        // Below the view: platforms that pass it go back to their pools, and a jumper that passes it has fallen out.
        Trigger(eye.Transform, "PlatformDestroyer", new Vector2(0f, -11.5f), new Vector2(40f, 1f)).AddComponent(new PlatformDestroyer { destroyerType = DestroyerType.PlatformOnly });
        // This strip covers 12.5 to 13.5 units below the camera and the platforms' strip 11 to 12,
        // so a falling jumper passes the lower edge of the view and the platforms' strip before
        // reaching it. Both strips are children of the camera and climb with it.
        Trigger(eye.Transform, "PlayerDestroyer", new Vector2(0f, -13f), new Vector2(40f, 1f)).AddComponent(new PlatformDestroyer { destroyerType = DestroyerType.PlayerOnly });

        // The climb's sides: soft cloud banks that keep the jumper over the platforms. Each puff's inner edge stands
        // behind the wall's face by more than the Kestle's jar reaches past its body, so the Kestle stops at the bank
        // instead of sinking into it.
        foreach (var side in new[] { -1f, 1f })
        {
            // The wall's middle is 5.2 + 2.6 = 7.8 units from the centre and its collider is 1
            // wide, so the jumper meets its face at 7.3. The z of 20 cancels the camera's -20 and
            // brings the bank to the platforms' depth.
            var wall = Node(side < 0 ? "LeftBank" : "RightBank", eye.Transform, new Vector3(side * (SkyJumpPlatforms.LevelWidth + 2.6f), 0f, 20f));
            wall.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
            // Without friction the jumper slides along the bank instead of being slowed or held by
            // it.
            wall.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 40f), Friction = 0f });
            // Eleven puffs stand 1.9 apart from -9.5 to 9.5. The smallest has a radius of 1.1, so
            // neighbours overlap and leave no gap.
            for (var puff = -5; puff <= 5; puff++)
            {
                // The sine varies the radius between 1.1 and 1.4 without random numbers, so both
                // banks get the same shapes on every build.
                var size = 1.1f + (0.3f * MathF.Abs(MathF.Sin(puff * 1.7f)));
                // Measured outwards from the wall's middle, the puff's inner edge lies between
                // -0.2 and 0.1, while the collider's face is at -0.5. The gap is therefore 0.3 to
                // 0.6; for puff 0 the cosine is 1, inner is 0.1 and the gap is 0.6.
                var inner = -0.2f + (0.15f * (1f + MathF.Cos(puff * 2.3f)));
                Blob("Bank", wall.Transform, new Vector3(side * (size + inner), puff * 1.9f, 1f), new Vector3(size, size, 0.6f), 1f, new Color32(255, 255, 255));
            }
        }
        return camera;
    }

    private static SceneObject Trigger(Transform parent, string name, Vector2 at, Vector2 size)
    {
        // No body of its own: carried along by the engine, it meets the platforms, which have none either.
        var trigger = Node(name, parent, new Vector3(at, 20f));
        // The collider only reports overlaps and blocks nothing. The caller adds the
        // PlatformDestroyer that decides what an overlap means.
        trigger.AddComponent(new BoxCollider2D { Size = size, IsTrigger = true });
        return trigger;
    }

    // The sky darkens as the climb goes on: blue over the island, bright among the clouds, violet, then starry space.
    private static void Backdrop(Transform world)
    {
        (float Y, Color32 Colour)[] bands =
        [
            (-20f, new Color32(71, 181, 255)), (40f, new Color32(150, 214, 255)), (70f, new Color32(233, 249, 255)),
            (130f, new Color32(201, 196, 238)), (200f, new Color32(108, 92, 231)), (260f, new Color32(43, 36, 87)), (1000f, new Color32(43, 36, 87)),
        ];
        // The sky is one strip of coloured rows. Each row has a single colour at both ends, and
        // the colours blend between rows: y = 100, halfway from 70 to 130, shows the even mix of
        // those two. Rows must be listed from the bottom up, as each is joined to the next.
        var mesh = new Mesh("SkyJumpBackdrop");
        var vertices = new List<Vector3>();
        var colours = new List<Color32>();
        var indices = new List<int>();
        foreach (var (y, colour) in bands)
        {
            vertices.Add(new Vector3(-40f, y, 0f));
            vertices.Add(new Vector3(40f, y, 0f));
            colours.Add(colour);
            colours.Add(colour);
        }
        for (var band = 0; band < bands.Length - 1; band++)
        {
            // Each row adds a left and then a right vertex, so row n starts at index 2n. For band
            // 1, a is 2 and the quad is made of the triangles 2, 4, 5 and 2, 5, 3. Seven rows give
            // six quads, hence the loop's end one short of the length.
            var a = band * 2;
            indices.AddRange([a, a + 2, a + 3, a, a + 3, a + 1]);
        }
        mesh.SetVertices([.. vertices]);
        mesh.SetNormals([.. vertices.Select(_ => -Vector3.UnitZ)]);
        mesh.SetColors([.. colours]);
        mesh.SetIndices([.. indices], [new SubMesh(0, indices.Count)]);
        mesh.RecalculateBounds();
        var sky = Node("Sky", world, new Vector3(0f, 0f, 40f));
        sky.AddComponent<MeshFilter>().SharedMesh = mesh;
        sky.AddComponent<MeshRenderer>().SharedMaterial = new Material("SkyJumpBackdrop") { Shader = "Unlit" };

        // Clouds drift far behind the platforms, and stars shine in space.
        var scenery = Node("Scenery", world, new Vector3(0f, 0f, 30f));
        // The fixed seed gives the same scenery on every build. Clouds and stars draw from one
        // sequence, so an added or removed draw shifts everything placed after it.
        var random = new Random(7);
        for (var cloud = 0; cloud < 40; cloud++)
        {
            // Clouds are spread at random sideways but climb in even steps of 5, from y = 6 to
            // 201, so no stretch of sky is left empty.
            var at = new Vector3(((float)random.NextDouble() * 24f) - 12f, 6f + (cloud * 5f), 0f);
            var size = 0.8f + ((float)random.NextDouble() * 0.8f);
            Blob("Cloud", scenery.Transform, at, new Vector3(size * 1.8f, size, 0.5f), 1f, new Color32(255, 255, 255));
            Blob("Cloud", scenery.Transform, at + new Vector3(size, 0.3f * size, -0.1f), new Vector3(size * 1.1f, size * 0.8f, 0.5f), 1f, new Color32(255, 255, 255));
        }
        for (var star = 0; star < 120; star++)
        {
            // Stars fill y from 210 up to 610, starting above the last cloud, so the two do not
            // mix.
            var at = new Vector3(((float)random.NextDouble() * 30f) - 15f, 210f + ((float)random.NextDouble() * 400f), 0f);
            Blob("Star", scenery.Transform, at, new Vector3(0.08f, 0.08f, 0.05f), 0.6f, new Color32(255, 236, 170));
        }
    }

    private static SceneObject Player(Transform world, Camera camera)
    {
        // The jumper's origin is at its feet: the collider is 1.7 high with its middle at 0.85. It
        // starts 0.1 above the ground's top at y = 0 and so does not begin inside the ground's
        // collider.
        var player = Node("Player", world, new Vector3(0f, 0.1f, 0f));
        player.Tag = "Player";
        // Rotation is frozen so that a hit on a platform's edge or a bank cannot tip the jumper
        // over.
        var body = player.AddComponent(new Rigidbody2D { Constraints = RigidbodyConstraints2D.FreezeRotation, GravityScale = 1f });
        player.AddComponent(new BoxCollider2D { Size = new Vector2(0.9f, 1.7f), Offset = new Vector2(0f, 0.85f), Friction = 0f });
        var avatar = Avatar("Jumper", player.Transform, turn: 91f);
        avatar.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1.7f);
        var effects = Node("Effects", player.Transform, new Vector3(0f, 1.6f, -0.6f));

        player.AddComponent(new PlayerController
        {
            camera = camera,
            // Six units a second sideways, from the first frame on.
            inputSensitivity = 150f,
            movementSpeed = 360f,
            waterVFX = Burst("WaterDrops", world, Vector3.Zero, new Color(0.45f, 0.8f, 1f, 0.95f), 14, 2.5f, 0.16f, 0.8f),
        });
        // These three bursts, like the water drops above, hang under the world and not under the
        // player, so they do not travel along with the jumper.
        player.AddComponent(new H_PlayerAnimController
        {
            character = avatar,
            Player = body,
            target = effects.Transform,
            PillarBuff = Burst("PillarBuff", world, Vector3.Zero, new Color(0.6f, 0.95f, 1f, 0.95f), 24, 2f, 0.2f, -0.2f),
            RefillAnim = Burst("RefillAnim", world, Vector3.Zero, new Color(0.24f, 0.81f, 0.43f, 0.95f), 18, 1.5f, 0.18f),
            WrongAnswerAnim = Burst("WrongAnswerAnim", world, Vector3.Zero, new Color(0.79f, 0.77f, 0.93f, 0.9f), 12, 1f, 0.22f, 0.3f),
        });
        var pickupEffect = Burst("PickupEffect", player.Transform, new Vector3(0f, 0.8f, -0.5f), new Color(1f, 0.79f, 0.2f, 0.95f), 16, 2f, 0.16f);
        // Burst leaves this flag off. Turning it on while the object itself is inactive makes
        // switching the object on enough to play the effect, which is why the controller gets the
        // object and not the particle system.
        pickupEffect.PlayOnAwake = true;
        pickupEffect.SceneObject.SetActive(false);
        player.AddComponent(new H_PlayerPickupController
        {
            pickupEffect = pickupEffect.SceneObject,
            wind = Stream("Wind", player.Transform, new Vector3(0f, 0.4f, -0.4f), new Color(1f, 1f, 1f, 0.7f), 20f, 0.6f, 0.12f),
            springVFX = Stream("SpringGlow", player.Transform, new Vector3(0f, 0f, -0.4f), new Color(0.24f, 0.81f, 0.43f, 0.9f), 16f, 0.4f, 0.14f),
            pickupVFX = Burst("PickupSparkles", player.Transform, new Vector3(0f, 0.9f, -0.5f), new Color(1f, 0.95f, 0.6f, 0.95f), 20, 2.5f, 0.14f),
        });
        // The question jar the Kestle picks up at a refill station, and the glow round it until the answer.
        var held = Node("Jar", player.Transform, new Vector3(0f, 1.2f, -0.9f));
        // This jar is only a picture in the jumper's hands, without tag or collider. The one that
        // can be picked up is built separately in Pickups, so a change of look belongs in both.
        Blob("Glass", held.Transform, Vector3.Zero, new Vector3(0.3f, 0.4f, 0.3f), 0.6f, new Color32(57, 208, 232));
        Blob("Lid", held.Transform, new Vector3(0f, 0.24f, 0f), new Vector3(0.22f, 0.06f, 0.22f), 0.5f, new Color32(255, 201, 51));
        held.SetActive(false);
        var glow = Stream("QuestionGlow", player.Transform, new Vector3(0f, 0.9f, -0.5f), new Color(0.45f, 0.8f, 1f, 0.8f), 14f, 0.9f, 0.14f);
        glow.SceneObject.SetActive(false);
        player.AddComponent(new H_PlayerPickupAnimController
        {
            QA = held,
            BasketballPlayer = avatar.Transform,
            QAParticleEffect = glow.SceneObject,
        });
        return player;
    }

    /// <summary>
    /// Returns a component that is not attached to anything yet; Scene adds it to the managers'
    /// object. Its pickups are patterns under the hidden templates node.
    /// </summary>
    private static H_PickupObjectManager Pickups(Transform templates, SceneObject platforms, SceneObject player)
    {
        // Gives the spring and the x2 the same tag, trigger and script, while the look callback
        // adds the shapes that tell them apart.
        H_SimplePickupObject Simple(string name, Action<Transform> look)
        {
            var pickup = Node(name, templates);
            pickup.Tag = PlayerController.PICKUP_TAG;
            look(pickup.Transform);
            pickup.AddComponent(new CircleCollider2D { Radius = 0.5f, IsTrigger = true });
            return pickup.AddComponent<H_SimplePickupObject>();
        }
        var spring = Simple("H_Spring", at =>
        {
            // The coils sit 0.18 apart at -0.3, -0.12, 0.06 and 0.24, and the pad at 0.42 carries
            // on the same step.
            for (var coil = 0; coil < 4; coil++) Blob("Coil", at, new Vector3(0f, -0.3f + (coil * 0.18f), 0f), new Vector3(0.3f, 0.06f, 0.3f), 0.5f, new Color32(62, 207, 110));
            Blob("Pad", at, new Vector3(0f, 0.42f, 0f), new Vector3(0.36f, 0.08f, 0.36f), 0.5f, new Color32(255, 93, 115));
        });
        var x2 = Simple("H_X2", at =>
        {
            Blob("Coin", at, Vector3.Zero, new Vector3(0.42f, 0.42f, 0.12f), 0.5f, new Color32(255, 201, 51));
            Blob("Twin", at, new Vector3(-0.12f, 0f, -0.12f), new Vector3(0.12f, 0.18f, 0.04f), 0.4f, new Color32(255, 255, 255));
            Blob("Twin", at, new Vector3(0.12f, 0f, -0.12f), new Vector3(0.12f, 0.18f, 0.04f), 0.4f, new Color32(255, 255, 255));
        });
        // The question jar does not go through Simple because it carries H_PickupObject instead of
        // H_SimplePickupObject.
        var jar = Node("Jar", templates);
        jar.Tag = PlayerController.PICKUP_TAG;
        Blob("Glass", jar.Transform, Vector3.Zero, new Vector3(0.3f, 0.4f, 0.3f), 0.6f, new Color32(57, 208, 232));
        jar.AddComponent(new CircleCollider2D { Radius = 0.5f, IsTrigger = true });
        return new H_PickupObjectManager
        {
            qAPickupObject = jar.AddComponent<H_PickupObject>(),
            springPickupObject = spring,
            powerX2 = x2,
            PlatformsParent = platforms,
            player = player,
        };
    }

    // A grumpy grey cloud that flies across the top of the view, its jets flaring as it turns, and drops trash.
    private static void Baddie(Transform world, Transform templates, Transform camera)
    {
        var baddie = Node("Baddie", world, new Vector3(0f, 10f, -0.5f));
        baddie.Tag = PlayerController.ENEMY_TAG;
        Blob("Cloud", baddie.Transform, Vector3.Zero, new Vector3(1.1f, 0.6f, 0.6f), 1f, new Color32(120, 116, 150));
        Blob("Puff", baddie.Transform, new Vector3(-0.7f, 0.2f, 0f), new Vector3(0.6f, 0.5f, 0.55f), 1f, new Color32(120, 116, 150));
        Blob("Puff", baddie.Transform, new Vector3(0.7f, 0.15f, 0f), new Vector3(0.55f, 0.45f, 0.55f), 1f, new Color32(120, 116, 150));
        foreach (var side in new[] { -1f, 1f })
        {
            Blob("Eye", baddie.Transform, new Vector3(side * 0.3f, 0.05f, -0.55f), new Vector3(0.14f, 0.16f, 0.05f), 0.6f, new Color32(255, 255, 255));
            Blob("Pupil", baddie.Transform, new Vector3(side * 0.27f, 0f, -0.6f), new Vector3(0.07f, 0.08f, 0.03f), 0.6f, new Color32(43, 36, 87));
            var brow = Blob("Brow", baddie.Transform, new Vector3(side * 0.3f, 0.28f, -0.58f), new Vector3(0.18f, 0.04f, 0.03f), 0.4f, new Color32(43, 36, 87));
            brow.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * -18f);
        }
        // A kinematic body is not pulled by gravity, so the cloud stays up and moves only as it is
        // told to.
        baddie.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        baddie.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 1f), IsTrigger = true });
        var fire = Stream("Fire", baddie.Transform, new Vector3(0f, -0.5f, 0f), new Color(1f, 0.6f, 0.2f, 0.9f), 30f, 1f, 0.2f);
        // Stream sets looping, which is undone here: each play lasts half a second and, at 30
        // motes a second, gives about 15.
        fire.Loop = false;
        fire.Duration = 0.5f;

        var trash = Node("Trash", templates);
        trash.Tag = PlayerController.TRASH;
        Blob("Bag", trash.Transform, Vector3.Zero, new Vector3(0.28f, 0.32f, 0.28f), 0.7f, new Color32(90, 86, 120));
        Blob("Knot", trash.Transform, new Vector3(0f, 0.36f, 0f), new Vector3(0.1f, 0.08f, 0.1f), 0.5f, new Color32(255, 201, 51));
        // Unlike the cloud, the trash is left to gravity, at 0.6 of the usual pull, so it falls
        // more slowly than the jumper, whose scale is 1.
        trash.AddComponent(new Rigidbody2D { GravityScale = 0.6f });
        trash.AddComponent(new CircleCollider2D { Radius = 0.3f, IsTrigger = true });

        // The controller sits on an object of its own and reaches the cloud, its fire, the trash
        // pattern and the camera by reference.
        Node("BaddieController", world).AddComponent(new H_FlyingBaddieController { Baddie = baddie, Trash = trash, Fire = fire, camPosition = camera });
    }

    /// <summary>
    /// Each kind of platform gets a pool on its own named node under the managers.
    /// </summary>
    private static ObjectPool Pool(Transform parent, string name) => Node(name, parent).AddComponent<ObjectPool>();

    private static AudioTable Sounds() => new()
    {
        _btnClick = EffectSounds.Make("button_click"),
        _refillBtnClick = EffectSounds.Make("refill_bloop"),
        _jumpBarCharge = EffectSounds.Make("jump_chargeup"),
        _wrongAnswer = EffectSounds.Make("wrong_answer_incorrect"),
        _jump1 = EffectSounds.Make("jump_bounce_1"),
        _jump2 = EffectSounds.Make("jump_bounce_2"),
        _jump3 = EffectSounds.Make("jump_bounce_3"),
        _jumpingFlap = EffectSounds.Make("jump_flap"),
        _powerUps = EffectSounds.Make("powerup_bonus"),
        _sprout = EffectSounds.Make("sprout_bloop"),
        _landing = EffectSounds.Make("landing_land"),
        _waterPlop = EffectSounds.Make("water_plop_bloop"),
        _lowWater = EffectSounds.Make("low_water_timer"),
        _waterRefill = EffectSounds.Make("water_refill_correct"),
        _trashHit = EffectSounds.Make("trash_hit_fail"),
        _failJump = EffectSounds.Make("jump_fail"),
        _gameOver = EffectSounds.Make("gameover"),
        _cracked = EffectSounds.Make("cracked_broken"),
    };
}
