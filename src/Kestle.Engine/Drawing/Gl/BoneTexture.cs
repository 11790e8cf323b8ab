using System.Numerics;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Kestle.Engine.Drawing.Gl;

/// <summary>
/// A skinned draw's bone matrices as a float texture, so that a skeleton may have as many bones as it needs: each bone
/// takes four texels of a row (a matrix row each), <see cref="BonesPerRow"/> bones to a row. The vertex stage reads them
/// with texelFetch, which no sampler or filter affects. The bones go up through a pixel buffer of the frame's own: the
/// GL driver's thread then copies them into the texture where the frame's thread hands them over, where an upload from
/// the game's memory had the frame's thread wait until the driver's thread had run everything queued, and then run the
/// upload itself, the driver tidying its finished scenes and freeing their memory on the frame's thread.
/// </summary>
internal sealed unsafe class BoneTexture(GL gl)
{
    public const int BonesPerRow = 256;

    /// <summary>The texture unit it is bound to while skinned meshes draw; the others belong to materials and outlines.</summary>
    public const int Unit = 2;

    private const int Width = BonesPerRow * 4;

    private readonly StreamBuffers pixels = new();
    private uint handle;
    private int rows;

    /// <summary>Starts a drawn frame in which the game frame <paramref name="frame"/> uploads its bones.</summary>
    public void BeginFrame(int frame)
    {
        pixels.BeginFrame(gl);
        this.frame = frame;
    }

    /// <summary>Gives back the pixel buffers no frame wrote lately, as <see cref="StreamBuffers.Sweep"/> does.</summary>
    public void Sweep(int frame, int unusedFrames) => pixels.Sweep(frame, unusedFrames);

    private int frame;

    /// <summary>Puts <paramref name="bones"/> into the texture and binds it to <see cref="Unit"/>.</summary>
    public void Upload(ReadOnlySpan<Matrix4x4> bones)
    {
        var needed = Math.Max(1, (bones.Length + BonesPerRow - 1) / BonesPerRow);
        gl.ActiveTexture(TextureUnit.Texture0 + Unit);
        if (handle == 0 || rows < needed)
        {
            if (handle != 0)
            {
                gl.DeleteTexture(handle);
                GlObjects.Deleted(GlKind.Texture, Bytes);
            }
            rows = Math.Max(needed, rows * 2);
            handle = gl.GenTexture();
            GlObjects.Made(GlKind.Texture, Bytes);
            gl.BindTexture(TextureTarget.Texture2D, handle);
            gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba32f, Width, (uint)rows, 0, PixelFormat.Rgba, PixelType.Float, null);
            // Without mipmaps the texture is complete only with a filter that needs none.
            gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)TextureMinFilter.Nearest);
            gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)TextureMagFilter.Nearest);
            gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxLevel, 0);
        }
        else
        {
            gl.BindTexture(TextureTarget.Texture2D, handle);
        }
        if (!bones.IsEmpty)
        {
            var full = bones.Length / BonesPerRow;
            var rest = bones.Length - full * BonesPerRow;
            gl.BindBuffer(BufferTargetARB.PixelUnpackBuffer, pixels.Upload(MemoryMarshal.AsBytes(bones), frame));
            // Offsets into the bound pixel buffer.
            if (full > 0) gl.TexSubImage2D(TextureTarget.Texture2D, 0, 0, 0, Width, (uint)full, PixelFormat.Rgba, PixelType.Float, (void*)0);
            if (rest > 0)
            {
                gl.TexSubImage2D(TextureTarget.Texture2D, 0, 0, full, (uint)(rest * 4), 1, PixelFormat.Rgba, PixelType.Float,
                    (void*)((long)full * BonesPerRow * sizeof(Matrix4x4)));
            }
            gl.BindBuffer(BufferTargetARB.PixelUnpackBuffer, 0);
        }
        gl.ActiveTexture(TextureUnit.Texture0);
    }

    // Sixteen bytes a texel.
    private long Bytes => 16L * Width * rows;

    /// <summary>Binds it to <see cref="Unit"/> as it stands.</summary>
    public void Bind()
    {
        gl.ActiveTexture(TextureUnit.Texture0 + Unit);
        gl.BindTexture(TextureTarget.Texture2D, handle);
        gl.ActiveTexture(TextureUnit.Texture0);
    }

    /// <summary>Unbinds whatever bone texture is bound, so that the canvas's drawing finds its units as it left them.</summary>
    public static void Unbind(GL gl)
    {
        gl.ActiveTexture(TextureUnit.Texture0 + Unit);
        gl.BindTexture(TextureTarget.Texture2D, 0);
        gl.ActiveTexture(TextureUnit.Texture0);
    }
}
