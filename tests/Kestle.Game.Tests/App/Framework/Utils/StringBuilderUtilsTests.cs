/*
 * Checks two helpers that write into a ZString builder passed by ref, one formatting a byte count
 * and one appending text with a substring replaced. The builder is a struct, so the ref lets the
 * caller see what was appended, and the finally blocks return its buffer even when an assertion
 * fails.
 */
using Cysharp.Text;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.App.Framework.Utils;

[Collection(GameStatics.Name)]
public sealed class StringBuilderUtilsTests
{
    [Theory]
    [InlineData(512.5f, "512.5 B")]
    [InlineData(1024f, "1024 B")]
    [InlineData(1536f, "1.50 KB")]
    [InlineData(3_145_728f, "3.00 MB")]
    [InlineData(-2048f, "Neg 2.00 KB")]
    public void Byte_sizes_append_with_a_point_in_every_language(float bytes, string expected)
    {
        // German writes a decimal comma, so "1.50" shows that the format ignores the current
        // culture.
        using var culture = new CultureScope("de-DE");
        var builder = ZString.CreateStringBuilder();
        try
        {
            StringBuilderUtils.BytesDisplayAppend(ref builder, bytes);
            Assert.Equal(expected, builder.ToString());
        }
        finally
        {
            builder.Dispose();
        }
    }

    [Theory]
    [InlineData("a-b-c", "-", "+", "a+b+c")]
    [InlineData("a--b", "-", null, "ab")]
    [InlineData(null, "-", "+", "")]
    [InlineData("abc", "x", "+", "abc")]
    public void Replacing_while_appending_swaps_every_occurrence(string? value, string oldValue, string? newValue, string expected)
    {
        var builder = ZString.CreateStringBuilder();
        try
        {
            // The mark put in first proves that earlier text is left alone.
            builder.Append('>');
            StringBuilderUtils.ReplaceAppend(ref builder, value, oldValue, newValue);
            Assert.Equal(">" + expected, builder.ToString());
        }
        finally
        {
            builder.Dispose();
        }
    }
}
