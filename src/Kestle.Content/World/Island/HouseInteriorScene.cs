using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Navigation;
using Kestle.Game.World.Island;
using Kestle.Game.World.Voxel;

namespace Kestle.Content.World.Island;

/// <summary>
/// The inside of the house: a room of 10 × 8 floor tiles walled round, seen from above its front wall, with the door,
/// two round windows and pictures on the back wall and a round rug in the middle. The character comes in at the door.
/// </summary>
public static class HouseInteriorScene
{
    public const string Key = "Scenes/HomeIsland/Interior";

    /// <summary>The top of the floor.</summary>
    public const float Floor = 1f;

    /// <summary>Where the character stands inside the door, which is in the back wall; through it is +z.</summary>
    public static readonly Vector3 DoorSpot = new(IslandWorldAssets.HouseWidth / 2f, Floor, IslandWorldAssets.HouseDepth - 0.8f);

    // High over the front wall, so the wall does not stand between the camera and the room.
    private static readonly Vector3 PlayOffset = new(0f, 10f, -6f);

    private static readonly Color32 Door = new(108, 92, 231);
    private static readonly Color32 Knob = new(255, 201, 51);
    private static readonly Color32 Frame = new(255, 255, 255);
    private static readonly Color32 Window = new(140, 206, 255);
    private static readonly Color32 Rug = new(255, 140, 160);
    private static readonly Color32 RugRing = new(255, 201, 51);
    private static readonly Color32[] Pictures = [new(62, 207, 110), new(46, 168, 255), new(255, 201, 51)];

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var root = new SceneObject("HouseInterior");
        root.SetActive(false);
        var environment = root.AddComponent<HomeIslandEnvironment>();

        var world = new SceneObject("World");
        world.Transform.SetParent(root.Transform, keepWorldPose: false);
        var voxels = world.AddComponent<KestleWorldComponent>();
        Furnish(root);

        var character = IslandScenePieces.Kestle(root.Transform, DoorSpot);
        var lookAt = new SceneObject("LookAtTarget");
        lookAt.Transform.SetParent(character.Transform, keepWorldPose: false);
        lookAt.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);

        var middle = new Vector3(IslandWorldAssets.HouseWidth / 2f, Floor, IslandWorldAssets.HouseDepth / 2f);
        var rig = IslandScenePieces.Rig(root.Transform, character, DoorSpot, PlayOffset, 45f,
            ("RoomCamera", middle + new Vector3(0f, 11f, -8f), middle));
        var door = IslandScenePieces.Portal(root.Transform, "Door", DoorSpot, 0f, -1, new Vector3(1.6f, 2.6f, 1.4f));

        // The floor's open tops are the ground; the walls stand on the rest of it.
        root.AddComponent(new NavigationSurface { AgentRadius = 0.3f });
        world.AddComponent(new VoxelWalkableGround { world = voxels });

        IslandScenery.Companions(root.Transform, environment, IslandScenery.CompanionTemplate(root.Transform, DoorSpot));
        environment._character = character;
        environment._lookAtTarget = lookAt.Transform;
        environment._cameraRig = rig;
        environment._door = door;
        environment._cursor = IslandScenePieces.Cursor(root.Transform, environment);
        environment._worldComponent = voxels;
        environment._worldTemplate = IslandScenePieces.Template(IslandWorldAssets.HouseTemplateId);
        IslandPointer.Add(root.Transform, environment, "earth", "floor");
        root.SetActive(true);
    });

    // The back wall's inner face is at z = depth; the door stands in its middle between two windows, with pictures.
    private static void Furnish(SceneObject root)
    {
        var wall = IslandWorldAssets.HouseDepth - 0.02f;
        var x = IslandWorldAssets.HouseWidth / 2f;
        IslandScenePieces.Part(root, "DoorFrame", new Vector3(x, Floor + 1.25f, wall), Shapes.Superellipsoid(new Vector3(0.8f, 1.3f, 0.06f), 0.3f, Frame, 24, "DoorFrame"));
        IslandScenePieces.Part(root, "Door", new Vector3(x, Floor + 1.18f, wall - 0.05f), Shapes.Superellipsoid(new Vector3(0.66f, 1.16f, 0.06f), 0.3f, Door, 24, "Door"));
        IslandScenePieces.Part(root, "Knob", new Vector3(x + 0.42f, Floor + 1.1f, wall - 0.13f), Shapes.Superellipsoid(new Vector3(0.09f), 1f, Knob, 12, "Knob"));
        foreach (var side in (float[])[-1f, 1f])
        {
            var at = new Vector3(x + side * 2.8f, Floor + 1.7f, wall);
            IslandScenePieces.Part(root, "WindowFrame", at, Shapes.Superellipsoid(new Vector3(0.62f, 0.62f, 0.05f), 1f, Frame, 24, "WindowFrame"));
            IslandScenePieces.Part(root, "Window", at + new Vector3(0f, 0f, -0.04f), Shapes.Superellipsoid(new Vector3(0.5f, 0.5f, 0.04f), 1f, Window, 24, "Window"));
        }
        for (var i = 0; i < Pictures.Length; i++)
        {
            var at = new Vector3(0.02f, Floor + 1.6f, 2f + i * 2f);
            IslandScenePieces.Part(root, "PictureFrame" + i, at, Shapes.Superellipsoid(new Vector3(0.05f, 0.42f, 0.55f), 0.3f, Frame, 16, "PictureFrame"));
            IslandScenePieces.Part(root, "Picture" + i, at + new Vector3(0.04f, 0f, 0f), Shapes.Superellipsoid(new Vector3(0.03f, 0.32f, 0.44f), 0.5f, Pictures[i], 16, "Picture"));
        }
        var middle = new Vector3(x, Floor + 0.02f, IslandWorldAssets.HouseDepth / 2f);
        IslandScenePieces.Part(root, "RugRing", middle, Shapes.Superellipsoid(new Vector3(2.3f, 0.02f, 1.7f), 1f, RugRing, 40, "RugRing"));
        IslandScenePieces.Part(root, "Rug", middle + new Vector3(0f, 0.01f, 0f), Shapes.Superellipsoid(new Vector3(2.05f, 0.02f, 1.48f), 1f, Rug, 40, "Rug"));
    }
}
