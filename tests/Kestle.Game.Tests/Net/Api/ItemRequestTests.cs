/*
 * Checks the item requests against a ScriptedServer: definitions fetched by id, streak rewards, a
 * developer grant and a cancelled fetch. Each test sets the reply for an action number, runs the
 * request and checks both the result and the frames sent. Failure takes different forms here: null
 * places in an array, false, null or an empty array.
 */
using Kestle.Game.Items;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Net.Api;

[Collection(GameStatics.Name)]
public class ItemRequestTests
{
    /// <summary>
    /// An object with no id, a bare number and one usable definition. The first two become null in
    /// the result, so Hat_Red stays at index 2, matching its place in the requested ids.
    /// </summary>
    private const string Definitions = """
        {"items": [{}, 5, {"id": "Hat_Red", "type": "Hat", "name": "Red hat"}]}
        """;

    [Fact]
    public async Task Fetched_definitions_keep_the_reply_places_and_each_call_gets_an_array_of_its_own()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Answer(2055, Definitions);

        var first = await LocalServer.Finish(KestleApi.GetItems("a,b,Hat_Red", CancellationToken.None));
        var second = await LocalServer.Finish(KestleApi.GetItems("a,b,Hat_Red", CancellationToken.None));

        Assert.Equal(3, first.Length);
        Assert.Null(first[0]);
        Assert.Null(first[1]);
        Assert.Equal(("Hat_Red", ItemOrigin.ServerTemplate), (first[2]!.ID.ToString(), first[2]!.Origin));
        // A caller may change its array without altering what another caller received.
        Assert.NotSame(first, second);
        // Looks at the first frame alone, leaving open whether the second call asked the server
        // again.
        Assert.Equal("a,b,Hat_Red", Assert.Single(server.Frames(2055).Take(1))["item_ids"]!.ToString());
    }

    [Fact]
    public async Task Streak_rewards_stop_when_the_level_update_fails_and_ask_for_no_streak()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Refuse(2042, "L1");

        Assert.False(await LocalServer.Finish(KestleApi.CalculateStreakRewards()));
        // The level update, 2042, runs first; its refusal ends the work before 2031 is sent.
        Assert.Empty(server.Frames(2031));
    }

    [Fact]
    public async Task A_developer_grant_whose_items_are_not_a_list_gives_none()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        // A string where a list is expected gives null, though the request itself went out with
        // its id and quantity.
        server.Answer(501, new { items = "none" });

        Assert.Null(await LocalServer.Finish(KestleApi.AddServerItem("Gold", 10, false)));
        Assert.Equal(("Gold", 10), (server.Frames(501).Single()["item_id"]!.ToString(), (int)server.Frames(501).Single()["qty"]!));
    }

    [Fact]
    public async Task A_cancelled_fetch_gives_no_definitions_even_when_they_came()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Answer(2055, Definitions);
        using var cancel = new CancellationTokenSource();

        var fetch = KestleApi.GetItems("Hat_Red", cancel.Token);
        // Cancelled after the request has started and with an answer ready, so the empty result
        // comes from the token, not from a missing reply.
        await cancel.CancelAsync();

        Assert.Empty(await LocalServer.Finish(fetch));
    }
}
