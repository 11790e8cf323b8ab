/*
 * Runs account requests against a local server: changing a password, checking a first name,
 * setting an avatar and replacing a generated name and password. Each test starts its own server,
 * creates accounts through the API and logs in, because the later requests act for whoever is
 * signed in on the connection. LocalServer.Finish drives a request to its end and hands back a
 * reply and error pair, so refusals are checked by error code rather than by exception.
 */
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Net.Api;

/// <summary>The account requests of the settings and sign-up screens, against the real server.</summary>
[Collection(GameStatics.Name)]
public class AccountSettingsRequestTests
{
    [Fact]
    public async Task A_new_password_logs_in_the_old_one_no_longer_does_and_the_reply_holds_a_device_secret_in_its_place()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        var (account, _) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Ada", "K", "pebbles42", AccountType.STUDENT, false));
        // The account was created with an empty user name, so the name to log in with has to come
        // from the reply.
        var name = account!.user_name!;
        await LocalServer.Finish(KestleApi.Login(name, "pebbles42", AuthenticationOption.USERNAME_PASSWORD, false));

        var (changed, error) = await LocalServer.Finish(KestleApi.UpdateCredentials(name, "marbles77", false, true, false));
        Assert.Null(error);
        Assert.Equal(name, changed!.user_name);
        // The reply's password field is not the typed password, yet the login further down
        // succeeds with it, so a client can keep it instead of the typed one.
        Assert.NotEqual("marbles77", changed.password);

        // Three logins under one name: the old password must give an error, while the new one and
        // the value from the reply must both succeed.
        var (_, old) = await LocalServer.Finish(KestleApi.Login(name, "pebbles42", AuthenticationOption.USERNAME_PASSWORD, false));
        var (fresh, _) = await LocalServer.Finish(KestleApi.Login(name, "marbles77", AuthenticationOption.USERNAME_PASSWORD, false));
        var (secret, _) = await LocalServer.Finish(KestleApi.Login(name, changed.password!, AuthenticationOption.USERNAME_PASSWORD, false));
        Assert.NotNull(old);
        Assert.True(fresh!.Success);
        Assert.True(secret!.Success);

        var (_, refused) = await LocalServer.Finish(KestleApi.UpdateCredentials("x!", "", true, false, false));
        Assert.Equal("INVALID", refused!.ErrorCode);
    }

    /// <summary>
    /// A hyphen may stand inside a name but not at its start, and a name with a digit and an
    /// exclamation mark is refused.
    /// </summary>
    [Theory]
    [InlineData("Pip", true)]
    [InlineData("Mary-Jo", true)]
    [InlineData("P1p!", false)]
    [InlineData("-Jo", false)]
    public async Task A_first_name_is_appropriate_when_it_follows_the_sign_up_rule(string name, bool appropriate)
    {
        await using var local = await LocalServer.StartConnectedAsync();
        var (reply, error) = await LocalServer.Finish(KestleApi.AppropriateName(name));
        // An unsuitable name is not an error: the request succeeds and the verdict stands in the
        // reply's appropriate member.
        Assert.Null(error);
        Assert.Equal(appropriate, reply!.appropriate);
    }

    [Fact]
    public async Task Only_a_sticker_becomes_the_avatar()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        var (account, _) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Ada", "K", "pebbles42", AccountType.STUDENT, false));
        await LocalServer.Finish(KestleApi.Login(account!.user_name!, "pebbles42", AuthenticationOption.USERNAME_PASSWORD, false));

        // The request fields sit in a static collection, so it is emptied first to keep fields of
        // an earlier request out of this one.
        KestleApi.data.Clear();
        KestleApi.data["item_id"] = "Gold";
        var (_, error) = await LocalServer.Finish(KestleApi.GeneralQueryTask("SetProfileAvatar", 2009, false, CancellationToken.None, 0));
        Assert.Equal("NOT_A_STICKER", error!.ErrorCode);
        // Read back from the server, because the error alone would not show that the stored avatar
        // was left as it was.
        var (profile, _) = await LocalServer.Finish(KestleApi.GetUserProfile());
        Assert.Equal("ab104f5d", profile!.Profile!.avatar);
    }

    [Fact]
    public async Task A_generated_name_and_password_give_way_to_the_childs_own_only_for_the_child_who_asks()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        var (other, _) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Bo", "K", "pebbles42", AccountType.STUDENT, false));
        var (account, _) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Ada", "K", "pebbles42", AccountType.STUDENT, false));
        // Ada is signed in from here on, which makes Bo's account the foreign one in the next
        // request.
        await LocalServer.Finish(KestleApi.Login(account!.user_name!, "pebbles42", AuthenticationOption.USERNAME_PASSWORD, false));

        var (_, notMine) = await LocalServer.Finish(KestleApi.SaveTempUsername(other!.user_name!, "Boaty9", false));
        var (renamed, _) = await LocalServer.Finish(KestleApi.SaveTempUsername(account.user_name!, "AdaRocks7", false));
        // The wrong old password is tried before the right one, so the success that follows also
        // shows that a refusal does not block the change.
        var (_, wrongOld) = await LocalServer.Finish(KestleApi.SaveTempPassword("nottheone", "marbles77", false));
        var (changed, _) = await LocalServer.Finish(KestleApi.SaveTempPassword("pebbles42", "marbles77", false));
        // One login with the new name and the new password proves that both changes were stored.
        var (again, _) = await LocalServer.Finish(KestleApi.Login("AdaRocks7", "marbles77", AuthenticationOption.USERNAME_PASSWORD, false));
        var (registered, registerError) = await LocalServer.Finish(KestleApi.RegisterCourse("AdaRocks7", 1, "", false));

        Assert.Equal(("NOT_YOURS", "AdaRocks7", "WRONG_CREDENTIALS"), (notMine!.ErrorCode, renamed!.user_name, wrongOld!.ErrorCode));
        // As with a changed password elsewhere, the reply does not repeat the typed one.
        Assert.NotEqual("marbles77", changed!.password);
        Assert.True(again!.Success);
        Assert.Null(registerError);
        Assert.Equal(1, registered!.Course!.id);
    }
}
