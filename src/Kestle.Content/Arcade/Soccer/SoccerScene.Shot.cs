using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Arcade.Soccer;
using static Kestle.Content.Arcade.ArcadeSceneParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Arcade.Soccer;

// The ball the game lays for every shot, the crates and moving targets it copies into the goal, and the floating points.
public static partial class SoccerScene
{
    // The kick: an impulse that brings the ball to the goal in about four tenths of a second, aimed this far over the
    // crosshair so that the fall on the way brings it down onto the crosshair.
    private const float Thrust = 16f;
    private static readonly Vector3 AimAbove = new(0f, 0.7f, 0f);

    private static SceneObject Ball(Transform templates, Image power)
    {
        var root = new SceneObject("SoccerBall");
        root.Transform.SetParent(templates, keepWorldPose: false);
        var football = Prop("Football", root.Transform, BallSpot, Shapes.Superellipsoid(new Vector3(BallRadius), 1f, White, 24, "SoccerBall"));
        // Five ink patches round the white ball.
        for (var i = 0; i < 5; i++)
        {
            var turn = i * MathF.Tau / 5;
            var at = new Vector3(MathF.Cos(turn) * 0.7f, 0.35f - (0.35f * (i % 2)), MathF.Sin(turn) * 0.7f) * BallRadius;
            Prop("Patch" + i, football.Transform, at, Shapes.Superellipsoid(new Vector3(0.055f), 1f, Ink, 12, "SoccerPatch"));
        }
        Prop("TopPatch", football.Transform, new Vector3(0f, BallRadius * 0.95f, 0f), Shapes.Superellipsoid(new Vector3(0.055f), 1f, Ink, 12, "SoccerPatch"));
        football.AddComponent(new SphereCollider { Radius = BallRadius, Bounciness = 0.5f, Friction = 0.5f });
        football.AddComponent(new Rigidbody { Mass = 1f, IsContinuous = true, IsKinematic = true });
        football.AddComponent(new BallCollision { _sphereCastCheckDist = 1f, _sphereCastMask = 1u << TargetLayer });
        Tag(football, CustomTag.TagName.BALL);
        var plain = Trail(football.Transform, "NormalTrail", new Color(1f, 1f, 1f, 0.7f));
        var streak = Trail(football.Transform, "StreakTrail", new Color(1f, 0.79f, 0.2f, 1f));
        plain.SetActive(false);
        streak.SetActive(false);

        var pointer = new SceneObject("BallDirection");
        pointer.Transform.SetParent(root.Transform, keepWorldPose: false);
        pointer.Transform.LocalPosition = BallSpot;

        root.AddComponent(new SoccerBall
        {
            fillbar = power,
            shootOffset = AimAbove,
            Football = football,
            BallDirection = pointer,
            NormalTrail = plain,
            StreakTrail = streak,
            Thrust = Thrust,
            Mass = 1f,
            Drag = 0.05f,
            AngularDrag = 0.5f,
            horizontalMoveSpeed = 1.4f,
            verticalMoveSpeed = 1f,
        });
        return root;
    }

    private static SceneObject Trail(Transform ball, string name, Color color) => BallTrail(ball, name, color, BallRadius, (0.07f, 0.12f));

    // The crates of the three levels: wooden, then gold, then purple; worth one, two and three points.
    private static List<SceneObject> Crates(Transform templates) =>
    [
        Target(templates, "Crate1", BonusItemType.BullsEye, BonusMoveBehavior.LeftRight, 1, new Color32(201, 138, 84), 0.24f),
        Target(templates, "Crate2", BonusItemType.BullsEye, BonusMoveBehavior.LeftRight, 2, new Color32(255, 201, 51), 0.22f),
        Target(templates, "Crate3", BonusItemType.BullsEye, BonusMoveBehavior.LeftRight, 3, new Color32(108, 92, 231), 0.2f),
    ];

    // The moving bonus targets, green balls with a clock face towards the kicker, as Hoop Shot's time crates: three
    // seconds sideways, five up and down, eight on the zigzag. They were blue with a white band, the look a child
    // takes for a question's box.
    private static List<SceneObject> Targets(Transform templates) =>
    [
        Target(templates, "Time3", BonusItemType.BonusTime, BonusMoveBehavior.LeftRight, 3, TimeBonus, 0.2f),
        Target(templates, "Time5", BonusItemType.BonusTime, BonusMoveBehavior.UpDown, 5, TimeBonus, 0.18f),
        Target(templates, "Time8", BonusItemType.BonusTime, BonusMoveBehavior.Zigzag, 8, TimeBonus, 0.16f),
    ];

    // Each is named by its kind alone ("Crate", "Target"), as the game keeps one of each standing at a time.
    private static SceneObject Target(Transform templates, string name, BonusItemType kind, BonusMoveBehavior move, int value, Color32 color, float size)
    {
        var target = Prop(name, templates, Vector3.Zero, Shapes.Superellipsoid(new Vector3(size), kind == BonusItemType.BullsEye ? 0.25f : 1f, color, 16, name));
        target.Name = kind == BonusItemType.BullsEye ? "Crate" : "Target";
        target.Layer = TargetLayer;
        if (kind == BonusItemType.BullsEye)
        {
            Prop("Band", target.Transform, Vector3.Zero, Shapes.Superellipsoid(new Vector3(size * 1.04f, size * 0.3f, size * 1.04f), 0.3f, White, 16, name + "Band"));
            WorthFace(target.Transform, size, "+" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else ClockMark(Node("Mark", target.Transform, new Vector3(0f, 0f, -size)).Transform, size);
        target.AddComponent(new BoxCollider { Size = new Vector3(size * 2.2f), IsTrigger = true });
        var burst = Burst(target.Transform, color);
        target.AddComponent(new Bullseye
        {
            _scoreAddition = value,
            _moveSpeed = 0.8f,
            _bonusItemType = kind,
            _moveBehavior = move,
            _explosionLife = 1f,
            _explosion = burst,
        });
        return target;
    }

    // The canvas's side in interface units; its scale makes it the crate's face in the world.
    private const float WorthCanvasSide = 200f;

    // What a crate gives, in big white figures on its side towards the kicker: the goal it is kicked through scores
    // these points, and a goal past every crate scores none, which a child could not see before it kicked.
    private static void WorthFace(Transform crate, float size, string words)
    {
        var root = new SceneObject("WorthCanvas", new RectTransform());
        var rect = (RectTransform)root.Transform;
        rect.SetParent(crate, keepWorldPose: false);
        rect.LocalPosition = new Vector3(0f, 0f, -size * 1.06f);
        rect.SizeDelta = new Vector2(WorthCanvasSide, WorthCanvasSide);
        rect.LocalScale = Vector3.One * (size * 2.2f / WorthCanvasSide);
        root.AddComponent(new Canvas { RenderMode = CanvasRenderMode.World, SortingOrder = 2 });
        root.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        var label = Words("Worth", words, Font.Interface, Measure.TitleText * 2.5f, Color.White, Palette.Ink);
        var figures = label.GetComponent<Label>()!;
        figures.WordWrap = false;
        // A thick ink edge: the figures cross the crate's white band.
        figures.OutlineWidth = Measure.TextOutline * 4f;
        label.Transform.SetParent(root.Transform, keepWorldPose: false);
        label.Filling();
    }

    // A target's burst of pieces as the ball knocks it down.
    private static SceneObject Burst(Transform target, Color32 color)
    {
        var pieces = ArcadeSceneParts.Burst("Burst", target, Vector3.Zero, 16, new Color(color.R / 255f, color.G / 255f, color.B / 255f, 1f), 0.15f, (0.5f, 0.9f), (1f, 2.2f), (0.06f, 0.11f), 1f);
        pieces.SizeOverLifetime = Curve.Smooth((0f, 1f), (1f, 0f));
        pieces.SceneObject.SetActive(false);
        return pieces.SceneObject;
    }

    // Grass and dust kicked up at the ball's spot.
    private static ParticleSystem KickDust(Transform world)
    {
        var motes = ArcadeSceneParts.Burst("KickDust", world, BallSpot with { Y = 0.05f }, 18, new Color(0.5f, 0.86f, 0.37f, 1f), 0.12f, (0.3f, 0.6f), (0.6f, 1.4f), (0.04f, 0.08f), 1f);
        motes.PlayOnAwake = false;
        motes.Duration = 0.5f;
        motes.SizeOverLifetime = Curve.Smooth((0f, 1f), (1f, 0f));
        return motes;
    }

    // The floating points: a big gold "+1" on a canvas of its own, kept over the world spot it rises from.
    private static SceneObject ScoreText(Transform templates)
    {
        var root = new SceneObject("ScoreText");
        root.Transform.SetParent(templates, keepWorldPose: false);
        var label = Words("Points", "+1", Font.Interface, Measure.TitleText + 24, Palette.Reward.Face, Palette.Ink);
        label.GetComponent<Label>()!.RaycastTarget = false;
        var rect = (RectTransform)label.Transform;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(240, 120);
        var canvasObject = Element("ScoreCanvas", label);
        canvasObject.Transform.SetParent(root.Transform, keepWorldPose: false);
        var canvas = canvasObject.AddComponent(new Canvas { OverrideSorting = true, SortingOrder = 5 });
        canvasObject.AddComponent(new CanvasScaler());
        root.AddComponent(new ScoreTextOverWorld { canvas = canvas, label = rect });
        root.AddComponent(new ScoreTextEffect { _text = label.GetComponent<Label>(), PlayOnStart = true });
        return root;
    }
}
