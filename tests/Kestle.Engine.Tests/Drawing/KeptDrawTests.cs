using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Drawing.Gl;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;

namespace Kestle.Engine.Tests.Drawing;

// The drawer keeps each renderer's draws from frame to frame and chooses them again only when what they were chosen
// from changed. Each change below, made to a row of stones drawn for a few steady frames, must show in the next frame
// exactly as in a row built with the change made before its first frame, which has nothing kept.
public sealed class KeptDrawTests : EngineTest
{
    public static TheoryData<string> Changes =>
    [
        "material colour", "material keyword", "material texture", "material made transparent", "materials given",
        "list changed and given again", "own value", "own texture", "mesh recoloured", "global keyword", "renderer switched off",
        "renderer destroyed", "renderer destroyed and another made in its place", "object moved to an unseen layer", "shadow switched off", "made static",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_renderer_drawn_in_steady_frames_shows_as_in_a_scene_built_with_it(string change)
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        SKBitmapPair before;
        using (var row = new StoneRow())
        {
            Frame();
            Frame();
            var steady = WindowPicture.Take();
            Assert.Equal(5, WorldDrawer.LastInstanced);
            row.Apply(change);
            before = new SKBitmapPair(steady, WindowPicture.Take());
        }
        using var fresh = new StoneRow();
        fresh.Apply(change);
        using var built = WindowPicture.Take();
        using var _ = before;

        Assert.NotEqual(0.0, WindowPicture.Difference(before.Steady, before.Changed));
        Assert.Equal(0.0, WindowPicture.Difference(built, before.Changed));
    }

    [Fact]
    public void A_renderer_switched_off_and_on_again_is_drawn_as_before_with_what_changed_while_it_was_off()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        using var row = new StoneRow();
        Frame();
        using var steady = WindowPicture.Take();
        var first = row.Stones[0];
        first.Enabled = false;
        Frame();
        first.Enabled = true;
        using var back = WindowPicture.Take();
        Assert.Equal(0.0, WindowPicture.Difference(steady, back));

        first.Enabled = false;
        Frame();
        row.Clay.EnableKeyword("VERTICAL_GRADIENT");
        first.Enabled = true;
        using var changed = WindowPicture.Take();
        using var fresh = new StoneRow();
        row.Dispose();
        fresh.Apply("material keyword");
        using var built = WindowPicture.Take();
        Assert.Equal(0.0, WindowPicture.Difference(built, changed));
    }

    private sealed record SKBitmapPair(SkiaSharp.SKBitmap Steady, SkiaSharp.SKBitmap Changed) : IDisposable
    {
        public void Dispose()
        {
            Steady.Dispose();
            Changed.Dispose();
        }
    }

    // Five stones of one mesh and material, drawn as instances of one group, under a pebble of the same material and a
    // box of its own, each drawn alone, under a camera that sees layer 0 alone. The first stone is the one changed.
    private sealed class StoneRow : IDisposable
    {
        private readonly List<SceneObject> objects = [];
        private bool disposed;

        public StoneRow()
        {
            Clay = new Material("Stone clay");
            Clay.SetColor("_TopColor", new Color(1f, 0.3f, 0.3f));
            Clay.SetColor("_BottomColor", new Color(0.3f, 0.3f, 1f));
            Mesh = Shapes.Superellipsoid(new Vector3(0.35f, 0.35f, 0.35f), 0.5f, new Color32(0xC0, 0xB8, 0xD0), 12);
            for (var i = 0; i < 5; i++)
            {
                var o = new SceneObject("Stone");
                objects.Add(o);
                o.Transform.Position = new Vector3(-2f + i, 0f, 0f);
                o.AddComponent<MeshFilter>().SharedMesh = Mesh;
                var renderer = o.AddComponent<MeshRenderer>();
                renderer.SharedMaterial = Clay;
                Stones.Add(renderer);
            }
            // A pebble of its own mesh and the stones' material draws alone.
            var pebble = new SceneObject("Pebble");
            objects.Add(pebble);
            pebble.Transform.Position = new Vector3(-0.8f, 1.2f, 0f);
            pebble.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(new Vector3(0.3f, 0.25f, 0.3f), 0.8f, new Color32(0xD0, 0xC8, 0xB0), 12);
            pebble.AddComponent<MeshRenderer>().SharedMaterial = Clay;
            var box = CameraStackTests.Box(objects, "Box", new Vector3(0.8f, 1.2f, 0f), new Color32(0x40, 0xA0, 0x40), layer: 0);
            box.Transform.LocalScale = new Vector3(0.4f, 0.4f, 0.4f);
            var eye = new SceneObject("Eye");
            objects.Add(eye);
            eye.Transform.Position = new Vector3(0f, 1f, -5f);
            eye.Transform.LookAt(new Vector3(0f, 0.6f, 0f));
            var camera = eye.AddComponent<Camera>();
            camera.CullingMask = 1u << 0;
            camera.BackgroundColor = new Color(0.62f, 0.82f, 0.98f);
        }

        public Material Clay { get; }

        public Mesh Mesh { get; }

        public List<MeshRenderer> Stones { get; } = [];

        public void Apply(string change)
        {
            var first = Stones[0];
            switch (change)
            {
                case "material colour": Clay.SetColor("Color", new Color(1f, 0.8f, 0.2f)); break;
                case "material keyword": Clay.EnableKeyword("VERTICAL_GRADIENT"); break;
                case "material texture": Clay.SetTexture(ShaderSources.MainTexture, Solid(new Color32(0xF0, 0x90, 0x30))); break;
                case "material made transparent":
                    Clay.SetColor("Color", new Color(1f, 1f, 1f, 0.4f));
                    Clay.Transparent = true;
                    break;
                case "materials given": first.SharedMaterial = new Material("Other clay") { Shader = "Unlit" }; break;
                case "list changed and given again":
                    var list = new Material[] { Clay };
                    first.SharedMaterials = list;
                    Frame();
                    list[0] = new Material("Other clay") { Shader = "Unlit" };
                    first.SharedMaterials = list;
                    break;
                case "own value": first.SetPropertyOverride(0, "Color", new Color(0.2f, 0.9f, 0.3f)); break;
                case "own texture":
                    // Only a material with a main texture samples one, so the row's gets a white one and the stone its own.
                    Clay.SetTexture(ShaderSources.MainTexture, Solid(new Color32(255, 255, 255)));
                    first.SetTextureOverride(0, Material.BaseMapKey, Solid(new Color32(0xF0, 0x90, 0x30)));
                    break;
                case "mesh recoloured": Mesh.SetColors([.. Enumerable.Repeat(new Color32(0xF0, 0x40, 0x40), Mesh.VertexCount)]); break;
                case "global keyword":
                    ShaderGlobals.EnableKeyword("VERTICAL_GRADIENT");
                    break;
                case "renderer switched off": first.Enabled = false; break;
                case "renderer destroyed": first.SceneObject.DestroyImmediate(); break;
                case "renderer destroyed and another made in its place":
                    // The new renderer may take the draws kept for the one that went, and must fill them with its own.
                    first.SceneObject.DestroyImmediate();
                    var other = new SceneObject("Other stone");
                    objects.Add(other);
                    other.Transform.Position = new Vector3(-2f, 0f, 0f);
                    other.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(new Vector3(0.3f, 0.3f, 0.3f), 1f, new Color32(0x50, 0x60, 0xE0), 12);
                    other.AddComponent<MeshRenderer>().SharedMaterial = new Material("Other clay") { Shader = "Unlit" };
                    break;
                case "object moved to an unseen layer": first.SceneObject.Layer = 3; break;
                case "shadow switched off": first.ShadowCasting = ShadowCasting.Off; break;
                case "made static":
                    // Merged with the pebble, which shares its material, and drawn in their one mesh.
                    first.IsStatic = true;
                    first.SceneObject.GetComponent<MeshFilter>()!.SharedMesh = Shapes.Superellipsoid(new Vector3(0.35f, 0.2f, 0.35f), 0.5f, new Color32(0xC0, 0xB8, 0xD0), 12);
                    break;
                default: throw new ArgumentException(change);
            }
        }

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            foreach (var o in objects)
            {
                if (!o.IsDestroyed) o.DestroyImmediate();
            }
            ShaderGlobals.Reset();
        }

        private static Texture Solid(Color32 color) => new("Solid", 2, 2, [color, color, color, color]);
    }
}
