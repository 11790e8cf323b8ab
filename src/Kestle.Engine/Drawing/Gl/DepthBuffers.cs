/*
 * Keeps a copy of a framebuffer's depth on the GPU and reads it back on demand. The constructor
 * allocates both GL objects, CopyFromRead fills the texture from whichever read framebuffer the
 * caller has bound, and ReadDepth returns its values as floats. Release ends the object's use,
 * since both names are deleted then.
 */
using Silk.NET.OpenGL;

namespace Kestle.Engine.Drawing.Gl;

/// <summary>A depth texture and a framebuffer to read it through, the GL side of a camera's depth texture.</summary>
internal sealed unsafe class DepthBuffers
{
    private readonly GL gl;

    public DepthBuffers(GL gl, int width, int height)
    {
        this.gl = gl;
        // The size must be set before the texture is made, because Bytes, entered in the ledger
        // there, is computed from it.
        Width = width;
        Height = height;
        Texture = GlTextures.Blank(gl, width, height, InternalFormat.DepthComponent24, PixelFormat.DepthComponent, PixelType.UnsignedInt, TextureMinFilter.Nearest, Bytes);
        gl.BindTexture(TextureTarget.Texture2D, 0);
        Framebuffer = gl.GenFramebuffer();
        GlObjects.Made(GlKind.Framebuffer);
    }

    public GL Context => gl;

    public int Width { get; }

    public int Height { get; }

    public uint Texture { get; }

    public uint Framebuffer { get; }

    public bool Released { get; private set; }

    /// <summary>Copies the depth of the bound read framebuffer's rectangle at (x, y) into the texture.</summary>
    public void CopyFromRead(int x, int y)
    {
        gl.BindTexture(TextureTarget.Texture2D, Texture);
        gl.CopyTexSubImage2D(TextureTarget.Texture2D, 0, 0, 0, x, y, (uint)Width, (uint)Height);
        gl.BindTexture(TextureTarget.Texture2D, 0);
    }

    public float[] ReadDepth()
    {
        var depth = new float[Width * Height];
        gl.GetInteger(GetPName.ReadFramebufferBinding, out var previous);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, Framebuffer);
        gl.FramebufferTexture2D(FramebufferTarget.ReadFramebuffer, FramebufferAttachment.DepthAttachment, TextureTarget.Texture2D, Texture, 0);
        // The framebuffer has a depth attachment and no colour, so no colour buffer may be
        // selected for reading.
        gl.ReadBuffer(ReadBufferMode.None);
        // With a pack buffer bound, GL would take the array's pointer as an offset into that
        // buffer.
        gl.BindBuffer(BufferTargetARB.PixelPackBuffer, 0);
        gl.PixelStore(PixelStoreParameter.PackRowLength, 0);
        gl.PixelStore(PixelStoreParameter.PackAlignment, 4);
        fixed (float* at = depth) gl.ReadPixels(0, 0, (uint)Width, (uint)Height, PixelFormat.DepthComponent, PixelType.Float, at);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, (uint)previous);
        return depth;
    }

    public void Release()
    {
        // A second call must not delete the names again or lower the ledger's counts twice.
        if (Released) return;
        Released = true;
        gl.DeleteFramebuffer(Framebuffer);
        gl.DeleteTexture(Texture);
        GlObjects.Deleted(GlKind.Framebuffer);
        GlObjects.Deleted(GlKind.Texture, Bytes);
    }

    private long Bytes => 4L * Width * Height;
}
