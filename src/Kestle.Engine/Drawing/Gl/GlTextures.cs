using Silk.NET.OpenGL;

namespace Kestle.Engine.Drawing.Gl;

/// <summary>The textures the engine draws into: storage of one size and format, clamped at its edges.</summary>
internal static unsafe class GlTextures
{
    /// <summary>
    /// Makes a <paramref name="width"/> by <paramref name="height"/> texture of <paramref name="format"/> with no pixels
    /// yet, filtered by <paramref name="filter"/>, enters its <paramref name="bytes"/> in the ledger and leaves it bound.
    /// </summary>
    public static uint Blank(GL gl, int width, int height, InternalFormat format, PixelFormat layout, PixelType type, TextureMinFilter filter, long bytes)
    {
        var texture = gl.GenTexture();
        GlObjects.Made(GlKind.Texture, bytes);
        gl.BindTexture(TextureTarget.Texture2D, texture);
        gl.TexImage2D(TextureTarget.Texture2D, 0, format, (uint)width, (uint)height, 0, layout, type, null);
        // Both filters alike: nearest and linear name the same value in either enumeration.
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)filter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)filter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)TextureWrapMode.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)TextureWrapMode.ClampToEdge);
        return texture;
    }
}
