namespace Kestle.Engine.Mathematics;

/// <summary>Hue, saturation and value of a colour, each from 0 to 1, and back.</summary>
public static class ColorHsv
{
    /// <summary>The colour's hue (a turn from red), saturation and value; alpha is left out.</summary>
    public static (float Hue, float Saturation, float Value) ToHsv(this Color color)
    {
        var max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        var min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        var delta = max - min;
        var sextant = delta == 0 ? 0
            : max == color.R ? (((color.G - color.B) / delta) % 6 + 6) % 6
            : max == color.G ? ((color.B - color.R) / delta) + 2
            : ((color.R - color.G) / delta) + 4;
        return (sextant / 6f, max == 0 ? 0 : delta / max, max);
    }

    /// <summary>The opaque colour of a hue (a turn from red, wrapped), saturation and value.</summary>
    public static Color FromHsv(float hue, float saturation, float value)
    {
        var sextant = ((hue % 1f + 1f) % 1f) * 6f;
        var chroma = value * saturation;
        var x = chroma * (1 - MathF.Abs((sextant % 2) - 1));
        var (r, g, b) = (int)MathF.Floor(sextant) switch
        {
            0 => (chroma, x, 0f),
            1 => (x, chroma, 0f),
            2 => (0f, chroma, x),
            3 => (0f, x, chroma),
            4 => (x, 0f, chroma),
            _ => (chroma, 0f, x),
        };
        var m = value - chroma;
        return new Color(r + m, g + m, b + m, 1);
    }
}
