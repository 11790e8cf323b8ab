using System.Runtime.InteropServices;
using Kestle.Engine.Device;
using Kestle.Engine.Drawing.Gl;
using Kestle.Engine.Platform;
using Silk.NET.OpenGL;
using SkiaSharp;

namespace Kestle.Engine.Tests.Platform;

[Collection(EngineCollection.Name)]
public partial class HeldScenesTests
{
    // One scene for each picture, behind the busy one.
    private const int Pictures = HeldScenes.Scenes - 1;
    private const int PictureSide = 1024;
    private const long PictureBytes = 4L * PictureSide * PictureSide;
    private const int SlowSide = 256;

    [Fact]
    public unsafe void A_frame_handed_over_after_a_screen_came_in_has_the_idle_scenes_let_go_of_deleted_pictures_even_with_the_gl_idle_before_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var window = OffscreenWindow.Open(WindowSize.Smallest);
        window.FrameWaitSeconds = 120;
        var gl = window.Gl;
        // Only the software GL keeps its scenes' work; a driver that does not has nothing to let go of.
        if (!DeviceFacts.GraphicsDevice.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)) return;

        const string vertex = "#version 330 core\nin vec2 a_Position;\nout vec2 v_UV;\nvoid main() { v_UV = a_Position * 0.5 + 0.5; gl_Position = vec4(a_Position, 0.0, 1.0); }\n";
        const string slow = "#version 330 core\nout vec4 colour;\nvoid main() { float x = gl_FragCoord.x; for (int i = 0; i < 4000; i++) x = fract(sin(x) * 43758.5); colour = vec4(x, 0.0, 0.0, 1.0); }\n";
        const string sampled = "#version 330 core\nin vec2 v_UV;\nuniform sampler2D u_Picture;\nout vec4 colour;\nvoid main() { colour = texture(u_Picture, v_UV); }\n";
        var slowProgram = new ShaderProgram(gl, "Slow", vertex, slow);
        var pictureProgram = new ShaderProgram(gl, "Picture", vertex, sampled);
        var busy = new TargetBuffers(gl, SlowSide, SlowSide);
        var targets = Enumerable.Range(0, Pictures).Select(_ => new TargetBuffers(gl, 16, 16)).ToArray();
        var pictures = new uint[Pictures];
        var buffer = gl.GenBuffer();
        var array = gl.GenVertexArray();
        try
        {
            gl.BindVertexArray(array);
            gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffer);
            float[] square = [-1f, -1f, 1f, -1f, -1f, 1f, 1f, -1f, 1f, 1f, -1f, 1f];
            gl.BufferData<float>(BufferTargetARB.ArrayBuffer, square, BufferUsageARB.StaticDraw);
            gl.EnableVertexAttribArray(0);
            gl.VertexAttribPointer(0, 2, VertexAttribPointerType.Float, false, 8, (void*)0);
            var texels = new byte[PictureBytes];
            for (var i = 0; i < Pictures; i++)
            {
                pictures[i] = gl.GenTexture();
                gl.BindTexture(TextureTarget.Texture2D, pictures[i]);
                fixed (byte* at = texels)
                    gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, PictureSide, PictureSide, 0, PixelFormat.Rgba, PixelType.UnsignedByte, at);
                gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)TextureMinFilter.Linear);
            }

            // Behind a slow picture, each picture's draw into a framebuffer of its own waits in a scene of its own, as
            // the 2D drawing's layers do in a busy frame; deleted afterwards, their storage stays with those scenes.
            DrawSlowly(gl, slowProgram, busy.Framebuffer);
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
            gl.UseProgram(pictureProgram.Handle);
            for (var i = 0; i < Pictures; i++)
            {
                gl.BindFramebuffer(FramebufferTarget.Framebuffer, targets[i].Framebuffer);
                gl.Viewport(0, 0, 16, 16);
                gl.BindTexture(TextureTarget.Texture2D, pictures[i]);
                gl.DrawArrays(PrimitiveType.Triangles, 0, 6);
            }
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
            gl.DeleteTextures(pictures);
            // Every scene idle, as a desktop window's swap leaves them: it waits until the frame is drawn.
            gl.Finish();
            var held = InUse();

            // The screen's frame: its own drawing, slow, is still only handed to the driver when the release comes.
            GraphicsMemory.GiveBackSoon();
            window.BeginFrame(SKColors.Green);
            DrawSlowly(gl, slowProgram, 0);
            Unbind(gl);
            window.ResetDrawingState();
            window.EndFrame();
            gl.Finish();
            var released = InUse();
            var canvas = DrawFrame(window);

            Assert.True(held - released > PictureBytes * Pictures * 3 / 4,
                $"the release gave back {(held - released) / 1048576.0:0.0} MiB of the {PictureBytes * Pictures / 1048576.0:0} MiB of deleted pictures");
            Assert.Equal(SKColors.White, canvas.GetPixel(400, 300));
            Assert.Equal(SKColors.Green, canvas.GetPixel(5, 5));
            canvas.Dispose();
        }
        finally
        {
            gl.DeleteVertexArray(array);
            gl.DeleteBuffer(buffer);
            foreach (var target in targets) target.Release();
            busy.Release();
            slowProgram.Release();
            pictureProgram.Release();
        }
    }

    // What the canvas's drawing must not find bound when it draws next.
    private static void Unbind(GL gl)
    {
        gl.BindVertexArray(0);
        gl.UseProgram(0);
        gl.BindTexture(TextureTarget.Texture2D, 0);
    }

    // Bins a scene that keeps the driver's threads busy for a while once it is sent to be drawn, in the framebuffer's
    // bottom left corner, where the frames here look at nothing.
    private static void DrawSlowly(GL gl, ShaderProgram program, uint framebuffer)
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        gl.Viewport(0, 0, SlowSide, SlowSide);
        gl.UseProgram(program.Handle);
        gl.DrawArrays(PrimitiveType.Triangles, 0, 6);
    }

    private static SKBitmap DrawFrame(GameWindow window)
    {
        var canvas = window.BeginFrame(SKColors.Green);
        using (var paint = new SKPaint { Color = SKColors.White })
        {
            canvas.DrawCircle(400, 300, 40, paint);
        }
        using var image = window.Capture();
        window.EndFrame();
        return SKBitmap.FromImage(image);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, OrdBlks, SmBlks, HBlks, HBlkHd, UsmBlks, FsmBlks, UordBlks, FordBlks, KeepCost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 ReadMallInfo();

    // The C allocator's bytes in use, mapped blocks included: where the software GL keeps a texture's storage.
    private static long InUse()
    {
        var info = ReadMallInfo();
        return (long)(info.UordBlks + info.HBlkHd);
    }
}
