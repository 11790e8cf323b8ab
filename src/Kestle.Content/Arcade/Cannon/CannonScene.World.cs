using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Arcade.Cannon;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Game.Characters.Queue;
using Kestle.Game.DevTools;
using static Kestle.Content.Arcade.ArcadeSceneParts;
using static Kestle.Content.Arcade.VerticalJump.SkyJumpParts;

namespace Kestle.Content.Arcade.Cannon;

// The meadow, the barricade and the cannon with the child's Kestle.
public static partial class CannonScene
{
    // Lower than the cannon's mouth, so that a ball clears it on its way up, and lower than a baddie's head, so that a
    // baddie leaning on it stands in the way of the shortest throws.
    private const float BarricadeHeight = 0.8f;

    private static readonly Color32 Stone = new(176, 168, 196);
    private static readonly Color32 StoneDark = new(128, 120, 152);
    private static readonly Color32 Wood = new(201, 138, 84);
    private static readonly Color32 WoodDark = new(150, 96, 56);

    // Sky, far hills, clouds and the meadow, behind the play.
    private static void Backdrop(Transform world, Camera camera)
    {
        var mesh = new Mesh("CannonSky");
        Color32 top = new(108, 176, 255), bottom = new(214, 240, 255);
        mesh.SetVertices([new(-30f, -8f, 0f), new(30f, -8f, 0f), new(-30f, 12f, 0f), new(30f, 12f, 0f)]);
        mesh.SetNormals([-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ]);
        mesh.SetColors([bottom, bottom, top, top]);
        mesh.SetIndices([0, 2, 3, 0, 3, 1], [new SubMesh(0, 6)]);
        mesh.RecalculateBounds();
        var sky = Node("Sky", world, new Vector3(0f, 0f, 60f));
        sky.AddComponent<MeshFilter>().SharedMesh = mesh;
        sky.AddComponent<MeshRenderer>().SharedMaterial = new Material("CannonSky") { Shader = "Unlit" };

        var far = Node("Far", world, new Vector3(0f, 0f, 40f));
        for (var hill = -3; hill <= 3; hill++)
        {
            var size = 3.5f + (1.2f * MathF.Abs(MathF.Sin(hill * 1.7f)));
            Blob("Hill", far.Transform, new Vector3(hill * 6.5f, GroundY - 0.3f, 0f), new Vector3(size, size * 0.55f, 1f), 1f, hill % 2 == 0 ? new Color32(150, 214, 140) : new Color32(132, 200, 128));
        }
        var clouds = Node("Clouds", world);
        var random = new Random(27);
        for (var cloud = 0; cloud < 6; cloud++)
        {
            var at = new Vector3(-11f + (cloud * 4.4f), 3.6f + ((float)random.NextDouble() * 1.2f), 20f);
            var size = 0.6f + ((float)random.NextDouble() * 0.5f);
            Blob("Cloud", clouds.Transform, at, new Vector3(size * 1.8f, size, 0.5f), 1f, new Color32(255, 255, 255));
            Blob("Cloud", clouds.Transform, at + new Vector3(size, 0.3f * size, -0.1f), new Vector3(size * 1.1f, size * 0.8f, 0.5f), 1f, new Color32(255, 255, 255));
        }
        world.SceneObject.AddComponent(new CloudAnchor { _camera = camera, _pivot = clouds.Transform });

        var meadow = Node("Meadow", world, new Vector3(0f, GroundY, 2f));
        Blob("Grass", meadow.Transform, new Vector3(0f, -0.3f, 0f), new Vector3(30f, 0.4f, 2f), 0.3f, new Color32(127, 220, 95));
        Blob("Earth", meadow.Transform, new Vector3(0f, -4f, 0.5f), new Vector3(30f, 3.5f, 1f), 0.3f, new Color32(201, 138, 84));
        for (var tuft = -9; tuft <= 9; tuft += 2)
            Blob("Tuft", meadow.Transform, new Vector3((tuft * 1.1f) + 0.4f, 0.05f, -1.2f), new Vector3(0.3f, 0.12f, 0.1f), 0.6f, new Color32(98, 190, 80));
    }

    // A grumpy grey cloud that drifts to and fro over the field, there for ten seconds and gone for ten: a ball that meets it drops.
    private static void Blockade(Transform world)
    {
        var holder = Node("MovingBlockade", world);
        var left = Node("LeftMostPoint", holder.Transform, new Vector3(-1f, 1.2f, 0f));
        var right = Node("RightMostPoint", holder.Transform, new Vector3(4f, 1.2f, 0f));
        var cloud = Node("Blockade", holder.Transform, new Vector3(4f, 1.2f, 0f));
        Blob("Cloud", cloud.Transform, Vector3.Zero, new Vector3(0.9f, 0.45f, 0.4f), 1f, new Color32(150, 146, 176));
        Blob("Puff", cloud.Transform, new Vector3(-0.55f, 0.15f, 0f), new Vector3(0.45f, 0.38f, 0.38f), 1f, new Color32(150, 146, 176));
        Blob("Puff", cloud.Transform, new Vector3(0.55f, 0.12f, 0f), new Vector3(0.42f, 0.35f, 0.38f), 1f, new Color32(150, 146, 176));
        foreach (var side in new[] { -1f, 1f })
        {
            Blob("Eye", cloud.Transform, new Vector3(side * 0.22f, 0.05f, -0.4f), new Vector3(0.1f, 0.12f, 0.04f), 0.6f, new Color32(255, 255, 255));
            Blob("Pupil", cloud.Transform, new Vector3((side * 0.22f) - 0.03f, 0f, -0.44f), new Vector3(0.05f, 0.06f, 0.02f), 0.6f, new Color32(43, 36, 87));
        }
        cloud.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 0.8f) });
        holder.AddComponent(new MovingBlockadeController { blockade = cloud, leftMostPoint = left, rightMostPoint = right });
    }

    // A shimmering wall of magic across the field, which from the tenth wave on comes and goes: while it stands, balls
    // burst on it. It stands on the enemies' layer, so that the baddies walk through it.
    private static ShieldController Shield(Transform world)
    {
        const float height = 3.4f;
        var shield = Node("Shield", world, new Vector3(2.4f, GroundY, -0.3f));
        shield.Tag = CollisionController.ShieldTag;
        shield.Layer = GameManager.EnemyLayer;
        var collider = shield.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, height), Offset = new Vector2(0f, height / 2f) });
        var look = Node("Look", shield.Transform, new Vector3(0f, height / 2f, 0f));
        var sprite = look.AddComponent(new SpriteRenderer { Texture = ShieldTexture.Value, Size = new Vector2(1.3f, height + 0.4f), Color = new Color(0.55f, 0.85f, 1f, 1f) });
        Stream("Sparkles", look.Transform, Vector3.Zero, new Color(0.8f, 0.95f, 1f, 0.9f), 12f, 0.3f, 0.1f).PlayOnAwake = true;
        shield.SetActive(false);
        return new ShieldController { Shield = shield, shieldCollider = collider, shieldSpriteRenderer = sprite };
    }

    // The shield's picture: a band of light, brightest at its edge, over a pattern of small diamonds.
    private static readonly Lazy<Texture> ShieldTexture = new(() =>
    {
        const int width = 64, height = 192;
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var across = MathF.Abs((x - ((width - 1) / 2f)) / (width / 2f));
                var along = MathF.Min(y, height - 1 - y) / 24f;
                var edge = MathF.Pow(across, 3f);
                var diamond = ((MathF.Abs((x % 16) - 7.5f) + MathF.Abs((y % 16) - 7.5f)) < 3f) ? 0.35f : 0f;
                var alpha = Math.Clamp((0.18f + (0.7f * edge) + diamond) * Math.Clamp(along, 0f, 1f) * (1f - (0.3f * across * across)), 0f, 1f);
                pixels[x + (y * width)] = new Color32(255, 255, 255, (byte)(alpha * 255f));
            }
        }
        return new Texture("CannonShield", width, height, pixels);
    });

    // A stone pillar with a wooden gate: it cracks at half its health and crumbles at the end, the gate gone.
    private static PillarController Barricade(Transform world, Transform effects)
    {
        var barricade = Node("Barricade", world, new Vector3(BarricadeX, GroundY, 0f));
        barricade.Tag = PillarController.PillarTag;
        barricade.AddComponent(new BoxCollider2D { Size = new Vector2(1.3f, BarricadeHeight), Offset = new Vector2(0.2f, BarricadeHeight / 2f), Friction = 0f });
        // Reaching a step's flight beyond the stone on its top and its front, and out past where a jetpack lets its rock go
        // (a unit short of the baddies' line): rocks and rockets blow up on it before they bump it.
        const float reach = TargetX + 1.2f - BarricadeX;
        barricade.AddComponent(new BoxCollider2D { Size = new Vector2(reach + 0.45f, BarricadeHeight + 0.8f), Offset = new Vector2((reach - 0.45f) / 2f, (BarricadeHeight + 0.8f) / 2f), IsTrigger = true });
        var looks = Node("Looks", barricade.Transform);
        var gated = Node("PillarWithGate", looks.Transform);
        Blob("Pillar", gated.Transform, new Vector3(0f, BarricadeHeight / 2f, 0f), new Vector3(0.42f, BarricadeHeight / 2f, 0.5f), 0.35f, Stone);
        Blob("Cap", gated.Transform, new Vector3(0f, BarricadeHeight - 0.05f, 0f), new Vector3(0.55f, 0.15f, 0.6f), 0.3f, StoneDark);
        for (var plank = 0; plank < 3; plank++)
            Blob("Plank", gated.Transform, new Vector3(0.55f, BarricadeHeight * (0.17f + (plank * 0.29f)), -0.1f), new Vector3(0.14f, BarricadeHeight * 0.14f, 0.45f), 0.3f, plank % 2 == 0 ? Wood : WoodDark);
        Blob("Bar", gated.Transform, new Vector3(0.7f, BarricadeHeight * 0.46f, -0.2f), new Vector3(0.08f, BarricadeHeight * 0.42f, 0.08f), 0.5f, WoodDark);
        var cracks = Node("Cracks", gated.Transform);
        Blob("Crack", cracks.Transform, new Vector3(-0.1f, BarricadeHeight * 0.69f, -0.5f), new Vector3(0.04f, BarricadeHeight * 0.27f, 0.02f), 0.5f, new Color32(70, 60, 90)).Transform.LocalEulerAngles = new Vector3(0f, 0f, 25f);
        Blob("Crack", cracks.Transform, new Vector3(0.1f, BarricadeHeight * 0.31f, -0.5f), new Vector3(0.04f, BarricadeHeight * 0.23f, 0.02f), 0.5f, new Color32(70, 60, 90)).Transform.LocalEulerAngles = new Vector3(0f, 0f, -20f);
        cracks.Transform.LocalScale = Vector3.Zero;
        var broken = Node("PillarWithoutGate", looks.Transform);
        Blob("Stump", broken.Transform, new Vector3(0f, BarricadeHeight * 0.3f, 0f), new Vector3(0.45f, BarricadeHeight * 0.3f, 0.5f), 0.35f, Stone);
        Blob("Rubble", broken.Transform, new Vector3(0.5f, 0.15f, -0.2f), new Vector3(0.25f, 0.15f, 0.2f), 0.4f, StoneDark);
        Blob("Rubble", broken.Transform, new Vector3(-0.5f, 0.12f, -0.1f), new Vector3(0.2f, 0.12f, 0.2f), 0.4f, StoneDark);
        broken.SetActive(false);

        var animator = looks.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Barricade", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("Idle", new AnimationClip("Idle", 1f, loop: true, [ClipCurve.LocalScale("PillarWithGate/Cracks", Axis.Whole, Curve.Smooth((0f, 0f), (1f, 0f)))])),
            // The first layer is gone: the pillar cracks and leans a little.
            new AnimatorState("Break1", new AnimationClip("Break1", 0.4f, loop: false,
            [
                ClipCurve.LocalEuler("PillarWithGate", Axis.Z, Curve.Smooth((0f, 0f), (0.15f, 6f), (0.4f, 3f))),
                ClipCurve.LocalScale("PillarWithGate/Cracks", Axis.Whole, Curve.Smooth((0f, 0f), (0.1f, 1f), (0.4f, 1f))),
            ])),
            // The end: the pillar sinks and falls apart.
            new AnimatorState("Break2", new AnimationClip("Break2", 0.8f, loop: false,
            [
                ClipCurve.LocalEuler("PillarWithGate", Axis.Z, Curve.Smooth((0f, 3f), (0.8f, 35f))),
                ClipCurve.LocalScale("PillarWithGate", Axis.Y, Curve.Smooth((0f, 1f), (0.8f, 0.3f))),
                ClipCurve.LocalScale("PillarWithGate/Cracks", Axis.Whole, Curve.Smooth((0f, 1f), (0.8f, 1f))),
            ])),
        ], "Idle")]);

        var travel = Stream("GateEndDust", effects, new Vector3(BarricadeX, GroundY + BarricadeHeight, -0.6f), new Color(0.8f, 0.75f, 0.7f, 0.9f), 40f, 0.8f, 0.3f);
        travel.SceneObject.SetActive(false);
        var settled = Burst("GateEndPuff", effects, new Vector3(BarricadeX, GroundY + 0.4f, -0.6f), new Color(0.8f, 0.75f, 0.7f, 0.95f), 30, 2.5f, 0.35f, 0.5f);
        settled.SceneObject.SetActive(false);
        var hit = Burst("RocketHit", effects, new Vector3(BarricadeX + 0.5f, GroundY + 1.5f, -0.6f), new Color(1f, 0.6f, 0.3f, 1f), 20, 2.5f, 0.2f, 0.4f);
        hit.SceneObject.SetActive(false);
        var end = Node("GateEndPath", world);
        Node("Top", end.Transform, new Vector3(BarricadeX, GroundY + BarricadeHeight, -0.6f));
        Node("Middle", end.Transform, new Vector3(BarricadeX + 0.3f, GroundY + (BarricadeHeight / 2f), -0.6f));
        Node("Foot", end.Transform, new Vector3(BarricadeX, GroundY + 0.3f, -0.6f));

        return barricade.AddComponent(new PillarController
        {
            PillarWithGate = gated,
            PillarWithoutGate = broken,
            barricadeAnimator = animator,
            drillRocketHitParticles = hit,
            gateEndAnimation = travel,
            gateEndParticle = settled,
            gateEndPath = end.AddComponent<WaypointPath>(),
        });
    }

    // A developer's column at the right edge: the shooting mode in use and a button to change it, and the angle
    // slider. It keeps clear of the sky where the water drop shows, so that the drop can be seen and tapped.
    private static void ShootingModes(SceneObject hud, ChangeShootingMode modes)
    {
        var text = Ui.Words("ShootingMode", "Current Shooting Mode: Basketball", Font.Interface, 20f, Color.White, Palette.Ink)
            .With(new LayoutElement { PreferredWidth = 200f, PreferredHeight = 150f });
        text.GetComponent<Engine.Canvas.Label>()!.MinFontSize = 14f;
        var change = Ui.QuietButton("Change Mode", out var button);
        // The column is narrower than a main button: its words stand smaller, close to the button's edges.
        var changeWords = change.Transform.Find("Label")!.SceneObject.GetComponent<Engine.Canvas.Label>()!;
        changeWords.FontSize = 30f;
        changeWords.MinFontSize = 26f;
        var centred = change.GetComponent<HorizontalLayoutGroup>()!;
        centred.Padding = new Padding(8, 8, 0, centred.Padding.Bottom);
        var angleText = Ui.Words("AngleText", "77", Font.Interface, 22f, Color.White, Palette.Ink)
            .With(new LayoutElement { PreferredWidth = 44f, PreferredHeight = 36f });
        var angle = Ui.ValueSlider("AngleSlider", Palette.Help, out var slider, 180);
        slider.MinValue = 0f;
        slider.MaxValue = 90f;
        var panel = Ui.Element("ShootingModes");
        panel.Transform.SetParent(hud.Transform, keepWorldPose: false);
        // Under the HUD's banners and the boss warning, which pass over it.
        panel.Transform.SetAsFirstSibling();
        // A column no wider than the strip between the drop's reach and the edge, its button and slider full width.
        Ui.Place(panel, hud, new Vector2(1f, 0.5f), new Vector2(-10f, 20f), new Vector2(200f, 400f));
        Ui.Place(text, panel, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(200f, 150f));
        Ui.Place(change, panel, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(200f, 80f));
        Ui.Place(angle, panel, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(180f, 80f));
        Ui.Place(angleText, panel, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(48f, 40f));
        panel.AddComponent<DeveloperOnly>();
        panel.AddComponent(modes);
        button.OnClick.AddPersistentListener(modes, nameof(ChangeShootingMode.changeMode));
        panel.AddComponent(new AngleSliderController { slider = slider, angleText = angleText.GetComponent<Engine.Canvas.Label>() });
        modes.ShootingMode = text.GetComponent<Engine.Canvas.Label>();
    }

    // The water cannon on its wheels, the child's Kestle at its lever, the ball waiting in its mouth, the arc and the hidden arrow.
    private static (Character Avatar, SceneObject Holder, Transform Spot, SceneObject Arc) Cannon(Transform world, CannonHud.Parts hud)
    {
        var cannon = Node("Cannon", world, new Vector3(CannonX, GroundY, 0f));
        Blob("Wheel", cannon.Transform, new Vector3(-0.3f, 0.35f, -0.3f), new Vector3(0.35f, 0.35f, 0.1f), 1f, WoodDark);
        Blob("Wheel", cannon.Transform, new Vector3(-0.3f, 0.35f, 0.3f), new Vector3(0.35f, 0.35f, 0.1f), 1f, WoodDark);
        Blob("Stand", cannon.Transform, new Vector3(-0.2f, 0.85f, 0f), new Vector3(0.2f, 0.5f, 0.2f), 0.6f, WoodDark);
        Blob("Tank", cannon.Transform, new Vector3(-0.35f, 1.45f, 0f), new Vector3(0.45f, 0.35f, 0.35f), 0.6f, new Color32(46, 168, 255));
        var barrel = Node("Barrel", cannon.Transform, new Vector3(0f, 1.45f, 0f));
        barrel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        Blob("Tube", barrel.Transform, new Vector3(0.45f, 0f, 0f), new Vector3(0.6f, 0.22f, 0.22f), 0.4f, new Color32(108, 92, 231));
        Blob("Rim", barrel.Transform, new Vector3(1.02f, 0f, 0f), new Vector3(0.08f, 0.27f, 0.27f), 0.5f, new Color32(255, 201, 51));
        var mouth = new Vector3(CannonX + 0.85f, GroundY + 2.3f, -0.4f);
        var spot = Spot(world, "BallRespawn", mouth);
        var holder = Node("ProjectileParent", world, mouth);

        var avatar = Avatar("CannonKestle", world, new Vector3(CannonX - 1.15f, GroundY, 0f), turn: -70f);
        avatar.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);

        var arc = Node("Arc", world);
        var line = arc.AddComponent(new LineRenderer { Width = 0.08f, Color = new Color32(255, 255, 255) });
        line.SharedMaterial = new Material("CannonArc") { Shader = "Unlit" };
        var render = arc.AddComponent(new LaunchArcRender { lineRendrer = line, Resolution = 24, percentage = 100f, PlaneAxis = LaunchArcRender.Axis.XY_Axis, NumCapVertices = 4, NumCornerVertices = 2 });
        arc.SetActive(false);
        var arrow = Node("Arrow", world, mouth);
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        // The charged mode's aim: a golden arrow from the ball.
        Blob("Shaft", arrow.Transform, new Vector3(0.7f, 0f, -0.5f), new Vector3(0.4f, 0.05f, 0.05f), 0.6f, new Color32(255, 201, 51));
        Blob("Head", arrow.Transform, new Vector3(1.15f, 0f, -0.5f), new Vector3(0.14f, 0.13f, 0.05f), 0.3f, new Color32(255, 201, 51))
            .Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        arrow.SetActive(false);
        var floor = Spot(world, "ArcFloor", new Vector3(0f, GroundY + BallRadius, 0f));
        var charge = Stream("ChargeSparkles", holder.Transform, Vector3.Zero, new Color(0.6f, 0.9f, 1f, 0.9f), 30f, 0.6f, 0.12f);

        var basketball = cannon.AddComponent(new ShootBasketball
        {
            chargeParticleSystem = charge,
            launchArcRender = render,
            Arc = arc,
            Arrow = arrow,
            ground = floor,
            slider = hud.Power,
            chargingBar = hud.Charge,
            fixedAngle = 45f,
            // A click and a tap of a fifth of a second both clear the barricade's stone and hit a baddie leaning on it;
            // a longer hold throws further.
            shootForce = 230f,
            MinForce = 230f,
            MaxForce = 800f,
            stepForce = 40f,
        });
        // The two other ways of shooting, for trying by hand: the slingshot pulls the ball back from the cannon's mouth.
        var slingshot = cannon.AddComponent(new Shoot { hook = spot, maxDragDistance = 2f, releaseTime = 0.12f, Arc = arc, arcRenderer = render, Enabled = false });
        var charged = cannon.AddComponent(new ShootCharged { launchArcRender = render, Arrow = arrow, Arc = arc, slider = hud.Power, Enabled = false });
        ShootingModes(hud.Group, new ChangeShootingMode { shoot = slingshot, shootCharged = charged, shootBasketball = basketball });
        return (avatar, holder, spot, arc);
    }
}
