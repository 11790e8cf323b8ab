using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Buffs;
using Kestle.Engine.Tweens;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Items;
using Kestle.Content.Characters;

using Category = Kestle.Game.Battle.Visuals.CosmeticObjectContainer.ECosmeticCategoryName;

namespace Kestle.Content.Battle.Visuals;

/// <summary>
/// The model of every pet family at each of its three evolutions, under "Pets/", the family's id, "/" and the
/// evolution (0 to 2), as the server's families name them. A model stands on its feet at its origin, about a unit high at
/// its last evolution, its face toward +z, on a blob shadow; its parts sit under "Body", which its clips move. Its
/// visuals, icon and animator are wired here: the game gives it its pet.
/// </summary>
public static class PetModels
{
    public const string Folder = "Pets/";

    // Each evolution is bigger than the last, and the last grows a crest, wings or spikes.
    private static readonly float[] Growth = [0.78f, 0.9f, 1f];

    private static readonly Color32 White = new(255, 255, 255);
    private static readonly Color32 Ink = new(43, 36, 87);
    private static readonly Color32 Cream = new(255, 244, 222);
    private static readonly Color32 Blush = new(255, 150, 170);
    private static readonly Color32 Shade = new(20, 30, 60, 70);

    private static readonly Material Solid = new("Pet");
    private static readonly Material ShadowMaterial = new("PetShadow") { Transparent = true };

    public static string KeyOf(string familyId, int generation) => $"{Folder}{familyId}/{generation}";

    [StartHook(StartPhase.Earliest)]
    internal static void Register()
    {
        foreach (var (id, shape) in PetFamilies.ById.Concat(PetFamilies.Baddies))
        {
            for (var generation = 0; generation < Growth.Length; generation++)
            {
                var (key, evolution) = (KeyOf(id, generation), generation);
                if (!AssetCatalog.Contains(key)) AssetCatalog.Register(key, () => Build(id, shape, evolution));
            }
        }
    }

    /// <summary>The model of one family at one evolution.</summary>
    public static SceneObject Build(string familyId, PetShape shape, int generation)
    {
        var model = new Builder(shape, Growth[generation], generation).Make($"Pet {familyId} {generation}");
        if (string.Equals(familyId, FamilyType.ZazivUrFamily, StringComparison.OrdinalIgnoreCase)) Rides(model);
        return model;
    }

    // The boss rides in: it grows out of the ground with a roar and a shake of the camera, and shrinks away when it leaves.
    private static void Rides(SceneObject model)
    {
        var roar = Sounds.Tones.Mix("BossRoar", (Sounds.Tones.Notes(Engine.Audio.Synthesis.Instrument.Bass, (0, 0f, 0.5f), (-5, 0.3f, 0.6f)), 0, 0.9f),
            (Sounds.Tones.Breath(0.8f, 0.3f, 0.9f, 0.1f, 41), 0.05f, 0.5f));
        var entrance = Sequence(model, BaddieWithDino.EntranceSequence,
            new SetScale { _transformKeyToScale = AliveKey, _scale = new Vector3(0.01f) },
            new PlaySfx { _sfxClipPlayer = [roar] },
            new PlayCameraShake { _shakeIntensity = 0.1f, _singleShakeDuration = 0.5f },
            new PlayScale { _transformKeyToScale = AliveKey, _finalScale = Vector3.One, _tweenEase = Ease.OutBack, _duration = 0.9f, _waitToEnd = true, _revertInDispose = false });
        var exit = Sequence(model, BaddieWithDino.ExitSequence,
            new PlaySfx { _sfxClipPlayer = [roar] },
            new PlayScale { _transformKeyToScale = AliveKey, _finalScale = new Vector3(0.01f), _tweenEase = Ease.InBack, _duration = 0.7f, _waitToEnd = true, _revertInDispose = false });
        model.GetComponent<PetAnimator>()!._animationSequences = [entrance, exit];
    }

    private const string AliveKey = "Alive Transform";

    private static PetAnimationSeq Sequence(SceneObject model, string name, params BaseBuffVisualComponent[] steps)
    {
        var root = new SceneObject(name);
        root.Transform.SetParent(model.Transform, keepWorldPose: false);
        root.SetActive(false);
        foreach (var step in steps)
        {
            step._playOneTime = true;
            root.AddComponent(step);
        }
        var driver = root.AddComponent(new BuffVisualDriver { _id = new Game.Foundation.Text.ItemID(name), _buffVisualComponents = steps });
        return new PetAnimationSeq { Name = name, SequenceVisual = driver };
    }

    // Builds one model, collecting its coloured parts and its eyes for the visuals on the way.
    private sealed class Builder(PetShape shape, float size, int generation)
    {
        private readonly List<Renderer> renderers = [];
        private readonly List<int> regions = [];
        private readonly List<Transform> eyes = [];
        private readonly List<PetVisuals.ElementVisual> pieces = [];

        private bool HasHead => shape.Head.X > 0.01f;

        private float Lift => shape.Feet > 0 ? 0.07f * size : 0.14f * size;

        private Vector3 BodyRadii => new Vector3(shape.Body.X, shape.Body.Y, shape.Body.Z) * size;

        private Vector3 HeadRadii => new Vector3(shape.Head.X, shape.Head.Y, shape.Head.Z) * size;

        public SceneObject Make(string name)
        {
            var root = new SceneObject(name);
            var shadowRadius = MathF.Max(BodyRadii.X, BodyRadii.Z) * 1.1f;
            var shadow = Part(root.Transform, "Shadow", new Vector3(0f, 0.01f, 0f), Shapes.Superellipsoid(new Vector3(shadowRadius, 0.004f, shadowRadius), 1f, Shade, 24, "PetShadow"), region: null);
            shadow.SharedMaterial = ShadowMaterial;

            var body = Child(root.Transform, "Body", Vector3.Zero);
            var middle = Lift + BodyRadii.Y;
            // A toadstool's stalk keeps its cream; its cap wears the element's colour.
            var stalk = shape.Plan == PetPlan.Toadstool;
            Part(body, "Torso", new Vector3(0f, middle, 0f), Shapes.Superellipsoid(BodyRadii, shape.Roundness, stalk ? Cream : White, 28, "PetTorso"), stalk ? -1 : 0);
            Belly(body, middle);
            Feet(body);
            var head = Head(body, middle);
            Face(head.Transform, head.Front, head.Radii);
            Ears(head.Transform, head.Top, head.Radii);
            Tail(body, middle);
            Extras(body, head.Transform, middle, head.Top);
            ElementPieces(head.Transform, head.Top, head.Radii);

            var gear = Child(head.Transform, "HeadGear", new Vector3(0f, head.Top, 0f));
            var companion = Child(root.Transform, "PetPetAnchor", new Vector3(0.62f * size, 0.55f * size, -0.1f));
            // Where shots leave from: the mouth, just in front of it, and over the head.
            var mouth = Child(head.Transform, "Mouth", new Vector3(0f, -head.Radii.Y * 0.22f, head.Front));
            var spawner = Child(head.Transform, "AttackSpawner", new Vector3(0f, 0f, head.Front + (0.15f * size)));
            var spawner2 = Child(head.Transform, "AttackSpawner2", new Vector3(0f, head.Top + (0.25f * size), 0f));
            Wire(root, gear, companion, [(Category.AttackSpawner, spawner), (Category.AttackSpawner2, spawner2), (Category.Mouth, mouth)]);
            Box(root, head.Transform.Position.Y + head.Top);
            return root;
        }

        // The box the battle reads the pet's size and middle from, from its feet to the top of its head.
        private static void Box(SceneObject root, float top)
        {
            // Only its bounds are read: it is switched off, so the pet touches nothing wherever it is shown.
            var collider = root.AddComponent<BoxCollider>();
            var width = 2f * MathF.Max(0.2f, top * 0.45f);
            (collider.Center, collider.Size, collider.IsTrigger) = (new Vector3(0f, top / 2f, 0f), new Vector3(width, top, width), true);
            collider.Enabled = false;
            root.GetComponent<PetVisuals>()!._collider = collider;
        }

        private void Wire(SceneObject root, Transform gear, Transform companion, (Category Category, Transform Parent)[] points)
        {
            var animator = root.AddComponent<Animator>();
            animator.Controller = PetAnimations.Controller;
            var events = root.AddComponent<StateEventDispatcher>();
            foreach (var name in PetAnimations.AttackEvents) events.ValidateEvent(name);
            root.AddComponent<PetAnimationEventCatcher>();
            // A puff of dust kicks up at the pet's feet as it lunges.
            var dust = Arcade.ArcadeSceneParts.Burst("LungeDust", root.Transform, new Vector3(0f, 0.05f, 0.15f * size), 10, new Color(0.95f, 0.92f, 0.85f, 0.8f), 0.15f * size, (0.3f, 0.5f), (0.4f, 0.9f), (0.05f, 0.1f), 0f);
            dust.PlayOnAwake = false;
            dust.Stop(clear: true);
            root.AddComponent(new AnimationStateEventParticleTrigger
            {
                _source = events,
                _eventRelays = [new AnimationStateEventParticleTrigger.EventData { ListenedEventName = PetAnimations.AttackEvents[1], ParticleSystemsToTrigger = [dust] }],
            });
            var bodyAnchor = root.AddComponent<BodyApparelAnchor>();
            bodyAnchor.itemTransformRefs =
            [
                new PetAdditionalItemReference { Category = Category.HeadGear, Parent = gear },
                .. points.Select(point => new PetAdditionalItemReference { Category = point.Category, Parent = point.Parent }),
            ];
            var petPetAnchor = root.AddComponent<CosmeticPetAnchor>();
            petPetAnchor.anchorTransform = companion;
            var visuals = root.AddComponent<PetVisuals>();
            var petAnimator = root.AddComponent<PetAnimator>();
            petAnimator.animator = animator;
            petAnimator._visuals = visuals;
            petAnimator._eventCatcher = events;
            visuals._petParticles = root.AddComponent<PetParticleVisuals>();
            // A charged pet's rim breathes in gold, widening and brightening to white at the height of each pulse.
            visuals._defaultRimEffectSettings = new PetRimShaderSettings
            {
                speed = 1.2f,
                size = Curve.Smooth((0f, 0.3f), (0.5f, 0.75f), (1f, 0.3f)),
                color = new Gradient((0f, new Color(1f, 0.79f, 0.2f)), (0.5f, new Color(1f, 0.97f, 0.8f)), (1f, new Color(1f, 0.79f, 0.2f))),
                strength = Curve.Smooth((0f, 0.35f), (0.5f, 1.3f), (1f, 0.35f)),
            };
            var icon = root.AddComponent<PetIcon>();
            icon.petVisuals = visuals;
            icon.renderers = root.GetComponentsInChildren<Renderer>(includeInactive: true).ToArray();
            visuals._petAnimator = petAnimator;
            visuals.bodyApparelAnchor = bodyAnchor;
            visuals.cosmeticPetAnchor = petPetAnchor;
            visuals.itemOffsets = Offsets(companion.LocalPosition);
            visuals.iconObject = icon;
            // Every body part takes the tint: the cream and blush parts keep their own colours (no region) until then.
            visuals.attachedRenderers = [.. renderers];
            visuals.attachedRegions = [.. regions];
            visuals.regionColors = [Color.Hex(shape.Primary), Color.Hex(shape.Secondary), Color.Hex(shape.Accent)];
            visuals.eyes = [.. eyes];
            visuals.faceRenderer = face;
            visuals.elementVisuals = pieces;
        }

        // Gear sits on the head gear point as it is made; a little pet floats beside the pet's shoulder, at the anchor's
        // place. In a window's turned view the little pet moves a little further out, where its pet would hide it.
        private ItemRelativeOffset Offsets(Vector3 beside) => new()
        {
            _cosmeticPetUIOffset = new Vector3(0.12f * size, 0f, 0f),
            _itemsOffset =
            [
                .. PetWearModels.GearIds.Select(id => new ItemOffset { ItemId = id, Name = id }),
                .. PetWearModels.PetPetIds.Select(id => new ItemOffset { ItemId = id, Name = id, PositionOffset = beside }),
            ],
        };

        // A soft cream patch on the front of the body.
        private void Belly(Transform body, float middle)
        {
            if (shape.Plan is PetPlan.Cactus or PetPlan.Kite or PetPlan.Toadstool) return;
            var radii = new Vector3(BodyRadii.X * 0.62f, BodyRadii.Y * 0.66f, BodyRadii.Z * 0.2f);
            Part(body, "Belly", new Vector3(0f, middle - (BodyRadii.Y * 0.12f), BodyRadii.Z * 0.84f), Shapes.Superellipsoid(radii, 1f, Cream, 20, "PetBelly"), -1);
        }

        private void Feet(Transform body)
        {
            if (shape.Feet == 0) return;
            var foot = new Vector3(0.075f, 0.05f, 0.09f) * size;
            var spots = shape.Feet == 4
                ? new[] { new Vector2(-0.6f, 0.55f), new Vector2(0.6f, 0.55f), new Vector2(-0.6f, -0.55f), new Vector2(0.6f, -0.55f) }
                : [new Vector2(-0.45f, 0.2f), new Vector2(0.45f, 0.2f)];
            for (var index = 0; index < spots.Length; index++)
            {
                var at = new Vector3(spots[index].X * BodyRadii.X, foot.Y, spots[index].Y * BodyRadii.Z);
                Part(body, "Foot" + index, at, Shapes.Superellipsoid(foot, 0.8f, White, 12, "PetFoot"), 1);
            }
        }

        // The head above the front of the body, or, for a pet that is all body, a place on the body's front for its face.
        private (Transform Transform, float Front, float Top, Vector3 Radii) Head(Transform body, float middle)
        {
            if (!HasHead)
            {
                var pivot = Child(body, "Head", new Vector3(0f, middle, 0f));
                return (pivot, BodyRadii.Z * 0.97f, BodyRadii.Y * 0.98f, BodyRadii);
            }

            var centre = new Vector3(0f, middle + BodyRadii.Y + (HeadRadii.Y * 0.55f), BodyRadii.Z * 0.45f);
            var head = Child(body, "Head", centre);
            Part(head, "Skull", Vector3.Zero, Shapes.Superellipsoid(HeadRadii, 0.9f, White, 28, "PetHead"), 0);
            if (shape.Plan is PetPlan.Pup or PetPlan.Fox or PetPlan.Bear or PetPlan.Drake)
            {
                var snout = new Vector3(HeadRadii.X * 0.45f, HeadRadii.Y * 0.34f, HeadRadii.Z * 0.4f);
                Part(head, "Snout", new Vector3(0f, -HeadRadii.Y * 0.3f, HeadRadii.Z * 0.78f), Shapes.Superellipsoid(snout, 0.9f, Cream, 16, "PetSnout"), -1);
            }

            return (head, HeadRadii.Z * 0.95f, HeadRadii.Y * 0.95f, HeadRadii);
        }

        // The face: a plane just in front of the head with two pieces of the face atlas, the mouth on its first
        // material and the eyes on its second, which the visuals change to blink; rosy cheeks beside it.
        private void Face(Transform head, float front, Vector3 radii)
        {
            var eyeSize = MathF.Min(radii.X, radii.Y) * 0.26f;
            foreach (var side in (float[])[-1f, 1f])
            {
                var tag = side < 0 ? "L" : "R";
                Part(head, "Cheek" + tag, new Vector3(side * radii.X * 0.62f, -radii.Y * 0.16f, front * 0.9f), Shapes.Superellipsoid(new Vector3(eyeSize * 0.55f, eyeSize * 0.35f, eyeSize * 0.2f), 1f, Blush, 10, "PetCheek"), -1);
            }

            // Both pieces are twice as wide as high, as the atlas's cells are, whose drawings fill their middles.
            var eyesWidth = radii.X * 2.1f;
            var mouthWidth = radii.X * 1.5f;
            var plane = FacePlane((new Vector2(0f, -radii.Y * 0.3f), new Vector2(mouthWidth, mouthWidth * 0.5f)), (new Vector2(0f, radii.Y * 0.12f), new Vector2(eyesWidth, eyesWidth * 0.5f)));
            var drawn = Child(head, "Face", new Vector3(0f, 0f, front + (0.004f * size)));
            drawn.SceneObject.AddComponent<MeshFilter>().SharedMesh = plane;
            face = drawn.SceneObject.AddComponent<MeshRenderer>();
            face.SharedMaterials = [MouthMaterial.Value, EyesMaterial.Value];
        }

        private MeshRenderer? face;

        // Two quads facing +z, each its own submesh, their texture running 0 to 1 across them.
        private static Mesh FacePlane(params (Vector2 At, Vector2 Size)[] quads)
        {
            var plane = new Mesh("PetFace");
            var corners = new List<Vector3>();
            var uv = new List<Vector2>();
            foreach (var (at, size) in quads)
            {
                var (x, y) = (size.X / 2f, size.Y / 2f);
                corners.AddRange([new(at.X - x, at.Y - y, 0f), new(at.X + x, at.Y - y, 0f), new(at.X + x, at.Y + y, 0f), new(at.X - x, at.Y + y, 0f)]);
                uv.AddRange([new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)]);
            }
            plane.SetVertices([.. corners]);
            plane.SetNormals([.. Enumerable.Repeat(new Vector3(0f, 0f, 1f), corners.Count)]);
            plane.SetColors([.. Enumerable.Repeat(White, corners.Count)]);
            plane.SetUVs(0, [.. uv]);
            // Seen from the front (+z, toward the camera), lower left, upper left, upper right turns clockwise.
            plane.SetIndices([0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7], [new SubMesh(0, 6), new SubMesh(6, 6)]);
            plane.RecalculateBounds();
            return plane;
        }

        private static readonly Lazy<Material> MouthMaterial = new(() => FaceMaterial("PetMouth", Faces.PetMouth, FacePart.Mouth));
        private static readonly Lazy<Material> EyesMaterial = new(() => FaceMaterial("PetEyes", Faces.PetEyes, FacePart.Eyes));

        // A see-through material of the face atlas showing one piece of it until the visuals give the slot another.
        private static Material FaceMaterial(string name, string piece, FacePart part)
        {
            var material = new Material(name) { Transparent = true, Queue = 5 };
            material.SetTexture("MainTex", Faces.AtlasTexture);
            material.EnableKeyword(Material.RegionKeyword);
            material.SetVector(Material.RegionKey, Faces.RegionOf(piece, part));
            return material;
        }

        private void Ears(Transform head, float top, Vector3 radii)
        {
            var grow = 1f + (0.2f * generation);
            foreach (var side in (float[])[-1f, 1f])
            {
                var tag = side < 0 ? "L" : "R";
                var ear = Child(head, "Ear" + tag, new Vector3(side * radii.X * 0.55f, top * 0.8f, 0f));
                ear.LocalEulerAngles = new Vector3(0f, 0f, -side * 14f);
                switch (shape.Ears)
                {
                    case PetEars.Pointy:
                        Part(ear, "Ear", Vector3.Zero, Cone(radii.X * 0.32f, radii.Y * 0.8f * grow, White), 1);
                        break;
                    case PetEars.Long:
                        Part(ear, "Ear", new Vector3(0f, radii.Y * 0.6f * grow, 0f), Shapes.Superellipsoid(new Vector3(radii.X * 0.17f, radii.Y * 0.7f * grow, radii.Z * 0.12f), 0.9f, White, 16, "PetLongEar"), 1);
                        break;
                    case PetEars.Round:
                        Part(ear, "Ear", new Vector3(0f, radii.Y * 0.12f, 0f), Shapes.Superellipsoid(new Vector3(radii.X * 0.27f, radii.Y * 0.27f, radii.Z * 0.14f) * grow, 1f, White, 14, "PetRoundEar"), 1);
                        break;
                    case PetEars.Horns:
                        Part(ear, "Horn", Vector3.Zero, Cone(radii.X * 0.15f, radii.Y * 0.7f * grow, Cream), -1);
                        break;
                    case PetEars.Fins:
                        ear.LocalPosition = new Vector3(side * radii.X * 0.98f, 0f, -radii.Z * 0.1f);
                        ear.LocalEulerAngles = new Vector3(0f, 0f, -side * 60f);
                        Part(ear, "Fin", new Vector3(0f, radii.Y * 0.2f, 0f), Shapes.Superellipsoid(new Vector3(radii.X * 0.1f, radii.Y * 0.32f * grow, radii.Z * 0.25f), 0.7f, White, 14, "PetFin"), 2);
                        break;
                    case PetEars.Leaves:
                        ear.LocalEulerAngles = new Vector3(20f, 0f, -side * 40f);
                        Part(ear, "Leaf", new Vector3(0f, radii.Y * 0.35f * grow, 0f), Shapes.Superellipsoid(new Vector3(radii.X * 0.22f, radii.Y * 0.4f * grow, radii.Z * 0.05f), 0.9f, White, 14, "PetLeaf"), 1);
                        break;
                    case PetEars.Tufts:
                        Part(ear, "Tuft", Vector3.Zero, Cone(radii.X * 0.2f, radii.Y * 0.45f * grow, White), 1);
                        break;
                    case PetEars.Fox:
                        // Broad, tall and leaning out, each with a cream inside: a fox's, not a rabbit's long soft ears.
                        ear.LocalEulerAngles = new Vector3(0f, 0f, -side * 24f);
                        Part(ear, "Ear", Vector3.Zero, Cone(radii.X * 0.42f, radii.Y * 1.05f * grow, White), 0);
                        Part(ear, "Inside", new Vector3(0f, radii.Y * 0.08f, radii.Z * 0.1f), Cone(radii.X * 0.24f, radii.Y * 0.75f * grow, Cream), -1);
                        break;
                }
            }
        }

        private void Tail(Transform body, float middle)
        {
            if (shape.Tail == PetTail.None) return;
            var tail = Child(body, "Tail", new Vector3(0f, middle, -BodyRadii.Z * 0.9f));
            var grow = 1f + (0.25f * generation);
            switch (shape.Tail)
            {
                case PetTail.Short:
                    Part(tail, "Puff", new Vector3(0f, 0.02f * size, -0.04f * size), Shapes.Superellipsoid(new Vector3(0.08f) * size * grow, 1f, White, 14, "PetTailPuff"), 1);
                    break;
                case PetTail.Bushy:
                    tail.LocalEulerAngles = new Vector3(-40f, 0f, 0f);
                    Part(tail, "Brush", new Vector3(0f, 0f, -0.16f * size * grow), Shapes.Superellipsoid(new Vector3(0.1f, 0.1f, 0.2f) * size * grow, 0.9f, White, 18, "PetTailBrush"), 1);
                    Part(tail, "Tip", new Vector3(0f, 0f, -0.33f * size * grow), Shapes.Superellipsoid(new Vector3(0.07f) * size * grow, 1f, Cream, 12, "PetTailTip"), -1);
                    break;
                case PetTail.Fin:
                    Part(tail, "Fin", new Vector3(0f, 0f, -0.1f * size), Shapes.Superellipsoid(new Vector3(0.04f, 0.16f, 0.12f) * size * grow, 0.6f, White, 16, "PetTailFin"), 2);
                    break;
                case PetTail.Spiky:
                    tail.LocalEulerAngles = new Vector3(-15f, 0f, 0f);
                    Part(tail, "Tail", new Vector3(0f, 0f, -0.16f * size), Shapes.Superellipsoid(new Vector3(0.08f, 0.08f, 0.2f) * size * grow, 0.85f, White, 16, "PetTailLong"), 1);
                    Part(tail, "Spike", new Vector3(0f, 0.05f * size, -0.3f * size * grow), Cone(0.05f * size, 0.12f * size, White), 2);
                    break;
                case PetTail.Fluke:
                    // A whale's broad tail: two flat lobes spread to the sides and lifted, the tips turning up.
                    tail.LocalEulerAngles = new Vector3(-25f, 0f, 0f);
                    Part(tail, "Stock", new Vector3(0f, 0f, -0.06f * size), Shapes.Superellipsoid(new Vector3(0.07f, 0.06f, 0.1f) * size, 0.9f, White, 14, "PetTailStock"), 1);
                    foreach (var side in (float[])[-1f, 1f])
                    {
                        var lobe = Part(tail, "Fluke" + (side < 0 ? "L" : "R"), new Vector3(side * 0.1f * size * grow, 0.01f * size, -0.16f * size), Shapes.Superellipsoid(new Vector3(0.12f * grow, 0.025f, 0.07f) * size, 0.75f, White, 16, "PetFluke"), 1);
                        lobe.Transform.LocalEulerAngles = new Vector3(0f, side * 30f, side * 12f);
                    }
                    break;
                case PetTail.Streamers:
                    foreach (var side in (float[])[-1f, 1f])
                        Part(tail, "Streamer" + (side < 0 ? "L" : "R"), new Vector3(side * 0.06f * size, -0.2f * size, -0.04f * size), Shapes.Superellipsoid(new Vector3(0.03f, 0.22f * grow, 0.03f) * size, 0.9f, White, 12, "PetStreamer"), 2);
                    break;
            }
        }

        // What grows with the evolutions: spikes down the back from the second, wings and a crest on the last.
        private void Extras(Transform body, Transform head, float middle, float top)
        {
            if (shape.Plan == PetPlan.Cactus)
            {
                foreach (var side in (float[])[-1f, 1f])
                    Part(body, "Arm" + (side < 0 ? "L" : "R"), new Vector3(side * BodyRadii.X * 1.15f, middle + (0.05f * size), 0f), Shapes.Superellipsoid(new Vector3(0.07f, 0.13f, 0.07f) * size, 0.7f, White, 14, "PetCactusArm"), 1);
                for (var spike = 0; spike < 4 + (2 * generation); spike++)
                {
                    var turn = spike * 2.4f;
                    var at = new Vector3(MathF.Sin(turn) * BodyRadii.X, middle + ((spike % 3) - 1) * BodyRadii.Y * 0.45f, MathF.Cos(turn) * BodyRadii.Z);
                    Part(body, "Spike" + spike, at * 1.02f, Shapes.Superellipsoid(new Vector3(0.018f) * size, 1f, Cream, 6, "PetSpike"), -1);
                }
            }

            if (shape.Plan == PetPlan.Toadstool)
            {
                // A wide cap over the stalk, dotted with white spots.
                var cap = new Vector3(BodyRadii.X * 2f, BodyRadii.Y * 0.8f, BodyRadii.Z * 2f);
                var capMiddle = middle + (BodyRadii.Y * 1.1f);
                Part(body, "Cap", new Vector3(0f, capMiddle, 0f), Shapes.Superellipsoid(cap, 0.9f, White, 28, "PetCap"), 0);
                for (var spot = 0; spot < 6; spot++)
                {
                    var turn = (spot * 1.05f) + 0.4f;
                    var lift = spot % 2 == 0 ? 0.55f : 0.85f;
                    var across = MathF.Sqrt(1f - (lift * lift));
                    var at = new Vector3(MathF.Sin(turn) * cap.X * across, capMiddle + (cap.Y * lift), MathF.Cos(turn) * cap.Z * across);
                    Part(body, "Spot" + spot, at, Shapes.Superellipsoid(new Vector3(0.045f) * size, 1f, White, 10, "PetCapSpot"), -1);
                }
            }

            if (shape.Plan == PetPlan.Whale) Whale(body, middle, top);

            // A fish keeps a fin up its back, where a whale has none.
            if (shape.Plan == PetPlan.Fish)
            {
                var fin = Part(body, "Dorsal", new Vector3(0f, middle + (BodyRadii.Y * 0.92f), -BodyRadii.Z * 0.15f), Shapes.Superellipsoid(new Vector3(0.025f, 0.1f * (1f + (0.2f * generation)), 0.12f) * size, 0.6f, White, 14, "PetDorsalFin"), 2);
                fin.Transform.LocalEulerAngles = new Vector3(-20f, 0f, 0f);
            }

            if (shape.Plan == PetPlan.Turtle)
                Part(body, "Shell", new Vector3(0f, middle + (BodyRadii.Y * 0.35f), -BodyRadii.Z * 0.05f), Shapes.Superellipsoid(new Vector3(BodyRadii.X * 1.05f, BodyRadii.Y * 0.85f, BodyRadii.Z * 1.0f), 0.6f, White, 24, "PetShell"), 1);

            // The whale grows ice in their place.
            var ridged = shape.Plan != PetPlan.Whale;
            if (generation >= 1 && ridged)
            {
                for (var spike = 0; spike < generation + 1; spike++)
                {
                    var at = new Vector3(0f, middle + (BodyRadii.Y * 0.9f), -BodyRadii.Z * (0.1f + (spike * 0.3f)));
                    Part(body, "Ridge" + spike, at, Cone(0.045f * size, 0.1f * size, White), 2);
                }
            }

            if (generation == 2)
            {
                for (var point = -1; point <= 1 && ridged; point++)
                {
                    var crest = Part(head, "Crest" + (point + 1), new Vector3(point * 0.06f * size, top * 0.95f, -0.05f * size), Cone(0.035f * size, (point == 0 ? 0.14f : 0.1f) * size, White), 2);
                    crest.Transform.LocalEulerAngles = new Vector3(-20f, 0f, -point * 18f);
                }

                if (shape.Wings)
                {
                    foreach (var side in (float[])[-1f, 1f])
                    {
                        var wing = Child(body, "Wing" + (side < 0 ? "L" : "R"), new Vector3(side * BodyRadii.X * 0.9f, middle + (BodyRadii.Y * 0.4f), -BodyRadii.Z * 0.2f));
                        wing.LocalEulerAngles = new Vector3(0f, side * 25f, side * -35f);
                        Part(wing, "Wing", new Vector3(side * 0.16f * size, 0.06f * size, 0f), Shapes.Superellipsoid(new Vector3(0.2f, 0.12f, 0.025f) * size, 0.8f, White, 18, "PetWing"), 1);
                    }
                }
            }
        }

        // A frosty whale: stubby flippers low on its sides, pale grooves down its throat, a fountain from the blowhole
        // on top and, from the second evolution, a row of ice crystals along its back, the last a frosted horn.
        private void Whale(Transform body, float middle, float top)
        {
            foreach (var side in (float[])[-1f, 1f])
            {
                var flipper = Part(body, "Flipper" + (side < 0 ? "L" : "R"), new Vector3(side * BodyRadii.X * 0.95f, middle - (BodyRadii.Y * 0.45f), BodyRadii.Z * 0.25f), Shapes.Superellipsoid(new Vector3(0.12f, 0.025f, 0.06f) * size, 0.8f, White, 14, "PetFlipper"), 1);
                flipper.Transform.LocalEulerAngles = new Vector3(0f, -side * 25f, -side * 30f);
            }

            for (var groove = 0; groove < 3; groove++)
            {
                var across = (groove - 1) * BodyRadii.X * 0.22f;
                Part(body, "Groove" + groove, new Vector3(across, middle - (BodyRadii.Y * 0.55f), BodyRadii.Z * 0.62f), Shapes.Superellipsoid(new Vector3(0.012f, 0.008f, 0.16f) * size, 0.9f, Cream, 8, "PetGroove"), -1);
            }

            var spout = Child(body, "Spout", new Vector3(0f, middle + top, BodyRadii.Z * 0.15f));
            Part(spout, "Jet", Vector3.Zero, Shapes.Tapered(0.16f * size, 0.02f * size, 0.035f * size, White, 10, "PetSpoutJet"), 2);
            for (var drop = 0; drop < 3; drop++)
            {
                var turn = (drop - 1) * 0.9f;
                Part(spout, "Drop" + drop, new Vector3(MathF.Sin(turn) * 0.07f * size, 0.17f * size, MathF.Cos(turn) * 0.02f * size), Shapes.Superellipsoid(new Vector3(0.03f) * size, 1f, White, 10, "PetSpoutDrop"), 2);
            }

            for (var crystal = 0; crystal < generation * 2; crystal++)
            {
                var at = new Vector3(0f, middle + (BodyRadii.Y * 0.85f), -BodyRadii.Z * (0.15f + (crystal * 0.14f)));
                var ice = Part(body, "Ice" + crystal, at, Cone(0.03f * size, (crystal % 2 == 0 ? 0.1f : 0.07f) * size, Cream), 2);
                ice.Transform.LocalEulerAngles = new Vector3(-30f, 0f, (crystal % 2 == 0 ? 1 : -1) * 12f);
            }

            if (generation == 2)
            {
                var horn = Part(body, "FrostHorn", new Vector3(0f, middle + (BodyRadii.Y * 0.35f), BodyRadii.Z * 0.95f), Cone(0.03f * size, 0.2f * size, Cream), 2);
                horn.Transform.LocalEulerAngles = new Vector3(70f, 0f, 0f);
            }
        }

        // A small sign of the pet's element on its head: a flame, a drop, a sprout or a bolt. The visuals show one.
        // The pieces hang under one point with an animator of its own, which the pet's "Attack" and "Got Hit" drive.
        private void ElementPieces(Transform head, float top, Vector3 radii)
        {
            // The animator's own object stands at the point's origin, so that its clips may lift it from there.
            var place = Child(head, "Element", new Vector3(radii.X * 0.35f, top * 0.92f, -radii.Z * 0.35f));
            var point = Child(place, "Sign", Vector3.Zero);
            point.SceneObject.AddComponent<Animator>().Controller = PetAnimations.PieceController;
            var (at, s) = (Vector3.Zero, size * 0.9f);
            Piece(PetElement.Fire, point, at, ("Flame", Cone(0.05f * s, 0.13f * s, new Color32(255, 140, 40)), Vector3.Zero), ("Core", Cone(0.03f * s, 0.08f * s, new Color32(255, 214, 77)), new Vector3(0f, 0.01f * s, 0.012f * s)));
            Piece(PetElement.Water, point, at, ("Drop", Shapes.Turned([new(0f, 0f), new(0.05f * s, 0.03f * s), new(0.045f * s, 0.07f * s), new(0f, 0.13f * s)], new Color32(80, 180, 255), 16, "PetDrop"), Vector3.Zero));
            Piece(PetElement.Grass, point, at, ("Stem", Shapes.Tapered(0.08f * s, 0.012f * s, 0.01f * s, new Color32(46, 138, 58), 8, "PetStem"), Vector3.Zero), ("Leaf", Shapes.Superellipsoid(new Vector3(0.05f, 0.02f, 0.03f) * s, 0.9f, new Color32(127, 220, 95), 12, "PetSprout"), new Vector3(0.03f * s, 0.08f * s, 0f)));
            Piece(PetElement.Electric, point, at, ("Bolt", Shapes.Superellipsoid(new Vector3(0.025f, 0.08f, 0.02f) * s, 0.4f, new Color32(255, 217, 61), 10, "PetBolt"), new Vector3(0f, 0.06f * s, 0f)));
        }

        private void Piece(PetElement element, Transform head, Vector3 at, params (string Name, Mesh Mesh, Vector3 At)[] parts)
        {
            var piece = Child(head, element + "Piece", at);
            foreach (var (name, mesh, offset) in parts) Part(piece, name, offset, mesh, null);
            if (element == PetElement.Electric) piece.LocalEulerAngles = new Vector3(0f, 0f, 20f);

            // None shows until a pet's element picks its own.
            piece.SceneObject.SetActive(false);
            pieces.Add(new PetVisuals.ElementVisual { element = element, visual = piece });
        }

        // A part of the model: a mesh under a parent. A region of 0, 1 or 2 takes that element colour, -1 keeps its
        // own; none is left out of the body's colouring, as the face and the pieces are.
        private MeshRenderer Part(Transform parent, string name, Vector3 at, Mesh mesh, int? region)
        {
            var part = new SceneObject(name);
            part.Transform.SetParent(parent, keepWorldPose: false);
            part.Transform.LocalPosition = at;
            part.AddComponent<MeshFilter>().SharedMesh = mesh;
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = Solid;
            if (region is { } colour)
            {
                renderers.Add(renderer);
                regions.Add(colour);
            }

            return renderer;
        }

        private static Transform Child(Transform parent, string name, Vector3 at)
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(parent, keepWorldPose: false);
            child.Transform.LocalPosition = at;
            return child.Transform;
        }

        private static Mesh Cone(float radius, float height, Color32 color) =>
            Shapes.Turned([new(0f, 0f), new(radius, height * 0.05f), new(radius * 0.8f, height * 0.4f), new(radius * 0.12f, height * 0.94f), new(0f, height)], color, 16, "PetCone");
    }
}
