using Cysharp.Text;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Mathematics;

namespace Kestle.Game.Foundation.Variables;

/// <summary>
/// Float colours as "#RRGGBB"; alpha is not written. Reading takes "#RRGGBB", "RRGGBBAA" or "#RRGGBBAA" (alpha 1 when
/// absent) and never fails: a text too short to read is logged as a warning and gives a fully transparent black.
/// </summary>
public readonly struct ColorConverter : IConverter<Color>
{
    public Color FromVariableValue(ReadOnlySpan<char> text)
    {
        if (text.IsWhiteSpace())
        {
            EngineLog.Warning("[ColorConverter] Failed to read color value, " + text.ToString());
            return Color.Clear;
        }

        var offset = text[0] == '#' ? 1 : 0;
        if (offset == 1 && text.Length == 1)
        {
            EngineLog.Warning("[ColorConverter] Color only consists of #");
            return Color.Clear;
        }

        var required = 8 - offset;
        if (text.Length < required)
        {
            EngineLog.Warning(ZString.Concat("[ColorConverter] Color doesn't have enough characters, ", text.Length, " out of ", required));
            return Color.Clear;
        }

        var digits = text[offset..];
        var alpha = digits.Length == 8 ? GetNumberFromHex.GetByte(digits.Slice(6, 2)) : (byte)255;
        return new Color(
            GetNumberFromHex.GetByte(digits[..2]) / 255f,
            GetNumberFromHex.GetByte(digits.Slice(2, 2)) / 255f,
            GetNumberFromHex.GetByte(digits.Slice(4, 2)) / 255f,
            alpha / 255f);
    }

    public ReadOnlySpan<char> ToVariableValue(Color value) =>
        ZString.Concat('#', ToHex(value.R), ToHex(value.G), ToHex(value.B));

    /// <summary>A channel as two upper-case hex digits, rounded halves to even and clamped to a byte.</summary>
    internal static string ToHex(float channel) =>
        ((byte)Math.Clamp(MathF.Round(channel * 255f, MidpointRounding.ToEven), 0f, 255f)).ToString("X2");
}
