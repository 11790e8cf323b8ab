using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.World.Voxel;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.World.Voxel;

namespace Kestle.Content.Home;

/// <summary>
/// The main menu's scene: the child's character on its island in the sea under a blue sky, between a round tree, pines,
/// its little house and a few rocks and flowers, seen from the front and a little above.
/// </summary>
public static class MainMenuScene
{
    public const string Key = "Scenes/MainMenu";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var world = new SceneObject("MainMenuWorld");
        var eye = new SceneObject("Camera");
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.BackgroundColor = new Color(0.45f, 0.74f, 1f);
        eye.Transform.Position = new Vector3(15.5f, 7.4f, 1.2f);
        eye.Transform.LookAt(new Vector3(15.5f, 3.9f, 10f));
        eye.Transform.SetParent(world.Transform, keepWorldPose: true);

        var island = new SceneObject("Island");
        island.SetActive(false);
        var voxels = island.AddComponent<WorldComponent>();
        voxels.SetWorldAsset(ClayWorldAssets.HomeIsland());
        voxels.SetResourcePack(ClayWorldAssets.ResourcePack());
        island.AddComponent<AllChunks>().world = voxels;
        island.Transform.SetParent(world.Transform, keepWorldPose: true);
        island.SetActive(true);

        Dress(world);
        var character = KestleModel.Build("Kestle");
        character.Transform.SetParent(world.Transform, keepWorldPose: false);
        character.Transform.LocalPosition = new Vector3(15.5f, Ground(15.5f, 8.5f), 8.5f);

        world.SetActive(false);
        new SceneObject("MainMenuRunner").AddComponent(new MainMenuRunner { otherObjects = [world], cameraEntries = [new CameraEntry(camera)], hasCharacters = true, characters = [character] });
    });

    // The island's props, around the path that leads up to the character.
    private static void Dress(SceneObject world)
    {
        Stand(world, IslandProps.Tree(), 12.2f, 11.2f, 15f);
        Stand(world, IslandProps.Pine("PineBack", 1.2f), 13.6f, 13.8f, 0f);
        Stand(world, IslandProps.House(), 19.2f, 12.4f, -18f);
        Stand(world, IslandProps.Pine("PineRight", 1.1f), 21.2f, 11.6f, 0f);
        Stand(world, IslandProps.Pine("PineFar", 0.9f), 9.5f, 14.5f, 0f);
        Stand(world, IslandProps.Rock("RockNear", 0.7f), 17.8f, 7.4f, 30f);
        Stand(world, IslandProps.Rock("RockLeft", 0.9f), 12.6f, 7.9f, -20f);
        var hearts = (Color32[])[new(255, 201, 51), new(255, 140, 160), new(255, 201, 51), new(255, 93, 115), new(255, 201, 51)];
        var spots = (Vector2[])[new(13.4f, 6.2f), new(14.2f, 9.6f), new(17.1f, 9.4f), new(18.6f, 8.2f), new(16.8f, 5.6f)];
        for (var i = 0; i < spots.Length; i++) Stand(world, IslandProps.Flower(hearts[i]), spots[i].X, spots[i].Y, 0f);
    }

    private static void Stand(SceneObject world, SceneObject prop, float x, float z, float turn)
    {
        prop.Transform.SetParent(world.Transform, keepWorldPose: false);
        prop.Transform.LocalPosition = new Vector3(x, Ground(x, z), z);
        prop.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
    }

    // The island's top: three blocks high, four on the low hill in the middle (as the island asset is built).
    private static float Ground(float x, float z)
    {
        float dx = MathF.Floor(x) - 15.5f, dz = MathF.Floor(z) - 15.5f;
        return MathF.Sqrt(dx * dx + dz * dz) < 4 ? 4 : 3;
    }
}
