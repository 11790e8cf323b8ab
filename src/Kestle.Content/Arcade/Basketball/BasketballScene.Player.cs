using System.Numerics;
using Kestle.Content.Sounds;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Arcade.Basketball;
using static Kestle.Content.Arcade.ArcadeSceneParts;
using TagName = Kestle.Game.Arcade.Basketball.BSK_CustomTag.TagName;

namespace Kestle.Content.Arcade.Basketball;

// The child's Kestle with the ball, the aiming arc, and the balls and crates the game copies.
public static partial class BasketballScene
{
    // Where the thrown ball leaves from, over the Kestle's head.
    private static readonly Vector3 HolderAt = new(0f, 1.02f, 0.18f);

    private static BSK_PlayerController Player(Transform world, Camera camera)
    {
        var root = new SceneObject("Player");
        root.Transform.SetParent(world, keepWorldPose: false);

        var animation = new SceneObject("AvatarAnimation");
        animation.Transform.SetParent(root.Transform, keepWorldPose: false);
        // The model faces the camera's way; the player faces the hoop.
        var avatar = Avatar("Basketballer", animation.Transform, turn: 180f);

        var holder = new SceneObject("BallHolder");
        holder.Transform.SetParent(root.Transform, keepWorldPose: false);
        holder.Transform.LocalPosition = HolderAt;

        // A gold ring on the floor round the player's feet, pulsing while it waits for the next throw.
        var glow = Prop("ReadyRing", root.Transform, new Vector3(0f, 0.02f, 0f), Ring(0.38f, 0.03f, new Color32(255, 201, 51), "ReadyRing"));
        var pulse = glow.AddComponent<Animator>();
        pulse.Controller = new AnimatorController("ReadyRing", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("Idle", new AnimationClip("Idle", 1.2f, loop: true,
            [
                ClipCurve.LocalScale("", Axis.X, Curve.Smooth((0f, 1f), (0.6f, 1.12f), (1.2f, 1f))),
                ClipCurve.LocalScale("", Axis.Z, Curve.Smooth((0f, 1f), (0.6f, 1.12f), (1.2f, 1f))),
            ])),
        ], "Idle")], [new AnimatorParameter("Aiming", AnimatorParameterType.Bool, 0)]);

        var anim = animation.AddComponent(new BSK_PlayerAnimController { player = avatar, dummyIdleBall = glow });

        var arcObject = new SceneObject("Arc");
        arcObject.Transform.SetParent(root.Transform, keepWorldPose: false);
        var line = arcObject.AddComponent(new LineRenderer { Width = 0.05f, Color = new Color32(255, 255, 255) });
        line.SharedMaterial = new Material("LaunchArc") { Shader = "Unlit" };
        var arc = arcObject.AddComponent(new BSK_LaunchArcRender
        {
            lineRendrer = line,
            Resolution = 16,
            percentage = 55f,
            PlaneAxis = BSK_LaunchArcRender.Axis.YZ_Axis,
            swapAxis = true,
            origin = holder.Transform,
            // A soft stroke: round ends and joints.
            NumCapVertices = 4,
            NumCornerVertices = 2,
        });

        var trail = new SceneObject("MoveTrail");
        trail.Transform.SetParent(root.Transform, keepWorldPose: false);
        var dust = trail.AddComponent<ParticleSystem>();
        dust.PlayOnAwake = false;
        dust.Shape = ParticleShape.Sphere;
        dust.ShapeRadius = 0.15f;
        dust.EmissionRate = 30f;
        dust.StartLifetime = (0.3f, 0.5f);
        dust.StartSpeed = (0.1f, 0.3f);
        dust.StartSize = (0.05f, 0.1f);
        dust.StartColor = new Color(1f, 1f, 1f, 0.8f);
        dust.SimulationSpace = ParticleSpace.World;
        dust.SizeOverLifetime = Curve.Smooth((0f, 1f), (1f, 0f));
        trail.SetActive(false);

        var ball = Ball(root.Transform);
        return root.AddComponent(new BSK_PlayerController
        {
            FixedAngle = LaunchAngle,
            minForce = LeastPower,
            maxForce = MostPower,
            basketballAnimation = anim,
            basketBall = ball,
            basketball_position = holder.Transform,
            arcRendrer = arc,
            trailParticles = dust,
            cam = camera,
        });
    }

    // The ball the player copies for every throw: orange with ink seams, a white trail, a gold one while a streak runs.
    private static BSK_BasketBall Ball(Transform parent)
    {
        var ball = Prop("BasketBall", parent, Vector3.Zero, Shapes.Superellipsoid(new Vector3(BallRadius), 1f, Orange, 24, "BasketBall"));
        var seam = Prop("Seam", ball.Transform, Vector3.Zero, Ring(BallRadius, 0.008f, InkLine, "BallSeam"));
        seam.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Prop("Seam2", ball.Transform, Vector3.Zero, Ring(BallRadius, 0.008f, InkLine, "BallSeam"));
        ball.AddComponent(new SphereCollider { Radius = BallRadius, Bounciness = 0.6f, Friction = 0.4f });
        ball.AddComponent(new Rigidbody { Mass = 1f, IsContinuous = true, AngularDrag = 0.3f });
        Tag(ball, TagName.BasketBall);
        var plain = Trail(ball.Transform, "Trail", new Color(1f, 1f, 1f, 0.7f));
        var streak = Trail(ball.Transform, "StreakTrail", new Color(1f, 0.79f, 0.2f, 1f));
        var component = ball.AddComponent(new BSK_BasketBall
        {
            BallTransform = ball.Transform,
            Trail1 = plain,
            Trail2 = streak,
            GroundHit = EffectSounds.Make("basketballBounceCourt_02"),
            whooshClip = EffectSounds.Make("throw_03"),
            streakWhooseClip = EffectSounds.Make("tossBallHand_01"),
        });
        ball.SetActive(false);
        return component;
    }

    private static SceneObject Trail(Transform ball, string name, Color color) => BallTrail(ball, name, color, BallRadius, (0.06f, 0.1f));

    // The two point crates (gold with a white plus, +1 and +2) and the three time crates (green with a clock face,
    // +3, +5 and +8 seconds). Each wears its mark on the two sides the camera sees, so that a child can tell points
    // from seconds; the blue of a question is kept off them.
    private static (SceneObject[] Points, SceneObject[] Seconds) CrateTemplates(Transform world)
    {
        var holder = new SceneObject("CrateTemplates");
        holder.Transform.SetParent(world, keepWorldPose: false);
        holder.SetActive(false);
        var pieces = Pieces(holder.Transform);
        SceneObject Crate(string name, BonusItemType kind, int value, Color32 color, float size)
        {
            var crate = Prop(name, holder.Transform, Vector3.Zero, Shapes.Superellipsoid(new Vector3(size), 0.25f, color, 16, name));
            foreach (var (at, turn) in new[] { (new Vector3(0f, 0f, -size), 0f), (new Vector3(size, 0f, 0f), -90f) })
            {
                var side = Node("Mark", crate.Transform, at);
                side.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
                if (kind == BonusItemType.BonusTime) ClockMark(side.Transform, size);
                else PlusMark(side.Transform, size);
            }
            crate.AddComponent(new BoxCollider { Size = new Vector3(size * 2.2f), IsTrigger = true });
            var destructable = crate.AddComponent(new BonusGameDestructable { brokenTemplate = pieces });
            var collectable = crate.AddComponent(new BonusGameCollectable { BonusItemType = kind, ScoreAddition = value, bobHeight = CrateBobTop });
            collectable.OnTrigerEnter.AddPersistentListener(destructable, nameof(BonusGameDestructable.Destruct));
            return crate;
        }
        var reward = new Color32(255, 201, 51);
        return (
            [Crate("PointCrate1", BonusItemType.x2Crate, 1, reward, 0.13f), Crate("PointCrate2", BonusItemType.x2Crate, 2, reward, 0.16f)],
            [Crate("TimeCrate3", BonusItemType.BonusTime, 3, TimeBonus, 0.13f), Crate("TimeCrate5", BonusItemType.BonusTime, 5, TimeBonus, 0.15f), Crate("TimeCrate8", BonusItemType.BonusTime, 8, TimeBonus, 0.17f)]);
    }

    // A white plus standing out of a crate's side.
    private static void PlusMark(Transform side, float size)
    {
        var white = new Color32(255, 255, 255);
        Blob("Across", side, Vector3.Zero, new Vector3(size * 0.6f, size * 0.16f, size * 0.08f), 0.5f, white);
        Blob("Up", side, Vector3.Zero, new Vector3(size * 0.16f, size * 0.6f, size * 0.08f), 0.5f, white);
    }

    // A crate's broken pieces: a few slats that tumble apart and fade.
    private static SceneObject Pieces(Transform holder)
    {
        var slats = Burst("CratePieces", holder, Vector3.Zero, 14, new Color(1f, 0.79f, 0.2f, 1f), 0.12f, (0.6f, 0.9f), (1f, 2f), (0.06f, 0.1f), 1f);
        slats.SizeOverLifetime = Curve.Smooth((0f, 1f), (1f, 0f));
        return slats.SceneObject;
    }
}
