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
        Assert.Contains(typeof(KestleApi.SpecialRewardUpdated), replies);
        // Read as a reply from outside the requests' namespace: a race's first question read its contract, some 600 kB.
        Assert.Contains(typeof(Kestle.Game.Learning.GetQuestionsResponse), replies);
        // Each reader made without settings finds the contract built ahead, not one of its own.
        var first = JsonSerializer.CreateDefault().ContractResolver;
        var later = JsonSerializer.CreateDefault().ContractResolver;
        foreach (var reply in replies) Assert.Same(first.ResolveContract(reply), later.ResolveContract(reply));

        var read = JsonConvert.DeserializeObject<LoginResponse>("""{"success":true,"user_name":"readykid","is_first_login":false}""");
        Assert.NotNull(read);
        Assert.Equal("readykid", read.username);
    }

    [Fact]
    public void The_rehearsal_of_a_kind_of_reply_runs_none_of_its_own_code_and_leaves_its_reading_the_same()
    {
        var contract = JsonSerializer.CreateDefault().ContractResolver.ResolveContract(typeof(Watched));
        Watched.Calls = 0;

        ReplyContracts.Rehearse(contract);

        Assert.Equal(0, Watched.Calls);
        var read = JsonConvert.DeserializeObject<Watched>("""{"plain":3,"field":"a","watched":2,"list":[1,2]}""");
        Assert.NotNull(read);
        Assert.Equal((3, "a", 2), (read.plain, read.field, read.watched));
        Assert.Equal([1, 2], read.list);
        Assert.Equal(2, Watched.Calls);
    }

    // A reply with a constructor, and a member, that the game wrote: reading it runs both, the rehearsal neither.
    public sealed class Watched
    {
        public static int Calls;
        private int watchedValue;

        public Watched() => Calls++;

        public int plain { get; set; }

        public string? field;

        public List<int> list { get; set; } = [];

        public int watched
        {
            get => watchedValue;
            set
            {
                Calls++;
                watchedValue = value;
            }
        }
    }
}
