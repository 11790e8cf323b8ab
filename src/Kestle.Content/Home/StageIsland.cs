using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Content.Home;

/// <summary>
/// The home island in small, for the scenes where the Kestle stands beside a card: rounded grass blocks on earth with
/// a sand path up to the Kestle's spot, a round tree and a pine behind it on the left, the little house at its right,
/// a rock, flowers, and clouds above and below, under the home's sky.
/// </summary>
public static class StageIsland
{
    // The width of one block, and how many blocks the island runs to each side of the Kestle's column.
    private const float Block = 0.55f;
    private const int Reach = 4;

    // Just behind the farthest cloud, so that the sky stays out of the views of other cameras standing to one side.
    private const float SkyDistance = 30f;

    private static readonly Material Ground = new("StageIsland");

    /// <summary>
    /// Dresses <paramref name="root"/> round the Kestle's spot <paramref name="kestle"/>, its feet on the lawn, and
    /// hangs the sky on <paramref name="camera"/>.
    /// </summary>
    public static void Build(Transform root, Camera camera, Vector3 kestle)
    {
        camera.BackgroundColor = Palette.SkyTop;
        MenuSky.Backdrop(camera, SkyDistance);
        Blocks(root, kestle);
        Dress(root, kestle);
        (Vector3 At, float Size)[] clouds = [(new(-3.1f, 3.4f, 15f), 2.6f), (new(2.4f, 4.4f, 17f), 2.2f), (new(6.9f, 3.6f, 16f), 2.4f), (new(-2.7f, -1.6f, 5f), 2.2f), (new(4.5f, -1.4f, 4f), 2.6f)];
        foreach (var (at, size) in clouds)
        {
            var cloud = MenuSky.Cloud("Cloud", size);
            cloud.Transform.SetParent(root, keepWorldPose: false);
            cloud.Transform.LocalPosition = kestle + at;
        }
    }

    // Each block is a rounded grass top, a little lighter or darker than its neighbours; the path's are sand. The front
    // row and the left column show their earth, the rest stands on one hidden slab.
    private static void Blocks(Transform root, Vector3 kestle)
    {
        Mesh Top(Color32 color, string name) => Shapes.Superellipsoid(new Vector3(Block * 0.48f, 0.08f, Block * 0.48f), 0.3f, color, 20, name);
        var grass = Top((Color32)Palette.Grass, "StageGrass");
        var darkGrass = Top(new Color32(116, 208, 84), "StageGrass");
        var sand = Top((Color32)Palette.Sand, "StagePath");
        var earth = Shapes.Superellipsoid(new Vector3(Block * 0.47f, 0.5f, Block * 0.47f), 0.25f, (Color32)Palette.Earth, 16, "StageEarth");
        for (var column = -Reach; column <= Reach; column++)
        {
            for (var row = -Reach; row <= Reach; row++)
            {
                var at = kestle + new Vector3(column * Block, -0.08f, row * Block);
                var top = column == 0 && row <= 0 ? sand : (column + row) % 2 == 0 ? grass : darkGrass;
                Part(root, "Block", at, top);
                if (row == -Reach || column == -Reach) Part(root, "Earth", at with { Y = kestle.Y - 0.62f }, earth);
            }
        }
        var span = (Reach + 0.5f) * Block - 0.05f;
        Part(root, "Rock", kestle + new Vector3(0f, -0.62f, 0f), Shapes.Superellipsoid(new Vector3(span, 0.5f, span), 0.25f, (Color32)Palette.Earth, 16, "StageRock"));
    }

    private static void Dress(Transform root, Vector3 kestle)
    {
        Stand(root, IslandProps.Tree(), kestle + new Vector3(-1.7f, 0f, 1.1f), 20f, 0.5f);
        Stand(root, IslandProps.Pine("Pine", 1.2f), kestle + new Vector3(-0.4f, 0f, 2.1f), 0f, 0.5f);
        Stand(root, IslandProps.House(), kestle + new Vector3(1.75f, 0f, 1.7f), -20f, 0.5f);
        Stand(root, IslandProps.Rock("Rock", 0.5f), kestle + new Vector3(-1.6f, 0f, -0.9f), 25f, 1f);
        var hearts = (Color32[])[new(255, 140, 160), new(255, 201, 51), new(255, 93, 115), new(255, 201, 51), new(255, 140, 160)];
        var spots = (Vector2[])[new(-1.2f, -1.5f), new(-0.8f, 0.1f), new(0.9f, -0.9f), new(1.2f, 0.6f), new(0.5f, -1.8f)];
        for (var i = 0; i < spots.Length; i++) Stand(root, IslandProps.Flower(hearts[i]), kestle + new Vector3(spots[i].X, 0f, spots[i].Y), 0f, 0.6f);
    }

    private static void Stand(Transform root, SceneObject prop, Vector3 at, float turn, float size)
    {
        prop.Transform.SetParent(root, keepWorldPose: false);
        prop.Transform.LocalPosition = at;
        prop.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        prop.Transform.LocalScale = new Vector3(size);
    }

    private static void Part(Transform root, string name, Vector3 at, Mesh mesh)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(root, keepWorldPose: false);
        part.Transform.LocalPosition = at;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = Ground;
    }
}
