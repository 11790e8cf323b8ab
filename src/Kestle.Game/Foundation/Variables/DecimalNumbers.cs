using System.Globalization;

namespace Kestle.Game.Foundation.Variables;

/// <summary>
/// The text form of floating-point numbers: "." as the decimal separator whatever the culture, general form with 7
/// (single) or 15 (double) significant digits, exponent form for very large and very small magnitudes. Reading
/// accepts what writing gives, exponents included.
/// </summary>
internal static class DecimalNumbers
{
    private const NumberStyles Styles = NumberStyles.Float;

    public static float ReadSingle(ReadOnlySpan<char> text) =>
        text.IsEmpty ? 0f : float.Parse(text, Styles, CultureInfo.InvariantCulture);

    public static double ReadDouble(ReadOnlySpan<char> text) =>
        text.IsEmpty ? 0d : double.Parse(text, Styles, CultureInfo.InvariantCulture);

    public static string Write(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public static string Write(double value) => value.ToString("G15", CultureInfo.InvariantCulture);
}
