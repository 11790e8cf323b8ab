/*
 * Issues cards straight into the database and redeems them over the wire: 1999 trades a token for
 * a user name and a device secret, and 2000 logs in with those two. TokenOf, which picks the token
 * out of whatever text the camera read, is also tested alone.
 */
using Kestle.Server.Accounts;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Accounts;

/// <summary>A QR log-in card: its token, alone or inside the text a camera read, signs in again and again until a new card revokes it.</summary>
public sealed class QrLoginTests
{
    [Fact]
    public async Task A_card_signs_in_every_time_from_any_text_that_carries_its_token_until_a_new_card_replaces_it()
    {
        await using var fixture = await ServerFixture.StartAsync();
        await fixture.SignUpAsync("otter5", "river88");
        var card = await IssueAsync(fixture, "otter5");
        await using var game = await fixture.ConnectAsync();

        // The card is used twice before it is replaced, and each use gives a different secret, so
        // redeeming a card does not use it up.
        var bare = await game.AskAsync(1999, new { login_token = card });
        var inLink = await game.AskAsync(1999, new { login_token = "kestle://kestle-app?school=7&login_token=" + card });
        var login = await game.AskAsync(2000, new { user_name = (string?)inLink["user_name"], password = (string?)inLink["password"] });
        // Issuing again for the same user revokes the first card, so its token is tried only after
        // this.
        var replaced = await IssueAsync(fixture, "otter5");
        var old = await game.AskAsync(1999, new { login_token = card });
        var fresh = await game.AskAsync(1999, new { login_token = "https://cards.example/print?login_token=" + replaced });

        Assert.Equal("otter5", (string?)bare["user_name"]);
        Assert.StartsWith("ds-", (string?)bare["password"]);
        Assert.NotEqual((string?)bare["password"], (string?)inLink["password"]);
        Assert.True((bool?)login["success"], login.ToJsonString());
        Assert.Equal(VerifyStartLinkHandler.BadTokenCode, (string?)old["errorCode"]);
        Assert.Equal("otter5", (string?)fresh["user_name"]);
    }

    /// <summary>
    /// A login_token wins over a login even when it comes later in the query, and its value is
    /// percent-decoded, so "qr%2D4" gives "qr-4". Names must match whole: "tokens" is not taken,
    /// and a link with neither name gives an empty token, not its own text.
    /// </summary>
    [Theory]
    [InlineData("qr-1", "qr-1")]
    [InlineData(" qr-1 ", "qr-1")]
    [InlineData("kestle://kestle-app?login=sl-2", "sl-2")]
    [InlineData("kestle://kestle-app?login=sl-2&login_token=qr-3", "qr-3")]
    [InlineData("a=1&login_token=qr%2D4", "qr-4")]
    [InlineData("kestle://kestle-app?open=shop", "")]
    [InlineData("https://example.test/?tokens=qr-5", "")]
    public void The_token_is_the_login_token_value_of_a_query_else_its_login_value_else_the_bare_text(string text, string token) =>
        Assert.Equal(token, VerifyStartLinkHandler.TokenOf(text));

    /// <summary>
    /// The card is issued in a transaction of its own, finished before the task completes, so the
    /// next request already sees it. The time comes from the server's clock.
    /// </summary>
    private static Task<string?> IssueAsync(ServerFixture fixture, string userName) =>
        fixture.Server.Core.Database.InTransactionAsync(data => QrLogins.IssueAsync(data, userName, fixture.Server.Clock.UnixMilliseconds));
}
