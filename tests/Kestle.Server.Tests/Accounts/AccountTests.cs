/*
 * Tests sign-up, log-in, log-out, password checks and name rules by asking a running server
 * numbered requests over sockets and reading its JSON replies. Each test starts its own
 * ServerFixture, so accounts and wrong-password counts from one test can't reach another. A log-in
 * belongs to the socket it was made on, which is why a second device or a stranger is played by a
 * further ConnectAsync. The two tests of waiting hand the server a stepped clock, so seconds pass
 * only where the test advances it.
 */
using Kestle.Server.Accounts;
using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Accounts;

/// <summary>
/// The requests as these tests use them: 2000 logs in, 2002 joins a session by its token, 2003 logs
/// out, 2011 checks a user name, 2105 asks the account status, 3006 checks a signed-in child's
/// password, 8500 signs up, 8502 verifies credentials, 8503 proposes a user name and 8505 judges a
/// first name. 90005 serves as the probe: it succeeds on a logged-in socket and answers NotLoggedIn
/// on another.
/// </summary>
public sealed class AccountTests
{
    [Fact]
    public async Task A_child_signs_up_logs_in_logs_out_and_logs_in_again_from_a_second_game()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var first = await fixture.SignUpAsync("maple7", "sunny99");

        Assert.True((bool?)(await first.Socket.AskAsync(2003, new { user_name = "maple7" }))["success"]);
        // The probe goes over the very socket that logged out, so it shows that the log-out ended
        // the socket's log-in and not just that it was answered with success.
        Assert.Equal(ErrorCodes.NotLoggedIn, (string?)(await first.Socket.AskAsync(90005))["errorCode"]);

        await using var second = await fixture.ConnectAsync();
        // The name is sent in capitals though it was signed up in small letters, so the account
        // must be found whatever the case.
        var status = await second.AskAsync(2105, new { user_name = "MAPLE7", password = "sunny99", uid = "", device_name = "" });
        var login = await second.AskAsync(2000, new { user_name = "maple7", password = "sunny99", login_option = "USERNAME_PASSWORD" });

        Assert.Equal("STUDENT", (string?)status["account_type"]);
        Assert.Equal("", (string?)status["password"]);
        Assert.True((bool?)login["success"]);
        Assert.False((bool?)login["is_first_login"]);
        Assert.Equal("maple7", (string?)login["user_name"]);
        // The second log-in must make a fresh token of 32 small hex digits; handing back the first
        // one would revive a session that was logged out.
        Assert.NotEqual(first.SessionToken, (string?)login["session_id"]);
        Assert.Matches("^[0-9a-f]{32}$", (string?)login["session_id"]);
        Assert.True((bool?)(await second.AskAsync(90005))["success"]);
    }

    [Fact]
    public async Task The_log_in_hands_back_a_device_secret_never_the_password_and_the_secret_logs_in()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("fern3", "pebble12");

        Assert.NotEqual("pebble12", player.DeviceSecret);
        Assert.StartsWith("ds-", player.DeviceSecret);
        await using var later = await fixture.ConnectAsync();
        // Here the device secret travels in the password field, so the server has to accept either
        // of the two there.
        var login = await later.AskAsync(2000, new { user_name = "fern3", password = player.DeviceSecret });

        Assert.True((bool?)login["success"]);
        // The reply repeats the same secret in both fields. A log-in by secret therefore doesn't
        // replace it, and a device that stored it can go on using it.
        Assert.Equal(player.DeviceSecret, (string?)login["password"]);
        Assert.Equal(player.DeviceSecret, (string?)login["session_secret"]);
    }

    [Fact]
    public async Task The_database_holds_neither_password_nor_token_nor_device_secret_only_their_hashes()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("otter5", "secretword77");

        var stored = DatabaseText.Of(fixture.Folder);

        // This must be found first: if the text read from the folder were empty or the wrong data,
        // the three checks below would pass without proving anything. It also pins the Argon2id
        // settings, 19456 KiB of memory, two passes and one lane.
        Assert.Contains("$argon2id$v=19$m=19456,t=2,p=1$", stored);
        Assert.DoesNotContain("secretword77", stored);
        Assert.DoesNotContain(player.SessionToken, stored);
        Assert.DoesNotContain(player.DeviceSecret, stored);
    }

    // The hash of "pebble12" as the server stored it before the native library worked its hashes out, and spoilt.
    [Theory]
    [InlineData("$argon2id$v=19$m=19456,t=2,p=1$a2VzdGxlLXNhbHQtMDAwMQ$UkaVmIK36slpjhErI3Gh/gZtLLZbXLDUyHbMybxSRzc", "NA")]
    [InlineData("$argon2id$v=19$m=19456,t=two,p=1$a2VzdGxlLXNhbHQtMDAwMQ$UkaVmIK36slpjhErI3Gh/gZtLLZbXLDUyHbMybxSRzc", Credentials.WrongCode)]
    public async Task A_stored_hash_of_before_still_logs_in_and_one_that_cannot_be_read_is_refused_as_a_wrong_password(string stored, string code)
    {
        await using var fixture = await ServerFixture.StartAsync();
        // The account is made with a different password from the one tried below, so a log-in with
        // "pebble12" can only succeed through the hash written over it.
        await fixture.SignUpAsync("wren8", "other11");
        await fixture.Server.Core.Database.InTransactionAsync(data => data.ExecuteAsync(
            "UPDATE accounts SET password_hash = @stored WHERE user_name = 'wren8'", ("stored", stored)));
        await using var later = await fixture.ConnectAsync();

        var login = await later.AskAsync(2000, new { user_name = "wren8", password = "pebble12" });

        // The first row expects the code "NA" of a log-in that went through. The second has
        // "t=two" where a number belongs, and must end in the ordinary wrong-password code instead
        // of a server error.
        Assert.Equal(code, (string?)login["errorCode"]);
    }

    [Fact]
    public async Task A_classroom_on_one_machine_logs_in_past_its_typos_and_only_the_guessed_account_waits_even_after_a_restart()
    {
        // The waits are counted on this clock, so the test doesn't sleep and the seconds left are
        // exact.
        var clock = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = clock });
        var children = new List<Player>();
        for (var child = 0; child < 30; child++)
            children.Add(await fixture.SignUpAsync($"pupil{child}", $"right{child}"));
        await using var guesser = await fixture.ConnectAsync();

        // Seven wrong passwords for one child: five pass freely, then each starts a wait twice the last.
        var waits = new List<int?>();
        for (var guess = 0; guess < 7; guess++)
        {
            // Waits out the last reply's delay, so that the next guess is checked and not
            // throttled. Guesses 0 to 5 advance by nothing, as no wait has been given yet; guess 6
            // advances by the 1 second that guess 5 earned, and earns 2.
            clock.Advance(TimeSpan.FromSeconds(waits.LastOrDefault() ?? 0));
            var wrong = await guesser.AskAsync(2000, new { user_name = "pupil0", password = $"guess{guess}" });
            Assert.Equal(Credentials.WrongCode, (string?)wrong["errorCode"]);
            waits.Add((int?)wrong["retry_after_seconds"]);
        }
        // Eighteen more children mistype once each, from games of the same machine.
        for (var child = 1; child <= 18; child++)
            Assert.Equal(Credentials.WrongCode, (string?)(await guesser.AskAsync(2000, new { user_name = $"pupil{child}", password = "oops" }))["errorCode"]);
        // The clock hasn't moved since the seventh guess, so the whole 2 seconds are left and even
        // the right password is turned away.
        var waiting = await guesser.AskAsync(2000, new { user_name = "pupil0", password = "right0" });
        // The wait has to outlive the server process. Sockets used after this point are opened
        // anew.
        await fixture.RestartAsync();
        await using var newDevice = await fixture.ConnectAsync();
        var afterRestart = await newDevice.AskAsync(2000, new { user_name = "pupil0", password = "right0" });
        var others = new List<bool?>();
        // Starts at 1 to leave out the guessed account. Pupils 1 to 18 have one typo behind them
        // and 19 to 29 have none; all 29 must get in although the wrong tries came from the same
        // machine.
        for (var child = 1; child < 30; child++)
        {
            await using var game = await fixture.ConnectAsync();
            others.Add((bool?)(await game.AskAsync(8502, new { user_name = $"pupil{child}", password = $"right{child}" }))["success"]);
        }
        await using var ownDevice = await fixture.ConnectAsync();
        // The device secret gets in while the password is still waiting, so guesses by others
        // don't lock a child out of a device it has already used.
        var remembered = await ownDevice.AskAsync(2000, new { user_name = "pupil0", password = children[0].DeviceSecret });
        // Exactly the wait that was announced, so a try at its very end must be taken. The refused
        // tries with the right password in between must not have lengthened it.
        clock.Advance(TimeSpan.FromSeconds(2));
        var waitedOut = await newDevice.AskAsync(2000, new { user_name = "pupil0", password = "right0" });

        Assert.Equal([null, null, null, null, null, 1, 2], waits);
        Assert.Equal(Credentials.ThrottledCode, (string?)waiting["errorCode"]);
        Assert.Equal("Too many tries. Try again in 2 seconds.", (string?)waiting["errorMessage"]);
        Assert.Equal(2, (int?)waiting["retry_after_seconds"]);
        Assert.Equal(Credentials.ThrottledCode, (string?)afterRestart["errorCode"]);
        Assert.All(others, success => Assert.True(success));
        Assert.True((bool?)remembered["success"], remembered.ToJsonString());
        Assert.True((bool?)waitedOut["success"], waitedOut.ToJsonString());
    }

    [Fact]
    public async Task A_signed_in_child_checks_its_own_password_past_a_strangers_guesses_and_waits_only_for_its_own_mistakes()
    {
        var clock = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = clock });
        var child = await fixture.SignUpAsync("lark6", "meadow33");
        // Past the minute in which the child's socket is taken at its word for the password it logged in with.
        clock.Advance(VerifiedPasswords.Lifetime + TimeSpan.FromSeconds(1));
        await using var stranger = await fixture.ConnectAsync();
        for (var guess = 0; guess < 7; guess++)
        {
            // One second is enough for all seven guesses to be checked: the sixth starts a wait of
            // 1 second, which this step uses up, and the seventh starts one of 2 seconds, still
            // running when the right password is tried next.
            clock.Advance(TimeSpan.FromSeconds(1));
            await stranger.AskAsync(2000, new { user_name = "lark6", password = $"guess{guess}" });
        }

        var strangerWaits = await stranger.AskAsync(2000, new { user_name = "lark6", password = "meadow33" });
        // The same name and password that the stranger's socket was just refused, now from the
        // child's signed-in socket: mistakes made there are counted apart from the stranger's.
        var ownCheck = await child.Socket.AskAsync(3006, new { user_name = "lark6", password = "meadow33" });
        var ownMistakes = new List<string?>();
        for (var mistake = 0; mistake < 7; mistake++)
            ownMistakes.Add((string?)(await child.Socket.AskAsync(3006, new { user_name = "lark6", password = "meadow34" }))["errorCode"]);

        Assert.Equal(Credentials.ThrottledCode, (string?)strangerWaits["errorCode"]);
        Assert.True((bool?)ownCheck["success"], ownCheck.ToJsonString());
        // The clock stands still through the child's own mistakes: five are free, the sixth is
        // still judged wrong but starts a wait, and the seventh falls into it. Repeating the same
        // wrong password counts each time.
        Assert.Equal([.. Enumerable.Repeat(Credentials.WrongCode, 6), Credentials.ThrottledCode], ownMistakes);
    }

    [Fact]
    public async Task An_unknown_user_name_is_refused_exactly_like_a_wrong_password()
    {
        await using var fixture = await ServerFixture.StartAsync();
        await fixture.SignUpAsync("koala9", "gumtree5");
        await using var game = await fixture.ConnectAsync();

        var unknown = await game.AskAsync(2105, new { user_name = "nobody77", password = "gumtree5" });
        var wrong = await game.AskAsync(2105, new { user_name = "koala9", password = "gumtree6" });
        // The uid is the name of an existing account, sent with no password. Claiming an outside
        // sign-on must not be enough to get into it.
        var uidOnly = await game.AskAsync(8502, new { user_name = "", password = "", uid = "koala9", sso_type = "GOOGLE" });

        // Code and message are compared with each other, not with fixed texts, because what
        // matters is that the reply doesn't give away whether a name exists.
        Assert.Equal((string?)wrong["errorCode"], (string?)unknown["errorCode"]);
        Assert.Equal((string?)wrong["errorMessage"], (string?)unknown["errorMessage"]);
        Assert.Equal(VerifyCredentialsHandler.UncheckedSignOnCode, (string?)uidOnly["errorCode"]);
    }

    [Fact]
    public async Task After_log_out_the_session_token_no_longer_reconnects_and_other_sockets_of_it_are_refused()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("robin4");
        await using var race = await fixture.ConnectAsync(Network.Race);
        // Shows that the token works before the log-out, so that the refusals below can only come
        // from the log-out.
        Assert.True((bool?)(await race.AskAsync(2002, new { user_name = "robin4", session_id = player.SessionToken }))["success"]);

        await player.Socket.AskAsync(2003, new { user_name = "robin4" });
        await using var reconnect = await fixture.ConnectAsync();
        var again = await reconnect.AskAsync(2002, new { user_name = "robin4", session_id = player.SessionToken });

        Assert.Equal(ErrorCodes.NotLoggedIn, (string?)again["errorCode"]);
        // This socket was open and logged in all along; logging out on another socket of the
        // session must cut it off as well.
        Assert.Equal(ErrorCodes.NotLoggedIn, (string?)(await race.AskAsync(90005))["errorCode"]);
    }

    /// <summary>
    /// Each row is user name, password, account type and the message expected. Students have a
    /// plain name and a short password, while parents and teachers need an email address and a
    /// stronger password. An empty name is an error for a parent only; a student's is made up by
    /// the server.
    /// </summary>
    public static TheoryData<string, string, string, string> BadSignUps => new()
    {
        { "ab", "tiger42", "STUDENT", "Minimum 3 characters" },
        { "12345", "tiger42", "STUDENT", "Include at least 1 letter" },
        { "robin!", "tiger42", "STUDENT", "Only letters and numbers allowed" },
        { "poop7", "tiger42", "STUDENT", AccountRules.UnsuitableName },
        { "robin5", "ti", "STUDENT", "Minimum 3 characters" },
        { "dana@example.org", "tiger42xx", "PARENT", "Must be 8 characters with upper/lower, numbers, and special characters" },
        { "robin5", "tiger42", "LMS", "Choose who the account is for." },
        { "robin5", "Str0ng!pass", "PARENT", "Email is not valid" },
        { "dana@localhost", "Str0ng!pass", "TEACHER", "Email is not valid" },
        { "", "Str0ng!pass", "PARENT", "Email cannot be empty" },
    };

    /// <summary>
    /// The request goes straight to the socket, past any checks a game makes before sending, so the
    /// refusal has to be the server's own.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadSignUps))]
    public async Task The_server_checks_the_sign_up_rules_itself(string userName, string password, string type, string message)
    {
        await using var fixture = await ServerFixture.StartAsync();
        await using var game = await fixture.ConnectAsync();

        var reply = await game.AskAsync(8500, new { user_name = userName, f_name = "Robin", l_name = "K", password, account_type = type });

        Assert.False((bool?)reply["success"]);
        Assert.Equal(message, (string?)reply["errorMessage"]);
    }

    [Fact]
    public async Task A_taken_user_name_is_refused_whatever_its_case_and_an_empty_one_is_made_up()
    {
        await using var fixture = await ServerFixture.StartAsync();
        await fixture.SignUpAsync("panda1");
        await using var game = await fixture.ConnectAsync();

        var check = await game.AskAsync(2011, new { user_name = "PANDA1" });
        var taken = await game.AskAsync(8500, new { user_name = "Panda1", f_name = "Robin", l_name = "K", password = "tiger42", account_type = "STUDENT" });
        var made = await game.AskAsync(8500, new { user_name = "", f_name = "Mary-Jo", l_name = "Quill", password = "tiger42", account_type = "STUDENT" });

        Assert.Equal(CheckUserNameHandler.TakenCode, (string?)check["errorCode"]);
        Assert.Equal(CheckUserNameHandler.TakenCode, (string?)taken["errorCode"]);
        // The made-up name is the first name in small letters without its hyphen, then the initial
        // of the last name, then two to five digits: Mary-Jo Quill becomes "maryjoq" and, say, 42.
        Assert.Matches("^maryjoq[0-9]{2,5}$", (string?)made["user_name"]);
    }

    [Fact]
    public async Task A_parent_has_a_session_after_the_account_status_and_gets_the_device_secret_as_session_secret()
    {
        await using var fixture = await ServerFixture.StartAsync();
        await using var game = await fixture.ConnectAsync();
        Assert.True((bool?)(await game.AskAsync(8500, new { user_name = "Dana.Smith@example.org", f_name = "Dana", l_name = "Smith", password = "Str0ng!pass", account_type = "PARENT" }))["success"]);

        var status = await game.AskAsync(2105, new { user_name = "dana.smith@example.org", password = "Str0ng!pass" });

        Assert.True((bool?)status["is_parent"]);
        Assert.StartsWith("ds-", (string?)status["session_secret"]);
        // No log-in request 2000 was sent on this socket; for a parent the account status itself
        // has to open the session.
        Assert.True((bool?)(await game.AskAsync(90005))["success"]);
    }

    /// <summary>
    /// The rows mark the edges of the rule: capitals don't hide a word, a hyphen splits the name so
    /// that "Butt" is judged by itself, a word buried in "Scunthorpe" does no harm, and a single
    /// letter breaks the form.
    /// </summary>
    [Theory]
    [InlineData("Sam", true)]
    [InlineData("Mary-Jo", true)]
    [InlineData("Hazel", true)]
    [InlineData("Scunthorpe", true)]
    [InlineData("Poop", false)]
    [InlineData("STUPID", false)]
    [InlineData("Sam-Butt", false)]
    [InlineData("s", false)]
    public async Task A_first_name_is_appropriate_unless_it_breaks_the_form_or_a_part_of_it_is_an_unsuitable_word(string name, bool appropriate)
    {
        await using var fixture = await ServerFixture.StartAsync();
        await using var game = await fixture.ConnectAsync();

        var reply = await game.AskAsync(8505, new { f_name = name });

        Assert.Equal(appropriate, (bool?)reply["appropriate"]);
    }

    [Fact]
    public async Task An_account_is_not_made_under_an_unsuitable_first_name_and_a_stem_that_spells_one_gives_way()
    {
        await using var fixture = await ServerFixture.StartAsync();
        await using var game = await fixture.ConnectAsync();

        // The user name is left empty so that the refusal, whose message is the same for an
        // unsuitable user name, must come from the first name.
        var refused = await game.AskAsync(8500, new { user_name = "", f_name = "Poopy", l_name = "K", password = "tiger42", account_type = "STUDENT" });
        // "Di" and the initial "E" would give the stem "die", so the proposal falls back to
        // "kestle" with two to five digits.
        var proposed = await game.AskAsync(8503, new { f_name = "Di", l_name = "E" });

        Assert.Equal(AccountRules.UnsuitableName, (string?)refused["errorMessage"]);
        Assert.Matches("^kestle[0-9]{2,5}$", (string?)proposed["user_name"]);
    }
}
