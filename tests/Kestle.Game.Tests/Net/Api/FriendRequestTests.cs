/*
 * Follows a friend request through its life on a local server and checks the refusals for bad
 * codes. One connection serves both children, so SignIn decides whose friend list and whose
 * requests the next calls concern. SignUp returns the name, password and friend code that the
 * tests need to switch between them. Each side's view is fetched again after a change, because the
 * lists come from the server.
 */
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Net.Api;

/// <summary>Friend requests between two children, each signing in on the same socket in turn.</summary>
[Collection(GameStatics.Name)]
public class FriendRequestTests
{
    [Fact]
    public async Task An_invitation_shows_on_both_sides_becomes_a_friendship_when_accepted_and_ends_when_deleted()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        var ada = await SignUp("Ada");
        var bo = await SignUp("Bo");

        // Needed because SignUp leaves its new account signed in, so at this point Bo is the one
        // on the connection.
        await SignIn(ada);
        var (invited, error) = await LocalServer.Finish(KestleApi.SendFriendRequest(bo.Code, false));
        Assert.Null(error);
        Assert.Equal(bo.Code, invited!.friend_code);
        var (adaSide, _) = await LocalServer.Finish(KestleApi.GetFriends());
        // Counts of friends, received invites and sent ones. The sender sees the request under
        // Invited, the receiver under Invites.
        Assert.Equal((0, 0, 1), (adaSide!.Friends!.Count, adaSide.Invites!.Count, adaSide.Invited!.Count));

        await SignIn(bo);
        var (boSide, _) = await LocalServer.Finish(KestleApi.GetFriends());
        Assert.Equal(ada.Code, Assert.Single(boSide!.Invites!).friend_code);
        var (accepted, acceptError) = await LocalServer.Finish(KestleApi.AcceptFriendRequest(ada.Code, false));
        Assert.Null(acceptError);
        Assert.True(accepted!.Success);
        (boSide, _) = await LocalServer.Finish(KestleApi.GetFriends());
        // Accepting moves the entry: the invite is gone from Bo's list and one friend stands in
        // its place.
        Assert.Equal((1, 0, 0), (boSide!.Friends!.Count, boSide.Invites!.Count, boSide.Invited!.Count));

        // The invitation was used up by the first acceptance, so a second one is refused instead
        // of adding the friend twice.
        var (_, twice) = await LocalServer.Finish(KestleApi.AcceptFriendRequest(ada.Code, false));
        Assert.Equal("FR002", twice!.ErrorCode);

        await LocalServer.Finish(KestleApi.DeleteFriend(ada.Code, false));
        // Bo deleted the friendship, so looking from Ada's side shows that it ended for both.
        await SignIn(ada);
        (adaSide, _) = await LocalServer.Finish(KestleApi.GetFriends());
        Assert.Empty(adaSide!.Friends!);

        // Asserts its own success, since a failed login would leave the previous child signed in
        // and make later checks misleading.
        async Task SignIn((string Name, string Password, string Code) who)
        {
            var (login, failure) = await LocalServer.Finish(KestleApi.Login(who.Name, who.Password, AuthenticationOption.USERNAME_PASSWORD, false));
            Assert.Null(failure);
            Assert.True(login!.Success);
        }
    }

    [Fact]
    public async Task Nobody_can_invite_themselves_or_a_code_that_names_nobody()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        var ada = await SignUp("Ada");

        // Ada is still signed in from SignUp, so this is her own code, refused with FR003; a code
        // nobody has gives FR001.
        var (_, self) = await LocalServer.Finish(KestleApi.SendFriendRequest(ada.Code, false));
        var (_, nobody) = await LocalServer.Finish(KestleApi.SendFriendRequest("NOBODY99", false));

        Assert.Equal(("FR003", "FR001"), (self!.ErrorCode, nobody!.ErrorCode));
    }

    // Creates a child's account, signs in as it and reads its friend code.
    private static async Task<(string Name, string Password, string Code)> SignUp(string first)
    {
        const string password = "pebbles42";
        var (account, error) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", first, "K", password, AccountType.STUDENT, false));
        Assert.Null(error);
        var (login, _) = await LocalServer.Finish(KestleApi.Login(account!.user_name!, account.password!, AuthenticationOption.USERNAME_PASSWORD, false));
        Assert.True(login!.Success);
        // The profile request takes no name and answers for the signed-in account, so the login
        // has to come first.
        var (profile, _) = await LocalServer.Finish(KestleApi.GetUserProfile());
        return (account.user_name!, password, profile!.Profile!.friend_code!);
    }
}
