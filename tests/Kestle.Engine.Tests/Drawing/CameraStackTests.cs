/*
 * Draws small scenes through OpenGL into an 800 by 600 offscreen window and compares pixels with
 * the expected colours. Box and CameraAt build the scene and list their objects for the caller to
 * destroy, and Read then runs one frame and samples four fixed points. The cameras from CameraAt
 * all see ten units of height, which makes 60 pixels a unit, and the boxes are placed to fall on
 * the sampled points. The two tests on screen rays and focal length open no window and check only
 * the camera's arithmetic.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Silk.NET.OpenGL;
using SkiaSharp;

namespace Kestle.Engine.Tests.Drawing;

/// <summary>Cameras draw by reading back the pixels of a tiny offscreen window.</summary>
public sealed class CameraStackTests : EngineTest
{
    [Fact]
    public void A_base_camera_draws_only_its_layers_and_its_overlay_draws_the_rest_over_it()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        using var objects = new MadeObjects();
        var red = Box(objects, "Red", new Vector3(-3f, 0f, 0f), new Color32(255, 0, 0), layer: 0);
        Box(objects, "Green", new Vector3(3f, 0f, 0f), new Color32(0, 255, 0), layer: 1);
        // Layer 2 is in neither camera's mask, so the point above the middle must stay black.
        Box(objects, "Hidden", new Vector3(0f, 3f, 0f), new Color32(0, 0, 255), layer: 2);

        // A mask has one bit per layer: 1u << 0 admits layer 0 alone and 1u << 1 layer 1 alone.
        var baseCamera = CameraAt(objects, "Base", CameraRenderType.Base, mask: 1u << 0);
        var overlay = CameraAt(objects, "Overlay", CameraRenderType.Overlay, mask: 1u << 1);
        baseCamera.AddToStack(overlay);

        var (left, right, top, middle) = Read(host);
        Assert.Equal(new SKColor(255, 0, 0), left);
        Assert.Equal(new SKColor(0, 255, 0), right);
        Assert.Equal(new SKColor(0, 0, 0), top);
        Assert.Equal(new SKColor(0, 0, 0), middle);

        // At half scale the base draws itself and its overlay into a smaller picture, scaled up to the window.
        baseCamera.RenderScale = 0.5f;
        (left, right, top, middle) = Read(host);
        Assert.Equal(new SKColor(255, 0, 0), left);
        Assert.Equal(new SKColor(0, 255, 0), right);
        Assert.Equal(new SKColor(0, 0, 0), top);
        baseCamera.RenderScale = 1f;

        // Without the stack the overlay draws nothing; moved out of view, the red box is culled.
        baseCamera.RemoveFromStack(overlay);
        // The view reaches less than seven units to each side, so a box at -300 is far outside it.
        red.Transform.Position = new Vector3(-300f, 0f, 0f);
        (left, right, _, _) = Read(host);
        Assert.Equal(new SKColor(0, 0, 0), left);
        // The green box is on the overlay's layer alone, so it vanishes when the overlay leaves
        // the stack.
        Assert.Equal(new SKColor(0, 0, 0), right);
    }

    [Fact]
    public void A_camera_draws_into_its_texture_at_any_render_scale_and_leaves_the_window_alone()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        var objects = new List<SceneObject>();
        // Sixteen pixels for ten units of height make 1.6 pixels a unit, and the picture spans 20
        // units across.
        using var texture = new RenderTexture(32, 16);
        try
        {
            Box(objects, "Red", new Vector3(-3f, 0f, 0f), new Color32(255, 0, 0), layer: 0);
            var camera = CameraAt(objects, "Base", CameraRenderType.Base, mask: uint.MaxValue);
            camera.TargetTexture = texture;
            camera.RenderScale = 0.5f;
            var (left, _, _, _) = Read(host);
            // The only camera draws into the texture, so the window shows nothing but the host's
            // own background.
            Assert.Equal(host.Background, left);
            // The pixels lie row by row, 32 to a row. The box at x = -3 falls on 16 - 3 * 1.6 =
            // 11.2, so column 11 of the middle row 8 is inside it.
            var pixels = texture.ReadPixels();
            // Drawn at half size and scaled up, the box's pixels are red, softened at most at its edges.
            Assert.True(pixels[8 * 32 + 11] is { R: > 160, G: 0, B: 0 }, $"{pixels[8 * 32 + 11]}");
            // Column 28 is nearly eight units right of the middle, where there is only the
            // camera's black background.
            Assert.Equal(new Color32(0, 0, 0), pixels[8 * 32 + 28]);
            Assert.Equal(1, texture.DrawnFrames);
        }
        finally
        {
            foreach (var o in objects) o.DestroyImmediate();
        }
    }

    [Theory]
    // The second base camera draws a blue background, a green box on the right and a green box far behind the red one.
    // Left: the box behind shows unless the first camera's depth is kept; top: the blue shows where colour is cleared.
    [InlineData(CameraClearFlags.Color, "green", "blue")]
    [InlineData(CameraClearFlags.Skybox, "green", "blue")]
    [InlineData(CameraClearFlags.Depth, "green", "black")]
    [InlineData(CameraClearFlags.Nothing, "red", "black")]
    public void A_later_base_camera_clears_what_its_flags_say(CameraClearFlags flags, string left, string top)
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        using var objects = new MadeObjects();
        Box(objects, "Red", new Vector3(-3f, 0f, 0f), new Color32(255, 0, 0), layer: 0);
        Box(objects, "Green", new Vector3(3f, 0f, 0f), new Color32(0, 255, 0), layer: 1);
        // The camera stands at z = -10, so this box is 15 units away and the red one 10. It loses
        // the depth test against red unless the depth was cleared in between.
        Box(objects, "Behind", new Vector3(-3f, 0f, 5f), new Color32(0, 255, 0), layer: 1);
        CameraAt(objects, "First", CameraRenderType.Base, mask: 1u << 0);
        var second = CameraAt(objects, "Second", CameraRenderType.Base, mask: 1u << 1);
        // The higher depth makes this camera draw after the first one.
        second.Depth = 1f;
        second.BackgroundColor = new Color(0f, 0f, 1f);
        second.ClearFlags = flags;

        var seen = Read(host);
        var colours = new Dictionary<string, SKColor> { ["red"] = new(255, 0, 0), ["green"] = new(0, 255, 0), ["blue"] = new(0, 0, 255), ["black"] = new(0, 0, 0) };
        // The green box on the right shows under every flag, which proves that the second camera
        // drew at all. With Nothing, for example, red keeps its nearer depth on the left and the
        // first camera's black stays at the top.
        Assert.Equal((colours[left], colours["green"], colours[top]), (seen.Left, seen.Right, seen.Top));
        Assert.Equal(flags is CameraClearFlags.Color or CameraClearFlags.Skybox, second.ClearColor);
    }

    [Fact]
    public void A_camera_forced_into_a_texture_shows_the_same_picture_and_one_keeping_its_depth_holds_the_near_box_nearer()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        using var objects = new MadeObjects();
        // The near box is 5 units from the camera and the far one 15, so their depths must differ
        // in that order.
        Box(objects, "Near", new Vector3(-3f, 0f, -5f), new Color32(255, 0, 0), layer: 0);
        Box(objects, "Far", new Vector3(3f, 0f, 5f), new Color32(0, 255, 0), layer: 0);
        var camera = CameraAt(objects, "Base", CameraRenderType.Base, mask: uint.MaxValue);
        camera.ForceIntoRenderTexture = true;
        camera.DepthTextureMode = DepthTextureMode.Depth;
        // Counted before the first frame, because the camera makes its framebuffers only when it
        // draws.
        var framebuffers = Engine.Drawing.Gl.GlObjects.Count(Engine.Drawing.Gl.GlKind.Framebuffer);

        var (left, right, top, _) = Read(host);
        Assert.Equal(new SKColor(255, 0, 0), left);
        Assert.Equal(new SKColor(0, 255, 0), right);
        Assert.Equal(new SKColor(0, 0, 0), top);
        // Its own picture and the depth texture's reading framebuffer.
        Assert.Equal(framebuffers + 2, Engine.Drawing.Gl.GlObjects.Count(Engine.Drawing.Gl.GlKind.Framebuffer));

        var depth = camera.DepthTexture!;
        Assert.Equal((800, 600, 1), (depth.Width, depth.Height, depth.CopiedFrames));
        var values = depth.ReadDepth();
        // The values lie row by row, 800 to a row.
        float At(int x, int y) => values[y * 800 + x];
        // 180 pixels are three units at 60 pixels a unit, so these are the middles of the two
        // boxes and an empty spot above.
        var (near, far, empty) = (At(400 - 180, 300), At(400 + 180, 300), At(400, 300 + 180));
        Assert.True(near < far && far < empty, $"near {near}, far {far}, nothing {empty}");
        // Where nothing was drawn the depth keeps its cleared value of 1, the farthest there is.
        Assert.Equal(1f, empty, 3);

        // Turned off, the texture is no longer copied into.
        camera.DepthTextureMode = DepthTextureMode.None;
        Read(host);
        // Another frame has been drawn, yet the count stays at the one copy made before.
        Assert.Equal(1, depth.CopiedFrames);
    }

    [Fact]
    public void A_line_is_drawn_as_a_ribbon_facing_the_camera_through_its_points()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        using var objects = new MadeObjects();
        CameraAt(objects, "Base", CameraRenderType.Base, mask: uint.MaxValue);
        var o = new SceneObject("Line");
        objects.Add(o);
        var line = o.AddComponent<LineRenderer>();
        line.SharedMaterial = new Material("Stroke") { Shader = "Unlit" };
        line.Color = new Color32(255, 0, 0);
        // One unit wide is 60 pixels, so the ribbon covers the middle row amply and ends well
        // below the point three units up.
        line.Width = 1f;
        // The line runs from -4 to 4 and so passes through the sampled points at -3, 0 and 3.
        line.SetPositions([new Vector3(-4f, 0f, 0f), new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 0f)]);
        var (left, right, top, middle) = Read(host);
        Assert.Equal(new SKColor(255, 0, 0), left);
        Assert.Equal(new SKColor(255, 0, 0), middle);
        Assert.Equal(new SKColor(255, 0, 0), right);
        Assert.Equal(new SKColor(0, 0, 0), top);
    }

    [Fact]
    public void A_sprite_shows_its_texture_the_right_way_round_at_its_size()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        using var objects = new MadeObjects();
        CameraAt(objects, "Base", CameraRenderType.Base, mask: uint.MaxValue);
        var o = new SceneObject("Sprite");
        objects.Add(o);
        var sprite = o.AddComponent<SpriteRenderer>();
        // Red on the left, green on the right.
        sprite.Texture = new Engine.Drawing.Texture("Flag", 2, 1, [new Color32(255, 0, 0), new Color32(0, 255, 0)]);
        // Each of the two texels becomes four units wide, so the points at -3 and 3 lie well
        // inside their colours. The middle falls on the border between them and is not checked.
        sprite.Size = new Vector2(8f, 0.5f);
        var (left, right, top, _) = Read(host);
        Assert.Equal(new SKColor(255, 0, 0), left);
        Assert.Equal(new SKColor(0, 255, 0), right);
        Assert.Equal(new SKColor(0, 0, 0), top);
    }

    [Fact]
    public void A_screen_ray_from_an_orthographic_camera_with_a_negative_near_plane_points_along_its_view()
    {
        var o = new SceneObject("Eye");
        var camera = o.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.NearClipPlane = -5f;
        o.Transform.Position = new Vector3(1f, 2f, -10f);
        var (_, _, w, h) = camera.PixelRect;
        // The middle of the picture lies on the camera's axis, so the ray must keep the camera's
        // own x and y.
        var ray = camera.ScreenPointToRay(new Vector2(w / 2f, h / 2f));
        Assert.Equal(1f, ray.Origin.X, 3);
        Assert.Equal(2f, ray.Origin.Y, 3);
        // The ray starts on the near plane, which a negative distance puts behind the eye: -10 - 5
        // = -15. It must still point forwards.
        Assert.Equal(-15f, ray.Origin.Z, 3);
        Assert.Equal(1f, ray.Direction.Z, 3);
        // OrthographicSize is half the height of the view, so a point that far above the axis
        // lands on the top edge, at y = h.
        var projected = camera.WorldToScreenPoint(new Vector3(1f, 2f + camera.OrthographicSize, 0f));
        Assert.Equal(h, projected.Y, 1);
        o.DestroyImmediate();
    }

    [Fact]
    public void A_focal_length_sets_the_field_of_view_and_a_lens_shift_moves_the_picture_off_the_axis()
    {
        var o = new SceneObject("Eye");
        var camera = o.AddComponent<Camera>();
        camera.FocalLength = 12f;
        // 24 mm of film high seen through a 12 mm lens: half the height over the length gives 45 degrees each way.
        Assert.Equal(90f, camera.FieldOfView, 3);
        Assert.Equal(12f, camera.FocalLength, 3);

        var (_, _, w, h) = camera.PixelRect;
        var ahead = new Vector3(0f, 0f, 10f);
        Assert.Equal(new Vector2(w / 2f, h / 2f), Flat(camera.WorldToScreenPoint(ahead)));
        camera.LensShift = new Vector2(0.5f, -0.25f);
        // The shift is a fraction of the picture's size and moves what is seen the opposite way:
        // w/2 - 0.5w = 0 across and h/2 + 0.25h = 0.75h up.
        Assert.Equal(new Vector2(0f, h * 0.75f), Flat(camera.WorldToScreenPoint(ahead)));
        var (_, _, width, height) = camera.PixelRect;
        // The way back must agree: a ray through the shifted point runs along the z axis, and the
        // cross product of parallel vectors has length zero.
        Assert.Equal(0f, Vector3.Cross(camera.ScreenPointToRay(new Vector2(0f, height * 0.75f)).Direction, Vector3.UnitZ).Length(), 3);
        o.DestroyImmediate();

        // Drops the depth and rounds to two decimals, so that the exact comparisons do not fail on
        // floating-point noise.
        static Vector2 Flat(Vector3 point) => new(MathF.Round(point.X, 2), MathF.Round(point.Y, 2));
    }

    /// <summary>Draws a frame and reads four pixels: three units left, right and above the middle of a view ten high, and the middle.</summary>
    internal static (SKColor Left, SKColor Right, SKColor Top, SKColor Middle) Read(PlatformHost host)
    {
        var reader = new Readback();
        SurfaceDrawers.Add(reader, order: 10);
        try
        {
            Frame();
        }
        finally
        {
            // The list of drawers is shared, so a reader left in it would go on reading pixels in
            // every later frame.
            SurfaceDrawers.Remove(reader);
        }
        // The host is not used; the parameter makes callers open a window before they read from
        // it.
        _ = host;
        return reader.Seen;
    }

    // Reads the window's pixels right after the world drew, before anything else draws over them.
    private sealed unsafe class Readback : IGlDrawer
    {
        public (SKColor, SKColor, SKColor, SKColor) Seen { get; private set; }

        public void DrawGl(GL gl, WindowSize size)
        {
            // Across as well as up, the distance is taken from the height, since pixels are
            // square: at 800 by 600 it is 3 * 600 / 10 = 180, giving x = 220 and 580. OpenGL
            // counts y from the bottom, so adding moves up.
            var (w, h) = (size.Width, size.Height);
            // Three units a side on a view ten units high.
            Seen = (At(gl, w / 2 - 3 * h / 10, h / 2), At(gl, w / 2 + 3 * h / 10, h / 2), At(gl, w / 2, h / 2 + 3 * h / 10), At(gl, w / 2, h / 2));
        }

        private static SKColor At(GL gl, int x, int y)
        {
            var pixel = stackalloc byte[4];
            // Framebuffer 0 is the window itself; a camera may have left its own picture bound for
            // reading.
            gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
            // With a pixel pack buffer bound, ReadPixels would take the pointer for an offset into
            // that buffer and leave the bytes here unset.
            gl.BindBuffer(BufferTargetARB.PixelPackBuffer, 0);
            gl.PixelStore(PixelStoreParameter.PackRowLength, 0);
            gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
            gl.ReadPixels(x, y, 1, 1, PixelFormat.Rgba, PixelType.UnsignedByte, pixel);
            return new SKColor(pixel[0], pixel[1], pixel[2], pixel[3]);
        }
    }

    /// <summary>
    /// The unlit shader shows the colour as given, with no shading, which is what lets tests
    /// compare pixels exactly.
    /// </summary>
    internal static SceneObject Box(List<SceneObject> objects, string name, Vector3 at, Color32 color, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        o.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(Vector3.One, 0.2f, color, 16);
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material("Flat") { Shader = "Unlit" };
        o.GetComponent<MeshRenderer>()!.ShadowCasting = ShadowCasting.Off;
        objects.Add(o);
        return o;
    }

    /// <summary>A red box of layer 0 at the origin of a holder of its own, both listed in <paramref name="objects"/>.</summary>
    internal static (SceneObject Holder, SceneObject Box) HeldBox(List<SceneObject> objects)
    {
        var holder = new SceneObject("Holder");
        objects.Add(holder);
        var box = Box(objects, "Box", Vector3.Zero, new Color32(255, 0, 0), layer: 0);
        // With keepWorldPose false the box keeps its local position of zero, so it sits at its
        // holder's origin and moves with it.
        box.Transform.SetParent(holder.Transform, keepWorldPose: false);
        return (holder, box);
    }

    /// <summary>
    /// Makes an orthographic camera ten units back, looking along positive z. The size of 5 is half
    /// the view's height, and Read's sample points depend on it.
    /// </summary>
    internal static Camera CameraAt(List<SceneObject> objects, string name, CameraRenderType type, uint mask)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = o.AddComponent<Camera>();
        camera.RenderType = type;
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.CullingMask = mask;
        camera.BackgroundColor = new Color(0f, 0f, 0f);
        objects.Add(o);
        return camera;
    }
}
