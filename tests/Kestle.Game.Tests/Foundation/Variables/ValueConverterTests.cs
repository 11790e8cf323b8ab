/*
 * Pins the text forms of basic values: booleans, whole and decimal numbers, vectors, quaternions
 * and colours. Numbers must read and write alike under every culture, since the comma separates
 * vector components and cannot also be the decimal sign. Numbers and vectors that fail come back
 * as zero with a logged error, and colours too short to read come back as clear with a warning.
 * EngineLines captures those entries, so the tests open it before converting.
 */
using System.Numerics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Mathematics;
using Kestle.Game.Foundation.Variables;

namespace Kestle.Game.Tests.Foundation.Variables;

[Collection(GameStatics.Name)]
public class ValueConverterTests
{
    /// <summary>
    /// German and Turkish use a decimal comma, which would expose a conversion that follows the
    /// current culture.
    /// </summary>
    public static TheoryData<string> Cultures => ["en-US", "de-DE", "tr-TR"];

    /// <summary>
    /// The whole text has to match: nothing is trimmed, so a leading space gives false, and "01" is
    /// not taken as the number 1.
    /// </summary>
    [Theory]
    [InlineData("TRUE", true)]
    [InlineData("True", true)]
    [InlineData("1", true)]
    [InlineData(" true", false)]
    [InlineData("yes", false)]
    [InlineData("01", false)]
    [InlineData("", false)]
    public void Truth_values_are_true_only_for_true_in_any_case_or_1(string text, bool expected)
    {
        Assert.Equal(expected, text.ConvertTo<bool>());
    }

    /// <summary>
    /// A lone minus sign reads as 0. int.MinValue is the edge case, because collecting its digits
    /// as a positive int would overflow.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData("-7", -7)]
    [InlineData("-", 0)]
    [InlineData("-2147483648", int.MinValue)]
    public void Whole_numbers_read_their_digits(string text, int expected)
    {
        Assert.Equal(expected, text.ConvertTo<int>());
    }

    /// <summary>
    /// 2147483648 is int.MaxValue + 1 and has to fail instead of wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData("12a")]
    [InlineData("")]
    [InlineData("1 2")]
    [InlineData("2147483648")]
    public void A_bad_whole_number_gives_zero_and_one_logged_failure(string text)
    {
        using var lines = new EngineLines();

        Assert.Equal(0, text.ConvertTo<int>());

        var failure = Assert.Single(lines.Of(LogType.Error));
        // Only the first line is fixed; what follows the line break is left open.
        Assert.StartsWith($"Failed to convert {text} to Int32 using IntConverter\n", failure.Text);
    }

    [Fact]
    public void Each_width_keeps_its_own_rules_for_empty_spaced_and_overflowing_texts()
    {
        using var lines = new EngineLines();

        // Empty text is a quiet 0 for short and byte, whereas int logs an error for it. long also
        // accepts spaces around the digits.
        Assert.Equal(0, "".ConvertTo<short>());
        Assert.Equal((byte)0, "".ConvertTo<byte>());
        Assert.Equal(42L, " 42 ".ConvertTo<long>());
        Assert.Equal(-7L, " -7".ConvertTo<long>());
        Assert.Empty(lines.Of(LogType.Error));

        // 300 is above 255 and -1 is below 0. Each gives 0 and one error instead of wrapping to 44
        // or 4294967295.
        Assert.Equal((byte)0, "300".ConvertTo<byte>());
        Assert.Equal(0u, "-1".ConvertTo<uint>());
        Assert.Equal(2, lines.Of(LogType.Error).Count());
    }

    [Theory]
    [InlineData("  1.5", 1.5f)]
    [InlineData("-0.25", -0.25f)]
    [InlineData(".5", 0.5f)]
    [InlineData("5.", 5f)]
    [InlineData("-.5", -0.5f)]
    [InlineData("7", 7f)]
    [InlineData("", 0f)]
    [InlineData("1E-05", 0.00001f)]
    [InlineData("1.234568E+07", 12345680f)]
    public void Decimal_numbers_read_with_a_dot_and_in_exponent_form(string text, float expected)
    {
        Assert.Equal(expected, text.ConvertTo<float>());
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Numbers_and_vectors_read_and_write_the_same_under_every_culture(string culture)
    {
        using var scope = new CultureScope(culture);

        Assert.Equal("0.1", 0.1f.ConvertToString());
        // Floats are written with seven significant digits, so the text can lose precision:
        // 12345678 becomes 1.234568E+07, which reads back as 12345680.
        Assert.Equal("0.3333333", (1f / 3).ConvertToString());
        Assert.Equal("1.234568E+07", 12345678f.ConvertToString());
        Assert.Equal("1E-05", 0.00001f.ConvertToString());
        Assert.Equal("-2.25", (-2.25).ConvertToString());
        Assert.Equal("1.5,-2,1000.25", new Vector3(1.5f, -2f, 1000.25f).ConvertToString());
        Assert.Equal(new Vector3(1.5f, -2f, 1000.25f), "1.5,-2,1000.25".ConvertTo<Vector3>());
        Assert.Equal(1234.5, "1234.5".ConvertTo<double>());
        Assert.Equal(0.00001f, 0.00001f.ConvertToString().ConvertTo<float>());
        Assert.Equal(-12345, "-12345".ConvertTo<int>());
        Assert.Equal("-12345", (-12345).ConvertToString());
    }

    [Fact]
    public void Vectors_fill_missing_components_from_their_default_and_refuse_extra_ones()
    {
        using var lines = new EngineLines();

        Assert.Equal(new Vector3(1, 2, 3), "(1, 2, 3)".ConvertTo<Vector3>());
        Assert.Equal(new Vector3(1, 2, 0), "1,2".ConvertTo<Vector3>());
        Assert.Equal(Vector3.Zero, "".ConvertTo<Vector3>());
        // Missing parts come from the identity quaternion, so z is 0 but w is 1.
        Assert.Equal(new Quaternion(1, 2, 0, 1), "1,2".ConvertTo<Quaternion>());
        Assert.Empty(lines.Of(LogType.Error));

        // A fourth part has no component to go to, and the whole read fails instead of keeping the
        // first three.
        Assert.Equal(Vector3.Zero, "1,2,3,4".ConvertTo<Vector3>());
        Assert.Contains("Invalid Vector3 index!", Assert.Single(lines.Of(LogType.Error)).Text);
    }

    /// <summary>
    /// Digits are read in pairs. The single seventh digit of "#a5a8a90" is ignored and alpha stays
    /// 1, and the pair GG, which is not hex, reads as 0.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("FF000080", 1f, 0f, 0f, 128 / 255f)]
    [InlineData("#FF000080", 1f, 0f, 0f, 128 / 255f)]
    [InlineData("#a5a8a90", 0xa5 / 255f, 0xa8 / 255f, 0xa9 / 255f, 1f)]
    [InlineData("#GG0000", 0f, 0f, 0f, 1f)]
    public void Colours_read_from_hex_with_alpha_one_unless_given(string text, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), text.ConvertTo<Color>());
    }

    /// <summary>
    /// With # the minimum is 7 characters, the sign and six digits. Without it the minimum is 8, so
    /// alpha must be given.
    /// </summary>
    [Theory]
    [InlineData("#FF00", "[ColorConverter] Color doesn't have enough characters, 5 out of 7")]
    [InlineData("FF0000", "[ColorConverter] Color doesn't have enough characters, 6 out of 8")]
    [InlineData("#", "[ColorConverter] Color only consists of #")]
    [InlineData(" ", "[ColorConverter] Failed to read color value,  ")]
    public void A_colour_too_short_to_read_warns_and_gives_clear(string text, string warning)
    {
        using var lines = new EngineLines();

        Assert.Equal(Color.Clear, text.ConvertTo<Color>());

        Assert.Equal(warning, Assert.Single(lines.Of(LogType.Warning)).Text);
    }

    [Fact]
    public void Colours_write_rgb_in_upper_case_hex_and_drop_alpha()
    {
        // 0.5 * 255 = 127.5 is written as 128, which is hex 80. The alpha of 0.2 is not written,
        // so reading the text gives 1.
        Assert.Equal("#FF8000", new Color(1f, 0.5f, 0f, 0.2f).ConvertToString());
        Assert.Equal(1f, "#FF8000".ConvertTo<Color>().A);
        Assert.Equal(new Color32(10, 200, 30, 255), new Color32(10, 200, 30, 7).ConvertToString().ConvertTo<Color32>());
    }
}
