using System.Numerics;
using Kestle.Content.World.Voxel;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.World.Voxel;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The home island's clay world, meshed and drawn from the front and above, far enough back that the whole island and the
/// ocean at its sides are in the picture.
/// </summary>
internal static class IslandPage
{
    public static void Show()
    {
        foreach (var loaded in SceneManager.Scenes.ToArray()) SceneManager.Unload(loaded);
        var scene = SceneManager.CreateScene("Gallery", activate: true);
        SceneManager.ActiveScene = scene;
        SceneManager.BuildInto(scene, () =>
        {
            var eye = new SceneObject("Camera");
            var camera = eye.AddComponent<Camera>();
            camera.FieldOfView = 40f;
            camera.BackgroundColor = new Color(0.45f, 0.74f, 1f);
            eye.Transform.Position = new Vector3(16f, 27f, -24f);
            eye.Transform.LookAt(new Vector3(16f, 1f, 15f));

            var island = new SceneObject("Island");
            island.SetActive(false);
            var world = island.AddComponent<WorldComponent>();
            world.SetWorldAsset(ClayWorldAssets.HomeIsland());
            world.SetResourcePack(ClayWorldAssets.ResourcePack());
            island.AddComponent<AllChunks>().world = world;
            island.SetActive(true);
            return island;
        });
    }
}
