/*
 * Checks how an account's list of read messages is kept: 2083 saves it and 2082 loads it. The list
 * travels as one comma-separated text, belongs to the account that sent it, and is replaced by a
 * later save only if that save is accepted.
 */
using Kestle.Server.Mailbox;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Mailbox;

public sealed class ReadMessagesTests
{
    [Fact]
    public async Task Saved_read_marks_come_back_as_sent_to_that_account_only()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var reader = await fixture.SignUpAsync("robin6");
        var other = await fixture.SignUpAsync("sparrow6");

        var empty = await reader.Socket.AskAsync(2082);
        var saved = await reader.Socket.AskAsync(2083, new { message_ids = "a,,b" });
        var read = await reader.Socket.AskAsync(2082);

        // An account that never saved gets an empty list and time 0, not an error.
        Assert.Equal(("", 0L), ((string?)empty["message_ids"], (long?)empty["last_saved_at"]));
        // The empty entry between the commas survives, so the text is kept as sent and not tidied.
        Assert.Equal("a,,b", (string?)saved["message_ids"]);
        Assert.Equal("a,,b", (string?)read["message_ids"]);
        Assert.True((long?)read["last_saved_at"] > 0);
        Assert.Equal("", (string?)(await other.Socket.AskAsync(2082))["message_ids"]);
    }

    [Fact]
    public async Task A_list_longer_than_the_server_keeps_is_refused_and_the_old_one_stays()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var reader = await fixture.SignUpAsync("thrush1");
        await reader.Socket.AskAsync(2083, new { message_ids = "kept" });

        // The range yields MaxIds + 1 numbers, one id more than the limit allows.
        var tooMany = await reader.Socket.AskAsync(2083, new { message_ids = string.Join(',', Enumerable.Range(0, ReadMessages.MaxIds + 1)) });

        Assert.Equal(ReadMessages.TooLongCode, (string?)tooMany["errorCode"]);
        Assert.Equal("kept", (string?)(await reader.Socket.AskAsync(2082))["message_ids"]);
    }
}
