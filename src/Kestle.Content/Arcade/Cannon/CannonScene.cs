/*
 * Builds the cannon game's scene as a tree of objects wired together in code. The scene's builder
 * makes the HUD and windows first, then the world, the switched-off templates, the managers and
 * the effects, and hands the finished windows and world to the runner at the end. The order
 * matters, because objects made early are passed by reference to controllers made later: the enemy
 * templates feed both the pools and the waves, and the ball, barricade and cannon parts meet in
 * the game manager. The smaller methods build one subtree or component apiece and return the part
 * that the builder wires up. Places are worked out from the shared constants for the ground, the
 * barricade and the cannon, so they move together.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Sounds;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Scenes;
using Kestle.Game.Arcade.Cannon;
using Kestle.Game.Characters.Queue;
using static Kestle.Content.Arcade.ArcadeSceneParts;
using static Kestle.Content.Arcade.VerticalJump.SkyJumpParts;

namespace Kestle.Content.Arcade.Cannon;

/// <summary>
/// The cannon game's scene, seen from the side: a meadow under the sky, the child's Kestle at its water cannon on the
/// left behind a stone barricade with a wooden gate, and the baddies waddling in from the right. Over it the arcade's
/// windows with the cannon's group in the shared play window, and the power-up choice.
/// </summary>
public static partial class CannonScene
{
    /// <summary>
    /// The keys are constants because attribute arguments must be known at compile time: the
    /// AssetBuilder attributes below tie each key to the method that builds its asset.
    /// </summary>
    public const string Key = "Scenes/Arcade/Cannon";
    public const string InstructionsKey = "Arcade/Cannon/Instructions";
    public const string SplashKey = "Arcade/Cannon/Splash";

    // The view is 10.8 units high on a 16:9 window and as wide as that on any other.
    private const float ReferenceHeight = 1080f;
    /// <summary>
    /// With the reference height this gives the view's size in world units: 1080 / 100 = 10.8 high,
    /// so y runs from -5.4 to 5.4. At 16:9 the width is 19.2, so x runs from -9.6 to 9.6, which the
    /// spawn points and the remover must lie outside.
    /// </summary>
    private const float PixelsPerUnit = 100f;

    /// <summary>The top of the meadow, where everything stands.</summary>
    public const float GroundY = -3.6f;

    /// <summary>
    /// One radius serves the ball's look, its collider and its trail, and also the height of the
    /// arc's floor: GroundY + 0.28 = -3.32, where the centre of a ball resting on the meadow lies.
    /// </summary>
    public const float BallRadius = 0.28f;
    public const float BallMass = 2.4f;
    /// <summary>
    /// Moving this takes the baddies' line with it (-4.6 + 1.3 = -3.3), along with the dust, spark
    /// and strike effects. The cannon has its own constant, so the gap of 2.3 units between the two
    /// would change and the throws with it.
    /// </summary>
    public const float BarricadeX = -4.6f;

    /// <summary>
    /// The line the baddies walk to. A basic baddie stops half a unit past it, leaning on the barricade's stone, and the
    /// others hover about it: where the shortest throws, clearing the stone, hit them.
    /// </summary>
    public const float TargetX = BarricadeX + 1.3f;

    /// <summary>
    /// The ball's resting place, 0.85 to the right, and the Kestle, 1.15 to the left at -8.05, are
    /// both measured from here. The view ends at -9.6, which leaves the Kestle about a unit and a
    /// half of room.
    /// </summary>
    public const float CannonX = -6.9f;

    /// <summary>
    /// Variables here carry references from one step to the next, so a step can only move as far as
    /// its inputs allow: the target must exist before the pooled templates, and the cannon before
    /// the tears and the game manager.
    /// </summary>
    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => new(() =>
    {
        var hud = CannonHud.Build();
        // The HUD comes first because the shared windows are built around its group. The play view
        // then gets references to the HUD's sliders, texts and icons, so it works on these same
        // objects and not on its own.
        var frame = ArcadeWindows.Build(hud.Group);
        var view = frame.Play;
        view.KestleBlastUIObjects = hud.Group;
        view.WaterLevelSlider = hud.Water;
        view.waterImageRefill = hud.WaterIcon;
        view.PillarHealthTopSlider = hud.BarricadeTop;
        view.PillarHealthBottomSlider = hud.BarricadeBottom;
        view.WaveNumberText = hud.Wave;
        view.PointsTextKestle = hud.Points;
        view.RemainingEnemiesText = hud.Enemies;
        view.IconController = hud.Icons;
        view.XpBarController = hud.Xp;
        // The counter sits on its label's own object. This one instance goes to both the wave
        // spawner and the game manager below, so that they share a single count of the baddies
        // left.
        var enemiesCount = hud.Enemies.SceneObject.AddComponent(new TotalEnemiesRemainingController { enemiesRemainingText = hud.Enemies });

        var world = new SceneObject("CannonWorld");
        var camera = Camera(world.Transform);
        Backdrop(world.Transform, camera);
        var powerUps = CannonHud.PowerUpWindow();
        powerUps.Transform.SetParent(world.Transform, keepWorldPose: false);

        // The parent is switched off before anything is built under it, so the templates are never
        // live in the scene themselves: they only serve as patterns for the baddies and balls in
        // play.
        var templates = Node("Templates", world.Transform);
        templates.SetActive(false);
        // Keyed by type, so two kinds with the same type would throw here. The machines are then
        // set through the indexer, which adds a new type or replaces an existing one without
        // complaint. Both must be in before the pools and the waves read the dictionary.
        var enemies = CannonEnemies.All.ToDictionary(kind => kind.Type, kind => CannonEnemies.Build(kind, templates.Transform));
        foreach (var (type, machine) in CannonEnemies.Machines(templates.Transform)) enemies[type] = machine;
        var ball = Ball(templates.Transform);

        var managers = Node("Managers", world.Transform);
        managers.AddComponent(Sounds());
        managers.AddComponent<AreaOfEffectController>();
        managers.AddComponent<SplitShotController>();
        var pools = managers.AddComponent<ObjectPooler>();
        var effects = Node("Effects", world.Transform);
        var fx = managers.AddComponent(new EnemyHitFxController
        {
            DustyPoof = Burst("DustyPoof", effects.Transform, new Vector3(BarricadeX + 0.6f, GroundY + 0.3f, -0.5f), new Color(0.93f, 0.88f, 0.8f, 0.9f), 14, 1.6f, 0.22f, 0.3f),
            DrillSpark = Burst("DrillSpark", effects.Transform, new Vector3(BarricadeX + 0.6f, GroundY + 1f, -0.5f), new Color(1f, 0.85f, 0.3f, 1f), 16, 3f, 0.1f, 0.6f),
            mechBossAttack = Burst("MechStrike", effects.Transform, new Vector3(BarricadeX + 0.6f, GroundY + 1.5f, -0.5f), new Color(1f, 0.5f, 0.3f, 1f), 18, 2.5f, 0.18f, 0.2f),
            barricadeBreak = Burst("BarricadeBreak", effects.Transform, new Vector3(BarricadeX, GroundY + 1.4f, -0.6f), new Color(0.7f, 0.65f, 0.6f, 1f), 40, 3f, 0.3f, 1.2f),
        });
        // The effects start switched off, so whatever wants to show one has to activate its object
        // first. The null check is there because the controller's fields may be empty.
        foreach (var effect in new[] { fx.DustyPoof, fx.DrillSpark, fx.mechBossAttack, fx.barricadeBreak }) effect?.SceneObject.SetActive(false);

        Ground(world.Transform);
        Blockade(world.Transform);
        // The shield's own object starts inactive, so its controller is put on the managers'
        // object, which stays active and can switch the shield on.
        managers.AddComponent(Shield(world.Transform));
        var barricade = Barricade(world.Transform, effects.Transform);
        // The cannon needs the HUD for its power slider and charging bar, and adds the developer's
        // column to the HUD's group. The four parts it returns are used further down by the game
        // manager and the Kestle's controllers.
        var (avatar, holder, spot, arc) = Cannon(world.Transform, hud);
        var target = Spot(world.Transform, "Target", new Vector3(TargetX, GroundY, 0f));
        var (flyingPooled, groundPooled) = CannonEnemies.PoolTemplates(templates.Transform, target);
        // These two pools are looked up by tag, so the strings must match those used by the code
        // that asks for them. They hold three baddies each, apart from the pools by kind set next.
        pools.Pools = [new() { tag = "FlyingEnemy", template = flyingPooled, size = 3 }, new() { tag = "GroundEnemy", template = groundPooled, size = 3 }];
        // The waves' baddies are lent by kind: as many of each made ready as a wave brings of it at once and a spare, more
        // made as needed.
        pools.LentPools = [.. enemies.Select(kind => new ObjectPooler.Pool { tag = kind.Key.ToString(), template = kind.Value, size = CannonWaves.ReadyAtLoad(kind.Key) })];
        var enemyParent = Node("EnemyParent", world.Transform);
        // The view's right edge is at 9.6, so baddies appear at least 1.4 units out of sight and
        // come in from there. The second point of each pair stands further back (11.8 on the
        // ground, 11.5 in the air), so that two arriving together don't overlap fully.
        var groundPoints = new[] { Spot(world.Transform, "GroundSpawn1", new Vector3(11f, GroundY, 0f)), Spot(world.Transform, "GroundSpawn2", new Vector3(11.8f, GroundY, 0f)) };
        var airPoints = new[] { Spot(world.Transform, "AirSpawn1", new Vector3(11f, 2.5f, 0f)), Spot(world.Transform, "AirSpawn2", new Vector3(11.5f, 3.2f, 0f)) };
        // A tall trigger past the left edge, spanning x from -14.5 to -13.5 and y from -10 to 10.
        // It lies nearly four units beyond the view, so what it meets is already out of sight, and
        // as a trigger it notices things without blocking them.
        var edge = Node("OffScreenRemover", world.Transform, new Vector3(-14f, 0f, 0f));
        edge.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 20f), IsTrigger = true });
        edge.AddComponent<ObjectDestroyer>();

        // The waves are built from the same dictionary of templates as the lent pools, so a kind
        // missing from it is missing from both. The speed and health multipliers start at 1, which
        // leaves a baddie's own values as they are.
        var waves = managers.AddComponent(new WaveSpawner
        {
            waves = CannonWaves.Build(enemies),
            groundSpawnPoints = groundPoints,
            airSpawnPoints = airPoints,
            enemySpeedMultiplier = 1f,
            mutliplierIncrement = 0.01f,
            enemyHealthMultiplier = 1f,
            enemyHealthMultiplierIncrement = 0.02f,
            bossHealthIncrement = 0.5f,
            rateLowerRange = 1.6f,
            rateUpperRange = 3.2f,
            target = target,
            waveCompleted = hud.WaveBanner,
            waveIcon = hud.WaveIcon,
            waveStar = hud.WaveStar,
            EnemyParent = enemyParent.Transform,
            bossBattleWarning = hud.Boss,
            enemiesLeft = enemiesCount,
        });
        // The level-up banner was made with the HUD, before the effects' node existed, so its
        // confetti can only be handed to it now.
        hud.LevelUp.levelupConfetti = Stream("LevelUpConfetti", effects.Transform, new Vector3(0f, 4f, -2f), new Color(1f, 0.8f, 0.3f, 1f), 60f, 3f, 0.2f);
        hud.LevelUp.levelupConfetti.SceneObject.SetActive(false);

        var refill = RefillPickup(world.Transform, camera);
        var box = MysteryBox(world.Transform, camera);
        // The copy has the same size, roundness and colour as the drop in RefillPickup, so that it
        // can pass for it. Change one and the other must follow.
        var refillCopy = Blob("RefillIconCopy", world.Transform, Vector3.Zero, new Vector3(0.45f, 0.55f, 0.45f), 0.9f, new Color32(46, 168, 255));
        refillCopy.SetActive(false);
        managers.AddComponent(new PowerupsController { Refill_Powerup = refill });
        managers.AddComponent(new RefillAnimationController
        {
            refillIconOriginal = refill,
            refillIconCopy = refillCopy,
            auraBlue = Burst("AuraBlue", effects.Transform, Vector3.Zero, new Color(0.45f, 0.8f, 1f, 0.95f), 24, 2.2f, 0.2f),
            auraGreen = Burst("AuraGreen", effects.Transform, Vector3.Zero, new Color(0.24f, 0.81f, 0.43f, 0.95f), 24, 2.2f, 0.2f),
            MysteryBox = box,
        });
        // A point on the cannon's tank, at (-7.25, -2.35): the tank's centre is 1.45 above the
        // ground and this lies 0.2 below it. The z of -0.6 brings it nearer the camera, so the
        // effects show in front. Both refill paths end here, where the glow and sprout burst.
        var tank = new Vector3(CannonX - 0.35f, GroundY + 1.25f, -0.6f);
        managers.AddComponent(new WaterRefillAnimController
        {
            RightAnswerRefillWater = Stream("RefillWater", effects.Transform, new Vector3(6f, 5f, -0.6f), new Color(0.45f, 0.8f, 1f, 0.95f), 50f, 0.4f, 0.25f),
            RefillGlow = Burst("RefillGlow", effects.Transform, tank, new Color(0.6f, 0.95f, 1f, 0.95f), 24, 2f, 0.2f),
            RefillSprout = Burst("RefillSprout", effects.Transform, tank, new Color(0.24f, 0.81f, 0.43f, 0.95f), 18, 2.5f, 0.18f, 0.8f),
            WrongAnswerFeedback = Burst("WrongAnswer", effects.Transform, tank + new Vector3(0f, 1f, 0f), new Color(0.79f, 0.77f, 0.93f, 0.9f), 12, 1f, 0.22f, 0.3f),
            Target = Spot(world.Transform, "WrongAnswerTarget", new Vector3(6f, 5f, -0.6f)),
            refillPaths = [Path(world.Transform, "RefillPath1", new(6f, 5f, -0.6f), new(2f, 4.5f, -0.6f), new(-3f, 3f, -0.6f), tank), Path(world.Transform, "RefillPath2", new(5f, 5.5f, -0.6f), new(0f, 5f, -0.6f), new(-5f, 2.5f, -0.6f), tank)],
        });
        // Rewards are taken by position, so the HUD must supply at least six, in this order.
        // Reordering its list would silently swap the prizes, and a shorter one would fail here.
        managers.AddComponent(new NotTheRealQA
        {
            refillReward = hud.Rewards[0],
            extraXPReward = hud.Rewards[1],
            bonusAbility = hud.Rewards[2],
            gold = hud.Rewards[3],
            materials = hud.Rewards[4],
            chest = hud.Rewards[5],
        });
        var splash = Burst("Splash", effects.Transform, new Vector3(0f, 0f, -0.8f), new Color(0.45f, 0.8f, 1f, 0.95f), 18, 2.6f, 0.16f, 1f);
        var wide = Burst("AreaShockwave", effects.Transform, new Vector3(0f, 0f, -0.8f), new Color(0.25f, 0.6f, 1f, 0.7f), 30, 2.2f, 0.2f);
        var slow = Burst("SlowDownShockwave", effects.Transform, new Vector3(0f, 0f, -0.8f), new Color(0.7f, 0.55f, 1f, 0.7f), 30, 1.6f, 0.2f);
        foreach (var effect in new[] { splash, wide, slow }) effect.SceneObject.SetActive(false);
        managers.AddComponent(new Game.Arcade.Cannon.AnimationController { explosionParticles = splash, AOE_Shockwave = wide, Slowdown_Shockwave = slow });
        var refillFx = Burst("RefillParticles", effects.Transform, tank, new Color(0.45f, 0.8f, 1f, 0.95f), 30, 2.4f, 0.22f, 0.4f);
        refillFx.SceneObject.SetActive(false);

        // The game manager comes after the things it ties together, since it takes the barricade,
        // waves, counter and cannon parts as finished references. The ball it gets is the inactive
        // template, while the respawn point and the projectiles' parent both stand at the cannon's
        // mouth.
        managers.AddComponent(new GameManager
        {
            PillarController = barricade,
            WaveSpawner = waves,
            XPController = hud.Xp,
            EnemiesCountController = enemiesCount,
            projectileBall = ball,
            arc = arc,
            ballRespawnPos = spot,
            projectileParent = holder,
            refillParticleSystem = refillFx,
            powerupsMenuView = powerUps,
            flyingEnemyRespawnBase = new Vector3(11f, 2.8f, 0f),
            groundEnemyRespawnPointBase = new Vector3(11f, GroundY, 0f),
        });
        // The tears hang on the avatar's face, so the cannon must have been built by now. The
        // player controller's Neck is the avatar's root, so whatever turns the Neck turns the
        // whole Kestle and not just its head.
        var (leftTears, rightTears) = KestleTears(avatar);
        avatar.SceneObject.AddComponent(new PlayerAnimationController { character = avatar, LeftEyeTears = leftTears, RightEyeTears = rightTears });
        avatar.SceneObject.AddComponent(new PlayerController { Neck = avatar.Transform });

        Runner(camera, world, frame.Instructions, frame.Play, frame.Pause);
    });

    // Tears under the Kestle's two eyes, on its face, so that they follow its head as it droops when the barricade falls:
    // the Kestle stands small at the edge of the view, and a baddie's drops were lost beside its head.
    private const float KestleTearScale = 1.8f;

    /// <summary>
    /// Finds the face by its name among the avatar's parts, hidden ones included, and hangs a tear
    /// stream a tenth of a unit to either side of its middle. If no part is called "face", First
    /// throws and the scene fails to build.
    /// </summary>
    private static (ParticleSystem Left, ParticleSystem Right) KestleTears(Character avatar)
    {
        var face = avatar.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true).First(part => part.SceneObject.Name == "face");
        return (CannonEnemies.Tears(Node("EyeL", face, new Vector3(-0.1f, 0.05f, 0f)).Transform, KestleTearScale),
            CannonEnemies.Tears(Node("EyeR", face, new Vector3(0.1f, 0.05f, 0f)).Transform, KestleTearScale));
    }

    /// <summary>Three pages: holding to charge a throw, the water each throw costs and the pick-up's question, the barricade to keep.</summary>
    [AssetBuilder(InstructionsKey)]
    public static SceneObject Instructions() => ArcadeWindows.Pages("CannonInstructions",
        (Icon.Mouse, "Hold the mouse button or the space bar to charge the cannon, and let go to throw a water ball along the arc."),
        (Icon.Drop, "Every throw uses water. Tap the water drop in the sky and answer right to fill the cannon up again."),
        (Icon.Shield, "Stop the baddies before they break the barricade! Each level up lets you pick a power-up."));

    [AssetBuilder(SplashKey)]
    public static Engine.Canvas.Sprite Splash() => Icon.Sprite(Icon.Cannon);

    /// <summary>
    /// The camera looks along positive z from -20, so smaller z is nearer. The far plane of 80
    /// reaches z = 60, just where the backdrop's sky stands: moving either of them further apart
    /// calls for a larger far plane.
    /// </summary>
    private static Camera Camera(Transform world)
    {
        var eye = Node("Camera", world, new Vector3(0f, 0f, -20f));
        eye.Tag = "MainCamera";
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        // An orthographic size is half the view's height: 1080 * 0.5 / 100 = 5.4. With the ground
        // at -3.6, that leaves 1.8 units of meadow and earth below everyone's feet.
        camera.OrthographicSize = ReferenceHeight * 0.5f / PixelsPerUnit;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 80f;
        camera.BackgroundColor = Color.Hex("#9ED8FF");
        // It gets the same two constants as the size above, so that its figures and the starting
        // view can't drift apart.
        eye.AddComponent(new CameraWidth { referenceHeight = ReferenceHeight, pixelsPerUnit = PixelsPerUnit });
        return camera;
    }

    /// <summary>
    /// Only the collider, since the meadow's look is drawn by Backdrop. The box is 2 high and moved
    /// down by 1, so its top edge lies exactly on GroundY. It runs from x = -20 to 20, which covers
    /// the spawn points at 11.8 as well as the remover at -14.
    /// </summary>
    private static SceneObject Ground(Transform world)
    {
        var ground = Node("Ground", world, new Vector3(0f, GroundY, 0f));
        ground.Tag = CollisionController.GroundTag;
        ground.AddComponent(new BoxCollider2D { Size = new Vector2(40f, 2f), Offset = new Vector2(0f, -1f) });
        return ground;
    }

    /// <summary>
    /// Makes the template from which thrown balls come. The tag and layer are how collisions tell a
    /// ball from the ground, the shield or a baddie, so they belong on the root, beside the
    /// collider and the body.
    /// </summary>
    private static SceneObject Ball(Transform templates)
    {
        var ball = Blob("WaterBall", templates, Vector3.Zero, new Vector3(BallRadius), 1f, new Color32(71, 181, 255));
        ball.Layer = GameManager.BallLayer;
        ball.Tag = CollisionController.BallTag;
        Blob("Shine", ball.Transform, new Vector3(-0.09f, 0.1f, -0.2f), new Vector3(0.08f), 1f, new Color32(233, 249, 255));
        ball.AddComponent(new CircleCollider2D { Radius = BallRadius, Bounciness = 0.1f });
        // Continuous detection keeps a fast ball from skipping through a thin collider between two
        // physics steps. All movement is frozen at first, so that the ball waits in the cannon's
        // mouth without falling: the constraints must be lifted before a throw can move it.
        ball.AddComponent(new Rigidbody2D { Mass = BallMass, IsContinuous = true, Constraints = RigidbodyConstraints2D.FreezeAll });
        ball.AddComponent<CollisionController>();
        ball.AddComponent<ProjectileHelper>();
        ball.AddComponent<ProjectileEffectController>();
        // The air-time effect works on the trail's particle system, so BallTrail must return an
        // object that has one on itself and not on a child.
        var trail = BallTrail(ball.Transform, "Trail", new Color(0.45f, 0.8f, 1f, 0.6f), BallRadius, (0.08f, 0.16f));
        ball.AddComponent(new MoreAirTimeEffectController { subParticleSystems = [trail.GetComponent<ParticleSystem>()!] });
        return ball;
    }

    /// <summary>
    /// The points become child nodes in the order given, and the path component is added last, when
    /// they are all there. It is handed no list, so the order of the children is the order of the
    /// route.
    /// </summary>
    private static WaypointPath Path(Transform world, string name, params Vector3[] points)
    {
        var path = Node(name, world);
        for (var i = 0; i < points.Length; i++) Node("Waypoint" + i, path.Transform, points[i]);
        return path.AddComponent<WaypointPath>();
    }

    // A water drop in the sky, shining: a tap on it asks the water's question.
    private static SceneObject RefillPickup(Transform world, Camera camera)
    {
        var pickup = Node("RefillPowerup", world, new Vector3(5.5f, 1f, 0f));
        Blob("Drop", pickup.Transform, Vector3.Zero, new Vector3(0.45f, 0.55f, 0.45f), 0.9f, new Color32(46, 168, 255));
        Blob("Glint", pickup.Transform, new Vector3(-0.14f, 0.18f, -0.4f), new Vector3(0.1f, 0.14f, 0.05f), 1f, new Color32(233, 249, 255));
        // The radius of 0.8 is wider than the drop, which reaches 0.55 at most, so that a tap
        // slightly beside it still counts. As a trigger it doesn't deflect balls flying through
        // the sky.
        pickup.AddComponent(new CircleCollider2D { Radius = 0.8f, IsTrigger = true });
        pickup.AddComponent(new WorldTap { viewCamera = camera });
        var sparkles = Stream("Sparkles", pickup.Transform, Vector3.Zero, new Color(1f, 1f, 0.8f, 0.9f), 16f, 0.5f, 0.12f);
        pickup.AddComponent(new RefillPowerupController { Sparkles = sparkles });
        var bob = pickup.AddComponent<Animator>();
        // The clip finds its target by the name "Drop", so renaming that blob would stop the
        // bobbing. Only the drop moves, while the tap area stays put, and the curve ends at the
        // height where it began, so the loop has no jump.
        bob.Controller = new AnimatorController("RefillBob", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("Float", new AnimationClip("Float", 1.6f, loop: true,
            [
                ClipCurve.LocalPosition("Drop", Axis.Y, Curve.Smooth((0f, 0f), (0.8f, 0.15f), (1.6f, 0f))),
            ])),
        ], "Float")], []);
        // Switched off only once it is complete. The power-ups and refill controllers hold
        // references to it, so it can still be reached and shown while hidden.
        pickup.SetActive(false);
        return pickup;
    }

    // A purple gift box with a golden ribbon, floating over the meadow: a tap pops it for a question of a surprise reward.
    private static SceneObject MysteryBox(Transform world, Camera camera)
    {
        // The root carries the collider and the tap, and the child "Look" carries the picture. The
        // animation moves only the child, so the place to tap holds still while the box turns and
        // bobs.
        var box = Node("MysteryBox", world, new Vector3(1.5f, 2.8f, 0f));
        var look = Node("Look", box.Transform);
        Blob("Box", look.Transform, Vector3.Zero, new Vector3(0.4f, 0.4f, 0.4f), 0.25f, new Color32(108, 92, 231));
        // The band and ribbon reach 0.42 where the box reaches 0.4, so they stand 0.02 proud of
        // its faces. At equal sizes the surfaces would coincide and flicker.
        Blob("Band", look.Transform, Vector3.Zero, new Vector3(0.42f, 0.11f, 0.42f), 0.2f, new Color32(255, 201, 51));
        Blob("Ribbon", look.Transform, Vector3.Zero, new Vector3(0.11f, 0.42f, 0.42f), 0.2f, new Color32(255, 201, 51));
        Blob("BowLeft", look.Transform, new Vector3(-0.15f, 0.47f, 0f), new Vector3(0.15f, 0.1f, 0.1f), 0.7f, new Color32(255, 93, 115));
        Blob("BowRight", look.Transform, new Vector3(0.15f, 0.47f, 0f), new Vector3(0.15f, 0.1f, 0.1f), 0.7f, new Color32(255, 93, 115));
        box.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f), IsTrigger = true });
        box.AddComponent(new WorldTap { viewCamera = camera });
        box.AddComponent<MysteryBoxController>();
        var animator = box.AddComponent<Animator>();
        // Over 2.4 seconds the box makes one full turn and one rise of 0.15. It ends at 360
        // degrees, which looks the same as 0, and back at its first height, so the loop is
        // seamless.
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

    /// <summary>
    /// Pairs each of the audio manager's fields with a sound's key. The numbers in the two names
    /// don't always agree, as with baddieAttack1, which plays kick_3, so look a sound up here and
    /// don't infer it from the field.
    /// </summary>
    private static AudioManager Sounds() => new()
    {
        btnClick = EffectSounds.Make("cannon_itemclicks"),
        barricadeCrumbling = EffectSounds.Make("cannon_barricade_fall"),
        barricadCrack = EffectSounds.Make("cannon_barricade_broken"),
        levelUp = EffectSounds.Make("cannon_levelup_reward"),
        waveComplete = EffectSounds.Make("cannon_wave_complete"),
        bossIncomming = EffectSounds.Make("cannon_boss_timer"),
        loseTrack = EffectSounds.Make("cannon_gameover"),
        BannerItemMoving = EffectSounds.Make("cannon_item_movefast"),
        lowWaterBar = EffectSounds.Make("cannon_lowbar_timer"),
        refill = EffectSounds.Make("cannon_water_refill"),
        arcChargning = EffectSounds.Make("cannon_chargeup"),
        kestleAttack = EffectSounds.Make("cannon_throw"),
        baddieHit = EffectSounds.Make("cannon_baddie_bounce"),
        baddieDefeat = EffectSounds.Make("cannon_baddie_popping"),
        baddieWalk1 = EffectSounds.Make("fs_baddie_walk_1"),
        baddieWalk2 = EffectSounds.Make("fs_baddie_walk_2"),
        bigBaddieAttack1 = EffectSounds.Make("cannon_bigbaddie_kick_1"),
        bigBaddieAttack2 = EffectSounds.Make("cannon_bigbaddie_kick_2"),
        baddieAttack1 = EffectSounds.Make("cannon_baddie_kick_3"),
        baddieAttack2 = EffectSounds.Make("cannon_baddie_kick_4"),
        baddiesLandOnGround1 = EffectSounds.Make("cannon_baddie_land_1"),
        baddiesLandOnGround2 = EffectSounds.Make("cannon_baddie_land_2"),
        airBossDefeat = EffectSounds.Make("cannon_airboss_fail"),
        droppingBaddie = EffectSounds.Make("cannon_baddie_dropdown"),
        airShipMoving = EffectSounds.Make("fs_airship_moving"),
        drillChargingAtack = EffectSounds.Make("cannon_drill_chargeup"),
        drillDefeat = EffectSounds.Make("cannon_drill_fail"),
        drillMoving = EffectSounds.Make("fs_drill_moving"),
        drillStart = EffectSounds.Make("cannon_drill_bloop"),
        drillLunch = EffectSounds.Make("cannon_drill_throw"),
        drillExplode = EffectSounds.Make("cannon_drill_bounce_5"),
        drillEnd = EffectSounds.Make("cannon_drill_whooshout"),
        MechAttach1 = EffectSounds.Make("cannon_mech_kick_5"),
        MechAttach2 = EffectSounds.Make("cannon_mech_kick_6"),
        MechAttach3 = EffectSounds.Make("cannon_mech_kick_7"),
        MechHeadHit = EffectSounds.Make("cannon_mech_bounce_8"),
        MechHit = EffectSounds.Make("cannon_mech_bounce_9"),
        MechDefeat = EffectSounds.Make("cannon_mech_fail"),
        MechWalking = EffectSounds.Make("fs_mech_walking"),
        jetpackStart = EffectSounds.Make("cannon_jetpack_chargeup"),
        jetpackMoving = EffectSounds.Make("fs_jetpack_moving"),
        jetpackEnd = EffectSounds.Make("cannon_jetpack_whooshout"),
        jetpackDropRock = EffectSounds.Make("cannon_jetpack_dropdown"),
        jetpackHit = EffectSounds.Make("cannon_jetpack_bounce"),
        skateBoardMoving = EffectSounds.Make("cannon_skateboard_slide"),
        skateBoard = EffectSounds.Make("cannon_skateboard_slide_2"),
    };
}
