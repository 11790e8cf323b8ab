/*
 * Plays arcade games against a server as a client would and checks what a score earns and when it
 * is refused. Request 2049 begins a run and takes its price, 2048 hands in the score, and 2050
 * reads the leaderboard. Between them the tests advance the server's clock, because a score is
 * judged by the time since the run began and, for STREET_HOP, by the questions answered in it. An
 * accepted score closes the run, while a refused one leaves it open, and many tests use this to
 * try one point too many before the highest score allowed.
 */
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Arcade;

/// <summary>
/// Three more requests support the runs: 2085 reads the inventory, 2005 gives questions, and 2006
/// and 2061 save an answer or skip a question. Each test has its own server, so balances and boards
/// start afresh.
/// </summary>
public sealed class ArcadeRunTests
{
    [Fact]
    public async Task A_paid_run_earns_capped_gold_once_and_puts_its_best_on_the_board()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("arcader");
        await player.Socket.AskAsync(2085);
        // No run has been begun yet, so there is nothing for this score to close and it must be
        // refused.
        Assert.False((bool)(await player.Socket.AskAsync(2048, new { game_name = "ZEREZI_ZUROZU", game_score = 40, subject_id = 1, course_id = 2 }))["success"]!);

        // The name is sent in lower case here and in upper case with the score, so the server must
        // match game names without regard to case.
        var started = await player.Socket.AskAsync(2049, new { game_name = "zerezi_zurozu" });
        // What is left after the price. With ten runs affordable and the eleventh refused in a
        // later test, this means ten points a run out of a hundred.
        Assert.Equal(90, (long)started["items"]![0]!["qty"]!);
        fixture.Server.Clock.Advance(TimeSpan.FromMinutes(10));
        var reward = await player.Socket.AskAsync(2048, new { game_name = "ZEREZI_ZUROZU", game_score = 60, subject_id = 1, course_id = 2 });
        // The very same request again. The first one closed the run, so a resent score can't pay
        // twice.
        var replay = await player.Socket.AskAsync(2048, new { game_name = "ZEREZI_ZUROZU", game_score = 60, subject_id = 1, course_id = 2 });

        Assert.Equal(60, (long)reward["reward"]!["qty"]!);
        Assert.True((bool)reward["rank"]!["highest"]!);
        Assert.Equal(1, (long)reward["rank"]!["new_rank"]!);
        Assert.False((bool)replay["success"]!);
        var board = (await player.Socket.AskAsync(2050, new { game_name = "ZEREZI_ZUROZU", course_id = 2, subject_id = 1 }))["leaderboard"]!;
        Assert.Equal(60, (float)board["current_user"]!["score"]!);
        // This board is for one course and subject and holds the child alone. The invented rivals
        // show up on the board asked for with course 0 and subject 0.
        Assert.Single(board["top"]!.AsArray());
        Assert.Equal("Robin", (string?)board["top"]![0]!["name"]);
    }

    [Fact]
    public async Task Only_a_score_above_the_best_so_far_is_a_new_best_and_a_first_run_of_no_points_is_none()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("firstzero");
        await player.Socket.AskAsync(2085);
        // Expected run by run: 0 is no best even as the first score, 3 beats it, a second 3 only
        // equals it, and 5 beats 3.
        var highest = new List<bool>();
        foreach (var score in new[] { 0, 3, 3, 5 })
        {
            Assert.True((bool)(await player.Socket.AskAsync(2049, new { game_name = "GRILL_RUSH" }))["success"]!);
            // Time must pass before a score is sent, or even a small one could be more than the
            // run allows.
            fixture.Server.Clock.Advance(TimeSpan.FromMinutes(1));
            var reward = await player.Socket.AskAsync(2048, new { game_name = "GRILL_RUSH", game_score = score, subject_id = 1, course_id = 2 });
            highest.Add((bool)reward["rank"]!["highest"]!);
        }

        Assert.Equal([false, true, false, true], highest);
        var board = (await player.Socket.AskAsync(2050, new { game_name = "GRILL_RUSH", course_id = 2, subject_id = 1 }))["leaderboard"]!;
        Assert.Equal(5, (float)board["current_user"]!["score"]!);
    }

    [Fact]
    public async Task A_run_without_enough_knowledge_points_is_refused()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("poorplayer");
        await player.Socket.AskAsync(2085);
        // The price is ten of a hundred points, so the tenth run brings the balance to exactly 0
        // and is still allowed.
        for (var run = 0; run < 10; run++)
            Assert.True((bool)(await player.Socket.AskAsync(2049, new { game_name = "ZEREZI_ZUROZU" }))["success"]!);

        var refused = await player.Socket.AskAsync(2049, new { game_name = "ZEREZI_ZUROZU" });

        Assert.False((bool)refused["success"]!);
        Assert.False((bool)(await player.Socket.AskAsync(2049, new { game_name = "Nowhere" }))["success"]!);
    }

    /// <summary>
    /// The first rows fit five points a gold piece, rounded down: 29 / 5 = 5.8 pays 5, and 4999
    /// would pay 999 but stops at the cap of 150. GRILL_RUSH pays one gold a point, so 7 pays 7.
    /// </summary>
    [Theory]
    // A beginner's cannon run of 25 points earns something, not the nothing a hundred points a gold piece gave it.
    [InlineData("KESTLE_BLAST", 29, 5)]
    [InlineData("KESTLE_BLAST", 4999, 150)]
    [InlineData("GRILL_RUSH", 7, 7)]
    public async Task A_score_pays_whole_gold_at_its_games_own_rate_up_to_the_cap(string game, int score, long gold)
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("rated");
        await player.Socket.AskAsync(2085);
        Assert.True((bool)(await player.Socket.AskAsync(2049, new { game_name = game }))["success"]!);
        // Long enough for 4999 points to pass the time check, so that the cap on gold is what
        // limits the reward.
        fixture.Server.Clock.Advance(TimeSpan.FromMinutes(30));

        var reward = await player.Socket.AskAsync(2048, new { game_name = game, game_score = score, subject_id = 1, course_id = 2 });

        Assert.Equal(gold, (long)reward["reward"]!["qty"]!);
    }

    /// <summary>
    /// Each row gives the seconds waited and a score that must still be refused. The rows of 3600
    /// and 86,400 seconds show that a long wait doesn't raise the limit without end. The score is
    /// typed as object so that the last row can send a text instead of a number, which is a
    /// malformed request and not a high score.
    /// </summary>
    [Theory]
    [InlineData("GRILL_RUSH", 0, 1000, "SCORE_TOO_HIGH")]
    [InlineData("GRILL_RUSH", 100, 1000, "SCORE_TOO_HIGH")]
    [InlineData("ZEREZI_ZUROZU", 60, 2_147_483_647, "SCORE_TOO_HIGH")]
    [InlineData("KESTLE_BLAST", 3, 90_000, "SCORE_TOO_HIGH")]
    [InlineData("PPB", 3600, 500, "SCORE_TOO_HIGH")]
    // Waiting earns nothing: a game on a clock is over once its clock, grown by every bonus, has run out.
    [InlineData("ZEREZI_ZUROZU", 50, 370, "SCORE_TOO_HIGH")]
    [InlineData("ZEREZI_ZUROZU", 3600, 600, "SCORE_TOO_HIGH")]
    [InlineData("REZ_EVARA", 3600, 800, "SCORE_TOO_HIGH")]
    [InlineData("GRILL_RUSH", 3600, 300, "SCORE_TOO_HIGH")]
    [InlineData("ZEREZI_ZUROZU", 200, 540, "SCORE_TOO_HIGH")]
    [InlineData("ZEREZI_ZUROZU", 3600, 253, "SCORE_TOO_HIGH")]
    [InlineData("GRILL_RUSH", 3600, 217, "SCORE_TOO_HIGH")]
    // A game without a clock goes on, but no faster than its pace.
    [InlineData("STREET_HOP", 3600, 36_000, "SCORE_TOO_HIGH")]
    [InlineData("ROVOV_EVARAR", 3600, 28_800, "SCORE_TOO_HIGH")]
    [InlineData("VARODU_ZUVAZA", 3600, 14_400, "SCORE_TOO_HIGH")]
    [InlineData("KESTLE_BLAST", 3600, 90_000, "SCORE_TOO_HIGH")]
    [InlineData("STREET_HOP", 86_400, 14_401, "SCORE_TOO_HIGH")]
    [InlineData("KESTLE_BLAST", 86_400, 36_001, "SCORE_TOO_HIGH")]
    [InlineData("GRILL_RUSH", 0, "1000", "BAD_REQUEST")]
    public async Task A_score_past_what_its_game_gives_in_the_time_played_is_refused_and_leaves_no_trace(string game, int seconds, object score, string code)
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("hasty");
        // Read before the run, to be compared after the refusal. GoldAsync sends the same
        // inventory request that the other tests make before their first run.
        var gold = await GoldAsync(player);
        Assert.True((bool)(await player.Socket.AskAsync(2049, new { game_name = game }))["success"]!);
        fixture.Server.Clock.Advance(TimeSpan.FromSeconds(seconds));

        var refused = await player.Socket.AskAsync(2048, new { game_name = game, game_score = score, subject_id = 1, course_id = 2 });

        Assert.False((bool)refused["success"]!);
        Assert.Equal(code, (string?)refused["errorCode"]);
        Assert.Equal(gold, await GoldAsync(player));
        // Course 0 and subject 0 ask for the wide board, so a score saved under whatever course
        // would have a chance to show.
        var board = (await player.Socket.AskAsync(2050, new { game_name = game, course_id = 0, subject_id = 0 }))["leaderboard"]!;
        Assert.DoesNotContain(board["top"]!.AsArray(), row => (string?)row!["student_name"] == "Robin");
        Assert.Equal(0, (float)board["current_user"]!["score"]!);
    }

    // The road pays a point a hop and a hop of water for each: its first bar holds 20, and each question of the run
    // answered right or skipped fills it to 25, however long the run lasts. A wrong answer, "I don't know", an answer
    // given before the run, a skip of a question closed or never given, or one counted for a run begun later fill
    // nothing of it.
    [Theory]
    [InlineData(0, 0, 0, 20)]
    [InlineData(3, 1, 1, 120)]
    [InlineData(40, 0, 0, 1020)]
    public async Task The_roads_score_is_bound_by_the_water_its_questions_gave(int right, int wrong, int skipped, int most)
    {
        // The highest score is 20 + 25 × (right + skipped). With 3 right, 1 wrong and 1 skipped
        // that is 20 + 4 × 25 = 120, and 40 right answers give 20 + 1000 = 1020.
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("roadrunner");
        await player.Socket.AskAsync(2085);
        // Answered before the run begins, so it must add nothing. If it counted, the row without
        // questions would allow 45 instead of 20.
        await AnswerAsync(player, right: true);
        Assert.True((bool)(await player.Socket.AskAsync(2049, new { game_name = "STREET_HOP" }))["success"]!);
        for (var answer = 0; answer < right; answer++) await AnswerAsync(player, right: true);
        for (var answer = 0; answer < wrong; answer++) await AnswerAsync(player, right: false);
        await AnswerAsync(player, right: true, idk: true);
        for (var skip = 0; skip < skipped; skip++)
        {
            var question = await QuestionAsync(player);
            Assert.True((bool)(await player.Socket.AskAsync(2061, new { question_id = (int)question["id"]! }))["success"]!);
            // A question skipped again, or never given, grants no skip.
            await player.Socket.AskAsync(2061, new { question_id = (int)question["id"]! });
        }
        // Question 1 was not handed out by this test, so this skip must grant nothing. Its reply
        // is ignored, because the score limit below tells whether it counted.
        await player.Socket.AskAsync(2061, new { question_id = 1 });
        // Enough time for 1020 hops at the game's pace, so that the water is the limit being
        // tested and not the clock.
        fixture.Server.Clock.Advance(TimeSpan.FromMinutes(20));

        // One point over comes first. The refusal keeps the run open, so the exact limit can be
        // tried on the same run right after.
        var refused = await player.Socket.AskAsync(2048, new { game_name = "STREET_HOP", game_score = most + 1, subject_id = 1, course_id = 2 });
        var paid = await player.Socket.AskAsync(2048, new { game_name = "STREET_HOP", game_score = most, subject_id = 1, course_id = 2 });

        Assert.Equal("SCORE_TOO_HIGH", (string?)refused["errorCode"]);
        Assert.True((bool)paid["success"]!, paid.ToJsonString());
        Assert.Equal(most, (float)(await player.Socket.AskAsync(2050, new { game_name = "STREET_HOP", course_id = 2, subject_id = 1 }))["leaderboard"]!["current_user"]!["score"]!);
    }

    [Fact]
    public async Task A_question_refills_only_the_run_begun_last_and_a_new_play_starts_with_none()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("tworuns");
        await player.Socket.AskAsync(2085);
        Assert.True((bool)(await player.Socket.AskAsync(2049, new { game_name = "STREET_HOP" }))["success"]!);
        // Sets the two starts apart in time, so that it is clear which run was begun last.
        fixture.Server.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True((bool)(await player.Socket.AskAsync(2049, new { game_name = "VARODU_ZUVAZA" }))["success"]!);
        // Both runs are open now, and this refill belongs to VARODU_ZUVAZA, the later one.
        await AnswerAsync(player, right: true);
        fixture.Server.Clock.Advance(TimeSpan.FromMinutes(5));

        // 21 is one more than the first bar holds, so it would pass only if the answer had wrongly
        // refilled the road.
        Assert.Equal("SCORE_TOO_HIGH", (string?)(await player.Socket.AskAsync(2048, new { game_name = "STREET_HOP", game_score = 21, subject_id = 1, course_id = 2 }))["errorCode"]);
        Assert.True((bool)(await player.Socket.AskAsync(2049, new { game_name = "STREET_HOP" }))["success"]!);
        await AnswerAsync(player, right: true);
        // Playing the same game again replaces the open run, and the refill earned just before
        // must not carry over: 21 is refused once more.
        Assert.True((bool)(await player.Socket.AskAsync(2049, new { game_name = "STREET_HOP" }))["success"]!);
        fixture.Server.Clock.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal("SCORE_TOO_HIGH", (string?)(await player.Socket.AskAsync(2048, new { game_name = "STREET_HOP", game_score = 21, subject_id = 1, course_id = 2 }))["errorCode"]);
    }

    // A save sent again after one that failed reaches the server late: its refill is its own run's, while that run is
    // open, and no later run's, whether the first run was scored meanwhile or played again.
    [Theory]
    [InlineData(false, 45)]
    [InlineData(true, 20)]
    public async Task A_late_save_refills_the_run_its_question_was_given_in_and_no_later_one(bool scoredFirst, int most)
    {
        // The limit is 45 while the question's own run is open, which is the first bar of 20 plus
        // one refill of 25. It is 20 when that run was scored and another begun, since the late
        // save then belongs to a closed run.
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("latesaver");
        await player.Socket.AskAsync(2085);
        Assert.True((bool)(await player.Socket.AskAsync(2049, new { game_name = "STREET_HOP" }))["success"]!);
        var question = await QuestionAsync(player);
        // The answer is built now and kept, so that the very same save can be sent late and then
        // repeated.
        var answer = System.Text.Json.JsonSerializer.SerializeToNode(Curriculum.QuestionRequestTests.Answer(question, right: true))!.AsObject();
        fixture.Server.Clock.Advance(TimeSpan.FromMinutes(5));

        // Scoring closes the run in which the question was given, and the next Play opens one that
        // must start without a refill.
        if (scoredFirst)
        {
            Assert.True((bool)(await player.Socket.AskAsync(2048, new { game_name = "STREET_HOP", game_score = 20, subject_id = 1, course_id = 2 }))["success"]!);
            Assert.True((bool)(await player.Socket.AskAsync(2049, new { game_name = "STREET_HOP" }))["success"]!);
            fixture.Server.Clock.Advance(TimeSpan.FromMinutes(5));
        }
        Assert.True((bool)(await player.Socket.AskAsync(2006, new { user_answers = new[] { answer } }))["success"]!);
        // Sent a third time, the save counts nothing more.
        Assert.True((bool)(await player.Socket.AskAsync(2006, new { user_answers = new[] { answer } }))["success"]!);

        // This also catches a repeated save that counts: two refills would give 20 + 50 = 70 and
        // let 46 through.
        Assert.Equal("SCORE_TOO_HIGH", (string?)(await player.Socket.AskAsync(2048, new { game_name = "STREET_HOP", game_score = most + 1, subject_id = 1, course_id = 2 }))["errorCode"]);
        Assert.True((bool)(await player.Socket.AskAsync(2048, new { game_name = "STREET_HOP", game_score = most, subject_id = 1, course_id = 2 }))["success"]!);
    }

    /// <summary>
    /// Asks for questions and returns the first one. Success is checked here with the reply as the
    /// message, so that a failed request shows up at its source and not as a missing field in the
    /// caller.
    /// </summary>
    private static async Task<System.Text.Json.Nodes.JsonObject> QuestionAsync(Player player)
    {
        var reply = await player.Socket.AskAsync(2005, new { subject_id = 1, course_id = 0, assignment_id = 0 });
        Assert.True((bool)reply["success"]!, reply.ToJsonString());
        return reply["questions"]![0]!.AsObject();
    }

    // A question the server gives, answered with its right or a wrong option as the game sends it, or "I don't know".
    internal static async Task AnswerAsync(Player player, bool right, bool idk = false)
    {
        // Each call fetches a new question first, so the answer counts for whichever run is open
        // at that moment.
        var question = await QuestionAsync(player);
        var answer = System.Text.Json.JsonSerializer.SerializeToNode(Curriculum.QuestionRequestTests.Answer(question, right))!.AsObject();
        // Set after the answer is built, so the chosen option stays right or wrong as asked and
        // only the mark changes.
        answer["idk"] = idk;
        var saved = await player.Socket.AskAsync(2006, new { user_answers = new[] { answer } });
        Assert.True((bool)saved["success"]!, saved.ToJsonString());
    }

    /// <summary>
    /// Adds up the entries with the id Gold. A player without such an entry gets 0, as the sum of
    /// nothing, so a comparison before and after works from an empty purse.
    /// </summary>
    private static async Task<long> GoldAsync(Player player) =>
        (await player.Socket.AskAsync(2085))["inventory"]!["inventory"]!.AsArray()
            .Where(item => (string?)item!["id"] == "Gold").Sum(item => (long)item!["qty"]!);

    // The best runs seen in play, each with the seconds from its Play to its score: a quick burger maker's whole
    // game with its bonus time, a kicker who aimed every ball at its crate, and long runs of the games without a clock.
    [Theory]
    [InlineData("GRILL_RUSH", 117, 69)]
    [InlineData("ZEREZI_ZUROZU", 73, 51)]
    [InlineData("KESTLE_BLAST", 1800, 2000)]
    public async Task A_best_run_played_still_pays_in_full(string game, int seconds, int score)
    {
        // The counterpart to the refusals above: limits tight enough to stop invented scores must
        // not touch these. GRILL_RUSH, for example, needs 69 points in 117 seconds, while 217 is
        // refused even after an hour.
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("champion");
        await player.Socket.AskAsync(2085);
        Assert.True((bool)(await player.Socket.AskAsync(2049, new { game_name = game }))["success"]!);
        fixture.Server.Clock.Advance(TimeSpan.FromSeconds(seconds));

        var reward = await player.Socket.AskAsync(2048, new { game_name = game, game_score = score, subject_id = 1, course_id = 2 });

        Assert.True((bool)reward["success"]!, reward.ToJsonString());
        var board = (await player.Socket.AskAsync(2050, new { game_name = game, course_id = 2, subject_id = 1 }))["leaderboard"]!;
        // The board must show the score exactly as sent, neither cut down nor left out.
        Assert.Equal(score, (float)board["current_user"]!["score"]!);
    }

    [Fact]
    public async Task A_refused_score_keeps_the_run_for_the_score_a_child_really_played()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("honest");
        await player.Socket.AskAsync(2085);
        Assert.True((bool)(await player.Socket.AskAsync(2049, new { game_name = "ZEREZI_ZUROZU" }))["success"]!);
        // 75 seconds leave room for the honest 60 but not for 5000.
        fixture.Server.Clock.Advance(TimeSpan.FromSeconds(75));

        Assert.False((bool)(await player.Socket.AskAsync(2048, new { game_name = "ZEREZI_ZUROZU", game_score = 5000, subject_id = 1, course_id = 2 }))["success"]!);
        // A minute's match with its instructions: the best a child could ever kick in it is far more than this.
        var played = await player.Socket.AskAsync(2048, new { game_name = "ZEREZI_ZUROZU", game_score = 60, subject_id = 1, course_id = 2 });

        // No new Play was sent in between, so the refused score cost neither the run nor its
        // price.
        Assert.Equal(60, (long)played["reward"]!["qty"]!);
        Assert.Equal(60, (float)(await player.Socket.AskAsync(2050, new { game_name = "ZEREZI_ZUROZU", course_id = 2, subject_id = 1 }))["leaderboard"]!["current_user"]!["score"]!);
    }

    [Fact]
    public async Task The_places_a_run_reports_are_the_childs_rows_on_the_board_the_leaderboard_shows()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("lowscorer");
        await player.Socket.AskAsync(2085);
        // Before and After come from the reply to the score, and Shown from the leaderboard read
        // right after it. After and Shown must agree.
        var places = new List<(long Before, long After, long Shown)>();
        foreach (var score in new[] { 2, 60 })
        {
            Assert.True((bool)(await player.Socket.AskAsync(2049, new { game_name = "ZEREZI_ZUROZU" }))["success"]!);
            fixture.Server.Clock.Advance(TimeSpan.FromMinutes(3));
            var rank = (await player.Socket.AskAsync(2048, new { game_name = "ZEREZI_ZUROZU", game_score = score, subject_id = 1, course_id = 2 }))["rank"]!;
            // The run was scored for course 2 and subject 1 but is looked up on the wide board,
            // since that is where the rivals stand and where the reported places are counted.
            var shown = (await player.Socket.AskAsync(2050, new { game_name = "ZEREZI_ZUROZU", course_id = 0, subject_id = 0 }))["leaderboard"]!["current_user"]!;
            places.Add(((long)rank["prev_rank"]!, (long)rank["new_rank"]!, (long)shown["rank"]!));
        }

        // Two goals stand below the invented rivals; a first run has no place before it. Sixty, past a great match,
        // climbs over every rival.
        Assert.Equal(0, places[0].Before);
        Assert.True(places[0].After > 1, $"two goals came {places[0].After}");
        Assert.Equal(places[0].After, places[0].Shown);
        // The second run must start from the place where the first one ended, then reach place 1
        // both in the reply and on the board.
        Assert.Equal((places[0].After, 1L, 1L), places[1]);
    }

    // A client that only waits after its Play and then sends the most the wait allows stays under the top rival, who
    // stands a little under a great run: a child has to play to come first.
    [Theory]
    [InlineData("ZEREZI_ZUROZU", 30, 42)]
    [InlineData("GRILL_RUSH", 45, 54)]
    // The road's first bar of water holds twenty hops, and only its questions fill it again.
    [InlineData("STREET_HOP", 60, 20)]
    [InlineData("STREET_HOP", 3600, 20)]
    public async Task A_wait_and_then_the_most_it_allows_does_not_pass_the_top_rival(string game, int seconds, int ceiling)
    {
        // Each row holds the exact limit for its wait, such as 42 points after 30 seconds of
        // ZEREZI_ZUROZU. STREET_HOP stays at 20 after a minute and after an hour, because no
        // question is answered.
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("waiter");
        await player.Socket.AskAsync(2085);
        Assert.True((bool)(await player.Socket.AskAsync(2049, new { game_name = game }))["success"]!);
        fixture.Server.Clock.Advance(TimeSpan.FromSeconds(seconds));

        // Proves that the row's number really is the limit. Without this check, a looser limit
        // would go unnoticed and a waiting client might pass the rival after all.
        Assert.Equal("SCORE_TOO_HIGH", (string?)(await player.Socket.AskAsync(2048, new { game_name = game, game_score = ceiling + 1, subject_id = 1, course_id = 2 }))["errorCode"]);
        var reward = await player.Socket.AskAsync(2048, new { game_name = game, game_score = ceiling, subject_id = 1, course_id = 2 });

        Assert.True((bool)reward["success"]!, reward.ToJsonString());
        // Place 1 must stay out of reach. The board is then read to confirm that the row at the
        // top has more points and isn't the child's.
        Assert.True((long)reward["rank"]!["new_rank"]! > 1, $"the ceiling came {reward["rank"]!["new_rank"]}");
        var board = (await player.Socket.AskAsync(2050, new { game_name = game, course_id = 0, subject_id = 0 }))["leaderboard"]!;
        Assert.True((float)board["top"]![0]!["score"]! > ceiling);
        Assert.NotEqual("Robin", (string?)board["top"]![0]!["name"]);
    }
}
