using System.Numerics;
using Kestle.Content.Home;
using Kestle.Content.Kit;
using Kestle.Content.Sounds;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Arcade.Basketball;
using TagName = Kestle.Game.Arcade.Basketball.BSK_CustomTag.TagName;

namespace Kestle.Content.Arcade.Basketball;

// The court, the stands with their crowd, and the hoop on its drifting board.
public static partial class BasketballScene
{
    // Behind the farthest cloud, so the sky stays out of the way.
    private const float SkyDistance = 30f;

    private static Camera Court(Transform world)
    {
        var eye = new SceneObject("Camera");
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 46f;
        eye.Transform.SetParent(world, keepWorldPose: false);
        eye.Transform.LocalPosition = new Vector3(2.3f, 1.75f, -2.7f);
        eye.Transform.LookAt(new Vector3(0f, 1.3f, 2.3f));
        camera.BackgroundColor = Palette.SkyTop;
        MenuSky.Backdrop(camera, SkyDistance);

        // The lawn the court floats on, the court's own boards, and its lines.
        Prop("Lawn", world, new Vector3(0f, -0.35f, 2.5f), Shapes.Superellipsoid(new Vector3(6.5f, 0.3f, 7.5f), 0.35f, new Color32(127, 220, 95), 32, "CourtLawn"));
        var floor = Prop("Floor", world, new Vector3(0f, -0.06f, 2.4f), Shapes.Superellipsoid(new Vector3(3.2f, 0.06f, 4.2f), 0.15f, new Color32(255, 226, 160), 32, "CourtFloor"));
        var solid = floor.AddComponent<BoxCollider>();
        solid.Size = new Vector3(14f, 0.12f, 18f);
        solid.Bounciness = 0.55f;
        Tag(floor, TagName.Ground);
        Prop("KeyArea", world, new Vector3(0f, 0.005f, 3.6f), Shapes.Superellipsoid(new Vector3(0.9f, 0.005f, 1.2f), 0.2f, new Color32(255, 201, 51), 24, "CourtKey"));
        Prop("FreeThrowLine", world, new Vector3(0f, 0.012f, 2.4f), Shapes.Superellipsoid(new Vector3(0.9f, 0.006f, 0.035f), 0.5f, InkLine, 16, "CourtLine"));
        Prop("MiddleLine", world, new Vector3(0f, 0.012f, -0.9f), Shapes.Superellipsoid(new Vector3(3.1f, 0.006f, 0.035f), 0.5f, InkLine, 16, "CourtLine"));

        // Anything that falls off the court is a miss.
        var below = new SceneObject("OffCourt");
        below.Transform.SetParent(world, keepWorldPose: false);
        below.Transform.LocalPosition = new Vector3(0f, -3f, 2.5f);
        var catcher = below.AddComponent<BoxCollider>();
        catcher.Size = new Vector3(40f, 1f, 40f);
        catcher.IsTrigger = true;
        Tag(below, TagName.LevelFailed);

        (Vector3 At, float Size)[] clouds = [(new(-5f, 3.6f, 12f), 2.6f), (new(4.6f, 4.3f, 14f), 2.2f), (new(-6.5f, -1.2f, 6f), 2.4f), (new(6.2f, -1.5f, 4f), 2.6f)];
        foreach (var (at, size) in clouds)
        {
            var cloud = MenuSky.Cloud("Cloud", size);
            cloud.Transform.SetParent(world, keepWorldPose: false);
            cloud.Transform.LocalPosition = at;
        }
        IslandProps.Stand(world, IslandProps.Tree(), new Vector3(-3.4f, 0f, 5.2f), 20f, 1.4f);
        IslandProps.Stand(world, IslandProps.Pine(), new Vector3(3.6f, 0f, 5.6f), 0f, 1.5f);
        return camera;
    }

    // Nine fans on a bench behind the hoop; they hop when a basket goes in.
    private static CrowdAnimator Crowd(Transform world)
    {
        var stands = new SceneObject("Crowd");
        stands.Transform.SetParent(world, keepWorldPose: false);
        stands.Transform.LocalPosition = new Vector3(0f, 0f, 6.6f);
        Prop("Bench", stands.Transform, new Vector3(0f, 0.3f, 0f), Shapes.Superellipsoid(new Vector3(2.6f, 0.3f, 0.35f), 0.3f, new Color32(108, 92, 231), 24, "CrowdBench"));
        Color32[] shirts = [new(255, 93, 115), new(46, 168, 255), new(62, 207, 110), new(255, 201, 51), new(255, 138, 61)];
        var cheer = new List<ClipCurve>();
        var rest = new List<ClipCurve>();
        for (var i = 0; i < 9; i++)
        {
            var name = "Fan" + i;
            var x = -2.2f + (i * 0.55f);
            var fan = Prop(name, stands.Transform, new Vector3(x, 0.6f, 0f), Shapes.Superellipsoid(new Vector3(0.17f, 0.2f, 0.15f), 0.6f, shirts[i % shirts.Length], 20, "FanBody" + (i % shirts.Length)));
            Prop("Head", fan.Transform, new Vector3(0f, 0.3f, 0f), Shapes.Superellipsoid(new Vector3(0.15f, 0.14f, 0.14f), 0.9f, new Color32(255, 226, 160), 20, "FanHead"));
            var hop = 0.12f + (0.04f * (i % 3));
            var lag = 0.04f * (i % 4);
            cheer.Add(ClipCurve.LocalPosition(name, Axis.Y, Curve.Smooth((0f, 0.6f), (0.15f + lag, 0.6f + hop), (0.4f + lag, 0.6f), (0.6f, 0.6f))));
            rest.Add(ClipCurve.LocalPosition(name, Axis.Y, Curve.Smooth((0f, 0.6f), (1f + (0.2f * (i % 3)), 0.62f), (2.4f, 0.6f))));
        }
        var cheerClip = new AnimationClip("Crowd", 0.6f, loop: false, cheer);
        var animator = stands.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Crowd", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("Idle", new AnimationClip("Idle", 2.4f, loop: true, rest)),
            new AnimatorState("Crowd", cheerClip) { Transitions = [new AnimatorTransition("Idle") { ExitTime = 1f, Duration = 0.1f }] },
        ], "Idle")]);
        return stands.AddComponent(new CrowdAnimator
        {
            CrowdCheerClip = [new AssetReference("crowdCheer")],
            CrowedCheerLeastOnePointClip = new AssetReference("crowdCheer"),
            cheerClip = cheerClip,
        });
    }

    // The board on its pole, the rim below it with its net, and the three rings a basket passes, top to bottom.
    private static (BSK_LinearTriggerChecker Checker, BSK_Basketball_Board Board) Hoop(Transform world)
    {
        Prop("Pole", world, new Vector3(0f, 0f, BoardAt.Z + 0.3f), Shapes.Tapered(BoardAt.Y - 0.3f, 0.07f, 0.05f, new Color32(241, 239, 255), 16, "HoopPole"));
        var boardRoot = new SceneObject("Board");
        boardRoot.Transform.SetParent(world, keepWorldPose: false);
        boardRoot.Transform.LocalPosition = BoardAt;
        var face = Prop("BoardFace", boardRoot.Transform, Vector3.Zero, Shapes.Superellipsoid(new Vector3(0.62f, 0.42f, 0.04f), 0.2f, new Color32(255, 255, 255), 24, "HoopBoard"));
        Prop("Square", face.Transform, new Vector3(0f, -0.08f, -0.045f), Shapes.Superellipsoid(new Vector3(0.2f, 0.15f, 0.006f), 0.25f, new Color32(255, 93, 115), 16, "HoopSquare"));
        var back = boardRoot.AddComponent<BoxCollider>();
        back.Size = new Vector3(1.24f, 0.84f, 0.08f);
        back.Bounciness = 0.4f;
        Tag(boardRoot, TagName.BoardBack);

        var rim = new SceneObject("Rim");
        rim.Transform.SetParent(boardRoot.Transform, keepWorldPose: false);
        rim.Transform.LocalPosition = RimFromBoard;
        Prop("RimRing", rim.Transform, Vector3.Zero, Torus(RimRadius, 0.025f, new Color32(255, 93, 115), "HoopRim"));
        Prop("Net", rim.Transform, new Vector3(0f, -0.32f, 0f), Shapes.Tapered(0.32f, 0.19f, RimRadius - 0.02f, new Color32(241, 239, 255, 200), 20, "HoopNet"));
        Prop("Bracket", rim.Transform, new Vector3(0f, 0f, 0.2f), Shapes.Superellipsoid(new Vector3(0.05f, 0.02f, 0.17f), 0.4f, new Color32(255, 93, 115), 12, "HoopBracket"));
        for (var i = 0; i < 12; i++)
        {
            var turn = i * MathF.Tau / 12;
            var edge = new SceneObject("RimEdge" + i);
            edge.Transform.SetParent(rim.Transform, keepWorldPose: false);
            edge.Transform.LocalPosition = new Vector3(MathF.Cos(turn) * RimRadius, 0f, MathF.Sin(turn) * RimRadius);
            edge.AddComponent(new SphereCollider { Radius = 0.03f, Bounciness = 0.35f });
            Tag(edge, TagName.HoopRim);
        }

        var checker = rim.AddComponent<BSK_LinearTriggerChecker>();
        var rings = new Collider[3];
        for (var i = 0; i < rings.Length; i++)
        {
            var ring = new SceneObject("HoopRing" + i);
            ring.Transform.SetParent(rim.Transform, keepWorldPose: false);
            ring.Transform.LocalPosition = new Vector3(0f, -0.02f - (i * 0.13f), 0f);
            var trigger = ring.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.02f, 0.4f), IsTrigger = true });
            Tag(ring, TagName.Hoop);
            var hoop = ring.AddComponent<BSK_Hoop>();
            hoop.OnBallInPocket.AddPersistentListener(checker, nameof(BSK_LinearTriggerChecker.UpdateCount), trigger);
            rings[i] = trigger;
        }
        checker.colliders = rings;

        var popup = new SceneObject("SuperMove");
        popup.Transform.SetParent(boardRoot.Transform, keepWorldPose: false);
        popup.Transform.LocalPosition = new Vector3(0f, 0.5f, -0.1f);
        var sparks = popup.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.Loop = false;
        sparks.Duration = 0.6f;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.4f;
        sparks.Bursts = [new ParticleBurst(0f, 24)];
        sparks.EmissionRate = 0f;
        sparks.StartLifetime = (0.6f, 1f);
        sparks.StartSpeed = (0.6f, 1.4f);
        sparks.StartSize = (0.06f, 0.12f);
        sparks.StartColor = new Color(1f, 0.79f, 0.2f, 1f);
        sparks.SizeOverLifetime = Curve.Smooth((0f, 1f), (1f, 0f));

        var board = boardRoot.AddComponent(new BSK_Basketball_Board
        {
            animEvents = [new BSK_AnimEvent { OnCollision = true, audioClip = EffectSounds.Make("basketballBounceCourt_02b") }],
            superMovePopup = sparks,
        });
        boardRoot.AddComponent(new BSK_BoardShake { basketBoard = face.Transform, shakeStrength = 0.04f });
        return (checker, board);
    }

    private static Mesh Torus(float radius, float thickness, Color32 color, string name)
    {
        var profile = new Vector2[17];
        for (var i = 0; i < profile.Length; i++)
        {
            var turn = i * MathF.Tau / (profile.Length - 1);
            profile[i] = new Vector2(radius + (MathF.Cos(turn) * thickness), MathF.Sin(turn) * thickness);
        }
        return Shapes.Turned(profile, color, 32, name);
    }
}
