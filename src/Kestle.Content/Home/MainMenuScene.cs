using System.Numerics;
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

/// <summary>The main menu's scene: the child's island in the sea under a blue sky, seen from the front and a little above.</summary>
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
        eye.Transform.Position = new Vector3(16f, 24f, -30f);
        eye.Transform.LookAt(new Vector3(16f, 2f, 15f));
        eye.Transform.SetParent(world.Transform, keepWorldPose: true);

        var island = new SceneObject("Island");
        island.SetActive(false);
        var voxels = island.AddComponent<WorldComponent>();
        voxels.SetWorldAsset(ClayWorldAssets.HomeIsland());
        voxels.SetResourcePack(ClayWorldAssets.ResourcePack());
        island.AddComponent<AllChunks>().world = voxels;
        island.Transform.SetParent(world.Transform, keepWorldPose: true);
        island.SetActive(true);

        world.SetActive(false);
        new SceneObject("MainMenuRunner").AddComponent(new MainMenuRunner { otherObjects = [world], cameraEntries = [new CameraEntry(camera)] });
    });
}
