using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Content.Home;

/// <summary>
/// The things that stand on the home island, each made of a few rounded shapes on a soft shadow: a round tree with
/// apples, a pine, a little house, rocks and flowers. Each stands on its origin; one world unit is one block.
/// </summary>
public static class IslandProps
{
    private static readonly Color32 Bark = new(150, 96, 58);
    private static readonly Color32 Leaves = new(92, 196, 92);
    private static readonly Color32 DarkLeaves = new(60, 168, 104);
    private static readonly Color32 Apple = new(240, 72, 80);
    private static readonly Color32 Wall = new(255, 246, 226);
    private static readonly Color32 Roof = new(255, 93, 100);
    private static readonly Color32 Door = new(108, 92, 231);
    private static readonly Color32 Window = new(140, 206, 255);
    private static readonly Color32 Stone = new(176, 180, 196);
    private static readonly Color32 Path = new(255, 226, 160);
    private static readonly Color32 Shade = new(20, 30, 60, 70);
    private static readonly Color32 Coral = new(255, 112, 92);
    private static readonly Color32 White = new(255, 255, 255);
    private static readonly Color32 Ink = new(43, 36, 87);

    private static readonly Material Solid = new("IslandProp");
    private static readonly Material ShadowMaterial = new("IslandPropShadow") { Transparent = true };

    /// <summary>
    /// Stands <paramref name="prop"/> under <paramref name="parent"/> at <paramref name="at"/>, turned about the
    /// upright by <paramref name="turn"/> degrees and scaled by <paramref name="size"/>.
    /// </summary>
    public static void Stand(Transform parent, SceneObject prop, Vector3 at, float turn, float size = 1f)
    {
        prop.Transform.SetParent(parent, keepWorldPose: false);
        prop.Transform.LocalPosition = at;
        prop.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        prop.Transform.LocalScale = new Vector3(size);
    }

    /// <summary>A round tree: a short trunk under three soft crowns, with apples.</summary>
    public static SceneObject Tree(string name = "Tree")
    {
        var tree = Root(name, 1.1f);
        Part(tree, "Trunk", Vector3.Zero, Shapes.Tapered(1.6f, 0.26f, 0.18f, Bark, 16, "Trunk"));
        Part(tree, "Crown", new Vector3(0f, 2.2f, 0f), Shapes.Superellipsoid(new Vector3(1.15f, 1f, 1.1f), 0.9f, Leaves, 28, "Crown"));
        Part(tree, "CrownLeft", new Vector3(-0.75f, 1.8f, -0.1f), Shapes.Superellipsoid(new Vector3(0.75f, 0.7f, 0.75f), 0.9f, Leaves, 24, "Crown"));
        Part(tree, "CrownRight", new Vector3(0.7f, 1.95f, 0.2f), Shapes.Superellipsoid(new Vector3(0.7f, 0.65f, 0.7f), 0.9f, DarkLeaves, 24, "Crown"));
        foreach (var at in (Vector3[])[new(-0.55f, 2.15f, -0.95f), new(0.45f, 2.6f, -0.9f), new(-1.2f, 1.6f, -0.5f)])
            Part(tree, "Apple", at, Shapes.Superellipsoid(new Vector3(0.14f), 1f, Apple, 12, "Apple"));
        return tree;
    }

    /// <summary>A pine: a trunk under three stacked cones, each smaller than the one below.</summary>
    public static SceneObject Pine(string name = "Pine", float height = 1f)
    {
        var pine = Root(name, 0.8f * height);
        Part(pine, "Trunk", Vector3.Zero, Shapes.Tapered(0.9f * height, 0.18f, 0.14f, Bark, 12, "Trunk"));
        for (var tier = 0; tier < 3; tier++)
        {
            var radius = (0.95f - tier * 0.22f) * height;
            var bottom = (0.7f + tier * 0.75f) * height;
            Part(pine, "Tier" + tier, new Vector3(0f, bottom, 0f), Cone(radius, 1.1f * height, tier == 1 ? Leaves : DarkLeaves));
        }
        return pine;
    }

    /// <summary>A little house: a rounded cream block with a door and a round window under a red pointed roof.</summary>
    public static SceneObject House(string name = "House")
    {
        var house = Root(name, 1.5f);
        Part(house, "Walls", new Vector3(0f, 1f, 0f), Shapes.Superellipsoid(new Vector3(1.2f, 1f, 1.1f), 0.25f, Wall, 32, "Walls"));
        Part(house, "Roof", new Vector3(0f, 1.9f, 0f), Cone(1.65f, 1.6f, Roof));
        Part(house, "Door", new Vector3(-0.3f, 0.65f, -1.08f), Shapes.Superellipsoid(new Vector3(0.3f, 0.55f, 0.06f), 0.35f, Door, 16, "Door"));
        Part(house, "Window", new Vector3(0.55f, 1.15f, -1.08f), Shapes.Superellipsoid(new Vector3(0.24f, 0.24f, 0.05f), 1f, Window, 16, "Window"));
        return house;
    }

    /// <summary>A smooth grey rock, wider than high.</summary>
    public static SceneObject Rock(string name = "Rock", float size = 1f)
    {
        var rock = Root(name, 0.55f * size);
        Part(rock, "Stone", new Vector3(0f, 0.2f * size, 0f), Shapes.Superellipsoid(new Vector3(0.5f, 0.32f, 0.42f) * size, 0.7f, Stone, 20, "Stone"));
        return rock;
    }

    /// <summary>
    /// A little coral crab, its claws up and its eyes on stalks looking out of the front (-z). Its body is a child of
    /// its own, so it can sway and bob over its shadow.
    /// </summary>
    public static SceneObject Crab(string name = "Crab")
    {
        var crab = Root(name, 0.34f);
        var body = new SceneObject("Body");
        body.Transform.SetParent(crab.Transform, keepWorldPose: false);
        Part(body, "Shell", new Vector3(0f, 0.2f, 0f), Shapes.Superellipsoid(new Vector3(0.3f, 0.15f, 0.22f), 0.8f, Coral, 20, "CrabShell"));
        foreach (var side in (float[])[-1f, 1f])
        {
            var tag = side < 0 ? "Left" : "Right";
            Part(body, "Claw" + tag, new Vector3(side * 0.36f, 0.3f, -0.12f), Shapes.Superellipsoid(new Vector3(0.11f, 0.09f, 0.07f), 0.8f, Coral, 14, "CrabClaw"));
            Part(body, "Stalk" + tag, new Vector3(side * 0.09f, 0.36f, -0.1f), Shapes.Superellipsoid(new Vector3(0.025f, 0.06f, 0.025f), 1f, Coral, 8, "CrabStalk"));
            Part(body, "Eye" + tag, new Vector3(side * 0.09f, 0.43f, -0.12f), Shapes.Superellipsoid(new Vector3(0.055f, 0.055f, 0.05f), 1f, White, 12, "CrabEye"));
            Part(body, "Pupil" + tag, new Vector3(side * 0.09f, 0.43f, -0.165f), Shapes.Superellipsoid(new Vector3(0.027f, 0.027f, 0.012f), 1f, Ink, 10, "CrabPupil"));
            for (var leg = -1; leg <= 1; leg++)
                Part(body, $"Leg{tag}{leg + 2}", new Vector3(side * 0.31f, 0.07f, leg * 0.09f), Shapes.Superellipsoid(new Vector3(0.09f, 0.03f, 0.03f), 0.9f, Coral, 8, "CrabLeg"));
        }
        return crab;
    }

    /// <summary>
    /// A small daisy low on the grass: five white petals, each apart from the next, round a domed heart of colour that
    /// stands up among them. A whole white round with a dot on it read from the view above as a white disc lying there.
    /// </summary>
    public static SceneObject Flower(Color32 heart, string name = "Flower")
    {
        var flower = new SceneObject(name);
        Part(flower, "Petals", new Vector3(0f, 0.025f, 0f), Petals());
        Part(flower, "Heart", new Vector3(0f, 0.05f, 0f), Shapes.Superellipsoid(new Vector3(0.075f, 0.055f, 0.075f), 1f, heart, 12, "Heart"));
        return flower;
    }

    // The five petals as one shape, each reaching out from the middle along its own line, so that a flower is drawn in
    // two parts however many petals it has.
    private static Mesh Petals()
    {
        const int count = 5;
        var petal = Shapes.Superellipsoid(new Vector3(0.085f, 0.022f, 0.05f), 1f, White, 10, "Petal");
        var (positions, normals, indices) = (new List<Vector3>(), new List<Vector3>(), new List<int>());
        for (var i = 0; i < count; i++)
        {
            var turn = i * MathF.Tau / count;
            var place = Matrix4x4.CreateRotationY(-turn) * Matrix4x4.CreateTranslation(MathF.Cos(turn) * 0.1f, 0f, MathF.Sin(turn) * 0.1f);
            var first = positions.Count;
            foreach (var vertex in petal.Vertices) positions.Add(Vector3.Transform(vertex, place));
            foreach (var normal in petal.Normals) normals.Add(Vector3.Normalize(Vector3.TransformNormal(normal, place)));
            foreach (var index in petal.Indices) indices.Add(first + index);
        }
        petal.Dispose();
        var mesh = new Mesh("Petals");
        mesh.SetVertices([.. positions]);
        mesh.SetNormals([.. normals]);
        mesh.SetColors(Enumerable.Repeat(White, positions.Count).ToArray());
        mesh.SetIndices([.. indices], [new SubMesh(0, indices.Count)]);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A flat, pale stone a little smaller than a block, set into the lawn as a step of a path.</summary>
    public static SceneObject SteppingStone(string name = "SteppingStone")
    {
        var stone = new SceneObject(name);
        Part(stone, "Stone", new Vector3(0f, 0.03f, 0f), Shapes.Superellipsoid(new Vector3(0.42f, 0.06f, 0.4f), 0.3f, Path, 20, "SteppingStone"));
        return stone;
    }

    private static Mesh Cone(float radius, float height, Color32 color) =>
        Shapes.Turned([new(0f, 0f), new(radius, 0.05f), new(radius * 0.92f, 0.18f), new(radius * 0.1f, height * 0.92f), new(0f, height)], color, 24, "Cone");

    // Every prop stands on a blob shadow the size of its footprint.
    private static SceneObject Root(string name, float shadowRadius)
    {
        var root = new SceneObject(name);
        Part(root, "Shadow", new Vector3(0f, 0.02f, 0f), Shapes.Superellipsoid(new Vector3(shadowRadius, 0.005f, shadowRadius), 1f, Shade, 24, "Shadow"))
            .SharedMaterial = ShadowMaterial;
        return root;
    }

    private static MeshRenderer Part(SceneObject parent, string name, Vector3 at, Mesh mesh)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, keepWorldPose: false);
        part.Transform.LocalPosition = at;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Solid;
        return renderer;
    }
}
