using System.Numerics;
using Silk.NET.OpenGL;

namespace Kestle.Engine.Drawing.Gl;

/// <summary>
/// A skinned draw's bone matrices as a float texture, so that a skeleton may have as many bones as it needs: each bone
/// takes four texels of a row (a matrix row each), <see cref="BonesPerRow"/> bones to a row. The vertex stage reads them
/// with texelFetch, which no sampler or filter affects.
/// </summary>
internal sealed unsafe class BoneTexture(GL gl)
{
    public const int BonesPerRow = 256;

    /// <summary>The texture unit it is bound to while skinned meshes draw; the others belong to materials and outlines.</summary>
    public const int Unit = 2;

    private const int Width = BonesPerRow * 4;

    private uint handle;
    private int rows;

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
            fixed (Matrix4x4* at = bones)
            {
                if (full > 0) gl.TexSubImage2D(TextureTarget.Texture2D, 0, 0, 0, Width, (uint)full, PixelFormat.Rgba, PixelType.Float, at);
                if (rest > 0) gl.TexSubImage2D(TextureTarget.Texture2D, 0, 0, full, (uint)(rest * 4), 1, PixelFormat.Rgba, PixelType.Float, at + full * BonesPerRow);
            }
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
