/*
 * Tests how saved answers (2006) earn bonus wheel spins and what a spin (2051) pays. Until the
 * first quiz's tutorial is finished (2044) a single right answer can earn a spin, so tests of the
 * ordinary streak rule call FinishFirstQuizTutorialAsync before saving anything. SaveAsync plays
 * one question from fetch to save and is shared with AnswerKnowledgeTests. One test needs no
 * server and only checks the slice tables.
 */
using System.Text.Json.Nodes;
using Kestle.Server.Rewards;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Rewards;

public sealed class BonusWheelTests
{
    [Fact]
    public async Task Three_saved_right_answers_in_a_row_earn_one_spin_a_wrong_one_starts_the_run_again_and_I_dont_know_does_neither()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("robin7");
        await FinishFirstQuizTutorialAsync(child);

        // Right, right, wrong, right leaves a run of 1, so the spin is refused even though three
        // right answers were saved.
        await SaveAsync(child, right: true);
        await SaveAsync(child, right: true);
        await SaveAsync(child, right: false);
        await SaveAsync(child, right: true);
        Assert.Equal(BonusWheel.NoSpinCode, (string?)(await child.Socket.AskAsync(2051))["errorCode"]);

        // The run stands at 1 and must survive this answer: two more make 3 and earn the spin. Had
        // it reset the run, they would reach only 2.
        await SaveAsync(child, right: true, idk: true);
        await SaveAsync(child, right: true);
        await SaveAsync(child, right: true);
        var spin = await child.Socket.AskAsync(2051);
        var again = await child.Socket.AskAsync(2051);

        Assert.True((bool?)spin["success"], spin.ToJsonString());
        Assert.Equal(BonusWheel.NoSpinCode, (string?)again["errorCode"]);
    }

    // A slice's item is what lands in the inventory: a seed that is not the greenhouse pot's seed counts toward nothing.
    [Fact]
    public void Every_slice_of_both_wheels_pays_an_item_of_the_table_and_their_seeds_are_the_ones_the_greenhouse_pot_takes()
    {
        foreach (var slice in BonusWheel.Slices.Concat(DailySpinWheel.Slices))
        {
            // The loop covers both wheels, so the message names the slice; a bare failure would
            // not tell which one broke.
            Assert.True(Kestle.Server.Items.ItemTable.Find(slice.ItemId) is not null, $"the {slice.Type} slice pays {slice.ItemId}, which no item is");
            if (slice.Type == "SEED") Assert.Equal(Kestle.Server.Greenhouse.Planting.SeedOf(Kestle.Server.Greenhouse.Planting.Pot), slice.ItemId);
        }
    }

    [Fact]
    public async Task A_spin_pays_the_slice_the_server_picked_among_eight_and_tells_the_game_where_it_stopped()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("heron5");
        await FinishFirstQuizTutorialAsync(child);
        for (var i = 0; i < BonusWheel.StreakLength; i++) await SaveAsync(child, right: true);
        // Read after the answers, because right answers pay items of their own, and before the
        // spin, so that the slice is the only difference measured.
        var before = Totals(await child.Socket.AskAsync(2085));

        var spin = await child.Socket.AskAsync(2051);

        var slices = spin["rewards"]!.AsArray();
        var selected = (int)spin["selected_index"]!;
        Assert.Equal(8, slices.Count);
        Assert.InRange(selected, 0, 7);
        // The pick varies from run to run, so the expected slice is looked up in the server's own
        // table by the index it reported.
        var slice = BonusWheel.Slices[selected];
        Assert.Equal((slice.Type, "+", slice.Amount), ((string?)slices[selected]!["type"], (string?)slices[selected]!["operation"], (int)slices[selected]!["reward"]!));
        var paid = Assert.Single(spin["items"]!.AsArray())!;
        Assert.Equal(slice.ItemId, (string?)paid["id"]);
        // The spin replies with the new balance, not the gain: holding 10 and landing on a slice
        // of 5 must give 15. An item not held before counts as 0.
        Assert.Equal(before.GetValueOrDefault(slice.ItemId) + slice.Amount, (long)paid["qty"]!);
        // A fresh inventory read shows the payment was stored and not merely reported.
        Assert.Equal((long)paid["qty"]!, Totals(await child.Socket.AskAsync(2085))[slice.ItemId]);
    }

    [Fact]
    public async Task Before_the_first_quizs_tutorial_is_finished_the_first_right_answer_earns_one_spin_and_the_run_starts_again()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("wren3");

        // A wrong answer comes first to show that it does not use up the early spin.
        await SaveAsync(child, right: false);
        await SaveAsync(child, right: true);
        var spin = await child.Socket.AskAsync(2051);
        Assert.True((bool?)spin["success"], spin.ToJsonString());

        // Only once, and the run it counts starts from that answer.
        await SaveAsync(child, right: true);
        // These two bring the run to 2, so the spin is refused, and the next right answer makes 3.
        // If the answer that earned the early spin still counted, the run would already be 3 here.
        await SaveAsync(child, right: true);
        Assert.Equal(BonusWheel.NoSpinCode, (string?)(await child.Socket.AskAsync(2051))["errorCode"]);
        await SaveAsync(child, right: true);
        Assert.True((bool?)(await child.Socket.AskAsync(2051))["success"]);
    }

    [Fact]
    public async Task A_child_who_finished_the_first_quizs_tutorial_earns_no_spin_for_a_single_right_answer()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("finch8");
        await FinishFirstQuizTutorialAsync(child);

        // The same single answer earns a spin for a child who has not finished the tutorial; only
        // the setup differs.
        await SaveAsync(child, right: true);

        Assert.Equal(BonusWheel.NoSpinCode, (string?)(await child.Socket.AskAsync(2051))["errorCode"]);
    }

    /// <summary>
    /// Asserts success because a silently refused call would leave the child under the early-spin
    /// rule and make later assertions fail for a misleading reason.
    /// </summary>
    private static async Task FinishFirstQuizTutorialAsync(Player child) =>
        Assert.True((bool?)(await child.Socket.AskAsync(2044, new { tutorial_key = BonusWheel.FirstQuizTutorial }))["success"]);

    /// <summary>
    /// Keys ignore case, so a slice's ItemId is found however the inventory spells it. ToDictionary
    /// throws if two entries share an id.
    /// </summary>
    private static Dictionary<string, long> Totals(JsonObject inventory) =>
        inventory["inventory"]!["inventory"]!.AsArray().ToDictionary(item => (string)item!["id"]!, item => (long)item!["qty"]!, StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Fetches questions, answers the first and requires the save to succeed. With idk true the
    /// option is still chosen by right, so such a save differs from a plain one only in its idk
    /// flag.
    /// </summary>
    internal static async Task SaveAsync(Player child, bool right, bool idk = false)
    {
        var question = (await child.Socket.AskAsync(2005, new { subject_id = 1, course_id = 0, assignment_id = 0 }))["questions"]![0]!;
        // Picks an option whose own flag equals right, which keeps the option sent in agreement
        // with the correct_answer sent below. First throws if the question offers no such option.
        var option = question["options"]!.AsArray().First(o => (bool)o!["correct_option"]! == right)!;
        var reply = await child.Socket.AskAsync(2006, new
        {
            user_answers = new[]
            {
                new
                {
                    tier_id = (int)question["tier_id"]!, course_id = (int)question["course_id"]!, subject_id = 1, skill_id = (int)question["skill_id"]!,
                    assignment_id = 0, question_id = (int)question["id"]!, option_id = (int)option["id"]!, time_taken = 2.5, timed_out = false,
                    user_answer = (string)option["data"]!, correct_answer = right, animation = "N/A", idk, video_play_time = 0,
                },
            },
        });
        Assert.True((bool?)reply["success"], reply.ToJsonString());
    }
}
