using Kestle.Engine.Assets;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Drawing;

/// <summary>A picture to sample, as 8-bit colours row by row from the bottom (texture coordinates grow up and right).</summary>
public sealed class Texture : IAsset
{
    private readonly Color32[] pixels;

    public Texture(string name, int width, int height, Color32[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height) throw new ArgumentException($"A {width}x{height} texture holds {width * height} pixels, not {pixels.Length}.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    /// <summary>Where the world drawer put the texture in GL, so that a draw need not look it up.</summary>
    internal Gl.WorldDrawer.TextureUpload? Upload;

    public int Height { get; }

    public ReadOnlySpan<Color32> Pixels => pixels;

    public Color32 GetPixel(int x, int y) => pixels[x + y * Width];

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
