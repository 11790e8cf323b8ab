using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Characters.Queue;
using Kestle.Game.World.Island;

namespace Kestle.Content.World.Island;

/// <summary>
/// What both island scenes are made of: the child's Kestle, the camera rig with its play, edit and portal cameras, the
/// house door and the dock with their spinning rings, and the walk-target marker. One world unit is one block.
/// </summary>
public static class IslandScenePieces
{
    /// <summary>The Kestle stands this many times its model's size: about one and a half blocks, over a chair of one.</summary>
    public const float KestleSize = 1.1f;

    private static readonly Material Scenery = new("IslandScenery");
    private static readonly Lazy<Texture> RingTexture = new(() => Ring("IslandRing", 128, dashes: 8));
    private static readonly Lazy<Texture> MarkerTexture = new(() => Ring("WalkMarker", 96, dashes: 0));

    /// <summary>The player's Kestle, dressed in the player's own look when it wakes, standing at <paramref name="at"/>.</summary>
    public static Character Kestle(Transform parent, Vector3 at)
    {
        var character = KestleModel.Build("Kestle");
        character.autoLoadFromPlayerData = true;
        character.autoLoadExpressionsAndColors = true;
        character.Transform.SetParent(parent, keepWorldPose: false);
        character.Transform.LocalPosition = at;
        character.Transform.LocalScale = new Vector3(KestleSize);
        // The model looks out along its −z, where the home screen's camera stands; on the island the character walks
        // and turns along its +z, so its picture is turned to look that way.
        if (character.Transform.Find("UpdatedVisuals") is { } visual) visual.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        return character;
    }

    /// <summary>
    /// The camera rig: a play camera that keeps <paramref name="playOffset"/> from the walking character, the edit
    /// camera high over the island, and fixed cameras from index 2 on, each at its pose looking at its point. The real
    /// camera draws only while the runner's camera is not copying it.
    /// </summary>
    public static CameraRig Rig(Transform parent, Character character, Vector3 start, Vector3 playOffset, float fieldOfView,
        params (string Name, Vector3 At, Vector3 LookAt)[] fixedCameras)
    {
        var root = new SceneObject("CameraRig");
        root.Transform.SetParent(parent, keepWorldPose: false);
        var play = Point(root, "PlayTarget", start);
        var edit = Point(root, "EditTarget", start);

        var mixer = new SceneObject("Mixer");
        mixer.Transform.SetParent(root.Transform, keepWorldPose: false);
        var cameras = new List<VirtualCamera>
        {
            Virtual(mixer, "PlayCamera", start + playOffset, play, playOffset, new Vector3(0.25f), fieldOfView),
            Virtual(mixer, "EditCamera", start + new Vector3(0f, 15f, -9f), edit, new Vector3(0f, 15f, -9f), new Vector3(0.15f), fieldOfView),
        };
        foreach (var (name, at, lookAt) in fixedCameras)
        {
            var fixedCamera = Virtual(mixer, name, at, null, Vector3.Zero, Vector3.Zero, fieldOfView);
            fixedCamera.Transform.Rotation = Quaternion.LookRotation(Vector3.Normalize(lookAt - at));
            cameras.Add(fixedCamera);
        }

        var eye = new SceneObject("Camera");
        eye.Transform.SetParent(root.Transform, keepWorldPose: false);
        eye.Transform.Position = start + playOffset;
        eye.Transform.Rotation = Quaternion.LookRotation(Vector3.Normalize(-playOffset));
        var camera = eye.AddComponent(new Camera { FieldOfView = fieldOfView, BackgroundColor = Kit.Palette.SkyTop, FarClipPlane = 500f });
        var mix = mixer.AddComponent(new MixingCamera { Output = camera });
        mix.SetWeight(0, 1f);
        return root.AddComponent(new CameraRig
        {
            playingTargetTransform = play,
            editTargetTransform = edit,
            playerCharacter = character,
            realCamera = camera,
            cameraMixer = mix,
            virtualCameras = cameras,
        });
    }

    /// <summary>
    /// A door or dock at <paramref name="at"/>, facing <paramref name="facing"/> degrees about the upright: the character
    /// stands there on the island side and steps through toward its local +z. A dashed ring on the ground marks it.
    /// </summary>
    public static HomeIslandPortal Portal(Transform parent, string name, Vector3 at, float facing, int cameraIndex, Vector3 tapSize)
    {
        var portal = new SceneObject(name);
        portal.SetActive(false);
        portal.Transform.SetParent(parent, keepWorldPose: false);
        portal.Transform.LocalPosition = at;
        portal.Transform.LocalEulerAngles = new Vector3(0f, facing, 0f);
        var tap = portal.AddComponent(new BoxCollider { Center = new Vector3(0f, tapSize.Y / 2f, 0.5f), Size = tapSize, IsTrigger = true });
        var (cursor, sprite) = FlatSprite(portal.Transform, "Cursor", RingTexture.Value, 1.4f, new Color(1f, 1f, 1f, 0.9f));
        var component = portal.AddComponent(new HomeIslandPortal
        {
            // Half a block through: a step in from the door is still on the walkable ground, so the walk out can be planned.
            _exitOffset = new Vector3(0f, 0f, 0.5f),
            _cameraIdx = cameraIndex,
            _rigidbody = tap,
            _cursor = cursor,
            _cursorSprite = sprite,
        });
        portal.SetActive(true);
        return component;
    }

    /// <summary>The walk-target marker: a ring of the look's green that lies on the ground where the character was sent.</summary>
    public static HomeIslandCursor Cursor(Transform parent, HomeIslandEnvironment environment)
    {
        var holder = new SceneObject("WalkCursor");
        holder.SetActive(false);
        holder.Transform.SetParent(parent, keepWorldPose: false);
        var (cursor, sprite) = FlatSprite(holder.Transform, "Marker", MarkerTexture.Value, 0.9f, Kit.Palette.Go.Face);
        var component = holder.AddComponent(new HomeIslandCursor { _environment = environment, _cursor = cursor, _cursorSprite = sprite });
        holder.SetActive(true);
        return component;
    }

    /// <summary>The island settings' template of that id, so the scene shares the one the worlds load over.</summary>
    public static WorldEnvironmentAsset Template(string id) =>
        VoxelEnvironmentManagerData.Instance.GetTemplateWorld(id)
        ?? (id == IslandWorldAssets.HouseTemplateId ? IslandWorldAssets.HouseTemplate() : IslandWorldAssets.IslandTemplate());

    /// <summary>A rounded part of the scenery under <paramref name="parent"/>, in the island's solid material.</summary>
    public static MeshRenderer Part(SceneObject parent, string name, Vector3 at, Mesh mesh)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, keepWorldPose: false);
        part.Transform.LocalPosition = at;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Scenery;
        return renderer;
    }

    private static (Transform Cursor, SpriteRenderer Sprite) FlatSprite(Transform parent, string name, Texture texture, float size, Color color)
    {
        var cursor = new SceneObject(name);
        cursor.Transform.SetParent(parent, keepWorldPose: false);
        // Lying on the ground, a hair above it, facing up.
        cursor.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        cursor.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var sprite = cursor.AddComponent(new SpriteRenderer { Texture = texture, Size = new Vector2(size), Color = color });
        return (cursor.Transform, sprite);
    }

    private static Transform Point(SceneObject parent, string name, Vector3 at)
    {
        var point = new SceneObject(name);
        point.Transform.SetParent(parent.Transform, keepWorldPose: false);
        point.Transform.Position = at;
        return point.Transform;
    }

    private static VirtualCamera Virtual(SceneObject mixer, string name, Vector3 at, Transform? target, Vector3 offset, Vector3 damping, float fieldOfView)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(mixer.Transform, keepWorldPose: false);
        holder.Transform.Position = at;
        if (target is not null) holder.Transform.Rotation = Quaternion.LookRotation(Vector3.Normalize(target.Position - at));
        return holder.AddComponent(new VirtualCamera { Follow = target, LookAt = target, FollowOffset = offset, Damping = damping, FieldOfView = fieldOfView });
    }

    // A white ring with soft edges; with dashes, broken into that many arcs so that its spin shows.
    private static Texture Ring(string name, int size, int dashes)
    {
        var pixels = new Color32[size * size];
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float dx = (x - centre) / centre, dy = (y - centre) / centre;
                var radius = MathF.Sqrt(dx * dx + dy * dy);
                var ring = 1f - Math.Clamp(MathF.Abs(radius - 0.8f) / 0.14f, 0f, 1f);
                var alpha = Math.Clamp(ring * 2.2f, 0f, 1f);
                if (dashes > 0)
                {
                    var turn = (MathF.Atan2(dy, dx) / (2f * MathF.PI) + 1f) * dashes % 1f;
                    alpha *= Math.Clamp((0.38f - MathF.Abs(turn - 0.5f)) * 12f, 0f, 1f);
                }
                pixels[x + y * size] = new Color32(255, 255, 255, (byte)(alpha * 255f));
            }
        return new Texture(name, size, size, pixels);
    }
}
