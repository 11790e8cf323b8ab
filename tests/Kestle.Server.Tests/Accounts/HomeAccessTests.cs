/*
 * Walks one Google account through its first password and the reward for it, on a single
 * connection whose requests build on one another. Action 3004 changes the password and 2108 claims
 * the box, so the claim is tried before the password exists, right after, and once more.
 */
using Kestle.Server.Accounts;
using Kestle.Server.Accounts.SignOn;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Accounts;

/// <summary>An account that came in by single sign-on gives itself a password of its own, and earns the reward for it once.</summary>
public sealed class HomeAccessTests
{
    [Fact]
    public async Task A_sign_on_account_sets_its_first_password_without_an_old_one_and_collects_the_box_once()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var tokens = fixture.Server.Core.Service<SignOnTokens>();
        await using var game = await fixture.ConnectAsync();
        // The refresh token must be signed for the same provider and uid that the request names,
        // at the time on the server's own clock. The empty password leaves the account without one
        // that its owner chose.
        var created = await game.AskAsync(8500, new
        {
            user_name = "",
            f_name = "Robin",
            l_name = "Smith",
            password = "",
            uid = "g-55",
            account_type = "STUDENT",
            sso_type = "GOOGLE",
            refresh_token = tokens.Sign("GOOGLE", "g-55", fixture.Server.Clock.UnixMilliseconds),
        });
        var userName = (string)created["user_name"]!;
        // The password in the reply is what the server handed out for logging in, and it does not
        // count as a password of the child's own: the claim that follows is still refused.
        Assert.True((bool?)(await game.AskAsync(2000, new { user_name = userName, password = (string?)created["password"] }))["success"]);

        var early = await game.AskAsync(2108, new { });
        var parentBox = await game.AskAsync(2107, new { });
        var first = await game.AskAsync(3004, new { old_password = "", new_password = "pebbles42" });
        var reward = await game.AskAsync(2108, new { });
        var again = await game.AskAsync(2108, new { });
        // An empty old password was accepted while there was none to prove. Now it is refused, and
        // the last log-in shows that "pebbles42" stayed in force.
        var changeWithoutOld = await game.AskAsync(3004, new { old_password = "", new_password = "marbles77" });

        Assert.Equal(UpdatePasswordLootboxStatusHandler.NoPasswordCode, (string?)early["errorCode"]);
        Assert.False((bool?)parentBox["collected"], parentBox.ToJsonString());
        Assert.True((bool?)first["success"], first.ToJsonString());
        Assert.Equal(UpdatePasswordLootboxStatusHandler.RewardBox, (string?)reward["reward"]?["id"]);
        Assert.Equal(1, (long?)reward["items"]?[0]?["qty"]);
        Assert.Equal(UpdatePasswordLootboxStatusHandler.CollectedCode, (string?)again["errorCode"]);
        Assert.Equal(Credentials.WrongCode, (string?)changeWithoutOld["errorCode"]);
        await using var later = await fixture.ConnectAsync();
        Assert.True((bool?)(await later.AskAsync(2000, new { user_name = userName, password = "pebbles42" }))["success"]);
    }
}
