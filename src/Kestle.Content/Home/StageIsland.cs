using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Content.Home;

/// <summary>
/// The home island in small, for the scenes where the Kestle stands beside a card: rounded grass blocks on earth with
/// a sand path up to the Kestle's spot, a round tree behind it on the left, a pine behind its right shoulder and the
/// little house beyond it, a rock, flowers, and clouds above and below, under the home's sky.
/// </summary>
public static class StageIsland
{
    // The width of one block, and how many blocks the island runs to each side of the Kestle's column.
    private const float Block = 0.55f;
    private const int Reach = 4;

    // The blocks of the patch under a showcase's Kestle, a little wider than its feet.
    private const float PedestalBlock = 0.42f;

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
        // The high clouds stand in the top corners and over the card, none over the Kestle: one straight behind its head
        // read as a hat on it. The low ones drift under the island.
        (Vector3 At, float Size)[] clouds = [(new(-8f, 3.4f, 15f), 2.2f), (new(2.4f, 4.4f, 17f), 2.2f), (new(6.9f, 3.6f, 16f), 2.4f), (new(-3.2f, -1.6f, 5f), 2.2f), (new(4.5f, -1.4f, 4f), 2.6f)];
        foreach (var (at, size) in clouds)
        {
            var cloud = MenuSky.Cloud("Cloud", size);
            cloud.Transform.SetParent(root, keepWorldPose: false);
            cloud.Transform.LocalPosition = kestle + at;
        }
    }

    /// <summary>
    /// A patch of the island, three blocks a side with a flower or two and a rock, under the Kestle that stands at the
    /// origin of <paramref name="stage"/>: small enough that a view framing the Kestle holds all of it. It is turned by
    /// <paramref name="turn"/> degrees about the upright so that it stays square on to a camera the stage turns from.
    /// </summary>
    public static void Pedestal(Transform stage, float turn)
    {
        var patch = new SceneObject("Island");
        patch.Transform.SetParent(stage, keepWorldPose: false);
        patch.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        Blocks(patch.Transform, Vector3.Zero, 1, PedestalBlock, 0.15f);
        IslandProps.Stand(patch.Transform, IslandProps.Rock("Rock", 0.22f), new Vector3(-0.42f, 0f, 0.4f), 25f);
        IslandProps.Stand(patch.Transform, IslandProps.Flower(new Color32(255, 140, 160)), new Vector3(0.44f, 0f, -0.05f), 0f, 0.7f);
        IslandProps.Stand(patch.Transform, IslandProps.Flower(new Color32(255, 201, 51)), new Vector3(0.36f, 0f, 0.42f), 0f, 0.7f);
        IslandProps.Stand(patch.Transform, IslandProps.Flower(new Color32(255, 93, 115)), new Vector3(-0.44f, 0f, -0.4f), 0f, 0.7f);
    }

    // Each block is a rounded grass top, a little lighter or darker than its neighbours; the path's are sand. The front
    // row and the left column show their earth, twice the depth deep, the rest stands on one hidden slab.
    private static void Blocks(Transform root, Vector3 kestle, int reach = Reach, float block = Block, float depth = 0.5f)
    {
        Mesh Top(Color32 color, string name) => Shapes.Superellipsoid(new Vector3(block * 0.48f, 0.08f, block * 0.48f), 0.3f, color, 20, name);
        var grass = Top((Color32)Palette.Grass, "StageGrass");
        var darkGrass = Top(new Color32(116, 208, 84), "StageGrass");
        var sand = Top((Color32)Palette.Sand, "StagePath");
        var earth = Shapes.Superellipsoid(new Vector3(block * 0.47f, depth, block * 0.47f), 0.25f, (Color32)Palette.Earth, 16, "StageEarth");
        var below = -0.12f - depth;
        for (var column = -reach; column <= reach; column++)
        {
            for (var row = -reach; row <= reach; row++)
            {
                var at = kestle + new Vector3(column * block, -0.08f, row * block);
                var top = column == 0 && row <= 0 ? sand : (column + row) % 2 == 0 ? grass : darkGrass;
                Part(root, "Block", at, top);
                if (row == -reach || column == -reach) Part(root, "Earth", at with { Y = kestle.Y + below }, earth);
            }
        }
        var span = (reach + 0.5f) * block - 0.05f;
        Part(root, "Rock", kestle + new Vector3(0f, below, 0f), Shapes.Superellipsoid(new Vector3(span, depth, span), 0.25f, (Color32)Palette.Earth, 16, "StageRock"));
    }

    private static void Dress(Transform root, Vector3 kestle)
    {
        IslandProps.Stand(root, IslandProps.Tree(), kestle + new Vector3(-1.7f, 0f, 1.1f), 20f, 0.5f);
        // The pine stands behind the Kestle's right shoulder, clear of its head from every camera that looks on from
        // the front and a little to its right: straight behind, its tip stood over the head as a pointed hat.
        IslandProps.Stand(root, IslandProps.Pine("Pine", 1.2f), kestle + new Vector3(0.7f, 0f, 2.1f), 0f, 0.5f);
        IslandProps.Stand(root, IslandProps.House(), kestle + new Vector3(1.75f, 0f, 1.7f), -20f, 0.5f);
        IslandProps.Stand(root, IslandProps.Rock("Rock", 0.5f), kestle + new Vector3(-1.6f, 0f, -0.9f), 25f, 1f);
        var hearts = (Color32[])[new(255, 140, 160), new(255, 201, 51), new(255, 93, 115), new(255, 201, 51), new(255, 140, 160)];
        var spots = (Vector2[])[new(-1.2f, -1.5f), new(-0.8f, 0.1f), new(0.9f, -0.9f), new(1.2f, 0.6f), new(0.5f, -1.8f)];
        for (var i = 0; i < spots.Length; i++) IslandProps.Stand(root, IslandProps.Flower(hearts[i]), kestle + new Vector3(spots[i].X, 0f, spots[i].Y), 0f, 0.6f);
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
