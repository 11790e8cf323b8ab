using System.Numerics;
using Kestle.Content.Home;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Timelines;
using Kestle.Game.Characters.Components;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Items.Kinds;

namespace Kestle.Content.Characters;

/// <summary>
/// The child's Kestle: a small round body with arms and legs, and for a head a glass jar with a cork, coloured liquid
/// inside and the face looking out through the glass. It faces -z and stands on its origin, about 1.5 units tall.
/// </summary>
public static class KestleModel
{
    /// <summary>The animator's object, which carries the whole body inside the character.</summary>
    public const string BodyBase = "Kestle Body Base";

    /// <summary>The visual's root bone; every skinned apparel binds its bones under it.</summary>
    public const string Pelvis = "KestlePelvis";

    /// <summary>
    /// The turn of a showcase's stage, under a Kestle at its runner's resting angle of −155°: the Kestle stands a little
    /// turned toward the window at its right, with its face near the middle of the jar's front.
    /// </summary>
    public const float StageTurn = 140f;

    /// <summary>
    /// A showcase's stage for a canvas model view: the child's Kestle at its resting angle on a patch of its island,
    /// the whole turned by <see cref="StageTurn"/> and on <see cref="ModelView.DefaultLayer"/>.
    /// </summary>
    public static SceneObject Showcase(string stageName, string kestleName, out Character character)
    {
        var stage = new SceneObject(stageName);
        stage.Transform.LocalEulerAngles = new Vector3(0f, StageTurn, 0f);
        character = Build(kestleName);
        character.Transform.SetParent(stage.Transform, keepWorldPose: false);
        character.Transform.LocalEulerAngles = new Vector3(0f, -155f, 0f);
        // The patch stays square on to the camera, so that its corners do not reach past the view.
        StageIsland.Pedestal(stage.Transform, 180f - StageTurn);
        OnLayer(stage, ModelView.DefaultLayer);
        return stage;
    }

    /// <summary>Puts <paramref name="root"/> and everything under it on <paramref name="layer"/>.</summary>
    public static void OnLayer(SceneObject root, int layer)
    {
        root.Layer = layer;
        for (var i = 0; i < root.Transform.ChildCount; i++) OnLayer(root.Transform.GetChild(i).SceneObject, layer);
    }

    // The jar's middle over the head bone, and its half height.
    private const float JarCentre = 0.27f;
    private const float JarHalfHeight = 0.3f;

    // How deep the neck's ring and the cork reach down into the jar's top.
    private const float RimSink = 0.05f;
    private const float CorkSink = 0.07f;

    /// <summary>Where the cork's foot stands over the head bone when it is on the jar; clips that move the cork start and end there.</summary>
    public const float CorkHeight = JarCentre + JarHalfHeight - CorkSink;

    /// <summary>
    /// A chef's hat for a Kestle at the stove, to stand on its head at <see cref="CorkHeight"/>: a band that hides the
    /// cork, a crease, and the puffed crown over it, so that it reads as a hat and not as a block on the jar.
    /// </summary>
    public static Mesh ChefHat() => Shapes.Turned(
        [
            new(0f, 0f), new(0.155f, 0f), new(0.16f, 0.1f), new(0.165f, 0.12f), new(0.15f, 0.135f),
            new(0.2f, 0.165f), new(0.235f, 0.21f), new(0.245f, 0.255f), new(0.23f, 0.3f), new(0.195f, 0.34f),
            new(0.12f, 0.37f), new(0f, 0.38f),
        ],
        new Color32(255, 255, 255), 32, "ChefHat");

    public static readonly Color DefaultBodyColor = new(0.42f, 0.36f, 0.93f);

    public static readonly Color DefaultLiquidColor = new(0.2f, 0.8f, 0.93f);

    // The face fills most of the liquid's front, big enough to read from across the room.
    private const float FaceScale = 1.2f;

    private static readonly Color32 White = new(255, 255, 255);
    private static readonly Color32 Hands = new(255, 214, 170);
    private static readonly Color32 Shoes = new(250, 250, 252);
    private static readonly Color32 Soles = new(214, 220, 236);

    // Bind pose of the skeleton, each bone relative to its parent.
    private static readonly (string Name, string? Parent, Vector3 At)[] Skeleton =
    [
        (Pelvis, null, new Vector3(0f, 0.36f, 0f)),
        ("KestleSpine", Pelvis, new Vector3(0f, 0.12f, 0f)),
        ("KestleChest", "KestleSpine", new Vector3(0f, 0.14f, 0f)),
        ("KestleHead", "KestleChest", new Vector3(0f, 0.16f, 0f)),
        ("KestleArm.L", "KestleChest", new Vector3(0.22f, 0.04f, 0f)),
        ("KestleHand.L", "KestleArm.L", new Vector3(0.1f, -0.24f, 0f)),
        ("KestleArm.R", "KestleChest", new Vector3(-0.22f, 0.04f, 0f)),
        ("KestleHand.R", "KestleArm.R", new Vector3(-0.1f, -0.24f, 0f)),
        ("KestleLeg.L", Pelvis, new Vector3(0.1f, -0.04f, 0f)),
        ("KestleFoot.L", "KestleLeg.L", new Vector3(0f, -0.26f, 0f)),
        ("KestleLeg.R", Pelvis, new Vector3(-0.1f, -0.04f, 0f)),
        ("KestleFoot.R", "KestleLeg.R", new Vector3(0f, -0.26f, 0f)),
    ];

    /// <summary>Where a rigid apparel stands in its socket before its own variables apply: the look puts every apparel there.</summary>
    private static readonly Vector3 ApparelTurn = new(-90f, 90f, 0f);

    private const float ApparelScale = 66f;

    /// <summary>The names of the skeleton's bones, in the order skinned meshes list them.</summary>
    public static IReadOnlyList<string> BoneNames { get; } = [.. Skeleton.Select(bone => bone.Name)];

    /// <summary>Where a bone stands in the bind pose, relative to the object the skeleton hangs from.</summary>
    public static Matrix4x4 BindPose(string bone)
    {
        var (_, parent, at) = Array.Find(Skeleton, entry => entry.Name == bone);
        var local = Matrix4x4.CreateTranslation(at);
        return parent == null ? local : local * BindPose(parent);
    }

    /// <summary>A copy of the skeleton in its bind pose under <paramref name="parent"/>, its root named <see cref="Pelvis"/>.</summary>
    public static Dictionary<string, Transform> BuildSkeleton(Transform parent)
    {
        var bones = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var (boneName, boneParent, at) in Skeleton)
        {
            bones[boneName] = Child(boneName, boneParent == null ? parent : bones[boneParent], at).Transform;
        }
        return bones;
    }

    /// <summary>A new character with its one visual, in the default colours and the happy face.</summary>
    public static Character Build(string name = "Kestle") => Build<Character>(name);

    /// <summary>The same, as a kind of character of its own, as a battle's side.</summary>
    public static T Build<T>(string name) where T : Character, new()
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        var visualObject = Child("UpdatedVisuals", root.Transform, Vector3.Zero);
        var visual = BuildVisual(visualObject);
        root.AddComponent<TimelinePlayer>();
        var collider = root.AddComponent<BoxCollider>();
        (collider.Center, collider.Size) = (new Vector3(0f, 0.8f, 0f), new Vector3(0.6f, 1.6f, 0.6f));
        root.AddComponent<CharacterFootsteps>();
        // Walks only where a scene lays out walkable ground; elsewhere it stands. Its actions turn it.
        root.AddComponent(new Engine.Navigation.NavigationAgent { UpdateRotation = false });
        var character = root.AddComponent<T>();
        root.AddComponent<CharacterEmotePlayer>()._character = character;
        root.SetActive(true);
        visual.BodyColor = DefaultBodyColor;
        visual.JarLiquidColor = DefaultLiquidColor;
        visual.ShowCorkTop = true;
        visual.FindDefaultController();
        var (eyes, mouth) = Faces.DefaultPieces();
        visual.SetExpression(eyes, mouth);
        return character;
    }

    private static UpdatedVisuals BuildVisual(SceneObject visualObject)
    {
        var bodyBase = Child(BodyBase, visualObject.Transform, Vector3.Zero);
        var bones = BuildSkeleton(bodyBase.Transform);
        bodyBase.AddComponent<Animator>().Controller = KestleAnimations.DefaultController;
        visualObject.AddComponent<TimelinePlayer>();
        var visual = visualObject.AddComponent<UpdatedVisuals>();
        visual.rootBone = bones[Pelvis];

        var skin = visualObject.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = BodyMesh(bones);
        skin.SharedMaterials = [new Material("KestleBody"), new Material("KestleShoes")];
        skin.RebindBones(bones[Pelvis]);
        visual.body = skin;

        var head = bones["KestleHead"];
        var jarCentre = new Vector3(0f, JarCentre, 0f);
        visual.jarLiquid = Part("jarLiquid", head, jarCentre + new Vector3(0f, -0.02f, 0f),
            Shapes.Superellipsoid(new Vector3(0.28f, 0.24f, 0.26f), 0.45f, White, 32, "KestleLiquid"), new Material("KestleLiquid"));
        visual.faceExpression = Face(head, jarCentre);
        visual.jar = Part("jar", head, jarCentre,
            Shapes.Superellipsoid(new Vector3(0.33f, JarHalfHeight, 0.31f), 0.4f, new Color32(226, 244, 255, 90), 32, "KestleJar"),
            new Material("KestleGlass") { Transparent = true, Queue = 10 });
        // The glass's flat top shows no rim light, so a neck and cork standing on it would seem to float: both sink
        // into it, the cork's lower part seen through the glass as a stopper's would be.
        Part("jarRim", head, jarCentre + new Vector3(0f, JarHalfHeight - RimSink, 0f),
            Shapes.Turned([new(0f, 0f), new(0.17f, 0f), new(0.19f, 0.03f), new(0.19f, 0.06f), new(0.15f, 0.07f), new(0f, 0.07f)],
                new Color32(226, 244, 255, 170), 28, "KestleRim"),
            new Material("KestleGlassRim") { Transparent = true, Queue = 11 });
        var cork = Part("cork", head, new Vector3(0f, CorkHeight, 0f),
            Shapes.Tapered(0.15f, 0.13f, 0.15f, new Color32(209, 150, 92), 24, "KestleCork"), new Material("KestleCork"));
        visual.cork = cork;

        visual.shadow = Part("shadow", visualObject.Transform, new Vector3(0f, 0.01f, 0f),
            Shapes.Superellipsoid(new Vector3(0.36f, 0.005f, 0.3f), 1f, new Color32(20, 30, 60, 255), 24, "KestleShadow"),
            new Material("KestleShadow") { Transparent = true });
        visual.shadowSurfaceInterface = new FeetLevelSurface(visualObject.Transform);
        // The liquid is modelled filling the jar.
        visual.jarLiquidFill = 1f;

        // Rigid apparel is placed by the look at a fixed turn, size and offset; each socket cancels that, so an
        // apparel is modelled in its socket's own space.
        var headSocket = Child("HeadSocket", head, jarCentre + new Vector3(0f, 0.27f, 0f)).Transform;
        var faceSocket = Child("FaceSocket", head, jarCentre + new Vector3(0f, 0.02f, -0.3f)).Transform;
        // Glasses grow with the face, so that their lenses keep round the eyes.
        faceSocket.LocalScale = new Vector3(FaceScale);
        visual.bodyParts =
        [
            Slot(BodyPart.Head, headSocket, Cancelling("HeadBone", headSocket, new Vector3(54f, -3f, 0f))),
            Slot(BodyPart.Face, faceSocket, Cancelling("FaceBone", faceSocket, new Vector3(54f, -3f, 0f))),
            Slot(BodyPart.Body, bones["KestleChest"], bones["KestleChest"], skinned: true),
            Slot(BodyPart.LeftHand, bones["KestleHand.L"], Cancelling("LeftHandBone", bones["KestleHand.L"], Vector3.Zero)),
            Slot(BodyPart.RightHand, bones["KestleHand.R"], Cancelling("RightHandBone", bones["KestleHand.R"], new Vector3(-10f, 10f, 0f))),
            Slot(BodyPart.Pelvis, bones[Pelvis], Cancelling("PelvisBone", bones[Pelvis], Vector3.Zero)),
            Slot(BodyPart.Root, bodyBase.Transform, Cancelling("RootBone", bodyBase.Transform, Vector3.Zero)),
        ];
        return visual;
    }

    // A bone under the socket whose pose is the inverse of the one the look gives apparel placed at offset.
    private static Transform Cancelling(string name, Transform socket, Vector3 offset)
    {
        var bone = Child(name, socket, Vector3.Zero).Transform;
        var turn = Quaternion.Inverse(Quaternion.Euler(ApparelTurn));
        bone.LocalRotation = turn;
        bone.LocalScale = Vector3.One / ApparelScale;
        bone.LocalPosition = -Vector3.Transform(offset, turn) / ApparelScale;
        return bone;
    }

    // Rosy cheeks, and the face plane just inside the front of the glass: the mouth's quad first, then the eyes'.
    private static MeshRenderer Face(Transform head, Vector3 jarCentre)
    {
        var face = Child("face", head, jarCentre + new Vector3(0f, 0f, -0.262f)).Transform;
        face.LocalScale = new Vector3(FaceScale);
        foreach (var side in new[] { -1f, 1f })
        {
            Part("cheek", face, new Vector3(0.16f * side, -0.03f, 0.01f),
                Shapes.Superellipsoid(new Vector3(0.035f, 0.02f, 0.01f), 1f, new Color32(255, 140, 160), 12, "KestleCheek"), new Material("KestleFace"));
        }
        var plane = new Mesh("KestleFacePlane");
        var (mouthAt, mouthSize) = (new Vector2(0f, -0.065f), new Vector2(0.26f, 0.13f));
        var (eyesAt, eyesSize) = (new Vector2(0f, 0.05f), new Vector2(0.4f, 0.2f));
        Vector3[] Corners(Vector2 at, Vector2 size) =>
        [
            new(at.X - size.X / 2f, at.Y - size.Y / 2f, 0f), new(at.X + size.X / 2f, at.Y - size.Y / 2f, 0f),
            new(at.X + size.X / 2f, at.Y + size.Y / 2f, 0f), new(at.X - size.X / 2f, at.Y + size.Y / 2f, 0f),
        ];
        plane.SetVertices([.. Corners(mouthAt, mouthSize), .. Corners(eyesAt, eyesSize)]);
        plane.SetNormals(Enumerable.Repeat(new Vector3(0f, 0f, -1f), 8).ToArray());
        plane.SetColors(Enumerable.Repeat(White, 8).ToArray());
        plane.SetUVs(0, Enumerable.Repeat(Vector2.Zero, 8).ToArray());
        // Seen from the front, lower left, upper left, upper right turns clockwise.
        plane.SetIndices([0, 3, 2, 0, 2, 1, 4, 7, 6, 4, 6, 5], [new SubMesh(0, 6), new SubMesh(6, 6)]);
        plane.RecalculateBounds();
        var drawn = Child("faceExpression", face, Vector3.Zero);
        drawn.AddComponent<MeshFilter>().SharedMesh = plane;
        var renderer = drawn.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [FaceMaterial("KestleMouth"), FaceMaterial("KestleEyes")];
        return renderer;
    }

    private static Material FaceMaterial(string name)
    {
        var material = new Material(name) { Transparent = true, Queue = 5 };
        material.SetTexture("MainTex", Faces.AtlasTexture);
        return material;
    }

    private static Mesh BodyMesh(Dictionary<string, Transform> bones)
    {
        var names = Skeleton.Select(bone => bone.Name).ToArray();
        int Bone(string name) => Array.IndexOf(names, name);
        Matrix4x4 At(string name, Matrix4x4 local) => local * bones[name].LocalToWorldMatrix;
        var limb = Matrix4x4.CreateRotationZ(MathF.PI);
        var parts = new (Mesh Mesh, Matrix4x4 Place, int Bone, int SubMesh)[]
        {
            (Shapes.Superellipsoid(new Vector3(0.22f, 0.2f, 0.19f), 0.8f, White, 28), At("KestleSpine", Matrix4x4.CreateTranslation(0f, 0.02f, 0f)), Bone("KestleSpine"), 0),
            (Shapes.Superellipsoid(new Vector3(0.12f, 0.05f, 0.11f), 1f, White, 20), At("KestleChest", Matrix4x4.CreateTranslation(0f, 0.1f, 0f)), Bone("KestleChest"), 0),
            (Shapes.Tapered(0.22f, 0.055f, 0.065f, White, 16), At("KestleArm.L", limb * Matrix4x4.CreateRotationZ(0.4f)), Bone("KestleArm.L"), 0),
            (Shapes.Tapered(0.22f, 0.055f, 0.065f, White, 16), At("KestleArm.R", limb * Matrix4x4.CreateRotationZ(-0.4f)), Bone("KestleArm.R"), 0),
            (Shapes.Superellipsoid(new Vector3(0.07f, 0.07f, 0.07f), 1f, Hands, 16), At("KestleHand.L", Matrix4x4.Identity), Bone("KestleHand.L"), 1),
            (Shapes.Superellipsoid(new Vector3(0.07f, 0.07f, 0.07f), 1f, Hands, 16), At("KestleHand.R", Matrix4x4.Identity), Bone("KestleHand.R"), 1),
            (Shapes.Tapered(0.22f, 0.06f, 0.07f, White, 16), At("KestleLeg.L", limb), Bone("KestleLeg.L"), 0),
            (Shapes.Tapered(0.22f, 0.06f, 0.07f, White, 16), At("KestleLeg.R", limb), Bone("KestleLeg.R"), 0),
            (Shapes.Superellipsoid(new Vector3(0.085f, 0.055f, 0.11f), 0.7f, Shoes, 18), At("KestleFoot.L", Matrix4x4.CreateTranslation(0f, -0.03f, -0.025f)), Bone("KestleFoot.L"), 1),
            (Shapes.Superellipsoid(new Vector3(0.085f, 0.055f, 0.11f), 0.7f, Shoes, 18), At("KestleFoot.R", Matrix4x4.CreateTranslation(0f, -0.03f, -0.025f)), Bone("KestleFoot.R"), 1),
            (Shapes.Superellipsoid(new Vector3(0.088f, 0.015f, 0.113f), 0.5f, Soles, 18), At("KestleFoot.L", Matrix4x4.CreateTranslation(0f, -0.075f, -0.025f)), Bone("KestleFoot.L"), 1),
            (Shapes.Superellipsoid(new Vector3(0.088f, 0.015f, 0.113f), 0.5f, Soles, 18), At("KestleFoot.R", Matrix4x4.CreateTranslation(0f, -0.075f, -0.025f)), Bone("KestleFoot.R"), 1),
        };
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color32>();
        var weights = new List<int>();
        var indices = new[] { new List<int>(), new List<int>() };
        foreach (var (mesh, place, bone, subMesh) in parts)
        {
            var start = positions.Count;
            foreach (var v in mesh.Vertices) positions.Add(Vector3.Transform(v, place));
            foreach (var n in mesh.Normals) normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, place)));
            colors.AddRange(mesh.Colors.ToArray());
            for (var i = 0; i < mesh.VertexCount; i++) weights.Add(bone);
            foreach (var index in mesh.Indices) indices[subMesh].Add(start + index);
        }
        var body = new Mesh("KestleBody");
        body.SetVertices([.. positions]);
        body.SetNormals([.. normals]);
        body.SetColors([.. colors]);
        body.SetIndices([.. indices[0], .. indices[1]], [new SubMesh(0, indices[0].Count), new SubMesh(indices[0].Count, indices[1].Count)]);
        var poses = names.Select(name => Matrix4x4.Invert(bones[name].LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity).ToArray();
        body.SetBones([.. weights], poses, names);
        body.RecalculateBounds();
        return body;
    }

    private static BodyPartContainer Slot(BodyPart part, Transform socket, Transform bone, bool skinned = false) => new(part)
    {
        bone = bone,
        loadingApparelParent = Child(part + "Loading", socket, Vector3.Zero).Transform,
        updateSkeletonOnChange = skinned,
        hideSkinRendererWhenPopulated = false,
    };

    private static MeshRenderer Part(string name, Transform parent, Vector3 at, Mesh mesh, Material material)
    {
        var part = Child(name, parent, at);
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    internal static SceneObject Child(string name, Transform parent, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, keepWorldPose: false);
        child.Transform.LocalPosition = at;
        return child;
    }
}
