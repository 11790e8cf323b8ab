using Kestle.Engine.Drawing.Gl;
using Kestle.Engine.Platform;
using Silk.NET.OpenGL;
using SkiaSharp;

namespace Kestle.Engine.Tests.Platform;

[Collection(EngineCollection.Name)]
public class GameWindowTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    public void Skia_draws_on_the_windows_own_GL_context_at_each_shape(int width, int height)
    {
        using var window = OffscreenWindow.Open(new WindowSize(width, height));

        var canvas = window.BeginFrame(SKColors.Black);
        using (var paint = new SKPaint { Color = SKColors.Red })
        {
            canvas.DrawRect(0, 0, width / 2f, height, paint);
        }
        using var image = window.Capture();
        window.EndFrame();

        Assert.Equal(new WindowSize(width, height), window.PixelSize);
        using var pixels = SKBitmap.FromImage(image);
        Assert.Equal(SKColors.Red, pixels.GetPixel(10, 10));
        Assert.Equal(SKColors.Red, pixels.GetPixel(width / 2 - 1, height - 1));
        Assert.Equal(SKColors.Black, pixels.GetPixel(width - 1, 0));
    }

    [Fact]
    public void The_resizable_window_titled_Kestle_takes_our_GL_calls_between_Skia_frames()
    {
        using var window = OffscreenWindow.Open(WindowSize.Smallest);

        // Our own GL clear after Skia drew: Skia must notice the state change and still draw on top.
        window.BeginFrame(SKColors.Blue);
        window.EndFrame();
        var canvas = window.BeginFrame(SKColors.Green);
        using (var paint = new SKPaint { Color = SKColors.White })
        {
            canvas.DrawCircle(400, 300, 50, paint);
        }
        using var image = window.Capture();
        using var pixels = SKBitmap.FromImage(image);

        Assert.Equal("Kestle", window.ShownTitle);
        Assert.True(window.Resizable);
        Assert.Equal(SKColors.White, pixels.GetPixel(400, 300));
        Assert.Equal(SKColors.Green, pixels.GetPixel(5, 5));
    }

    [Fact]
    public unsafe void A_frame_draws_only_once_the_gl_has_finished_the_frame_before_it()
    {
        using var window = OffscreenWindow.Open(new WindowSize(320, 240));
        // A machine busy enough can draw the slow picture for longer than a frame would ever wait for it.
        window.FrameWaitSeconds = 120;
        var gl = window.Gl;
        // A slow picture: a long loop for every pixel of a large target, which the software GL draws for a good while
        // after the call returns.
        const string vertex = "#version 330 core\nin vec3 a_Position;\nvoid main() { gl_Position = vec4(a_Position, 1.0); }\n";
        const string fragment = "#version 330 core\nout vec4 colour;\nvoid main() { float x = gl_FragCoord.x; for (int i = 0; i < 4000; i++) x = fract(sin(x) * 43758.5); colour = vec4(x, 0.0, 0.0, 1.0); }\n";
        var program = new ShaderProgram(gl, "Slow", vertex, fragment);
        var target = new TargetBuffers(gl, 1024, 1024);
        var buffer = gl.GenBuffer();
        var array = gl.GenVertexArray();
        try
        {
            gl.BindVertexArray(array);
            gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffer);
            float[] triangle = [-1f, -1f, 0f, 3f, -1f, 0f, -1f, 3f, 0f];
            gl.BufferData<float>(BufferTargetARB.ArrayBuffer, triangle, BufferUsageARB.StaticDraw);
            gl.EnableVertexAttribArray(0);
            gl.VertexAttribPointer(0, 3, VertexAttribPointerType.Float, false, 12, (void*)0);

            // Whether the picture is still being drawn when its frame ends depends on how busy the machine is: one try
            // in three that finds it unfinished there shows the next frame had to wait; every try must find it finished
            // once the next frame begins.
            var unfinishedAtEnd = 0;
            for (var attempt = 0; attempt < 3 && unfinishedAtEnd == 0; attempt++)
            {
                window.BeginFrame(SKColors.Black);
                gl.BindVertexArray(array);
                gl.BindFramebuffer(FramebufferTarget.Framebuffer, target.Framebuffer);
                gl.Viewport(0, 0, 1024, 1024);
                gl.UseProgram(program.Handle);
                gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
                var drawn = gl.FenceSync(SyncCondition.SyncGpuCommandsComplete, SyncBehaviorFlags.None);
                gl.Flush();
                gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
                gl.BindVertexArray(0);
                gl.UseProgram(0);
                window.ResetDrawingState();
                gl.GetSync(drawn, SyncParameterName.SyncStatus, 1, out _, out int atEnd);
                window.EndFrame();

                window.BeginFrame(SKColors.Black);
                gl.GetSync(drawn, SyncParameterName.SyncStatus, 1, out _, out int next);
                window.EndFrame();
                gl.DeleteSync(drawn);

                if (atEnd == (int)GLEnum.Unsignaled) unfinishedAtEnd++;
                Assert.Equal((int)GLEnum.Signaled, next);
            }
            Assert.Equal(1, unfinishedAtEnd);
        }
        finally
        {
            gl.DeleteVertexArray(array);
            gl.DeleteBuffer(buffer);
            target.Release();
            program.Release();
        }
    }

    [Fact]
    public void The_canvas_hands_its_frame_over_without_reading_the_drivers_errors_which_the_engine_reads_itself()
    {
        using var window = OffscreenWindow.Open(WindowSize.Smallest);
        CanvasGlFunctions.CheckErrors();

        var canvas = window.BeginFrame(SKColors.Black);
        using (var paint = new SKPaint { Color = SKColors.Red })
        {
            canvas.DrawRect(0, 0, 100, 100, paint);
        }
        // An error the driver holds, which reading its error state clears.
        window.Gl.Enable((EnableCap)0x7FFF);
        window.Skia.Flush();
        window.Skia.Submit(false);

        // Skia's own reading after the frame would have cleared it; the engine's finds it, once.
        Assert.Equal((uint)GLEnum.InvalidEnum, CanvasGlFunctions.CheckErrors());
        Assert.Equal(0u, CanvasGlFunctions.CheckErrors());
        using var image = window.Capture();
        window.EndFrame();
        using var pixels = SKBitmap.FromImage(image);
        Assert.Equal(SKColors.Red, pixels.GetPixel(50, 50));
    }

    [Fact]
    public void The_canvas_keeps_no_more_than_its_budget_of_pictures_that_no_frame_draws_any_longer()
    {
        using var window = OffscreenWindow.Open(WindowSize.Smallest);
        var budget = GameWindow.CanvasCacheBytes(window.PixelSize);
        // Pictures of a mebibyte each, all alive, each drawn in a frame of its own and never again: the cache would
        // keep every one of them for its ten seconds.
        var pictures = new List<SKImage>();
        try
        {
            for (var i = 0; i < (int)(budget >> 20) + 16; i++)
            {
                using var bitmap = new SKBitmap(new SKImageInfo(512, 512, SKColorType.Rgba8888, SKAlphaType.Premul));
                bitmap.Erase(new SKColor((byte)i, 0x80, 0x40));
                var picture = SKImage.FromBitmap(bitmap);
                pictures.Add(picture);
                window.BeginFrame(SKColors.Black).DrawImage(picture, SKRect.Create(0, 0, 100, 100), new SKSamplingOptions(SKFilterMode.Linear));
                using var shown = window.Capture();
                window.EndFrame();
                using var pixels = SKBitmap.FromImage(shown);
                Assert.Equal((new SKColor((byte)i, 0x80, 0x40), SKColors.Black), (pixels.GetPixel(50, 50), pixels.GetPixel(200, 200)));
            }

            window.Skia.GetResourceCacheUsage(out _, out var kept);
            Assert.InRange(kept, budget / 2, budget);
        }
        finally
        {
            foreach (var picture in pictures) picture.Dispose();
        }
    }
}
