using System.Numerics;
using Kestle.Content.Home;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Content.Racing.World;

/// <summary>
/// The meadow the racing screens' stands stand in: a low green hill under them, trees along its back edge, rolling
/// hills fading into the haze behind, clouds over them and the sky from its deep top to its pale horizon.
/// </summary>
internal static class RaceMeadow
{
    private static readonly Color32 Grass = new(108, 205, 86);
    private static readonly Color32 NearHills = new(126, 206, 120);
    private static readonly Color32 FarHills = new(160, 214, 190);
    private static readonly Material GroundMaterial = new("RaceMeadow");

    // The trees along the hill's back edge, left to right, and how big each is; the middle stays open so that the
    // stands have only sky and far hills behind them.
    private static readonly (float X, float Z, float Size, bool Pine)[] Trees =
    [
        (-15f, 9f, 1.2f, true), (-11.5f, 8.2f, 1.1f, false), (-8.5f, 9.5f, 1.4f, true), (8.5f, 9.2f, 1.3f, true),
        (11.5f, 8.1f, 1.1f, false), (15f, 9.6f, 1.5f, true), (-20f, 11f, 1.3f, false), (20f, 11f, 1.2f, false),
    ];

    // Low over the far hills, where both the lobby's and the end's cameras see them under the top of the window.
    private static readonly (Vector3 At, float Size)[] Clouds =
    [
        (new(-18f, 6.5f, 44f), 6f), (new(-4f, 8.5f, 52f), 5f), (new(11f, 6f, 46f), 7f), (new(27f, 8f, 50f), 5.5f),
        (new(-34f, 7.5f, 50f), 6.5f), (new(42f, 6.5f, 46f), 6f),
    ];

    /// <summary>
    /// Lays the meadow out under <paramref name="world"/>, its hill's middle <paramref name="depth"/> under the stands' feet,
    /// and hangs the sky on <paramref name="camera"/> just inside its far plane.
    /// </summary>
    public static void Build(Transform world, Camera camera, float depth)
    {
        MenuSky.Backdrop(camera, camera.FarClipPlane * 0.9f);
        Hill(world, "Grass", new Vector3(0f, -depth, 2f), new Vector3(12f, 0.5f, 7f), Grass);
        // A wider band behind the hill closes the ground to the window's edges at 21:9.
        Hill(world, "Field", new Vector3(0f, -depth - 0.25f, 14f), new Vector3(42f, 0.5f, 9f), Grass);
        foreach (var (x, z, radius, height) in ((float, float, float, float)[])[(-26f, 32f, 18f, 2.2f), (6f, 36f, 22f, 2.8f), (32f, 31f, 16f, 2f)])
            Hill(world, "NearHill", new Vector3(x, -depth, z), new Vector3(radius, height, 6f), NearHills);
        foreach (var (x, z, radius, height) in ((float, float, float, float)[])[(-44f, 56f, 24f, 4.5f), (-12f, 60f, 26f, 5.5f), (22f, 58f, 24f, 4.8f), (52f, 54f, 20f, 4f)])
            Hill(world, "FarHill", new Vector3(x, -depth, z), new Vector3(radius, height, 8f), FarHills);

        foreach (var (x, z, size, pine) in Trees)
        {
            var tree = pine ? IslandProps.Pine() : IslandProps.Tree();
            IslandProps.Stand(world, tree, new Vector3(x, -depth + 0.4f, z), x * 7f, size);
        }
        foreach (var (at, size) in Clouds)
        {
            var cloud = MenuSky.Cloud("Cloud", size);
            cloud.Transform.SetParent(world, keepWorldPose: false);
            cloud.Transform.LocalPosition = at;
        }
    }

    private static void Hill(Transform world, string name, Vector3 at, Vector3 radii, Color32 color)
    {
        var hill = new SceneObject(name);
        hill.Transform.SetParent(world, keepWorldPose: false);
        hill.Transform.LocalPosition = at;
        hill.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(radii, 0.4f, color, 24, name);
        hill.AddComponent<MeshRenderer>().SharedMaterial = GroundMaterial;
    }
}
