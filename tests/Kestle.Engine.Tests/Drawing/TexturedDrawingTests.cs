using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Silk.NET.OpenGL;
using Texture = Kestle.Engine.Drawing.Texture;
using SkiaSharp;

namespace Kestle.Engine.Tests.Drawing;

/// <summary>The world drawn under a canvas that samples images: textures must survive the canvas's GL state.</summary>
public sealed class TexturedDrawingTests : EngineTest
{
    [Fact]
    public void A_textured_model_shows_its_texture_after_the_canvas_drew_images_and_the_capture_shows_the_frame_drawn()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        var objects = new List<SceneObject>();
        var patch = new ImagePatch();
        var leftover = new LeftoverSampler();
        try
        {
            // The canvas binds sampler objects of its own; one that wants mipmaps is left on the first unit here.
            SurfaceDrawers.Add(leftover, order: -1);
            Eye(objects);

            // Frames of canvas pictures and text leave the canvas's sampler and unpacking state in the context; one of
            // them is captured, as the gallery captures one page after another.
            SurfaceDrawers.Add(patch, order: 100);
            Frame();
            SKColor covered = default;
            host.CaptureNextFrame(image =>
            {
                using var pixels = SKBitmap.FromImage(image);
                covered = pixels.GetPixel(400, 300);
            });
            Frame();
            Assert.Equal(new SKColor(0, 0, 255), covered);
            SurfaceDrawers.Remove(patch);

            // Made only now, so that its texture is uploaded into the state the canvas left.
            var box = CameraStackTests.Box(objects, "Box", Vector3.Zero, new Color32(255, 255, 255), layer: 0);
            var red = new Color32(255, 0, 0);
            box.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Red texture")
            {
                Shader = "Unlit",
                Textures = new Dictionary<string, Texture> { ["MainTex"] = new Texture("Red", 2, 2, [red, red, red, red]) },
            };

            SKColor middle = default, corner = default;
            host.CaptureNextFrame(image =>
            {
                using var pixels = SKBitmap.FromImage(image);
                (middle, corner) = (pixels.GetPixel(400, 300), pixels.GetPixel(20, 20));
            });
            Frame();

            Assert.Equal(new SKColor(255, 0, 0), middle);
            Assert.Equal(new SKColor(0, 0, 0), corner);
        }
        finally
        {
            SurfaceDrawers.Remove(leftover);
            SurfaceDrawers.Remove(patch);
            foreach (var o in objects) o.DestroyImmediate();
        }
    }

    [Fact]
    public void A_material_given_its_texture_after_it_was_drawn_shows_the_texture_from_the_next_frame()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        var objects = new List<SceneObject>();
        try
        {
            Eye(objects);
            var box = CameraStackTests.Box(objects, "Box", Vector3.Zero, new Color32(255, 255, 255), layer: 0);
            var material = new Material("Later texture") { Shader = "Unlit" };
            box.GetComponent<MeshRenderer>()!.SharedMaterial = material;
            Frame();
            Assert.Equal(new SKColor(255, 255, 255), Middle(host));

            var green = new Color32(0, 255, 0);
            material.SetTexture("MainTex", new Texture("Green", 2, 2, [green, green, green, green]));
            Assert.Equal(new SKColor(0, 255, 0), Middle(host));
        }
        finally
        {
            foreach (var o in objects) o.DestroyImmediate();
        }
    }

    // A face's two materials share one material look and differ by the texture and the rectangle of it that each
    // slot's overrides give: here the right half of a blue and green picture, on one renderer and not the other.
    [Fact]
    public void A_slot_draws_its_own_texture_and_rectangle_of_it_and_the_material_and_other_renderers_keep_theirs()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        var objects = new List<SceneObject>();
        try
        {
            var camera = Eye(objects);
            var red = new Color32(255, 0, 0);
            var material = new Material("Face") { Shader = "Unlit", Textures = new Dictionary<string, Texture> { ["MainTex"] = new Texture("Red", 2, 2, [red, red, red, red]) } };
            material.EnableKeyword(Material.RegionKeyword);
            material.SetVector(Material.RegionKey, new Vector4(0f, 0f, 1f, 1f));
            var renderer = Quad(objects, "Face", Vector3.Zero, material);
            var other = Quad(objects, "Other", new Vector3(3f, 0f, 0f), material);

            var (blue, green) = (new Color32(0, 0, 255), new Color32(0, 255, 0));
            var picture = new Texture("Halves", 2, 1, [blue, green]);
            renderer.SetTextureOverride(0, Material.BaseMapKey, picture);
            renderer.SetPropertyOverride(0, Material.RegionKey, new Vector4(0.5f, 0f, 0.5f, 1f));

            SKColor middle = default, beside = default;
            host.CaptureNextFrame(image =>
            {
                using var pixels = SKBitmap.FromImage(image);
                (middle, beside) = (pixels.GetPixel(400, 300), pixels.GetPixel(400 + (int)(3f * 300f / camera.OrthographicSize), 300));
            });
            Frame();

            Assert.Equal(new SKColor(0, 255, 0), middle);
            Assert.Equal(new SKColor(255, 0, 0), beside);
            Assert.True(renderer.TryGetTextureOverride(0, Material.BaseMapKey, out var read) && read == picture);
            Assert.False(other.TryGetTextureOverride(0, Material.BaseMapKey, out _));

            renderer.SetTextureOverride(0, Material.BaseMapKey, null);
            renderer.SetPropertyOverride(0, Material.RegionKey, new Vector4(0f, 0f, 1f, 1f));
            Assert.Equal(new SKColor(255, 0, 0), Middle(host));
        }
        finally
        {
            foreach (var o in objects) o.DestroyImmediate();
        }
    }

    // The look's shader reads a renderer's base colour, tint and overlay under the names the pets' looks write.
    [Theory]
    [InlineData(Material.BaseColorKey, 1f, 0f, 0f, 1f, 0)]
    [InlineData(Material.TintKey, 0f, 1f, 0f, 1f, 1)]
    [InlineData(Material.OverlayKey, 0f, 0f, 1f, 1f, 2)]
    public void A_lit_slot_takes_its_base_colour_tint_and_overlay_from_its_renderers_overrides(string key, float r, float g, float b, float a, int channel)
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        var objects = new List<SceneObject>();
        try
        {
            Eye(objects);
            var renderer = Quad(objects, "Lit", Vector3.Zero, new Material("White"));
            var white = Middle(host);

            renderer.SetPropertyOverride(0, key, new Color(r, g, b, a));
            var shown = Middle(host);

            byte[] channels = [shown.Red, shown.Green, shown.Blue];
            Assert.True(white.Red > 150 && white.Green > 150 && white.Blue > 150, white.ToString());
            Assert.All(Enumerable.Range(0, 3).Where(other => other != channel), other => Assert.True(channels[channel] > 2 * channels[other], shown.ToString()));
        }
        finally
        {
            foreach (var o in objects) o.DestroyImmediate();
        }
    }

    // A keyword switched on for every material draws each with that keyword's variant, as if the material had it
    // itself, and switched off puts every material back on its own; here the light's turn for a world whose up is -z.
    [Fact]
    public void A_global_keyword_chooses_every_materials_variant_until_it_is_switched_off()
    {
        const string keyword = "UP_IS_MINUS_Z_ON";
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        var objects = new List<SceneObject>();
        try
        {
            Eye(objects);
            var plain = new Material("Plain");
            var renderer = Quad(objects, "Lit", Vector3.Zero, plain);
            var upright = Middle(host);

            var own = new Material("Own keyword");
            own.EnableKeyword(keyword);
            renderer.SharedMaterial = own;
            var turned = Middle(host);
            renderer.SharedMaterial = plain;

            ShaderGlobals.EnableKeyword(keyword);
            var global = Middle(host);
            ShaderGlobals.DisableKeyword(keyword);
            var after = Middle(host);

            Assert.NotEqual(upright, turned);
            Assert.Equal(turned, global);
            Assert.Equal(upright, after);
            Assert.False(plain.IsKeywordEnabled(keyword));
        }
        finally
        {
            ShaderGlobals.Reset();
            foreach (var o in objects) o.DestroyImmediate();
        }
    }

    // An orthographic camera ten units in front of the origin that clears to black.
    private static Camera Eye(List<SceneObject> objects)
    {
        var eye = new SceneObject("Eye");
        objects.Add(eye);
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.BackgroundColor = new Color(0f, 0f, 0f);
        return camera;
    }

    // A square two units wide facing the camera, its texture running 0 to 1 across it, drawn from both sides.
    private static MeshRenderer Quad(List<SceneObject> objects, string name, Vector3 at, Material material)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices([new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)]);
        mesh.SetNormals([.. Enumerable.Repeat(new Vector3(0f, 0f, -1f), 4)]);
        mesh.SetColors([.. Enumerable.Repeat(new Color32(255, 255, 255), 4)]);
        mesh.SetUVs(0, [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)]);
        mesh.SetIndices([0, 3, 2, 0, 2, 1, 0, 1, 2, 0, 2, 3], [new SubMesh(0, 12)]);
        mesh.RecalculateBounds();
        var quad = new SceneObject(name);
        objects.Add(quad);
        quad.Transform.Position = at;
        quad.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = quad.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static SKColor Middle(PlatformHost host)
    {
        SKColor middle = default;
        host.CaptureNextFrame(image =>
        {
            using var pixels = SKBitmap.FromImage(image);
            middle = pixels.GetPixel(400, 300);
        });
        Frame();
        return middle;
    }

    private sealed class LeftoverSampler : IGlDrawer
    {
        private uint sampler;

        public void DrawGl(GL gl, WindowSize size)
        {
            if (sampler == 0)
            {
                sampler = gl.GenSampler();
                gl.SamplerParameter(sampler, SamplerParameterI.MinFilter, (int)TextureMinFilter.LinearMipmapLinear);
            }
            gl.BindSampler(0, sampler);
        }
    }

    // Fills the window with a scaled image and writes over it, the way canvas pictures and labels are drawn.
    private sealed class ImagePatch : ISurfaceDrawer
    {
        private readonly SKImage image = Blue();

        private readonly SKFont font = new() { Size = 40 };
        private readonly SKPaint ink = new() { Color = SKColors.Blue };

        public void Draw(SKCanvas canvas, WindowSize size)
        {
            canvas.DrawImage(image, new SKRect(0, 0, size.Width, size.Height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));

            canvas.DrawText("Kestle 123", 10, 60, SKTextAlign.Left, font, ink);
        }

        private static SKImage Blue()
        {
            using var bitmap = new SKBitmap(4, 4);
            bitmap.Erase(SKColors.Blue);
            return SKImage.FromBitmap(bitmap);
        }
    }
}
