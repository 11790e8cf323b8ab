/*
 * Builds the cannon game's machine-riding enemies, and two simpler pooled ones, as templates made
 * of coloured shapes. Most builders follow one path: Root makes the object with its collider box,
 * a Model node under it takes the visible parts, Moves makes the animations, and Finish joins them
 * to a game component and returns that component. Fields of the component are filled in only after
 * Finish, because it does not exist as a finished part before. What collides or launches hangs on
 * the root, so turning the model for looks leaves it in place. The small helpers for drill bits,
 * rockets and helmets are shared between the machines.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Arcade.Cannon;
using static Kestle.Content.Arcade.ArcadeSceneParts;
using static Kestle.Content.Arcade.VerticalJump.SkyJumpParts;

namespace Kestle.Content.Arcade.Cannon;

// The baddies with machines of their own: the drills, the skateboard, the jetpack, the blimp and the mech.
internal static partial class CannonEnemies
{
    /// <summary>
    /// These colours are shared across the machines: Gold, for instance, paints helmets, skateboard
    /// wheels, rocket fins and the blimp's band, so a change here shows on several enemies.
    /// </summary>
    private static readonly Color32 Steel = new(150, 156, 178);
    private static readonly Color32 SteelDark = new(96, 100, 126);
    private static readonly Color32 Gold = new(255, 201, 51);
    private static readonly Color32 Flame = new(255, 138, 61);

    /// <summary>Every machine-riding kind, built as a template under <paramref name="templates"/>, by its wave type.</summary>
    public static Dictionary<WaveSpawner.EnemyType, SceneObject> Machines(Transform templates) => new()
    {
        [WaveSpawner.EnemyType.Drill] = Drill(templates),
        [WaveSpawner.EnemyType.BigDrill] = BigDrill(templates),
        [WaveSpawner.EnemyType.SkateBoard] = Skateboard(templates),
        [WaveSpawner.EnemyType.FlyingJetPack] = Jetpack(templates),
        [WaveSpawner.EnemyType.Blimp] = Blimp(templates, Dropped(templates)),
        [WaveSpawner.EnemyType.Mech] = Mech(templates),
    };

    // A little yellow-helmeted baddie pushing a whirring drill bit ahead of it.
    private static SceneObject Drill(Transform templates)
    {
        // The face, helmet, feet and animations all scale from this one number. The body's height,
        // size * 0.85 or about 0.47, is given to Face and again to Moves, and the two must stay
        // equal or the clips would work from a different height than the one the body was built
        // at.
        const float size = 0.55f;
        // The box is 1.4 wide and centred at x -0.15, so it spans -0.85 to 0.55: it reaches
        // further to the left, where the drill bit is, than behind the baddie. Its lower edge lies
        // at 0, the ground line of the root.
        var root = Root("DrillBaddie", templates, new Vector2(1.4f, 1f), new Vector2(-0.15f, 0.5f));
        var model = Node("Model", root.Transform);
        var (body, eyeL, eyeR) = Face(model.Transform, new Vector3(0.2f, size * 0.85f, 0f), size, new Color32(86, 170, 230), new Color32(190, 230, 255));
        Helmet(body.Transform, size);
        Feet(model.Transform, size, new Color32(86, 170, 230));
        DrillBit(model.Transform, new Vector3(-0.25f, 0.45f, -0.2f), 0.75f, 0.24f);
        // The empty event list means that the attack clip calls no method along the way, unlike
        // the blimp's, which drops a baddie in the middle.
        Finish(root, model, eyeL, eyeR, Moves("DrillBaddie", size, size * 0.85f, attackEvents: [], attackSeconds: 0.35f), new Game.Arcade.Cannon.Drill(), 1.05f, 20f, 8, (size * 1.9f) + 0.25f);
        // Only the model is turned, so the collider box on the root stays square to the axes.
        model.Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
        return root;
    }

    // A boss: a big red baddie on a tracked drilling machine, a drill rocket growing on its back between its charges.
    private static SceneObject BigDrill(Transform templates)
    {
        const float size = 0.85f;
        // The box runs from the ground to 2.2 and from -1.2 to 1.2, taking in the machine and much
        // of its rider.
        var root = Root("BigDrillBoss", templates, new Vector2(2.4f, 2.2f), new Vector2(0f, 1.1f));
        var model = Node("Model", root.Transform);
        // The machine: a track under a boxy hull, the rider on top.
        Blob("Track", model.Transform, new Vector3(0.2f, 0.25f, 0f), new Vector3(1.05f, 0.25f, 0.5f), 0.35f, SteelDark);
        // The wheels sit at x -0.55, -0.05, 0.45 and 0.95, within the track's span of -0.85 to
        // 1.25. At z -0.52 they stand just proud of the track, whose front lies at -0.5.
        for (var wheel = 0; wheel < 4; wheel++)
            Blob("Wheel", model.Transform, new Vector3(-0.55f + (wheel * 0.5f), 0.25f, -0.52f), new Vector3(0.17f, 0.17f, 0.05f), 1f, Steel);
        Blob("Hull", model.Transform, new Vector3(0.25f, 0.75f, 0f), new Vector3(0.85f, 0.35f, 0.55f), 0.3f, new Color32(214, 64, 84));
        // The hull's front is at z -0.55 and the stripe spans -0.54 to -0.58, so it is seated in
        // the hull and still shows. Moved back by a few hundredths, it would vanish inside.
        Blob("Stripe", model.Transform, new Vector3(0.25f, 0.75f, -0.56f), new Vector3(0.7f, 0.08f, 0.02f), 0.3f, Gold);
        // The rider is drawn at 0.8 of the boss's size, which is 0.68. Helmet and Moves get the
        // same product, so all three must change together.
        var (body, eyeL, eyeR) = Face(model.Transform, new Vector3(0.45f, 1.55f, 0f), size * 0.8f, new Color32(255, 93, 115), new Color32(255, 190, 200), spiky: true);
        Helmet(body.Transform, size * 0.8f);
        DrillBit(model.Transform, new Vector3(-0.55f, 0.75f, -0.1f), 1.15f, 0.38f);
        // This rocket is only a look, without collider or body; the one that flies is a separate
        // template, set further down. The rocket is modelled nose first along +z, and the quarter
        // turn by -90 degrees about the upright axis points it to -x, the way the drill faces.
        var rocket = Node("RocketAnimated", model.Transform, new Vector3(0.95f, 1.35f, 0.2f));
        RocketLook(rocket.Transform, 1.3f).Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2f, 0f, 0f);
        // The launcher points the rocket along the ground at the barricade.
        var launcher = Node("DrillRocketParent", root.Transform, new Vector3(-0.4f, 0.95f, -0.3f));
        launcher.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2f, 0f, 0f);
        var smoke = Burst("Smoke", root.Transform, new Vector3(0.9f, 1.4f, -0.6f), new Color(0.75f, 0.72f, 0.8f, 0.9f), 22, 1.6f, 0.3f, -0.2f);
        var spray = Burst("HitSpray", root.Transform, new Vector3(-0.5f, 0.8f, -0.6f), new Color(0.45f, 0.8f, 1f, 0.95f), 14, 2f, 0.15f, 1f);
        // Finish hands back the BigDrill component, which needs its rocket parts and particles
        // before the template is used.
        var boss = Finish(root, model, eyeL, eyeR, Moves("BigDrillBoss", size * 0.8f, 1.55f, attackSeconds: 0.4f), new Game.Arcade.Cannon.BigDrill(), 0.5f, 90f, 40, 2.75f);
        boss.rocketAnimated = rocket;
        boss.drillRocketParent = launcher.Transform;
        // The rocket template is placed beside the boss under the common parent, not beneath it,
        // so a copy of the boss does not carry a second, physical rocket along.
        boss.drillRocketTemplate = DrillRocket(templates);
        boss.rocketForce = 20f;
        boss.smokeParticle = smoke;
        boss.baddieHitParticles = spray;
        return root;
    }

    // The drill rocket: a red rocket with a grey nose and a trail of flame, flying nose first along its forward axis.
    private static Rigidbody2D DrillRocket(Transform templates)
    {
        // Collider and body sit on this outer node, while the look below it is free to be scaled.
        var rocket = Node("DrillRocket", templates);
        rocket.Tag = "DrillRocket";
        rocket.Layer = GameManager.EnemyLayer;
        RocketLook(rocket.Transform, 1f);
        // The stream starts at z -0.4, just behind the casing, whose tail ends at -0.32.
        Stream("Exhaust", rocket.Transform, new Vector3(0f, 0f, -0.4f), new Color(1f, 0.6f, 0.25f, 0.9f), 40f, 0.6f, 0.12f).PlayOnAwake = true;
        rocket.AddComponent(new CircleCollider2D { Radius = 0.2f });
        // Without gravity the rocket is not pulled down on its way, and with its rotation frozen a
        // knock cannot turn its nose. The body is returned because the boss keeps its template as
        // a Rigidbody2D; the object is reached through it.
        return rocket.AddComponent(new Rigidbody2D { GravityScale = 0f, Mass = 0.1f, Constraints = RigidbodyConstraints2D.FreezeRotation });
    }

    // A rocket along its own forward axis, nose at the front.
    private static SceneObject RocketLook(Transform parent, float scale)
    {
        var look = Node("RocketLook", parent);
        // The scale is set on the node, so the parts below keep their sizes for scale 1. At the
        // boss's 1.3 the casing's half length of 0.32 becomes 0.416.
        look.Transform.LocalScale = new Vector3(scale);
        Blob("Casing", look.Transform, Vector3.Zero, new Vector3(0.13f, 0.13f, 0.32f), 0.7f, new Color32(214, 64, 84));
        Blob("Nose", look.Transform, new Vector3(0f, 0f, 0.3f), new Vector3(0.1f, 0.1f, 0.12f), 0.9f, Steel);
        Blob("FinUp", look.Transform, new Vector3(0f, 0.14f, -0.22f), new Vector3(0.03f, 0.1f, 0.1f), 0.5f, Gold);
        Blob("FinDown", look.Transform, new Vector3(0f, -0.14f, -0.22f), new Vector3(0.03f, 0.1f, 0.1f), 0.5f, Gold);
        return look;
    }

    // A drill bit lying along the ground, point to the left, turning on its axis.
    private static void DrillBit(Transform model, Vector3 at, float length, float radius)
    {
        var drill = Node("Drill", model, at);
        // The bit is modelled upwards along +y; a quarter turn about z lays that axis along -x, so
        // the point faces left.
        drill.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Blob("Collar", drill.Transform, Vector3.Zero, new Vector3(radius * 1.15f, radius * 0.3f, radius * 1.15f), 0.5f, Flame);
        var bit = Prop("Bit", drill.Transform, Vector3.Zero, Shapes.Tapered(length, radius, 0.02f, Steel, 16, "DrillBit"));
        for (var ridge = 0; ridge < 3; ridge++)
        {
            // The ridges lie at about 0.17, 0.44 and 0.72 of the length. Their radius factor, 1.02
            // - along, falls with the cone to 0.85, 0.58 and 0.30, so they narrow towards the tip
            // as the bit does.
            var along = (ridge + 0.6f) / 3.6f;
            // The ridges are children of the bit and so turn with it. Their tilt of 18 degrees
            // makes them wobble, which lets the eye see that a round bit is turning.
            Blob("Ridge", bit.Transform, new Vector3(0f, length * along, 0f), new Vector3(radius * (1.02f - along), radius * 0.08f, radius * (1.02f - along)), 0.6f, SteelDark)
                .Transform.LocalEulerAngles = new Vector3(18f, 0f, 0f);
        }
        // This animator is separate from the baddie's own, so the bit keeps turning whatever move
        // is playing. The clip finds its target by the child name Bit, which must match the Prop
        // above; the collar is not driven and stays still. A full turn takes 0.4 seconds, or 2.5
        // turns a second, and 360 degrees meets 0 without a jump when it loops.
        var turning = drill.AddComponent<Animator>();
        turning.Controller = new AnimatorController("DrillTurn", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("Turn", new AnimationClip("Turn", 0.4f, loop: true, [ClipCurve.LocalEuler("Bit", Axis.Y, Curve.Linear(0f, 360f, 0.4f))])),
        ], "Turn")], []);
    }

    /// <summary>
    /// Offsets and radii are fractions of size, measured from the body, so the caller has to pass
    /// the same size that it gave to Face. The lamp is set towards -x, the way the baddie heads.
    /// </summary>
    private static void Helmet(Transform body, float size)
    {
        Blob("Helmet", body, new Vector3(0f, size * 0.55f, 0f), new Vector3(size * 0.78f, size * 0.38f, size * 0.72f), 0.6f, Gold);
        Blob("Lamp", body, new Vector3(-size * 0.45f, size * 0.7f, -size * 0.4f), new Vector3(size * 0.12f), 1f, new Color32(255, 250, 210));
    }

    // A pink baddie riding a rocket-driven skateboard, dust flying from its wheels.
    private static SceneObject Skateboard(Transform templates)
    {
        const float size = 0.5f;
        var root = Root("SkateboardBaddie", templates, new Vector2(1.2f, 1.3f), new Vector2(0f, 0.65f));
        var model = Node("Model", root.Transform);
        var board = Node("Board", model.Transform, new Vector3(0f, 0.2f, 0f));
        Blob("Deck", board.Transform, Vector3.Zero, new Vector3(0.7f, 0.06f, 0.28f), 0.4f, new Color32(108, 92, 231));
        Blob("Grip", board.Transform, new Vector3(0f, 0.05f, 0f), new Vector3(0.6f, 0.02f, 0.24f), 0.4f, new Color32(43, 36, 87));
        foreach (var x in new[] { -0.42f, 0.42f })
            foreach (var z in new[] { -0.2f, 0.2f })
                Blob("Wheel", board.Transform, new Vector3(x, -0.1f, z), new Vector3(0.08f), 1f, Gold);
        // Booster, fire and sparks hang under one node, so a single switch shows or hides them
        // together. It starts switched off, and the Skateboard component gets it as Flame to
        // control it.
        var flame = Node("Flame", board.Transform, new Vector3(0.8f, 0.05f, 0f));
        Blob("Booster", flame.Transform, new Vector3(-0.1f, 0f, 0f), new Vector3(0.14f, 0.1f, 0.1f), 0.6f, Steel);
        Blob("Fire", flame.Transform, new Vector3(0.12f, 0f, 0f), new Vector3(0.16f, 0.08f, 0.08f), 1f, Flame);
        Stream("Sparks", flame.Transform, new Vector3(0.2f, 0f, -0.1f), new Color(1f, 0.75f, 0.3f, 0.95f), 30f, 0.8f, 0.08f).PlayOnAwake = true;
        flame.SetActive(false);
        var (_, eyeL, eyeR) = Face(model.Transform, new Vector3(0f, 0.3f + (size * 0.85f), 0f), size, new Color32(255, 126, 182), new Color32(255, 214, 232));
        var dust = Burst("Dust", model.Transform, new Vector3(0.2f, 0.05f, -0.3f), new Color(0.93f, 0.88f, 0.8f, 0.85f), 8, 0.9f, 0.14f, 0.2f);
        // The helper sits on the model and answers the animation events below, which call it by
        // method name; nameof keeps those names right when the method is renamed.
        model.AddComponent(new SkateboardHelper { dust = dust });
        // The body's height is 0.3 for the board plus size * 0.85, 0.725 in all, the same as in
        // Face. The move clip raises dust twice, at 0.1 and 0.4 seconds.
        var moves = Moves("SkateboardBaddie", size, 0.3f + (size * 0.85f),
            moveEvents: [new AnimationEvent(0.1f, nameof(SkateboardHelper.DeployDust)), new AnimationEvent(0.4f, nameof(SkateboardHelper.DeployDust))]);
        var rider = Finish(root, model, eyeL, eyeR, moves, new Game.Arcade.Cannon.Skateboard(), 1.7f, 14f, 8, 1.55f);
        rider.Flame = flame;
        return root;
    }

    // A teal baddie with a jetpack, flying over with a rock for the barricade; the rock shows when it lets go of it.
    private static SceneObject Jetpack(Transform templates)
    {
        const float size = 0.5f;
        // This is the one call of Root here that passes a gravity of its own.
        var root = Root("JetpackBaddie", templates, new Vector2(0.9f, 1f), new Vector2(0f, 0.5f), gravity: 1f);
        var model = Node("Model", root.Transform);
        var (body, eyeL, eyeR) = Face(model.Transform, new Vector3(0f, size * 0.9f, 0f), size, new Color32(56, 200, 180), new Color32(190, 245, 235));
        // The pack hangs on the body, so it follows the body's motion. It sits 0.375 towards +x,
        // behind a baddie that heads left.
        var pack = Node("Pack", body.Transform, new Vector3(size * 0.75f, 0f, 0f));
        Blob("TankUp", pack.Transform, new Vector3(0f, 0.08f, -0.12f), new Vector3(0.12f, 0.26f, 0.12f), 0.8f, Steel);
        Blob("TankDown", pack.Transform, new Vector3(0f, 0.08f, 0.12f), new Vector3(0.12f, 0.26f, 0.12f), 0.8f, Steel);
        var flame = Node("Flame", pack.Transform, new Vector3(0f, -0.3f, 0f));
        Blob("Fire", flame.Transform, new Vector3(0f, -0.08f, 0f), new Vector3(0.09f, 0.16f, 0.09f), 1f, Flame);
        Stream("Exhaust", flame.Transform, new Vector3(0f, -0.15f, 0f), new Color(1f, 0.7f, 0.3f, 0.9f), 30f, 0.8f, 0.1f).PlayOnAwake = true;
        flame.SetActive(false);
        // The rock hangs ahead of it, so that let go of over the barricade's line it falls on the barricade.
        var rock = Node("Trash", root.Transform, new Vector3(-1f, -0.2f, -0.2f));
        rock.Tag = FlyingJetpack.TrashTag;
        rock.Layer = GameManager.EnemyLayer;
        Blob("Rock", rock.Transform, Vector3.Zero, new Vector3(0.32f, 0.26f, 0.28f), 0.55f, new Color32(128, 120, 152));
        Blob("Chip", rock.Transform, new Vector3(0.12f, 0.12f, -0.2f), new Vector3(0.1f, 0.08f, 0.1f), 0.5f, new Color32(176, 168, 196));
        rock.AddComponent(new CircleCollider2D { Radius = 0.3f });
        rock.SetActive(false);
        var flyer = Finish(root, model, eyeL, eyeR, Moves("JetpackBaddie", size, size * 0.9f, deathSeconds: 1f), new FlyingJetpack(), 1.5f, 12f, 10, 1.25f, showsXp: false);
        flyer.Trash = rock;
        flyer.Flame = flame;
        return root;
    }

    // A boss: a fat purple airship with a grumpy pilot in its gondola and a turning propeller, dropping baddies from its hatch.
    private static SceneObject Blimp(Transform templates, SceneObject dropped)
    {
        const float size = 0.55f;
        // With the body wholly frozen, physics neither moves nor turns the ship, so its travel has
        // to come from setting its transform. The box spans y -1 to 1.4, around the root's origin,
        // where the walking kinds have theirs above it.
        var root = Root("BlimpBoss", templates, new Vector2(4f, 2.4f), new Vector2(0.2f, 0.2f), constraints: RigidbodyConstraints2D.FreezeAll);
        var model = Node("Model", root.Transform);
        var envelope = Blob("Envelope", model.Transform, new Vector3(0.2f, 0.6f, 0f), new Vector3(2.1f, 0.95f, 0.9f), 0.85f, new Color32(150, 110, 240));
        // The band is 0.02 larger than the envelope in length and depth, just enough to show on
        // its surface.
        Blob("Band", envelope.Transform, Vector3.Zero, new Vector3(2.12f, 0.14f, 0.92f), 0.85f, Gold);
        Blob("FinUp", model.Transform, new Vector3(2.15f, 1.2f, 0f), new Vector3(0.45f, 0.45f, 0.06f), 0.5f, new Color32(255, 93, 115));
        Blob("FinDown", model.Transform, new Vector3(2.15f, 0f, 0f), new Vector3(0.45f, 0.4f, 0.06f), 0.5f, new Color32(255, 93, 115));
        var propeller = Node("Propeller", model.Transform, new Vector3(2.45f, 0.6f, 0f));
        Blob("Hub", propeller.Transform, Vector3.Zero, new Vector3(0.1f), 1f, Steel);
        Blob("Blade", propeller.Transform, Vector3.Zero, new Vector3(0.05f, 0.5f, 0.1f), 0.6f, SteelDark);
        var gondola = Node("Gondola", model.Transform, new Vector3(0f, -0.75f, 0f));
        Blob("Cabin", gondola.Transform, Vector3.Zero, new Vector3(0.8f, 0.3f, 0.45f), 0.4f, new Color32(201, 138, 84));
        Blob("Hatch", gondola.Transform, new Vector3(-0.2f, -0.3f, 0f), new Vector3(0.35f, 0.05f, 0.3f), 0.4f, new Color32(150, 96, 56));
        var (_, eyeL, eyeR) = Face(model.Transform, new Vector3(-0.1f, -0.5f, -0.45f), size, new Color32(124, 92, 231), new Color32(190, 170, 255));
        // The helper receives the animation event on the model and keeps the root, so that it can
        // reach the ship from there.
        model.AddComponent(new BlimpHelperScript { Blimp = root });
        // It drops a baddie at the middle of every swing of its attack.
        var moves = Moves("BlimpBoss", size, -0.5f, attackEvents: [new AnimationEvent(1.8f, nameof(BlimpHelperScript.DropBaddie))], attackSeconds: 3.6f, deathSeconds: 1f);
        var ship = Finish(root, model, eyeL, eyeR, moves, new Game.Arcade.Cannon.Blimp(), 0.9f, 70f, 40, 1.9f);
        // The dropped baddie is a template made by the caller before this method runs, as it is an
        // argument of the call in Machines.
        ship.BasicEnemyTemplate = dropped;
        var turning = propeller.AddComponent<Animator>();
        // The blade is found by name and turns about x, the ship's long axis, once in 0.3 seconds.
        // The round hub needs no turning.
        turning.Controller = new AnimatorController("PropellerTurn", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("Turn", new AnimationClip("Turn", 0.3f, loop: true, [ClipCurve.LocalEuler("Blade", Axis.X, Curve.Linear(0f, 360f, 0.3f))])),
        ], "Turn")], []);
        return root;
    }

    // A boss: a stomping grey mech with hammer fists and a glass dome for a head, a baddie at its controls; the dome is its weak spot.
    private static SceneObject Mech(Transform templates)
    {
        const float size = 0.5f;
        var root = Root("MechBoss", templates, new Vector2(1.6f, 2.3f), new Vector2(0f, 1.15f));
        // The waves bring the mech in turned a quarter about the upright axis; everything that shows is turned back.
        var upright = Node("Upright", root.Transform);
        // The quarter turn is put on a node between root and model, which leaves the model's own
        // rotation free for the slight turn given at the end.
        upright.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        var model = Node("Model", upright.Transform);
        Blob("LegL", model.Transform, new Vector3(-0.35f, 0.45f, 0f), new Vector3(0.18f, 0.45f, 0.2f), 0.4f, SteelDark);
        Blob("LegR", model.Transform, new Vector3(0.35f, 0.45f, 0f), new Vector3(0.18f, 0.45f, 0.2f), 0.4f, SteelDark);
        Blob("FootL", model.Transform, new Vector3(-0.45f, 0.08f, 0f), new Vector3(0.3f, 0.1f, 0.3f), 0.4f, Steel);
        Blob("FootR", model.Transform, new Vector3(0.3f, 0.08f, 0f), new Vector3(0.3f, 0.1f, 0.3f), 0.4f, Steel);
        var torso = Blob("Body", model.Transform, new Vector3(0f, 1.3f, 0f), new Vector3(0.7f, 0.5f, 0.5f), 0.3f, Steel);
        Blob("Plate", torso.Transform, new Vector3(0f, 0f, -0.5f), new Vector3(0.45f, 0.3f, 0.03f), 0.3f, new Color32(62, 160, 110));
        Blob("Bolt", torso.Transform, new Vector3(-0.3f, 0.3f, -0.5f), new Vector3(0.06f), 1f, Gold);
        Blob("Bolt", torso.Transform, new Vector3(0.3f, 0.3f, -0.5f), new Vector3(0.06f), 1f, Gold);
        Blob("Arm", torso.Transform, new Vector3(-0.8f, -0.1f, -0.1f), new Vector3(0.14f, 0.4f, 0.14f), 0.5f, SteelDark).Transform.LocalEulerAngles = new Vector3(0f, 0f, -30f);
        Blob("Fist", torso.Transform, new Vector3(-1f, -0.45f, -0.1f), new Vector3(0.26f, 0.22f, 0.22f), 0.35f, new Color32(255, 138, 61));
        var dome = Node("Dome", torso.Transform, new Vector3(0f, 0.85f, 0f));
        Blob("Glass", dome.Transform, Vector3.Zero, new Vector3(0.45f, 0.4f, 0.3f), 1f, new Color32(190, 235, 255));
        var (_, eyeL, eyeR) = Face(dome.Transform, new Vector3(0f, -0.05f, -0.3f), size * 0.6f, new Color32(255, 93, 115), new Color32(255, 190, 200));
        Blob("Antenna", dome.Transform, new Vector3(0.1f, 0.5f, 0f), new Vector3(0.03f, 0.15f, 0.03f), 0.6f, SteelDark);
        Blob("Light", dome.Transform, new Vector3(0.1f, 0.67f, 0f), new Vector3(0.07f), 1f, new Color32(255, 93, 115));
        // The weak spot: the dome, a collider of its own above the body's.
        var head = Node("Head", root.Transform, new Vector3(0f, 2.65f, 0f));
        head.Tag = CollisionController.WeakPointTag;
        head.Layer = GameManager.EnemyLayer;
        head.AddComponent(new BoxCollider2D { Size = new Vector2(0.95f, 0.8f) });
        var sparks = Burst("HeadSparks", head.Transform, new Vector3(0f, 0f, -0.6f), new Color(1f, 0.9f, 0.4f, 1f), 20, 2.4f, 0.12f, 0.5f);
        // The height given here is 1.3, that of the torso, where the other kinds give the height
        // of their face. The head hit clip is asked for only by the mech.
        var moves = Moves("MechBoss", size, 1.3f, attackSeconds: 0.9f, headHit: true, deathSeconds: 1.3f);
        var mech = Finish(root, model, eyeL, eyeR, moves, new Game.Arcade.Cannon.Mech(), 0.55f, 110f, 50, 3.3f);
        mech.headHitParticle = sparks;
        // The bar and its points turn with the mech too.
        root.Transform.Find("HealthCanvas")?.SetParent(upright.Transform, keepWorldPose: false);
        model.Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
        return root;
    }

    /// <summary>The older baddies the game manager's two spawners place from their pools: a grey bat with a rock, and a brown walker.</summary>
    public static (SceneObject Flying, SceneObject Ground) PoolTemplates(Transform templates, Transform target)
    {
        // The pooled kinds do without Root and Finish, so tag, layer, body and collider are set by
        // hand. Both chase the target passed in, which is stored in the templates.
        var flying = Node("FlyingEnemy", templates);
        flying.Tag = EnemyBase.EnemyTag;
        flying.Layer = GameManager.EnemyLayer;
        var rock = Node("Trash", flying.Transform);
        rock.Tag = FlyingJetpack.TrashTag;
        Blob("Rock", rock.Transform, Vector3.Zero, new Vector3(0.25f, 0.2f, 0.22f), 0.55f, new Color32(128, 120, 152));
        rock.AddComponent(new CircleCollider2D { Radius = 0.25f, IsTrigger = true });
        // The rock cannot fall while its height is frozen, so the freeze must be lifted to drop
        // it. Its collider is a trigger: it reports contacts without pushing anything.
        rock.AddComponent(new Rigidbody2D { Constraints = RigidbodyConstraints2D.FreezePositionY });
        rock.SetActive(false);
        Blob("Body", flying.Transform, Vector3.Zero, new Vector3(0.35f, 0.3f, 0.3f), 0.8f, new Color32(110, 104, 130));
        Blob("WingL", flying.Transform, new Vector3(-0.35f, 0.15f, 0f), new Vector3(0.3f, 0.08f, 0.2f), 0.5f, new Color32(80, 74, 100));
        Blob("WingR", flying.Transform, new Vector3(0.35f, 0.15f, 0f), new Vector3(0.3f, 0.08f, 0.2f), 0.5f, new Color32(80, 74, 100));
        // Gravity is off and the whole body frozen, so the bat is not moved by physics at all.
        flying.AddComponent(new Rigidbody2D { GravityScale = 0f, Constraints = RigidbodyConstraints2D.FreezeAll });
        flying.AddComponent(new BoxCollider2D { Size = new Vector2(0.8f, 0.6f) });
        flying.AddComponent(new FlyingEnemy { Target = target, moveSpeed = 1.4f, maxHealth = 10f });

        var ground = Node("GroundEnemy", templates);
        ground.Tag = EnemyBase.EnemyTag;
        ground.Layer = GameManager.EnemyLayer;
        Blob("Body", ground.Transform, new Vector3(0f, 0.4f, 0f), new Vector3(0.4f, 0.4f, 0.35f), 0.75f, new Color32(150, 96, 56));
        // Only movement along x stays free, so the walker keeps to its ground line and cannot
        // topple. Its box is raised by 0.4, half its height, which puts the origin at its feet,
        // while the bat's box is centred on its origin.
        ground.AddComponent(new Rigidbody2D { GravityScale = 0f, Constraints = RigidbodyConstraints2D.FreezeRotation | RigidbodyConstraints2D.FreezePositionY });
        ground.AddComponent(new BoxCollider2D { Size = new Vector2(0.8f, 0.8f), Offset = new Vector2(0f, 0.4f) });
        ground.AddComponent(new GroundedEnemy { Target = target, moveSpeed = 1f, maxHealth = 10f });
        return (flying, ground);
    }
}
