using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Arcade.Cannon;
using static Kestle.Content.Arcade.ArcadeSceneParts;

namespace Kestle.Content.Arcade.Cannon;

/// <summary>
/// The cannon game's walking baddies, as templates the waves copy: round grumpy blobs in four sizes and colours, the
/// spiky ones with a crown of spikes. Each waddles, flinches, chomps at the barricade and topples over crying, and
/// carries its health bar and its points over its head.
/// </summary>
internal static partial class CannonEnemies
{
    // Canvas units to world units for the bar over a baddie's head.
    private const float BarScale = 0.01f;

    /// <summary>What tells one kind from another: its size, colour, speed, health and points.</summary>
    public sealed record Kind(string Name, WaveSpawner.EnemyType Type, float Size, Color32 Body, Color32 Belly, bool Spiky, float Speed, float Health, int Xp);

    // Tuned so a few basic baddies make the first level-up (12 points) and the big ones take several hits of 10.
    public static readonly Kind Basic = new("BasicBaddie", WaveSpawner.EnemyType.Basic, 0.55f, new(124, 92, 231), new(190, 170, 255), false, 1.1f, 10f, 5);
    public static readonly Kind Spiky = new("SpikyBaddie", WaveSpawner.EnemyType.SpikyHead, 0.6f, new(255, 93, 115), new(255, 190, 200), true, 1.3f, 18f, 8);
    public static readonly Kind BigBasic = new("BigBaddie", WaveSpawner.EnemyType.BigBasic, 0.9f, new(62, 160, 110), new(160, 230, 190), false, 0.75f, 35f, 15);
    public static readonly Kind BigSpiky = new("BigSpikyBaddie", WaveSpawner.EnemyType.BigSpiky, 0.95f, new(255, 138, 61), new(255, 210, 170), true, 0.7f, 50f, 20);

    public static readonly Kind[] All = [Basic, Spiky, BigBasic, BigSpiky];

    public static SceneObject Build(Kind kind, Transform templates)
    {
        var size = kind.Size;
        var root = Root(kind.Name, templates, new Vector2(size * 1.5f, size * 1.8f), new Vector2(0f, size * 0.9f));
        var model = Node("Model", root.Transform);
        var (_, eyeL, eyeR) = Face(model.Transform, new Vector3(0f, size * 0.85f, 0f), size, kind.Body, kind.Belly, kind.Spiky);
        Feet(model.Transform, size, kind.Body);
        EnemyBase enemy = kind.Type switch
        {
            WaveSpawner.EnemyType.SpikyHead => new SpikyHead(),
            WaveSpawner.EnemyType.BigBasic => new BigBasicEnemy(),
            WaveSpawner.EnemyType.BigSpiky => new BigSpikyHead(),
            _ => new BasicEnemy(),
        };
        Finish(root, model, eyeL, eyeR, Moves(kind.Name, size), enemy, kind.Speed, kind.Health, kind.Xp, (size * 1.9f) + 0.25f);
        // Faces the barricade, to the left.
        model.Transform.LocalEulerAngles = new Vector3(0f, 25f, 0f);
        return root;
    }

    /// <summary>
    /// A small basic baddie that falls: the blimp drops it from the sky, it lands on the meadow and walks on at its own
    /// pace, whatever the wave's multipliers.
    /// </summary>
    public static SceneObject Dropped(Transform templates)
    {
        var root = Build(Basic with { Name = "DroppedBaddie" }, templates);
        var body = root.GetComponent<Rigidbody2D>()!;
        body.GravityScale = 1f;
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        return root;
    }

    // The enemy's object: tagged and layered as an enemy, with a body that meets the balls and the barricade, moved by its transform.
    private static SceneObject Root(string name, Transform templates, Vector2 box, Vector2 offset, float gravity = 0f, RigidbodyConstraints2D constraints = RigidbodyConstraints2D.FreezeRotation | RigidbodyConstraints2D.FreezePositionY)
    {
        var root = Node(name, templates);
        root.Tag = EnemyBase.EnemyTag;
        root.Layer = GameManager.EnemyLayer;
        root.AddComponent(new Rigidbody2D { GravityScale = gravity, Mass = 4f * box.Y, Drag = 8f, Constraints = constraints });
        root.AddComponent(new BoxCollider2D { Size = box, Offset = offset, Friction = 0f });
        root.AddComponent<EnemyStateHelper>();
        return root;
    }

    // The grumpy blob every baddie is at heart: its body and belly, two eyes under a frowning brow, a crown of spikes for the spiky ones.
    private static (SceneObject Body, Transform EyeL, Transform EyeR) Face(Transform model, Vector3 at, float size, Color32 colour, Color32 belly, bool spiky = false)
    {
        var body = Blob("Body", model, at, new Vector3(size * 0.8f, size * 0.85f, size * 0.7f), 0.75f, colour);
        Blob("Belly", body.Transform, new Vector3(-size * 0.1f, -size * 0.15f, -size * 0.42f), new Vector3(size * 0.5f, size * 0.5f, size * 0.3f), 0.8f, belly);
        var eyeL = Eye(body.Transform, new Vector3(-size * 0.45f, size * 0.3f, -size * 0.45f), size);
        var eyeR = Eye(body.Transform, new Vector3(-size * 0.05f, size * 0.32f, -size * 0.6f), size);
        var brow = Blob("Brow", body.Transform, new Vector3(-size * 0.25f, size * 0.5f, -size * 0.6f), new Vector3(size * 0.4f, size * 0.06f, size * 0.05f), 0.5f, new Color32(40, 30, 60));
        brow.Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        if (spiky)
        {
            for (var spike = 0; spike < 5; spike++)
            {
                var turn = -50f + (spike * 25f);
                var point = Blob("Spike", body.Transform, Vector3.Zero, new Vector3(size * 0.12f, size * 0.3f, size * 0.12f), 0.6f, new Color32(255, 240, 200));
                var radians = turn * MathF.PI / 180f;
                point.Transform.LocalPosition = new Vector3(MathF.Sin(radians) * size * 0.75f, MathF.Cos(radians) * size * 0.78f, 0f);
                point.Transform.LocalEulerAngles = new Vector3(0f, 0f, -turn);
            }
        }
        return (body, eyeL, eyeR);
    }

    private static void Feet(Transform model, float size, Color32 colour)
    {
        Blob("FootL", model, new Vector3(-size * 0.35f, size * 0.1f, 0f), new Vector3(size * 0.25f, size * 0.12f, size * 0.3f), 0.7f, colour);
        Blob("FootR", model, new Vector3(size * 0.35f, size * 0.1f, 0f), new Vector3(size * 0.25f, size * 0.12f, size * 0.3f), 0.7f, colour);
    }

    // The parts every enemy carries: its moves on the model, the helper its clips call, the crying eyes, the bar and its points over its head.
    private static T Finish<T>(SceneObject root, SceneObject model, Transform eyeL, Transform eyeR, AnimatorController moves, T enemy, float speed, float health, int xp, float barHeight, bool showsXp = true)
        where T : EnemyBase
    {
        var animator = model.AddComponent<Animator>();
        animator.Controller = moves;
        var renderers = model.GetComponentsInChildren<Renderer>(includeInactive: true);
        model.AddComponent(new EnemyHelper { Enemy = root, renderers = [.. renderers] });
        root.AddComponent(new EnemyAnimationController { animator = animator, LeftEyeCrying = Tears(eyeL), RightEyeCrying = Tears(eyeR) });
        var (canvas, fill, xpText) = Bar(root.Transform, barHeight);
        enemy.moveSpeed = speed;
        enemy.maxHealth = health;
        enemy.xp = xp;
        enemy.fillImage = fill;
        enemy.canvas = canvas;
        enemy.xpText = showsXp ? xpText : null;
        enemy.animator = animator;
        root.AddComponent(enemy);
        return enemy;
    }

    private static Transform Eye(Transform body, Vector3 at, float size)
    {
        var white = Blob("Eye", body, at, new Vector3(size * 0.18f), 1f, new Color32(255, 255, 255));
        Blob("Pupil", white.Transform, new Vector3(-size * 0.05f, 0f, -size * 0.12f), new Vector3(size * 0.08f), 1f, new Color32(30, 24, 40));
        return white.Transform;
    }

    /// <summary>Tears falling from an eye; <paramref name="scale"/> makes them bigger, faster and longer-lived, for a face that stands small on screen.</summary>
    internal static ParticleSystem Tears(Transform eye, float scale = 1f)
    {
        var tears = Node("Tears", eye, new Vector3(0f, -0.05f, -0.1f)).AddComponent<ParticleSystem>();
        tears.PlayOnAwake = false;
        tears.EmissionRate = 14f * scale;
        tears.Shape = ParticleShape.Sphere;
        tears.ShapeRadius = 0.03f * scale;
        tears.StartLifetime = (0.4f * scale, 0.6f * scale);
        tears.StartSpeed = (0.4f * scale, 0.8f * scale);
        tears.StartSize = (0.05f * scale, 0.08f * scale);
        tears.StartColor = new Color(0.45f, 0.8f, 1f, 0.95f);
        tears.GravityModifier = 1f;
        tears.SimulationSpace = ParticleSpace.World;
        tears.SceneObject.SetActive(false);
        return tears;
    }

    // The health bar over the head and the points it gives, on a small canvas in the world.
    private static (Canvas, Image, Label) Bar(Transform enemy, float height)
    {
        var root = new SceneObject("HealthCanvas", new RectTransform());
        var rect = (RectTransform)root.Transform;
        rect.SetParent(enemy, keepWorldPose: false);
        rect.SizeDelta = new Vector2(120f, 60f);
        rect.LocalPosition = new Vector3(0f, height, -1f);
        rect.LocalScale = Vector3.One * BarScale;
        var canvas = root.AddComponent(new Canvas { RenderMode = CanvasRenderMode.World });
        root.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        var track = Ui.Place(Ui.Element("HealthBar"), root, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(110f, 20f))
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.6f), Radius = 9f, LipDepth = 0f, ShadowAlpha = 0f, RaycastTarget = false });
        var bar = Ui.Element("Fill");
        bar.Transform.SetParent(track.Transform, keepWorldPose: false);
        var barRect = (RectTransform)bar.Transform;
        barRect.Stretch();
        barRect.OffsetMin = new Vector2(3f, 3f);
        barRect.OffsetMax = new Vector2(-3f, -3f);
        var fill = bar.AddComponent(new Image { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillOrigin = FillOrigin.Left, Color = Palette.Leave.Face, RaycastTarget = false });
        var xp = Ui.Place(Ui.Words("XpText", "+0 EXP", Font.Interface, 36f, Palette.Reward.Face, Palette.Ink), root, new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(220f, 50f));
        xp.SetActive(false);
        return (canvas, fill, xp.GetComponent<Label>()!);
    }

    // Waddle, flinch, chomp at the barricade, topple and fade: the clips mark the cry and the fade for the helper, and
    // any moments the kind's own helper listens for.
    private static AnimatorController Moves(string name, float size, float? bodyHeight = null, AnimationEvent[]? moveEvents = null, AnimationEvent[]? attackEvents = null,
        float attackSeconds = 0.7f, bool headHit = false, float deathSeconds = 2.2f)
    {
        var y = bodyHeight ?? size * 0.85f;
        var lift = size * 0.1f;
        AnimatorState Flinch(string state, float turn) => new(state, new AnimationClip(state, 0.3f, loop: false,
        [
            ClipCurve.LocalEuler("Body", Axis.Z, Curve.Smooth((0f, 0f), (0.08f, turn), (0.3f, 0f))),
            ClipCurve.LocalScale("Body", Axis.Y, Curve.Smooth((0f, 1f), (0.08f, 0.8f), (0.3f, 1f))),
        ]))
        {
            Transitions =
            [
                new AnimatorTransition("Attack") { Conditions = [AnimatorCondition.If("Attack")], ExitTime = 1f, Duration = 0.05f },
                new AnimatorTransition("Move") { Conditions = [AnimatorCondition.If("Move")], ExitTime = 1f, Duration = 0.05f },
                new AnimatorTransition("Move") { ExitTime = 1f, Duration = 0.1f },
            ],
        };
        List<AnimatorState> states =
        [
            new AnimatorState("Move", new AnimationClip("Move", 0.6f, loop: true,
            [
                ClipCurve.LocalPosition("Body", Axis.Y, Curve.Smooth((0f, y), (0.15f, y + lift), (0.3f, y), (0.45f, y + lift), (0.6f, y))),
                ClipCurve.LocalEuler("Body", Axis.Z, Curve.Smooth((0f, -6f), (0.3f, 6f), (0.6f, -6f))),
                ClipCurve.LocalPosition("FootL", Axis.Y, Curve.Smooth((0f, size * 0.1f), (0.15f, size * 0.25f), (0.3f, size * 0.1f), (0.6f, size * 0.1f))),
                ClipCurve.LocalPosition("FootR", Axis.Y, Curve.Smooth((0f, size * 0.1f), (0.3f, size * 0.1f), (0.45f, size * 0.25f), (0.6f, size * 0.1f))),
            ], moveEvents ?? [])),
            Flinch("Hit", -18f),
            new AnimatorState("Attack", new AnimationClip("Attack", attackSeconds, loop: true,
            [
                ClipCurve.LocalEuler("Body", Axis.Z, Curve.Smooth((0f, 0f), (attackSeconds * 0.36f, 22f), (attackSeconds * 0.5f, -10f), (attackSeconds, 0f))),
                ClipCurve.LocalPosition("Body", Axis.X, Curve.Smooth((0f, 0f), (attackSeconds * 0.36f, size * 0.1f), (attackSeconds * 0.5f, -size * 0.25f), (attackSeconds, 0f))),
            ], attackEvents ?? [])),
            new AnimatorState("Death", new AnimationClip("Death", deathSeconds, loop: false,
            [
                ClipCurve.LocalEuler("Body", Axis.Z, Curve.Smooth((0f, 0f), (deathSeconds * 0.23f, -80f), (deathSeconds, -90f))),
                ClipCurve.LocalPosition("Body", Axis.Y, Curve.Smooth((0f, y), (deathSeconds * 0.23f, y - (size * 0.25f)), (deathSeconds, y - (size * 0.3f)))),
            ],
            [new AnimationEvent(deathSeconds * 0.2f, nameof(EnemyHelper.StartCrying)), new AnimationEvent(deathSeconds * 0.68f, nameof(EnemyHelper.DyingFade))])),
        ];
        if (headHit) states.Add(Flinch("HeadHit", 28f));
        return new AnimatorController(name, [new AnimatorLayer("Base Layer", states, "Move")],
            [new AnimatorParameter("Attack", AnimatorParameterType.Trigger, 0), new AnimatorParameter("Move", AnimatorParameterType.Trigger, 0)]);
    }
}
