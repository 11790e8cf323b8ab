using Kestle.Game.Net.Api;
using Newtonsoft.Json;

namespace Kestle.Game.Tests.Net.Api;

public sealed class ReplyContractsTests
{
    [Fact]
    public async Task The_replies_contracts_built_at_launch_are_the_ones_every_reader_then_uses_and_a_reply_reads_the_same()
    {
        ReplyContracts.BuildAhead();
        var building = ReplyContracts.Building;
        Assert.NotNull(building);

        await building;

        Assert.True(building.IsCompletedSuccessfully);
        var replies = ReplyContracts.Replies().ToList();
        Assert.Contains(typeof(LoginResponse), replies);
        // Each reader made without settings finds the contract built ahead, not one of its own.
        var first = JsonSerializer.CreateDefault().ContractResolver;
        var later = JsonSerializer.CreateDefault().ContractResolver;
        foreach (var reply in replies) Assert.Same(first.ResolveContract(reply), later.ResolveContract(reply));

        var read = JsonConvert.DeserializeObject<LoginResponse>("""{"success":true,"user_name":"readykid","is_first_login":false}""");
        Assert.NotNull(read);
        Assert.Equal("readykid", read.username);
    }
}
