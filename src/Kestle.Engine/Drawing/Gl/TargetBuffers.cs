/*
 * Owns three GL objects that live and die together: the constructor makes them, joins them into
 * one framebuffer and throws if GL does not find it complete. ReadPixels copies the colour back to
 * memory, and Release deletes all three and takes their bytes off the GlObjects tally. The calls
 * go to the GL instance given at construction.
 */
using Kestle.Engine.Mathematics;
using Silk.NET.OpenGL;

namespace Kestle.Engine.Drawing.Gl;

/// <summary>A framebuffer with a colour texture and a depth and stencil buffer, the GL side of a render texture.</summary>
internal sealed unsafe class TargetBuffers
{
    private readonly GL gl;

    public TargetBuffers(GL gl, int width, int height)
    {
        this.gl = gl;
        // Set before anything is made, because Bytes is worked out from them: 640 by 480 gives 4 *
        // 640 * 480 = 1,228,800.
        Width = width;
        Height = height;
        Texture = GlTextures.Blank(gl, width, height, InternalFormat.Rgba8, PixelFormat.Rgba, PixelType.UnsignedByte, TextureMinFilter.Linear, Bytes);
        Depth = gl.GenRenderbuffer();
        GlObjects.Made(GlKind.Renderbuffer, Bytes);
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, Depth);
        gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, InternalFormat.Depth24Stencil8, (uint)width, (uint)height);
        Framebuffer = gl.GenFramebuffer();
        GlObjects.Made(GlKind.Framebuffer);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, Framebuffer);
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, Texture, 0);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthStencilAttachment, RenderbufferTarget.Renderbuffer, Depth);
        var status = gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        // Unbound before the status is judged, so the throw does not leave this framebuffer bound.
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        if (status != GLEnum.FramebufferComplete) throw new InvalidOperationException($"A {width}x{height} drawing target could not be made ({status}).");
    }

    public int Width { get; }

    public int Height { get; }

    public uint Framebuffer { get; }

    public uint Texture { get; }

    public uint Depth { get; }

    public bool Released { get; private set; }

    public Color32[] ReadPixels()
    {
        // Rows come bottom first, as GL reads from the lower left corner.
        var pixels = new Color32[Width * Height];
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, Framebuffer);
        // Skia may leave a pack buffer or row length behind.
        gl.BindBuffer(BufferTargetARB.PixelPackBuffer, 0);
        gl.PixelStore(PixelStoreParameter.PackRowLength, 0);
        gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        // GL writes four bytes a pixel straight into the array, which relies on Color32 being
        // exactly red, green, blue and alpha bytes in that order.
        fixed (Color32* at = pixels) gl.ReadPixels(0, 0, (uint)Width, (uint)Height, PixelFormat.Rgba, PixelType.UnsignedByte, at);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
        return pixels;
    }

    public void Release()
    {
        // A second call does nothing: GL may have given the freed names to new objects, and the
        // tally would be lowered twice.
        if (Released) return;
        Released = true;
        gl.DeleteFramebuffer(Framebuffer);
        gl.DeleteRenderbuffer(Depth);
        gl.DeleteTexture(Texture);
        GlObjects.Deleted(GlKind.Framebuffer);
        GlObjects.Deleted(GlKind.Renderbuffer, Bytes);
        GlObjects.Deleted(GlKind.Texture, Bytes);
    }

    // Four bytes a pixel, for the colour texture and for the depth and stencil buffer alike.
    private long Bytes => 4L * Width * Height;
}
