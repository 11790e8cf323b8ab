using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;

namespace Kestle.Content.World.Voxel;

/// <summary>
/// The clay mesher's pictures, painted here: the face atlas (an 8 × 8 grid of tiles), the edge atlas (strips an
/// eighth high) and the liquids' surface and rim. Texture coordinates grow up and right from the bottom left.
/// </summary>
internal static class ClayAtlases
{
    private const int Size = 256;
    private const int Cell = Size / 8;

    private static readonly Color32 Grass = Hex("#7FDC5F");
    private static readonly Color32 Earth = Hex("#C98A54");
    private static readonly Color32 Sand = Hex("#FFE2A0");
    private static readonly Color32 Rock = Hex("#B4AFC8");
    private static readonly Color32 Floor = Hex("#F1E3C8");
    private static readonly Color32 Wall = Hex("#FFF6E8");
    private static readonly Color32 Water = Hex("#39D0E8");
    private static readonly Color32 Sea = Hex("#2EA8FF");
    private static readonly Color32 Foam = Hex("#E9F9FF");
    private static readonly Color32 Clear = new(255, 255, 255, 0);

    /// <summary>Face tiles: four variants each of grass, rock and sand tops, of earth, rock and sand sides, then floor and wall.</summary>
    public static Texture Faces()
    {
        var pixels = new Color32[Size * Size];
        for (var variant = 0; variant < 4; variant++)
        {
            int column = variant % 2, row = variant / 2;
            Tile(pixels, column, 6 + row, 1, Grass, variant + 1, flowers: variant is 1 or 3);
            Tile(pixels, 2 + column, 6 + row, 1, Rock, variant + 11, flowers: false);
            Tile(pixels, column, 4 + row, 1, Sand, variant + 21, flowers: false);
            Tile(pixels, column, 2 + row, 1, Earth, variant + 31, flowers: false);
            Tile(pixels, 2 + column, 2 + row, 1, Rock.Darker(0.9f), variant + 41, flowers: false);
            Tile(pixels, column, row, 1, Sand.Darker(0.93f), variant + 51, flowers: false);
        }
        Tile(pixels, 2, 4, 2, Floor, 61, flowers: false);
        Tile(pixels, 2, 0, 2, Wall, 71, flowers: false);
        return new Texture("Clay faces", Size, Size, pixels);
    }

    /// <summary>
    /// Edge strips, each running from the face's boundary (its top) to the inset (its bottom): the grass skirt over
    /// earth, separators, and the rock and sand skirts.
    /// </summary>
    public static Texture Edges()
    {
        var pixels = new Color32[Size * Size];
        Strip(pixels, 7, Grass, reach: 0.9f, wavy: true);
        Strip(pixels, 6, Earth.Darker(0.8f), reach: 0.25f, wavy: false);
        Strip(pixels, 5, Rock.Darker(1.08f), reach: 0.6f, wavy: true);
        Strip(pixels, 4, Rock.Darker(0.8f), reach: 0.25f, wavy: false);
        Strip(pixels, 3, Sand.Darker(1.03f), reach: 0.7f, wavy: true);
        Strip(pixels, 2, Sand.Darker(0.85f), reach: 0.25f, wavy: false);
        return new Texture("Clay edges", Size, Size, pixels);
    }

    /// <summary>The rims of water and ocean: a band of foam along the middle, where the half-height strips meet the face edge.</summary>
    public static Texture Rims()
    {
        var pixels = new Color32[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            var fromMiddle = MathF.Abs(y + 0.5f - Size / 2f) / (Size / 2f);
            var alpha = Math.Clamp(1.2f - fromMiddle * 2.2f, 0f, 1f);
            for (var x = 0; x < Size; x++) pixels[x + y * Size] = Foam.WithAlpha(alpha * (0.85f + 0.15f * Noise(x, y, 81)));
        }
        return new Texture("Clay rims", Size, Size, pixels);
    }

    /// <summary>A liquid's surface: its colour with slow, soft ripples.</summary>
    public static Texture Liquid(bool sea)
    {
        const int size = 64;
        var colour = sea ? Sea : Water;
        var pixels = new Color32[size * size];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var ripple = MathF.Sin((x + 2 * MathF.Sin(y * 0.3f)) * 0.35f) * MathF.Sin(y * 0.22f);
                pixels[x + y * size] = colour.Darker(1f + 0.06f * ripple);
            }
        return new Texture(sea ? "Clay sea" : "Clay water", size, size, pixels);
    }

    private static void Tile(Color32[] pixels, int column, int row, int cells, Color32 colour, int seed, bool flowers)
    {
        var span = Cell * cells;
        for (var y = 0; y < span; y++)
            for (var x = 0; x < span; x++)
            {
                var shade = 0.94f + 0.12f * Noise(x / 3, y / 3, seed);
                var pixel = colour.Darker(shade);
                if (flowers && Noise(x / 4, y / 4, seed + 100) > 0.97f) pixel = Hex("#FFF6E8");
                pixels[column * Cell + x + (row * Cell + y) * Size] = pixel;
            }
    }

    // A wavy skirt makes two slow waves along a strip, which runs the length of a block's edge: seen small, as a whole
    // island in a 4:3 window draws it, many quick waves were read a few texels a pixel and showed as brown saw teeth
    // under the grass. Whole waves also meet where strips are laid end to end and mirrored.
    private const float WaveStep = 2 * MathF.PI * 2 / Size;

    private static void Strip(Color32[] pixels, int row, Color32 colour, float reach, bool wavy)
    {
        for (var y = 0; y < Cell; y++)
            for (var x = 0; x < Size; x++)
            {
                // 0 at the face's boundary (the strip's top row), 1 at the inset.
                var depth = 1f - (y + 0.5f) / Cell;
                var edge = reach * (wavy ? 0.8f + 0.2f * MathF.Sin(x * WaveStep) : 1f);
                var alpha = Math.Clamp((edge - depth) * 8f, 0f, 1f);
                pixels[x + (row * Cell + y) * Size] = alpha <= 0 ? Clear : colour.WithAlpha(alpha);
            }
    }

    /// <summary>A repeatable value in [0, 1) for a cell and a seed.</summary>
    private static float Noise(int x, int y, int seed)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177;
        return (h ^ (h >> 16)) / 4294967296f;
    }

    private static Color32 Hex(string text) => (Color32)Color.Hex(text);

    private static Color32 Darker(this Color32 colour, float factor) => (Color32)((Color)colour).Shade(factor);

    private static Color32 WithAlpha(this Color32 colour, float alpha) => colour with { A = (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f) };
}
