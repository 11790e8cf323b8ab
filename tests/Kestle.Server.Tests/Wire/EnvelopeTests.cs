using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Wire;

public sealed class EnvelopeTests
{
    [Fact]
    public async Task A_request_comes_back_under_its_correlation_id_and_action_with_the_outcome_beside_the_reply()
    {
        await using var fixture = await ServerFixture.StartAsync();
        await using var game = await fixture.ConnectAsync();

        var id = await game.SendAsync(2047);
        var reply = await game.ReplyAsync();

        Assert.Equal(id, (string?)reply["correlationId"]);
        Assert.Equal(2047, (int?)reply["action"]);
        var message = reply["message"]!.AsObject();
        Assert.True((bool?)message["success"]);
        Assert.Equal("NA", (string?)message["errorCode"]);
        Assert.False(string.IsNullOrWhiteSpace((string?)message["character_name"]));
    }
}
