using System.Globalization;

namespace Kestle.Engine.Mathematics;

/// <summary>A colour with straight (not premultiplied) alpha, each channel from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Channel-wise product; a tint multiplies the colour it is applied to.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Scales the three colour channels, leaving alpha as it is.</summary>
    public Color Shade(float factor) => new(R * factor, G * factor, B * factor, A);

    /// <summary>Blends from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>The luminance-preserving grey of this colour.</summary>
    public Color Greyscale()
    {
        var grey = 0.299f * R + 0.587f * G + 0.114f * B;
        return new(grey, grey, grey, A);
    }

    /// <summary>Reads "#RGB", "#RRGGBB" or "#RRGGBBAA" (the "#" optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text.StartsWith("#")) text = text[1..];
        if (text.Length == 3)
        {
            Span<char> wide = [text[0], text[0], text[1], text[1], text[2], text[2]];
            return TryParseHex(wide, out color);
        }
        if (text.Length is not (6 or 8)) return false;
        if (!uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return false;
        if (text.Length == 6) value = (value << 8) | 0xFF;
        color = new Color32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>Reads a hexadecimal colour and fails loudly on a malformed one; for colours written in code.</summary>
    public static Color Hex(string text) =>
        TryParseHex(text, out var color) ? color : throw new FormatException($"\"{text}\" is not a colour (#RRGGBB or #RRGGBBAA)");

    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public override string ToString() => ((Color32)this).ToString();
}
