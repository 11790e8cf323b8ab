using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Visuals;
using static Kestle.Content.Battle.Core.BoardPieces;

namespace Kestle.Content.Battle.Core;

/// <summary>The battle's meadow: the sky from its deep top to its pale horizon, rolling hills, the lawn and a few trees and flowers.</summary>
internal static class BattleMeadow
{
    public static void Dress(Transform world)
    {
        Sky(world, [(-20f, new Color32(233, 249, 255)), (4f, new Color32(233, 249, 255)), (20f, new Color32(150, 214, 255)), (60f, new Color32(71, 181, 255))]);
        var scenery = Node("Scenery", world);
        Blob("Lawn", scenery.Transform, new Vector3(0f, -1.2f, 14f), new Vector3(40f, 1.2f, 22f), 0.5f, new Color32(127, 220, 95));
        Blob("HillLeft", scenery.Transform, new Vector3(-22f, -3f, 46f), new Vector3(22f, 9f, 8f), 0.9f, new Color32(104, 201, 96));
        Blob("HillRight", scenery.Transform, new Vector3(20f, -4f, 52f), new Vector3(26f, 11f, 8f), 0.9f, new Color32(94, 190, 104));
        Blob("HillMiddle", scenery.Transform, new Vector3(0f, -6f, 58f), new Vector3(30f, 10f, 8f), 0.9f, new Color32(140, 214, 110));
        foreach (var (x, z, size) in (ReadOnlySpan<(float, float, float)>)[(-13f, 18f, 1.3f), (11f, 33f, 1.5f), (-18f, 28f, 1.8f), (17f, 30f, 1.6f), (-6f, 32f, 1.2f)])
            Tree(scenery.Transform, new Vector3(x, 0f, z), size);
        Tufts(world);
        var flowers = new Random(38);
        Color32[] petals = [new(255, 93, 115), new(255, 201, 51), new(255, 255, 255), new(108, 92, 231)];
        for (var i = 0; i < 40; i++)
        {
            var at = new Vector3(((float)flowers.NextDouble() * 30f) - 15f, 0.02f, 1f + ((float)flowers.NextDouble() * 16f));
            if (MathF.Abs(at.X) < 3f && at.Z < 3f) continue;
            var flower = Blob("Flower", scenery.Transform, at, new Vector3(0.12f, 0.05f, 0.12f), 0.6f, petals[i % petals.Length]);
            // Every third flower nods in the breeze.
            if (i % 3 == 0) flower.AddComponent(new AnimatedSwayer { _angleA = new Vector2(-14f, -6f), _angleB = new Vector2(6f, 14f), _period = new Vector2(1.2f, 2f), _target = flower.Transform });
        }
    }

    // Tufts of grass in patches along the lawn's front edge, where the board stands, each sunk in the ground to half its
    // height, so that one never stands up in front of a pet's feet.
    private static void Tufts(Transform world)
    {
        var decorator = Node("GrassTufts", world, new Vector3(0f, -0.2f, 0f));
        var tuft = Blob("Tuft", decorator.Transform, Vector3.Zero, new Vector3(0.16f, 0.14f, 0.12f), 0.7f, new Color32(94, 196, 80));
        tuft.SetActive(false);
        var layout = decorator.AddComponent(new AreaDecorator { template = tuft, size = new Vector2(30f, 0.1f), fequency = 4f, threshold = 0.6f, positionVariety = new Vector2(0.6f, 0.04f) });
        layout.GenerateLayout();
    }

    // A tree that a gust now and then rocks on its root and lets spring back; its top tuft sways on its own.
    private static void Tree(Transform parent, Vector3 at, float size)
    {
        var tree = Node("Tree", parent, at);
        Blob("Trunk", tree.Transform, new Vector3(0f, 1.1f * size, 0f), new Vector3(0.28f, 1.1f, 0.28f) * size, 0.6f, new Color32(201, 138, 84));
        Blob("Crown", tree.Transform, new Vector3(0f, 2.8f * size, 0f), new Vector3(1.5f, 1.3f, 1.5f) * size, 0.8f, new Color32(62, 190, 92));
        var top = Node("CrownTopPivot", tree.Transform, new Vector3(0.3f * size, 3.2f * size, -0.2f));
        Blob("CrownTop", top.Transform, new Vector3(0f, 0.4f * size, 0f), new Vector3(0.9f, 0.8f, 0.9f) * size, 0.8f, new Color32(88, 210, 104));
        tree.AddComponent(new AnimatedWobbler
        {
            _acceleration = new Vector2(30f, 60f),
            _accelerationDuration = new Vector2(0.3f, 0.6f),
            _elasticity = new Vector2(10f, 16f),
            _drag = new Vector2(1.2f, 2f),
            _scale = new Vector2(0.35f, 0.6f),
            _cooldown = new Vector2(2f, 6f),
            _threshold = 0.05f,
            _target = tree.Transform,
        });
        top.AddComponent(new AnimatedPerlinSwayer { _angle = new Vector2(6f, 10f), _speed = new Vector2(0.4f, 0.8f), _offset = new Vector2(0f, 9f), _target = top.Transform });
    }

    /// <summary>A rounded shape of one colour.</summary>
    public static SceneObject Blob(string name, Transform parent, Vector3 at, Vector3 radii, float roundness, Color32 color)
    {
        var blob = Node(name, parent, at);
        blob.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(radii, roundness, color, 20, name);
        blob.AddComponent<MeshRenderer>().SharedMaterial = new Material(name);
        return blob;
    }

    /// <summary>The sky as bands of colour far behind everything, from the horizon's up to the top's.</summary>
    public static void Sky(Transform world, (float Y, Color32 Colour)[] bands)
    {
        var vertices = new List<Vector3>();
        var colours = new List<Color32>();
        var indices = new List<int>();
        foreach (var (y, colour) in bands)
        {
            vertices.Add(new Vector3(-120f, y, 0f));
            vertices.Add(new Vector3(120f, y, 0f));
            colours.Add(colour);
            colours.Add(colour);
        }
        for (var band = 0; band < bands.Length - 1; band++)
        {
            var a = band * 2;
            indices.AddRange([a, a + 2, a + 3, a, a + 3, a + 1]);
        }
        var mesh = new Mesh("BattleSky");
        mesh.SetVertices([.. vertices]);
        mesh.SetNormals([.. vertices.Select(_ => -Vector3.UnitZ)]);
        mesh.SetColors([.. colours]);
        mesh.SetIndices([.. indices], [new SubMesh(0, indices.Count)]);
        mesh.RecalculateBounds();
        var sky = Node("Sky", world, new Vector3(0f, 0f, 100f));
        sky.AddComponent<MeshFilter>().SharedMesh = mesh;
        sky.AddComponent<MeshRenderer>().SharedMaterial = new Material("BattleSky") { Shader = "Unlit" };
    }
}
