/*
 * Checks how an identity from an outside provider reaches an account: by linking, by creating, or
 * through the school sign-in page. Each test starts its own server and talks to it over a game
 * connection with numbered requests. Request 8502 looks an identity up, 8501 links it to an
 * account by that account's password, and 8500 makes a new account. A successful look-up or
 * creation answers with a user name and password, which the tests feed into log-in request 2000.
 * The requests depend on their order, because a link or a new account changes what the next one
 * finds.
 */
using Kestle.Server.Accounts;
using Kestle.Server.Accounts.SignOn;
using Kestle.Server.Seeding;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Accounts;

/// <summary>Single sign-on: an identity opens, links or makes an account only with a provider's token signed by this server.</summary>
public sealed class SignOnTests
{
    /// <summary>
    /// The replies are all gathered first and asserted afterwards, so the steps read as one story:
    /// refused, not linked yet, linked, verified, logged in, expired.
    /// </summary>
    [Fact]
    public async Task An_identity_opens_no_account_by_its_uid_alone_and_opens_the_one_its_owner_linked_with_a_password()
    {
        // The server runs on this stepped clock, so the token's age changes only when the test
        // advances it.
        var clock = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = clock });
        await fixture.SignUpAsync("otter5", "river88");
        var tokens = fixture.Server.Core.Service<SignOnTokens>();
        // The signature covers the kind, the uid and the time. The refusals below change one of
        // these at a time while the token stays the same.
        var signed = tokens.Sign("GOOGLE", "g-123", fixture.Server.Clock.UnixMilliseconds);
        await using var game = await fixture.ConnectAsync();

        var bare = await VerifyAsync(game, "g-123", "");
        var otherUid = await VerifyAsync(game, "g-999", signed);
        var otherKind = await game.AskAsync(8502, new { user_name = "", password = "", uid = "g-123", sso_type = "ICLOUD", sso_token = signed });
        // The same request is sent before and after the link. Here the token is good but no
        // account belongs to the identity, so the code must differ from that of an unchecked
        // token.
        var unlinked = await VerifyAsync(game, "g-123", signed);
        // The wrong password comes before the right one: a good token must not be enough to take
        // over an existing account.
        var wrongPassword = await LinkAsync(game, signed, "otter5", "wrong99");
        var linked = await LinkAsync(game, signed, "otter5", "river88");
        var verified = await VerifyAsync(game, "g-123", signed);
        var login = await game.AskAsync(2000, new { user_name = (string?)verified["user_name"], password = (string?)verified["password"] });
        // Advancing by exactly the lifetime shows that the limit is exclusive: a token whose age
        // equals Lifetime is already refused.
        clock.Advance(SignOnTokens.Lifetime);
        var stale = await VerifyAsync(game, "g-123", signed);

        foreach (var refused in new[] { bare, otherUid, otherKind, stale })
            Assert.Equal(VerifyCredentialsHandler.UncheckedSignOnCode, (string?)refused["errorCode"]);
        Assert.Equal(VerifyCredentialsHandler.NoAccountCode, (string?)unlinked["errorCode"]);
        Assert.Equal("Account does not exist!", (string?)unlinked["errorMessage"]);
        Assert.Equal(Credentials.WrongCode, (string?)wrongPassword["errorCode"]);
        Assert.True((bool?)linked["success"], linked.ToJsonString());
        Assert.Equal("otter5", (string?)verified["user_name"]);
        // The reply holds a device secret in place of the owner's own password, river88, and the
        // log-in above proves that the secret works.
        Assert.StartsWith("ds-", (string?)verified["password"]);
        Assert.True((bool?)login["success"], login.ToJsonString());
    }

    /// <summary>
    /// One uid, g-7, is used throughout, so the forged attempt must leave nothing behind that would
    /// block the real creation after it.
    /// </summary>
    [Fact]
    public async Task A_signed_identity_makes_a_passwordless_account_once_and_a_child_keeps_only_an_initial()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var tokens = fixture.Server.Core.Service<SignOnTokens>();
        var now = fixture.Server.Clock.UnixMilliseconds;
        await using var game = await fixture.ConnectAsync();

        var forged = await CreateAsync(game, "g-7", "so-forged.00", "STUDENT");
        var child = await CreateAsync(game, "g-7", tokens.Sign("GOOGLE", "g-7", now), "STUDENT");
        // The token is freshly signed and the account type differs, so what repeats is the
        // identity itself, and that is enough for a refusal.
        var twice = await CreateAsync(game, "g-7", tokens.Sign("GOOGLE", "g-7", now), "PARENT");
        var login = await game.AskAsync(2000, new { user_name = (string?)child["user_name"], password = (string?)child["password"] });
        // Passwordless means that no password was chosen, not that an empty one is accepted: only
        // the password from the creation reply logs in.
        var noPassword = await game.AskAsync(2000, new { user_name = (string?)child["user_name"], password = "" });

        Assert.Equal(VerifyCredentialsHandler.UncheckedSignOnCode, (string?)forged["errorCode"]);
        Assert.True((bool?)child["success"], child.ToJsonString());
        Assert.False((bool?)twice["success"]);
        Assert.True((bool?)login["success"], login.ToJsonString());
        Assert.False((bool?)noPassword["success"]);
        // The stored row is read directly, because the replies checked here don't show which part
        // of the last name was kept.
        var lastName = await fixture.Server.Core.Database.InTransactionAsync(
            async data => (await Kestle.Server.Accounts.Accounts.FindByUserNameAsync(data, (string)child["user_name"]!))!.LastName);
        // CreateAsync sends "Smith", and for a student only its first letter may reach the
        // database.
        Assert.Equal("S", lastName);
    }

    [Fact]
    public async Task The_school_sign_in_page_sends_the_browser_back_to_the_game_with_a_token_that_signs_in_the_school_account()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true, SeedPassword = "seeded42" });
        // Redirects are not followed, because the test needs the Location header itself and the
        // address leads back to the game, not to a web page.
        using var browser = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false });
        var notAState = await browser.GetAsync(new Uri(fixture.Server.Http, "/sign-on/clever?state=XX"));
        var page = await browser.GetAsync(new Uri(fixture.Server.Http, "/sign-on/clever?state=IL"));
        var location = page.Headers.Location!.OriginalString;
        await using var game = await fixture.ConnectAsync();
        // The whole return address is sent as the login token, so the server has to find the token
        // inside it.
        var verified = await game.AskAsync(1999, new { login_token = location });

        Assert.Equal(System.Net.HttpStatusCode.NotFound, notAState.StatusCode);
        Assert.StartsWith(SchoolSignOnEndpoints.ReturnAddress, location);
        Assert.Equal(Seeds.Names.PlatformChild, (string?)verified["user_name"]);
    }

    private static Task<System.Text.Json.Nodes.JsonObject> VerifyAsync(WireClient game, string uid, string token) =>
        game.AskAsync(8502, new { user_name = "", password = "", uid, sso_type = "GOOGLE", sso_token = token });

    /// <summary>
    /// The login_ fields carry the outside identity, while user_name and password name the account
    /// to link. The uid is fixed to g-123, so the token must be signed for that uid.
    /// </summary>
    private static Task<System.Text.Json.Nodes.JsonObject> LinkAsync(WireClient game, string token, string userName, string password) =>
        game.AskAsync(8501, new
        {
            login_user_name = "robin@example.test",
            login_uid = "g-123",
            login_sso_type = "GOOGLE",
            login_sso_token = token,
            user_name = userName,
            password,
            uid = "",
            sso_type = "",
        });

    /// <summary>
    /// A student is sent without a user name, so the server has to choose one and the test reads it
    /// from the reply. The signed token travels in refresh_token here, not in sso_token as in the
    /// look-up.
    /// </summary>
    private static Task<System.Text.Json.Nodes.JsonObject> CreateAsync(WireClient game, string uid, string token, string type) =>
        game.AskAsync(8500, new
        {
            user_name = type == "STUDENT" ? "" : "robin@example.test",
            f_name = "Robin",
            l_name = "Smith",
            password = "",
            uid,
            account_type = type,
            sso_type = "GOOGLE",
            refresh_token = token,
        });
}
