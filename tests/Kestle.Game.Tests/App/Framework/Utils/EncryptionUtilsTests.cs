/*
 * Tests the masking of secrets for display: the result gives the length and a short prefix, is the
 * same on each call, and is null for null or empty text.
 */
using Kestle.Game.App.Framework.Utils;

namespace Kestle.Game.Tests.App.Framework.Utils;

public sealed class EncryptionUtilsTests
{
    [Fact]
    public void A_masked_secret_shows_only_its_length_and_a_short_prefix()
    {
        const string token = "ab12cd34ef56gh78ij90kl12mn34op56";

        var masked = EncryptionUtils.Encrypt(token);

        Assert.Equal("[ab12… 32 chars]", masked);
        Assert.DoesNotContain("cd34", masked, StringComparison.Ordinal);
        Assert.Equal(masked, EncryptionUtils.Encrypt(token));
    }

    /// <summary>
    /// The prefix is a quarter of the length rounded down: 3 / 4 shows nothing and 5 / 4 shows one
    /// character. The 32-character token above shows four, not eight, so the prefix is also capped.
    /// </summary>
    [Theory]
    [InlineData("ada", "[… 3 chars]")]
    [InlineData("grace", "[g… 5 chars]")]
    public void A_short_text_gives_away_at_most_a_quarter_of_itself(string text, string expected) =>
        Assert.Equal(expected, EncryptionUtils.Encrypt(text));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Nothing_to_mask_gives_no_text(string? text) => Assert.Null(EncryptionUtils.Encrypt(text));
}
