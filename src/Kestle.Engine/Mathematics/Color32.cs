namespace Kestle.Engine.Mathematics;

/// <summary>A colour of four 8-bit channels with straight alpha; what vertex colours are written in.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static explicit operator Color32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    /// <summary>The colour as "#RRGGBBAA".</summary>
    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
