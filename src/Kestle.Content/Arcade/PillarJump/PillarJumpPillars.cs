using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Arcade;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Arcade.PillarJump;
using static Kestle.Content.Arcade.ArcadeSceneParts;

namespace Kestle.Content.Arcade.PillarJump;

/// <summary>
/// The pillars the Kestle jumps between: stone columns of three heights with a grassy top where flowers grow, a
/// refill station with its water tank and tap, and a moving pillar on a golden band; each carries its four power-ups.
/// </summary>
internal static class PillarJumpPillars
{
    /// <summary>Every pillar's root stands on this line; its top is its height above it.</summary>
    public const float Foot = -4f;

    /// <summary>How far below the foot a pillar is solid; the ground's triggers lie lower.</summary>
    public const float SolidBelow = 0.9f;

    public sealed record Kind(string PoolTag, string Name, PillarType Type, float Height, float HalfWidth, Color32 Stone, int Size);

    /// <summary>
    /// The pooled kinds: four plain ones, the refill station and the moving pillar. Eight pillars stand between the
    /// recycler and the last laid, so a pool of eight never takes back one still to come, whatever the draws; stations
    /// come at most every fifth pillar, so three of them are enough.
    /// </summary>
    public static readonly Kind[] Kinds =
    [
        new("Respawn", "PillarLow", PillarType.Normal1, 3f, 1.05f, new Color32(201, 196, 238), 8),
        new("Respawn2", "PillarMiddle", PillarType.Normal2, 3.5f, 0.95f, new Color32(186, 180, 230), 8),
        new("Respawn3", "PillarHigh", PillarType.Normal3, 4f, 0.9f, new Color32(214, 206, 240), 8),
        new("Respawn4", "PillarStump", PillarType.Normal1, 2.6f, 1.15f, new Color32(194, 188, 234), 8),
        new("Respawn6", "RefillStation", PillarType.RefillStation, 3.2f, 1.2f, new Color32(170, 220, 245), 3),
        new(P_PillarController.MovingPool, "MovingPillar", PillarType.Moving, 3.2f, 1f, new Color32(201, 196, 238), 8),
    ];

    private static readonly Color32 Grass = new(127, 220, 95);
    private static readonly Color32 GrassDark = new(79, 178, 72);
    private static readonly Color32 Ink = new(43, 36, 87);

    /// <summary>One pillar of a kind, inactive under <paramref name="holder"/>, laid out as the game looks it up.</summary>
    public static SceneObject Build(Kind kind, Transform holder, Camera camera)
    {
        var root = new SceneObject(kind.Name) { Tag = P_GameManager.RespawnTag };
        root.Transform.SetParent(holder, keepWorldPose: false);
        // The column is solid from just over the ground to its top: the Kestle lands on the top and bumps off the
        // sides. One body holds the pillar's colliders, so they do not meet each other; it stays clear of the
        // ground's triggers below, which would otherwise touch every pillar at every step.
        root.AddComponent(new Rigidbody2D { BodyType = kind.Type == PillarType.Moving ? RigidbodyType2D.Kinematic : RigidbodyType2D.Static });
        root.AddComponent(new BoxCollider2D { Size = new Vector2(kind.HalfWidth * 2f, kind.Height + SolidBelow), Offset = new Vector2(0f, (kind.Height - SolidBelow) / 2f), Friction = 1f });
        var sprite = Node("PillarSprite", root.Transform);
        Column(kind, sprite.Transform);
        var top = Node("PillarTopTrigger", sprite.Transform, new Vector3(0f, kind.Height + 0.15f, 0f));
        top.Tag = P_TriggerManager.PILLAR_TOP;
        top.AddComponent(new BoxCollider2D { Size = new Vector2((kind.HalfWidth * 2f) - 0.2f, 0.3f), IsTrigger = true });
        var pivot = Node("TopPivot", root.Transform, new Vector3(0f, kind.Height, 0f));
        // Along the column's near side, below its top: a jump that falls short springs back off it rather than
        // sliding down the stone. It reaches out far enough to be met a step before the stone, which would stop the
        // Kestle first, and starts above the band where the recycler sweeps the columns.
        const float zoneFrom = 1.6f, zoneBelowTop = 0.6f, zoneOut = 0.4f;
        var zone = Node("BounceBackZone", root.Transform, new Vector3(-kind.HalfWidth - (zoneOut / 2f), (zoneFrom + kind.Height - zoneBelowTop) / 2f, 0f));
        zone.Tag = P_TriggerManager.BOUNCE_BACK;
        zone.AddComponent(new BoxCollider2D { Size = new Vector2(zoneOut, kind.Height - zoneBelowTop - zoneFrom), IsTrigger = true });

        var flowers = Node("Flowers", root.Transform, new Vector3(0f, kind.Height, -0.2f));
        Flowers(flowers.Transform, kind.HalfWidth);
        flowers.SetActive(false);
        Powerups(root.Transform, kind.Height);

        var pillar = root.AddComponent(new P_Pillar { pillarType = kind.Type, topPivot = pivot.Transform });
        if (kind.Type == PillarType.RefillStation) Station(pillar, root.Transform, kind, camera);
        if (kind.Type == PillarType.Moving)
        {
            Blob("Band", sprite.Transform, new Vector3(0f, kind.Height - 0.5f, -0.3f), new Vector3(kind.HalfWidth * 1.05f, 0.12f, 0.6f), 0.5f, new Color32(255, 201, 51));
            pillar.movingPlatform = root.AddComponent(new P_MovingPlatform { threshold = 1f, step = 0.8f });
        }
        root.SetActive(false);
        return root;
    }

    // A rounded stone column sunk into the ground, a lighter band near the top and the grassy cap.
    private static void Column(Kind kind, Transform parent)
    {
        var half = kind.HalfWidth;
        var middle = (kind.Height - 2f) / 2f;
        Blob("Stone", parent, new Vector3(0f, middle, 0f), new Vector3(half * 0.9f, (kind.Height + 2f) / 2f, 0.6f), 0.35f, kind.Stone);
        Blob("Rim", parent, new Vector3(0f, kind.Height - 0.35f, -0.02f), new Vector3(half, 0.22f, 0.64f), 0.45f, Shade(kind.Stone, 0.9f));
        Blob("Grass", parent, new Vector3(0f, kind.Height - 0.05f, -0.04f), new Vector3(half * 1.04f, 0.14f, 0.66f), 0.6f, Grass);
        for (var tuft = -1; tuft <= 1; tuft++)
            Blob("Tuft", parent, new Vector3(tuft * half * 0.6f, kind.Height - 0.2f, -0.66f), new Vector3(0.14f, 0.16f, 0.06f), 0.7f, GrassDark);
        // A few cracks and pebbles so a column reads as stone.
        for (var crack = 0; crack < 3; crack++)
        {
            var y = kind.Height - 1.2f - (crack * 1.1f);
            var mark = Blob("Crack", parent, new Vector3((crack % 2 == 0 ? -0.3f : 0.35f) * half, y, -0.6f), new Vector3(0.22f, 0.035f, 0.02f), 0.4f, Shade(kind.Stone, 0.75f));
            mark.Transform.LocalEulerAngles = new Vector3(0f, 0f, crack % 2 == 0 ? 25f : -20f);
        }
    }

    // Three flowers that pop up on a watered top.
    private static void Flowers(Transform parent, float half)
    {
        Color32[] petals = [new(46, 168, 255), new(255, 93, 115), new(255, 201, 51)];
        for (var flower = 0; flower < 3; flower++)
        {
            var at = new Vector3((flower - 1) * half * 0.55f, 0f, -0.1f * flower);
            var stem = Prop("Stem", parent, at, Shapes.Tapered(0.5f, 0.045f, 0.03f, GrassDark, 10, "PillarFlowerStem"));
            for (var petal = 0; petal < 5; petal++)
            {
                var turn = petal * MathF.Tau / 5f;
                Blob("Petal", stem.Transform, new Vector3(MathF.Cos(turn) * 0.13f, 0.55f + (MathF.Sin(turn) * 0.13f), 0f), new Vector3(0.1f, 0.1f, 0.04f), 0.8f, petals[flower]);
            }
            Blob("Heart", stem.Transform, new Vector3(0f, 0.55f, -0.04f), new Vector3(0.07f, 0.07f, 0.05f), 0.8f, new Color32(255, 226, 160));
        }
        var grow = parent.SceneObject.AddComponent<Animator>();
        grow.Controller = new AnimatorController("PillarFlowers", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("Sprout", new AnimationClip("Sprout", 0.6f, loop: false,
            [
                ClipCurve.LocalScale("", Axis.X, Curve.Smooth((0f, 0f), (0.4f, 1.15f), (0.6f, 1f))),
                ClipCurve.LocalScale("", Axis.Y, Curve.Smooth((0f, 0f), (0.45f, 1.2f), (0.6f, 1f))),
                ClipCurve.LocalScale("", Axis.Z, Curve.Smooth((0f, 0f), (0.4f, 1.15f), (0.6f, 1f))),
            ])),
        ], "Sprout")], []);
    }

    // The four power-ups hover over the top, hidden until the game lays one; each is a trigger the Kestle runs into.
    private static void Powerups(Transform root, float height)
    {
        var holder = Node("Powerups", root, new Vector3(0f, height + 1.1f, -0.3f));
        SceneObject Pickup(string name, Action<Transform> look)
        {
            var pickup = Node(name, holder.Transform);
            look(pickup.Transform);
            pickup.AddComponent(new CircleCollider2D { Radius = 0.45f, IsTrigger = true });
            pickup.SetActive(false);
            return pickup;
        }
        Pickup(P_TriggerManager.TELESCOPE_POWERUP, at =>
        {
            var tube = Blob("Tube", at, Vector3.Zero, new Vector3(0.42f, 0.13f, 0.13f), 0.6f, new Color32(255, 201, 51));
            tube.Transform.LocalEulerAngles = new Vector3(0f, 0f, 25f);
            Blob("Lens", at, new Vector3(0.36f, 0.17f, 0f), new Vector3(0.1f, 0.16f, 0.16f), 0.6f, new Color32(108, 92, 231));
        });
        Pickup(P_TriggerManager.EXTRA_LIFE_POWERUP, at =>
        {
            Blob("Left", at, new Vector3(-0.13f, 0.08f, 0f), new Vector3(0.17f, 0.17f, 0.12f), 0.8f, new Color32(255, 93, 115));
            Blob("Right", at, new Vector3(0.13f, 0.08f, 0f), new Vector3(0.17f, 0.17f, 0.12f), 0.8f, new Color32(255, 93, 115));
            var tip = Blob("Tip", at, new Vector3(0f, -0.1f, 0f), new Vector3(0.2f, 0.2f, 0.12f), 0.4f, new Color32(255, 93, 115));
            tip.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        });
        Pickup(P_TriggerManager.QA_POWERUP, at =>
        {
            Blob("Jar", at, Vector3.Zero, new Vector3(0.28f, 0.36f, 0.28f), 0.6f, new Color32(57, 208, 232));
            Blob("Lid", at, new Vector3(0f, 0.38f, 0f), new Vector3(0.22f, 0.07f, 0.22f), 0.5f, new Color32(255, 255, 255));
        });
        Pickup(P_TriggerManager.X2_POWERUP, at =>
        {
            Blob("Coin", at, Vector3.Zero, new Vector3(0.4f, 0.4f, 0.1f), 0.5f, new Color32(255, 201, 51));
            Blob("Twin", at, new Vector3(-0.11f, 0f, -0.1f), new Vector3(0.1f, 0.17f, 0.04f), 0.4f, new Color32(255, 255, 255));
            Blob("Twin", at, new Vector3(0.11f, 0f, -0.1f), new Vector3(0.1f, 0.17f, 0.04f), 0.4f, new Color32(255, 255, 255));
        });
    }

    // The station's button, in world units: its side, and its middle's height over the station's top.
    private const float ButtonSide = 1.8f;
    private const float ButtonOverTop = 3.6f;

    // A water tank on the station's top beside its Refill button, which shows while the Kestle stands there.
    private static void Station(P_Pillar pillar, Transform root, Kind kind, Camera camera)
    {
        var top = kind.Height;
        var tank = Node("Tank", root, new Vector3(kind.HalfWidth * 0.55f, top, 0.2f));
        Blob("Water", tank.Transform, new Vector3(0f, 0.45f, 0f), new Vector3(0.4f, 0.45f, 0.35f), 0.6f, new Color32(57, 208, 232));
        Blob("Band", tank.Transform, new Vector3(0f, 0.45f, 0f), new Vector3(0.43f, 0.08f, 0.38f), 0.5f, new Color32(255, 255, 255));
        Blob("Cap", tank.Transform, new Vector3(0f, 0.95f, 0f), new Vector3(0.2f, 0.08f, 0.2f), 0.5f, Ink);

        // A main button of the game's own kind, green with its drop and its word, over the Kestle's head: it had been
        // a small blue square with a white blob that a child could not tell from the pause button.
        var button = Node("RefillButton", root, new Vector3(0f, top + ButtonOverTop, -0.6f));
        RefillButtonFace.Build(button.Transform, ButtonSide);
        button.AddComponent(new BoxCollider2D { Size = new Vector2(ButtonSide, ButtonSide), IsTrigger = true });
        button.AddComponent(new SpriteButton { viewCamera = camera });
        pillar.refillButton = button;

        var glow = Node("Glow", root, new Vector3(0f, top + 0.8f, -0.5f)).AddComponent<ParticleSystem>();
        glow.PlayOnAwake = false;
        glow.Loop = true;
        glow.Shape = ParticleShape.Sphere;
        glow.ShapeRadius = 0.8f;
        glow.EmissionRate = 14f;
        glow.StartLifetime = (0.8f, 1.2f);
        glow.StartSpeed = (0.1f, 0.4f);
        glow.StartSize = (0.08f, 0.16f);
        glow.StartColor = new Color(0.6f, 0.95f, 1f, 0.95f);
        glow.GravityModifier = -0.1f;
        pillar.glow = glow;

        // The tap pulses gently while it waits and quickly once the Kestle stands by it; only its face is scaled,
        // so the collider keeps its size.
        AnimationClip Pulse(string name, float scale, float seconds) => new(name, seconds, loop: true,
        [
            ClipCurve.LocalScale("RefillButton/Face", Axis.X, Curve.Smooth((0f, 1f), (seconds / 2f, scale), (seconds, 1f))),
            ClipCurve.LocalScale("RefillButton/Face", Axis.Y, Curve.Smooth((0f, 1f), (seconds / 2f, scale), (seconds, 1f))),
        ]);
        var animator = root.SceneObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController("PillarStation", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("Waiting", Pulse("Waiting", 1.04f, 1.6f)) { Transitions = [new AnimatorTransition("On") { Conditions = [AnimatorCondition.If("On")], Duration = 0.1f }] },
            new AnimatorState("On", Pulse("On", 1.18f, 0.6f)) { Transitions = [new AnimatorTransition("Waiting") { Conditions = [AnimatorCondition.IfNot("On")], Duration = 0.1f }] },
        ], "Waiting")], [new AnimatorParameter("On", AnimatorParameterType.Bool)]);
        pillar.refillStationAnimator = animator;
    }

    private static Color32 Shade(Color32 colour, float by) => new((byte)(colour.R * by), (byte)(colour.G * by), (byte)(colour.B * by));
}
