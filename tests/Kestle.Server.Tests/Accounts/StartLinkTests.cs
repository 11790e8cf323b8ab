/*
 * Covers the tokens that let a start link log a child in without typing a password. Tokens are
 * issued straight through the database by IssueAsync, then spent over a game connection with
 * request 1999, which answers with a user name and a device secret for log-in request 2000. One
 * test follows a token through use, reuse and expiry; the other checks that a run of bad guesses
 * locks nobody out.
 */
using Kestle.Server.Accounts;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Accounts;

/// <summary>A start link's log-in token: it signs in once, with a device secret, and only while it is fresh.</summary>
public sealed class StartLinkTests
{
    [Fact]
    public async Task A_start_link_gives_a_device_secret_that_logs_in_once_and_is_refused_when_used_again_or_stale()
    {
        var clock = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = clock });
        await fixture.SignUpAsync("otter5", "river88");
        // Both tokens are issued at the same moment. One is spent at once and the other is left
        // unused, so its later refusal can only come from its age.
        var fresh = await IssueAsync(fixture, "otter5");
        var stale = await IssueAsync(fixture, "otter5");
        await using var game = await fixture.ConnectAsync();

        var verified = await game.AskAsync(1999, new { login_token = fresh });
        var again = await game.AskAsync(1999, new { login_token = fresh });
        clock.Advance(StartLinks.Lifetime);
        var late = await game.AskAsync(1999, new { login_token = stale });
        // This log-in happens after the link's lifetime has passed, so the device secret must
        // outlive the link that gave it.
        var login = await game.AskAsync(2000, new { user_name = (string?)verified["user_name"], password = (string?)verified["password"] });

        Assert.Equal("otter5", (string?)verified["user_name"]);
        Assert.StartsWith("ds-", (string?)verified["password"]);
        Assert.True((bool?)login["success"], login.ToJsonString());
        Assert.Equal(VerifyStartLinkHandler.BadTokenCode, (string?)again["errorCode"]);
        Assert.Equal(VerifyStartLinkHandler.BadTokenCode, (string?)late["errorCode"]);
        // An unknown user name yields null instead of a token.
        Assert.Null(await IssueAsync(fixture, "nobody9"));
    }

    [Fact]
    public async Task Wrong_tokens_from_the_games_of_this_machine_keep_out_neither_a_good_token_nor_the_account()
    {
        await using var fixture = await ServerFixture.StartAsync();
        await fixture.SignUpAsync("otter5", "river88");
        var token = await IssueAsync(fixture, "otter5");
        await using var guesser = await fixture.ConnectAsync();

        // Twice the free tries of the per-name throttle are spent, so a throttle that counted
        // these guesses would be in force by the end. Each guess is a different, well-formed
        // token: guess 10 becomes sl- and 32 hex digits ending in a.
        for (var guess = 0; guess < 2 * LogInThrottle.PerName.Free; guess++)
            Assert.Equal(VerifyStartLinkHandler.BadTokenCode, (string?)(await guesser.AskAsync(1999, new { login_token = $"sl-{guess:x32}" }))["errorCode"]);
        // The good token and the password go over the guesser's own connection, the one most
        // likely to be held back.
        var good = await guesser.AskAsync(1999, new { login_token = token });
        var ownLogIn = await guesser.AskAsync(2000, new { user_name = "otter5", password = "river88" });

        Assert.True((bool?)good["success"], good.ToJsonString());
        Assert.True((bool?)ownLogIn["success"], ownLogIn.ToJsonString());
    }

    /// <summary>
    /// Issues at the server's clock, not the machine's, so that a stepped clock governs the token's
    /// age too.
    /// </summary>
    private static Task<string?> IssueAsync(ServerFixture fixture, string userName) =>
        fixture.Server.Core.Database.InTransactionAsync(data => StartLinks.IssueAsync(data, userName, fixture.Server.Clock.UnixMilliseconds));
}
