using Kestle.Engine.Mathematics;

namespace Kestle.Game.Foundation.Variables;

/// <summary>8-bit colours in the float colour's text form; the alpha byte is not written and reads back as 255.</summary>
public readonly struct Color32Converter : IConverter<Color32>
{
    public Color32 FromVariableValue(ReadOnlySpan<char> text)
    {
        var color = new ColorConverter().FromVariableValue(text);
        return new Color32(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));
    }

    public ReadOnlySpan<char> ToVariableValue(Color32 value) => new ColorConverter().ToVariableValue(value);

    private static byte ToByte(float channel) =>
        (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
