/*
 * Allocates the GL objects of an outline pass at a fixed size and gives them back together. The
 * constructor builds each colour texture with its framebuffer through Make and hangs a depth
 * renderbuffer on the silhouette's alone. Width and Height never change afterwards, so another
 * size needs a new instance, with Release called on the old one.
 */
using Silk.NET.OpenGL;

namespace Kestle.Engine.Drawing.Gl;

/// <summary>
/// The three targets of the outline's jump flood at one size: a one-channel silhouette mask with its own depth, and
/// two two-channel float targets that the flood copies between.
/// </summary>
internal sealed unsafe class OutlineTargets
{
    private readonly GL gl;
    private readonly uint depth;

    public OutlineTargets(GL gl, int width, int height)
    {
        this.gl = gl;
        // Both sizes are set before the first Make call, which reads them from the properties to
        // size its texture.
        Width = width;
        Height = height;
        (Silhouette, SilhouetteBuffer) = Make(InternalFormat.R8, PixelFormat.Red, PixelType.UnsignedByte);
        depth = gl.GenRenderbuffer();
        // Depth is counted at 4 bytes a texel, though the format asks for 24 bits: 1920x1080
        // counts as 8,294,400.
        GlObjects.Made(GlKind.Renderbuffer, 4L * width * height);
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, depth);
        gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, InternalFormat.DepthComponent24, (uint)width, (uint)height);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, SilhouetteBuffer);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthAttachment, RenderbufferTarget.Renderbuffer, depth);
        (Nearest, NearestBuffer) = Make(InternalFormat.RG16f, PixelFormat.RG, PixelType.Float);
        (PingPong, PingPongBuffer) = Make(InternalFormat.RG16f, PixelFormat.RG, PixelType.Float);
        // Make leaves its framebuffer bound, so without this later draws would land in PingPong. A
        // framebuffer the caller had bound is not restored.
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
    }

    public int Width { get; }

    public int Height { get; }

    public uint Silhouette { get; }

    public uint SilhouetteBuffer { get; }

    public uint Nearest { get; }

    public uint NearestBuffer { get; }

    public uint PingPong { get; }

    public uint PingPongBuffer { get; }

    public void Release()
    {
        gl.DeleteFramebuffer(SilhouetteBuffer);
        gl.DeleteFramebuffer(NearestBuffer);
        gl.DeleteFramebuffer(PingPongBuffer);
        gl.DeleteTexture(Silhouette);
        gl.DeleteTexture(Nearest);
        gl.DeleteTexture(PingPong);
        gl.DeleteRenderbuffer(depth);
        // The byte counts repeat those given at creation, so the tallies cancel out. Nothing
        // records that Release has run, so call it once.
        GlObjects.Deleted(GlKind.Renderbuffer, 4L * Width * Height);
        for (var i = 0; i < 3; i++) GlObjects.Deleted(GlKind.Framebuffer);
        GlObjects.Deleted(GlKind.Texture, 1L * Width * Height);
        GlObjects.Deleted(GlKind.Texture, 4L * Width * Height);
        GlObjects.Deleted(GlKind.Texture, 4L * Width * Height);
    }

    /// <summary>
    /// Bytes a texel follow from the format: 1 for R8, otherwise 4, which fits RG16f's two 16-bit
    /// channels.
    /// </summary>
    private (uint Texture, uint Framebuffer) Make(InternalFormat format, PixelFormat layout, PixelType type)
    {
        // Point filtering: every texel holds an exact mark or position that blending would spoil.
        var texture = GlTextures.Blank(gl, Width, Height, format, layout, type, TextureMinFilter.Nearest, format == InternalFormat.R8 ? 1L * Width * Height : 4L * Width * Height);
        var framebuffer = gl.GenFramebuffer();
        GlObjects.Made(GlKind.Framebuffer);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, texture, 0);
        // The check covers the colour attachment only, since the silhouette's depth is attached
        // after Make returns.
        var status = gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        if (status != GLEnum.FramebufferComplete) throw new InvalidOperationException($"An outline target of {Width}x{Height} could not be made ({status}).");
        return (texture, framebuffer);
    }
}
