using System.Numerics;
using Kestle.Content.Home;
using Kestle.Content.Sounds;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Arcade.Basketball;
using static Kestle.Content.Arcade.ArcadeSceneParts;
using TagName = Kestle.Game.Arcade.Basketball.BSK_CustomTag.TagName;

namespace Kestle.Content.Arcade.Basketball;

// The court, the stands with their crowd, and the hoop on its drifting board.
public static partial class BasketballScene
{
    private static Camera Court(Transform world)
    {
        var camera = SkyCamera(world, 46f, new Vector3(2.3f, 1.75f, -2.7f), new Vector3(0f, 1.3f, 2.3f),
            (new(-5f, 3.6f, 12f), 2.6f), (new(4.6f, 4.3f, 14f), 2.2f), (new(-6.5f, -1.2f, 6f), 2.4f), (new(6.2f, -1.5f, 4f), 2.6f));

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

        IslandProps.Stand(world, IslandProps.Tree(), new Vector3(-3.4f, 0f, 5.2f), 20f, 1.4f);
        IslandProps.Stand(world, IslandProps.Pine(), new Vector3(3.6f, 0f, 5.6f), 0f, 1.5f);
        return camera;
    }

    // Nine fans on a bench behind the hoop; they hop when a basket goes in.
    private static CrowdAnimator Crowd(Transform world) => ArcadeSceneParts.Crowd(world, new Vector3(0f, 0f, 6.6f),
        new Stands(Fans: 9, Spacing: 0.55f, Seat: 0.6f, BenchDepth: 0.35f, Body: new Vector3(0.17f, 0.2f, 0.15f), HeadHeight: 0.3f, Head: new Vector3(0.15f, 0.14f, 0.14f), Hop: 0.12f));

    // How far the pole stands behind the board, the sleeve's height, and the length of the pole that slides in it: the
    // board's lowest is 0.7 under its rest and its highest 0.8 over it, and the pole reaches into the sleeve at both.
    private const float PoleBehindBoard = 0.3f;
    private const float SleeveHeight = 1.2f;
    private const float SlidingPole = 2.2f;

    // The board on its pole, the rim below it with its net, and the three rings a basket passes, top to bottom.
    private static (BSK_LinearTriggerChecker Checker, BSK_Basketball_Board Board) Hoop(Transform world)
    {
        // The board drifts up and down, later by most of a metre: its pole slides in a sleeve that stands on the court,
        // and an arm holds the board on it, so board and pole stay one at every height.
        var pole = new Color32(241, 239, 255);
        Prop("PoleSleeve", world, new Vector3(0f, 0f, BoardAt.Z + PoleBehindBoard), Shapes.Tapered(SleeveHeight, 0.1f, 0.085f, pole, 16, "HoopPoleSleeve"));
        var boardRoot = new SceneObject("Board");
        boardRoot.Transform.SetParent(world, keepWorldPose: false);
        boardRoot.Transform.LocalPosition = BoardAt;
        Prop("Pole", boardRoot.Transform, new Vector3(0f, -SlidingPole, PoleBehindBoard), Shapes.Tapered(SlidingPole, 0.065f, 0.055f, pole, 16, "HoopPole"));
        Prop("Arm", boardRoot.Transform, new Vector3(0f, 0f, PoleBehindBoard / 2f), Shapes.Superellipsoid(new Vector3(0.06f, 0.06f, PoleBehindBoard / 2f), 0.4f, pole, 12, "HoopArm"));
        var face = Prop("BoardFace", boardRoot.Transform, Vector3.Zero, Shapes.Superellipsoid(new Vector3(0.62f, 0.42f, 0.04f), 0.2f, new Color32(255, 255, 255), 24, "HoopBoard"));
        Prop("Square", face.Transform, new Vector3(0f, -0.08f, -0.045f), Shapes.Superellipsoid(new Vector3(0.2f, 0.15f, 0.006f), 0.25f, new Color32(255, 93, 115), 16, "HoopSquare"));
        var back = boardRoot.AddComponent<BoxCollider>();
        back.Size = new Vector3(1.24f, 0.84f, 0.08f);
        back.Bounciness = 0.4f;
        Tag(boardRoot, TagName.BoardBack);

        var rim = new SceneObject("Rim");
        rim.Transform.SetParent(boardRoot.Transform, keepWorldPose: false);
        rim.Transform.LocalPosition = RimFromBoard;
        Prop("RimRing", rim.Transform, Vector3.Zero, Ring(RimRadius, 0.025f, new Color32(255, 93, 115), "HoopRim"));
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
}
