/*
 * Runs parent, child and settings requests against a real server, with a connection for each
 * person or device. A parent's account is made by 8500 and signed in by 2105; it then adds
 * children with 8010 and lists them with 8001. A child invites a parent with 2100, and hears of
 * the confirmation as a push on its open connection. For a new user name, 3005 renames, 3006
 * checks the password and 3003 commits, in that order.
 */
using Kestle.Server.Accounts;
using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Accounts;

/// <summary>A parent's children and their way in, a child's invitation of a parent, and the settings' change of a user name.</summary>
public sealed class ParentAndSettingsTests
{
    private const string ParentEmail = "dana.smith@example.org";
    private const string ParentPassword = "Str0ng!pass";

    [Fact]
    public async Task A_parent_adds_a_child_only_with_the_childs_password_and_plays_as_the_child_with_a_secret_of_its_own()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("maple7", "sunny99");
        await using var parent = await ParentAsync(fixture);

        // The wrong password comes first, while the child is not yet added. Adding the same child
        // twice then succeeds both times, and the list must still hold it once.
        var wrong = await parent.AskAsync(8010, new { parent_email = ParentEmail, session_secret = "", user_name = "maple7", password = "nope1" });
        var added = await parent.AskAsync(8010, new { parent_email = ParentEmail, session_secret = "", user_name = "maple7", password = "sunny99" });
        var again = await parent.AskAsync(8010, new { parent_email = ParentEmail, session_secret = "", user_name = "maple7", password = "sunny99" });
        var children = (await parent.AskAsync(8001, new { parent_email = ParentEmail, session_secret = "" }))["children"]!.AsArray();

        Assert.Equal(Credentials.WrongCode, (string?)wrong["errorCode"]);
        Assert.True((bool?)added["success"]);
        Assert.True((bool?)again["success"]);
        var shown = Assert.Single(children)!;
        Assert.Equal(("Robin", "K", "maple7"), ((string?)shown["f_name"], (string?)shown["l_initial"], (string?)shown["user_name"]));
        // The parent gets a device secret, marked by "ds-", that logs in as the child; the
        // password the child typed is not shown.
        var secret = (string?)shown["display_password"];
        Assert.StartsWith("ds-", secret);
        Assert.NotEqual("sunny99", secret);

        await using var asChild = await fixture.ConnectAsync();
        Assert.True((bool?)(await asChild.AskAsync(2000, new { user_name = "maple7", password = secret }))["success"]);
        // The child's own device keeps its secret, however often the parent opens the children.
        for (var i = 0; i < DeviceSecrets.KeptPerAccount + 1; i++) await parent.AskAsync(8001, new { parent_email = ParentEmail });
        // Listing the children hands out a new secret each time, and the loop does so more often
        // than the number kept for an account. The child's own secret must outlive that, so those
        // handed to parents may not push it out.
        await using var ownDevice = await fixture.ConnectAsync();
        Assert.True((bool?)(await ownDevice.AskAsync(2000, new { user_name = "maple7", password = child.DeviceSecret }))["success"]);
        // The first secret the parent was shown has been pushed out by the newer ones, so it now
        // fails like any wrong password.
        await using var stale = await fixture.ConnectAsync();
        Assert.Equal(Credentials.WrongCode, (string?)(await stale.AskAsync(2000, new { user_name = "maple7", password = secret }))["errorCode"]);
    }

    [Fact]
    public async Task Only_the_signed_in_parent_named_by_the_request_adds_a_child()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("maple7", "sunny99");
        await using var parent = await ParentAsync(fixture);

        // Both requests carry the child's right password, so the refusal turns on who asks: first
        // a parent naming another email, then a child naming itself as the parent.
        var otherEmail = await parent.AskAsync(8010, new { parent_email = "someone@example.org", user_name = "maple7", password = "sunny99" });
        var byChild = await child.Socket.AskAsync(8010, new { parent_email = "maple7", user_name = "maple7", password = "sunny99" });

        Assert.Equal(ErrorCodes.NotYours, (string?)otherEmail["errorCode"]);
        Assert.Equal(ErrorCodes.NotYours, (string?)byChild["errorCode"]);
        // The refusals must also leave nothing behind, so the parent's list is still empty.
        Assert.Empty((await parent.AskAsync(8001, new { parent_email = ParentEmail }))["children"]!.AsArray());
    }

    [Fact]
    public async Task A_child_invites_a_parent_and_is_confirmed_once_a_parent_adds_the_child()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("maple7", "sunny99");

        var bad = await child.Socket.AskAsync(2100, new { user_name = "maple7", parent_email = "not an address" });
        // Spaces around the address are dropped but its capitals stay, and this same form comes
        // back in the status and in the push.
        var invited = await child.Socket.AskAsync(2100, new { user_name = "maple7", parent_email = " Mum@Example.org " });
        // Read before any parent exists, to catch the invited state; a second reading after the
        // child is added shows the change.
        var status = await Status(fixture, "maple7", "sunny99");
        await using var parent = await ParentAsync(fixture);
        // The parent who adds the child has another address than the invited one. Adding the child
        // confirms all the same, and the push still names the invited address.
        await parent.AskAsync(8010, new { parent_email = ParentEmail, user_name = "maple7", password = "sunny99" });
        // The child's earlier requests have each taken their reply, so the next message on this
        // connection is the push.
        var pushed = await child.Socket.ReplyAsync();
        var confirmed = await Status(fixture, "maple7", "sunny99");

        Assert.Equal(ParentEmailVerificationHandler.BadEmailCode, (string?)bad["errorCode"]);
        Assert.Equal("Mum@Example.org", (string?)invited["parent_email"]);
        Assert.Equal(("INVITED", "Mum@Example.org", false), ((string?)status["parent_status"], (string?)status["parent_email"], (bool)status["parent_confirmed"]!));
        Assert.Equal(("CONFIRMED", true), ((string?)confirmed["parent_status"], (bool)confirmed["parent_confirmed"]!));
        // The child's game, signed in meanwhile, hears of the confirmation at once.
        Assert.Equal(AddChildHandler.ParentConfirmedPush, (int?)pushed["action"]);
        Assert.Equal((true, "Mum@Example.org", ParentPermission.GraceDays),
            ((bool)pushed["message"]!["parent_confirmed"]!, (string?)pushed["message"]!["parent_email"], (int)pushed["message"]!["parent_permission_days_left"]!));
    }

    [Fact]
    public async Task After_a_change_of_user_name_the_password_is_checked_under_the_new_name_and_the_commit_logs_in_later()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("maple7", "sunny99");

        var renamed = await child.Socket.AskAsync(3005, new { user_name = "maple7", new_user_name = "oakleaf3" });
        // The rename takes effect at once, before the commit. The old name therefore no longer
        // belongs to the signed-in account and is refused as such, even with the right password.
        var oldName = await child.Socket.AskAsync(3006, new { user_name = "maple7", password = "sunny99" });
        var wrong = await child.Socket.AskAsync(3006, new { user_name = "oakleaf3", password = "sunny98" });
        var check = await child.Socket.AskAsync(3006, new { user_name = "oakleaf3", password = "sunny99" });
        // The password is sent along but change_password is false, so the commit must leave it as
        // it is.
        var commit = await child.Socket.AskAsync(3003, new { user_name = "oakleaf3", password = "sunny99", change_user_name = true, change_password = false });

        Assert.Equal("oakleaf3", (string?)renamed["user_name"]);
        Assert.Equal(ErrorCodes.NotYours, (string?)oldName["errorCode"]);
        Assert.Equal(Credentials.WrongCode, (string?)wrong["errorCode"]);
        Assert.True((bool?)check["success"]);
        Assert.Equal("oakleaf3", (string?)commit["user_name"]);
        await using var later = await fixture.ConnectAsync();
        Assert.True((bool?)(await later.AskAsync(2000, new { user_name = "oakleaf3", password = "sunny99" }))["success"]);
        // The commit's reply brings a password of its own for later log-ins, which works beside
        // the one the child typed.
        Assert.True((bool?)(await later.AskAsync(2000, new { user_name = "oakleaf3", password = (string?)commit["password"] }))["success"]);
    }

    /// <summary>
    /// Makes the parent's account and signs it in on one connection, which the caller must dispose.
    /// The sign-up reply is not checked itself; if no account was made, the log-in assertion fails.
    /// </summary>
    private static async Task<WireClient> ParentAsync(ServerFixture fixture)
    {
        var game = await fixture.ConnectAsync();
        await game.AskAsync(8500, new { user_name = ParentEmail, f_name = "Dana", l_name = "Smith", password = ParentPassword, account_type = "PARENT" });
        Assert.True((bool?)(await game.AskAsync(2105, new { user_name = ParentEmail, password = ParentPassword }))["success"]);
        return game;
    }

    /// <summary>
    /// Logs in on a connection of its own and closes it again, so the child's open connection gets
    /// no extra reply that could be mistaken for the push.
    /// </summary>
    private static async Task<System.Text.Json.Nodes.JsonObject> Status(ServerFixture fixture, string userName, string password)
    {
        await using var game = await fixture.ConnectAsync();
        return await game.AskAsync(2105, new { user_name = userName, password });
    }
}
