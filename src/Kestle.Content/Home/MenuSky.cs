using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Content.Home;

/// <summary>The home screen's sky: a backdrop from the deep blue overhead to the pale horizon, and soft clouds of a few puffs each.</summary>
public static class MenuSky
{
    // Far enough that nothing of the world stands behind it, near enough for the camera's far plane.
    private const float BackdropDistance = 400f;

    private static readonly Color32 White = new(255, 255, 255);
    private static readonly Material BackdropMaterial = new("MenuSkyBackdrop") { Shader = "Unlit" };
    private static readonly Material CloudMaterial = new("MenuCloud");

    /// <summary>
    /// Hangs the backdrop on <paramref name="camera"/>, square to its view and wide enough for a 21:9 window, so the
    /// sky fills every frame however the camera is turned. A small world passes a nearer <paramref name="distance"/>,
    /// behind everything of its own, so that the backdrop stays out of the views of other cameras beside it.
    /// </summary>
    public static void Backdrop(Camera camera, float distance = BackdropDistance)
    {
        var halfHeight = distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * 1.15f;
        var halfWidth = halfHeight * 3f;
        var mesh = new Mesh("MenuSkyBackdrop");
        // The top two corners are the sky's deep blue, the bottom two its pale horizon; clockwise as the camera sees them.
        mesh.SetVertices([new(-halfWidth, -halfHeight, 0), new(-halfWidth, halfHeight, 0), new(halfWidth, halfHeight, 0), new(halfWidth, -halfHeight, 0)]);
        mesh.SetNormals([-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ]);
        Color32 top = (Color32)Palette.SkyTop, bottom = (Color32)Palette.SkyBottom;
        mesh.SetColors([bottom, top, top, bottom]);
        mesh.SetUVs(0, [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX]);
        mesh.SetIndices([0, 1, 2, 0, 2, 3], [new SubMesh(0, 6)]);
        mesh.RecalculateBounds();

        var backdrop = new SceneObject("SkyBackdrop");
        backdrop.Transform.SetParent(camera.Transform, keepWorldPose: false);
        backdrop.Transform.LocalPosition = new Vector3(0, 0, distance);
        backdrop.AddComponent<MeshFilter>().SharedMesh = mesh;
        backdrop.AddComponent<MeshRenderer>().SharedMaterial = BackdropMaterial;
    }

    /// <summary>A cloud <paramref name="size"/> blocks long: a big puff in the middle between smaller ones, flat underneath.</summary>
    public static SceneObject Cloud(string name, float size)
    {
        var cloud = new SceneObject(name);
        (Vector3 At, float Radius)[] puffs =
        [
            (new(0f, 0.18f, 0f), 0.36f),
            (new(-0.3f, 0.06f, 0.02f), 0.26f),
            (new(0.32f, 0.08f, -0.02f), 0.28f),
            (new(-0.12f, 0.02f, -0.12f), 0.24f),
            (new(0.55f, 0f, 0.04f), 0.18f),
            (new(-0.55f, -0.02f, 0f), 0.16f),
        ];
        foreach (var (at, radius) in puffs)
        {
            var puff = new SceneObject("Puff");
            puff.Transform.SetParent(cloud.Transform, keepWorldPose: false);
            puff.Transform.LocalPosition = at * size;
            var r = radius * size;
            puff.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(new Vector3(r, r * 0.82f, r * 0.9f), 1f, White, 24, "CloudPuff");
            puff.AddComponent<MeshRenderer>().SharedMaterial = CloudMaterial;
        }
        return cloud;
    }
}
