/*
 * Plays arcade runs through a started test server and checks the places, season bands and season
 * rewards it answers. A run is opened with action 2049 and scored with 2048, and the server's
 * clock is moved forward in between, so minutes or weeks pass without waiting. Every test starts
 * its own fixture and sends 2085 for its players before any play. Boards are read through
 * BoardAsync and bands through 2054, while rewards come as a push that may arrive before or after
 * a reply, so the last two helpers read frame by frame.
 */
using System.Text.Json.Nodes;
using Kestle.Server.Tests.Support;
using Kestle.Server.Timing;

namespace Kestle.Server.Tests.Arcade;

public sealed class LeaderboardTests
{
    private const int NewSeasonPush = 100109;

    /// <summary>
    /// Plays one whole run and asserts that the server accepts both its opening and its score. The
    /// right answers are given between the two, so they fall within the run. The clock belongs to
    /// the whole server, so two calls in a row post their scores ten minutes apart.
    /// </summary>
    private static async Task PlayAsync(ServerClock clock, Player player, string game, int score, int course = 2, int subject = 1, int rightAnswers = 0)
    {
        Assert.True((bool)(await player.Socket.AskAsync(2049, new { game_name = game }))["success"]!);
        for (var answer = 0; answer < rightAnswers; answer++) await ArcadeRunTests.AnswerAsync(player, right: true);
        clock.Advance(TimeSpan.FromMinutes(10));
        Assert.True((bool)(await player.Socket.AskAsync(2048, new { game_name = game, game_score = score, subject_id = subject, course_id = course }))["success"]!);
    }

    /// <summary>
    /// Course 0 with subject 0 asks for everyone's board; a pair such as 2 and 1 asks for the class
    /// board. The node holds top, the leading rows, and current_user, the asker's own row.
    /// </summary>
    private static async Task<JsonNode> BoardAsync(Player player, string game, int course, int subject) =>
        (await player.Socket.AskAsync(2050, new { game_name = game, course_id = course, subject_id = subject }))["leaderboard"]!;

    [Fact]
    public async Task Places_come_from_one_ordering_and_the_asker_always_has_a_row()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var first = await fixture.SignUpAsync("tiedfirst");
        var second = await fixture.SignUpAsync("tiedsecond");
        var newcomer = await fixture.SignUpAsync("noscore");
        foreach (var player in new[] { first, second, newcomer })
            await player.Socket.AskAsync(2085);
        await PlayAsync(fixture.Server.Clock, first, "GRILL_RUSH", 40);
        await PlayAsync(fixture.Server.Clock, second, "GRILL_RUSH", 40);

        // A tie gives two places, and the second child's own row is their own place, not the first child's.
        var classBoard = await BoardAsync(second, "GRILL_RUSH", 2, 1);
        // Comparing the whole sequence also fixes the row count: top holds just the two players
        // with a score, and the newcomer shows up only as current_user.
        Assert.Equal([1L, 2L], classBoard["top"]!.AsArray().Select(row => (long)row!["rank"]!));
        Assert.Equal(2, (long)classBoard["current_user"]!["rank"]!);

        // A child without a score stands after everyone, at 0 points, on the class board and on everyone's.
        var unplaced = await BoardAsync(newcomer, "GRILL_RUSH", 2, 1);
        Assert.Equal(3, (long)unplaced["current_user"]!["rank"]!);
        Assert.Equal(0, (float)unplaced["current_user"]!["score"]!);

        // Everyone's board holds each child's best of every course beside the game's invented rivals; a class's has none.
        var everyone = await BoardAsync(first, "GRILL_RUSH", 0, 0);
        Assert.Equal(10, everyone["top"]!.AsArray().Count);
        var own = everyone["current_user"]!;
        Assert.Equal(40, (float)own["score"]!);
        // At least one rival beats 40, which rules out place 1.
        Assert.InRange((long)own["rank"]!, 2, 22);
        // Place 23 leaves 22 ahead of the newcomer: the two players who scored and 20 rivals.
        Assert.Equal(22 + 1, (long)(await BoardAsync(newcomer, "GRILL_RUSH", 0, 0))["current_user"]!["rank"]!);
        // Forty burgers climb among the rivals, who each wear a sticker.
        Assert.Contains(everyone["top"]!.AsArray(), row => (string?)row!["student_name"] == "Robin");
        Assert.All(everyone["top"]!.AsArray().Where(row => (string?)row!["student_name"] != "Robin"), row => Assert.False(string.IsNullOrEmpty((string?)row!["avatar"])));
        // Two askers must see the same leader; rivals drawn anew for each request could break
        // this.
        Assert.Equal((string?)everyone["top"]![0]!["name"], (string?)(await BoardAsync(second, "GRILL_RUSH", 0, 0))["top"]![0]!["name"]);

        // The pet battle's rows carry the battle rank and its stars.
        var battle = await BoardAsync(first, "PPB", 0, 0);
        Assert.All(battle["top"]!.AsArray(), row => Assert.NotNull(row!["stars"]));
    }

    // Alone in its class, a child stood #1 on its profile where the game's own board, with its rivals, said 18th.
    [Fact]
    public async Task The_profile_gives_each_game_the_place_and_best_score_that_everyones_board_gives()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("profileplace");
        await player.Socket.AskAsync(2085);
        // The courses get different scores, 3 and then 5, so a best of 5 can be told from the
        // first course's score and from a sum of 8.
        await PlayAsync(fixture.Server.Clock, player, "GRILL_RUSH", 3, course: 2);
        await PlayAsync(fixture.Server.Clock, player, "GRILL_RUSH", 5, course: 3);

        var board = (await BoardAsync(player, "GRILL_RUSH", 0, 0))["current_user"]!;
        var games = (await player.Socket.AskAsync(2032))["user_profile"]!["arcade_games"]!.AsArray();

        var tile = Assert.Single(games);
        Assert.Equal("GRILL_RUSH", (string?)tile!["title"]);
        Assert.Equal(((long)board["rank"]!).ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)tile["user_rank"]);
        // A score as low as 5 leaves rivals ahead, so place 1 would mean a ranking made without
        // them.
        Assert.NotEqual("1", (string?)tile["user_rank"]);
        Assert.Equal("5", (string?)tile["user_score"]);
    }

    [Fact]
    public async Task The_seasons_bands_say_which_the_asker_meets_now()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("bands");
        await player.Socket.AskAsync(2085);
        // A long run of the road game, which has no clock: 900 lawns in the ten minutes played, on the water of 36
        // refill stations answered right.
        await PlayAsync(fixture.Server.Clock, player, "STREET_HOP", 900, rightAnswers: 36);

        var reply = await player.Socket.AskAsync(2054, new { game_name = "STREET_HOP" });
        var bands = reply["leaderboard_season_rewards"]!.AsArray();

        Assert.Equal(["rank", "rank", "rank", "score"], bands.Select(band => (string)band!["type"]!));
        // Rank bands do not add up: this player meets the first and not the two after it. The
        // score band is judged apart, 900 points against its minimum of 500.
        Assert.Equal([true, false, false, true], bands.Select(band => (bool)band!["achieved"]!));
        Assert.Equal(500, (int)bands[3]!["min"]!);
        Assert.All(bands, band => Assert.False(string.IsNullOrEmpty((string?)band!["achievementIcon"])));
        Assert.True((long)reply["ends_at"]! > fixture.Server.Clock.UnixMilliseconds);
    }

    // The best runs seen, each with the seconds from its Play to its score, beat their game's high score.
    [Theory]
    [InlineData("ZEREZI_ZUROZU", 73, 51)]
    [InlineData("REZ_EVARA", 80, 25)]
    [InlineData("GRILL_RUSH", 117, 69)]
    [InlineData("KESTLE_BLAST", 1800, 2000)]
    public async Task A_great_run_meets_its_games_high_score(string game, int seconds, int score)
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("greatrun");
        await player.Socket.AskAsync(2085);
        // The run is played step by step because PlayAsync lets a fixed ten minutes pass, and here
        // the time is part of the case, such as 69 points in 117 seconds.
        Assert.True((bool)(await player.Socket.AskAsync(2049, new { game_name = game }))["success"]!);
        fixture.Server.Clock.Advance(TimeSpan.FromSeconds(seconds));
        Assert.True((bool)(await player.Socket.AskAsync(2048, new { game_name = game, game_score = score, subject_id = 1, course_id = 2 }))["success"]!);

        var band = (await player.Socket.AskAsync(2054, new { game_name = game }))["leaderboard_season_rewards"]!.AsArray()
            .Single(band => (string?)band!["type"] == "score")!;

        Assert.True((bool)band["achieved"]!, band.ToJsonString());
        // The minimum must lie strictly below the run, so for a score of 69 it is 68 at most; 0 is
        // refused, since any run would meet it.
        Assert.InRange((int)band["min"]!, 1, score - 1);
    }

    [Fact]
    public async Task A_season_that_ends_pushes_its_rewards_until_they_are_collected_once()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("season");
        await player.Socket.AskAsync(2085);
        await PlayAsync(fixture.Server.Clock, player, "STREET_HOP", 900, rightAnswers: 36);

        fixture.Server.Clock.Advance(TimeSpan.FromDays(32));
        // Sent without waiting for the reply, because the push may come first and PushAfterAsync
        // needs the id to tell the two apart.
        var id = await player.Socket.SendAsync(2085);
        var push = await PushAfterAsync(player.Socket, id);
        var rewards = push["leaderboard_rewards"]!.AsArray();
        // One reward for each of the two bands that the same 900-point run achieves in the bands
        // test above.
        Assert.Equal(["rank", "score"], rewards.Select(reward => (string)reward!["type"]!));
        Assert.All(rewards, reward =>
        {
            Assert.Equal("STREET_HOP", (string?)reward!["game_name"]);
            Assert.Equal(1, (long)reward["user_rank"]!);
            Assert.Equal(900, (long)reward["user_score"]!);
        });
        Assert.NotNull(push["battle_pass_rewards"]);

        // A log-in before collecting hears of them again.
        var again = await fixture.ConnectAsync();
        var login = await again.SendAsync(2000, new { user_name = player.UserName, password = player.Password });
        Assert.Equal(2, (await PushAfterAsync(again, login))["leaderboard_rewards"]!.AsArray().Count);

        var collected = await again.AskAsync(2063);
        Assert.Equal([("KestleBuck", 25L), ("Gold", 100L)], collected["uncollected_rewards"]!.AsArray().Select(item => ((string)item!["id"]!, (long)item["qty"]!)));
        Assert.Contains(collected["items"]!.AsArray(), item => (string?)item!["id"] == "KestleBuck");
        Assert.Empty((await again.AskAsync(2063))["uncollected_rewards"]!.AsArray());

        // Collected, and after a restart as well, a log-in is told of nothing.
        await fixture.RestartAsync();
        var later = await fixture.ConnectAsync();
        var relogin = await later.SendAsync(2000, new { user_name = player.UserName, password = player.Password });
        Assert.DoesNotContain(await FramesUntilReplyAsync(later, relogin), frame => (int?)frame["action"] == NewSeasonPush);
        // Frames are read only up to a reply, so a push that left just after the log-in's reply
        // would turn up here, ahead of this second one.
        var next = await later.SendAsync(2085);
        Assert.DoesNotContain(await FramesUntilReplyAsync(later, next), frame => (int?)frame["action"] == NewSeasonPush);
    }

    // The new-season push that follows the request sent as correlation id, whichever of the two leaves first.
    private static async Task<JsonObject> PushAfterAsync(WireClient socket, string correlationId)
    {
        foreach (var frame in await FramesUntilReplyAsync(socket, correlationId))
        {
            if ((int?)frame["action"] == NewSeasonPush) return frame["message"]!.AsObject();
        }
        // The reply came first, so the push is still on its way. Other frames are dropped, and
        // only the push ends the loop, so call this just where one is due.
        while (true)
        {
            var frame = await socket.ReplyAsync();
            if ((int?)frame["action"] == NewSeasonPush) return frame["message"]!.AsObject();
        }
    }

    /// <summary>
    /// Reads frames in order of arrival up to the reply with the given id, which is the last in the
    /// list. What it reads is gone from the socket, so the caller must search the list for pushes.
    /// </summary>
    private static async Task<List<JsonObject>> FramesUntilReplyAsync(WireClient socket, string correlationId)
    {
        var frames = new List<JsonObject>();
        while (true)
        {
            var frame = await socket.ReplyAsync();
            frames.Add(frame);
            if ((string?)frame["correlationId"] == correlationId) return frames;
        }
    }
}
