/*
 * Checks the short memory of a password already proved on a connection, which lets it be taken
 * again without a new proof. The theory drives VerifiedPasswords directly with made-up times; the
 * second test goes through a server to see that this memory never lets a wrong password in.
 */
using Kestle.Server.Accounts;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Accounts;

public sealed class VerifiedPasswordsTests
{
    /// <summary>
    /// A fixed moment, so that the offsets in the rows don't depend on when the tests run.
    /// </summary>
    private static readonly DateTimeOffset Proved = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The first row is the accepted case, and each later row changes one thing from it. The first
    /// column only labels the row.
    /// </summary>
    [Theory]
    [InlineData("the same password, hash and connection a second later", "sunny99", "$stored", true, 1, true)]
    [InlineData("another password", "sunny98", "$stored", true, 1, false)]
    [InlineData("the password in another case", "SUNNY99", "$stored", true, 1, false)]
    [InlineData("a stored hash changed since", "sunny99", "$changed", true, 1, false)]
    [InlineData("another connection", "sunny99", "$stored", false, 1, false)]
    [InlineData("past the minute", "sunny99", "$stored", true, 61, false)]
    [InlineData("a clock put back before the proof", "sunny99", "$stored", true, -5, false)]
    public void A_proved_password_is_taken_again_only_as_it_was_proved(string _, string password, string stored, bool sameConnection, int secondsLater, bool taken)
    {
        var proved = new VerifiedPasswords();
        var connection = new object();
        // The stored hash is plain text here, since it is only compared with the one remembered:
        // "$changed" stands for a password reset in between.
        proved.Remember(connection, "$stored", "sunny99", Proved);

        // A plain new object equals nothing but itself, so it serves as another connection.
        Assert.Equal(taken, proved.Proves(sameConnection ? connection : new object(), stored, password, Proved.AddSeconds(secondsLater)));
    }

    [Fact]
    public async Task A_wrong_password_right_after_the_right_one_on_the_same_game_is_still_refused()
    {
        await using var fixture = await ServerFixture.StartAsync();
        await fixture.SignUpAsync("wren5", "meadow12");

        await using var game = await fixture.ConnectAsync();
        Assert.Equal("STUDENT", (string?)(await game.AskAsync(2105, new { user_name = "wren5", password = "meadow12" }))["account_type"]);
        // The right password was proved on this connection a moment earlier, and this one differs
        // in its last digit only. Accepting it would mean that the memory answered for the
        // connection or the name alone.
        var wrong = await game.AskAsync(2000, new { user_name = "wren5", password = "meadow13", login_option = "USERNAME_PASSWORD" });
        var right = await game.AskAsync(2000, new { user_name = "wren5", password = "meadow12", login_option = "USERNAME_PASSWORD" });

        Assert.Equal(Credentials.WrongCode, (string?)wrong["errorCode"]);
        Assert.True((bool?)right["success"]);
    }
}
