/*
 * Checks what right answers pay in knowledge points, by two routes. The first test saves real
 * answers through BonusWheelTests.SaveAsync; the second feeds judged answers to
 * AnswerKnowledge.CountAnswerAsync through the probe action 90102, because SaveAsync cannot choose
 * whether a question is a math fact. Both read the balance with KnowledgeAsync before and after,
 * so they hold whatever a new child starts with.
 */
using Kestle.Server.Rewards;
using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Rewards;

public sealed class AnswerKnowledgeTests
{
    [Fact]
    public async Task Saved_right_answers_pay_a_knowledge_point_each_and_the_run_reward_brings_the_totals_the_game_counts_out()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("wren6");
        var before = await KnowledgeAsync(child);

        // Of these four saves two pay: the wrong one adds nothing, and neither does the idk one,
        // although it carries the right option.
        await BonusWheelTests.SaveAsync(child, right: true);
        await BonusWheelTests.SaveAsync(child, right: false);
        await BonusWheelTests.SaveAsync(child, right: true, idk: true);
        await BonusWheelTests.SaveAsync(child, right: true);
        var reward = await child.Socket.AskAsync(2031, new { skill_id = "0", ans_type = "RANDOM" });

        Assert.Equal(before + 2, await KnowledgeAsync(child));
        var totals = reward["items"]!.AsArray().ToDictionary(item => (string)item!["id"]!, item => (long)item!["qty"]!);
        // The run reward lists balances rather than gains, so it must equal the stored total,
        // before + 2, and not 2.
        Assert.Equal(before + 2, totals[AnswerKnowledge.ItemId]);
        Assert.True(totals.ContainsKey("Gold"));
    }

    // Each row: the answers in turn as (right, math fact), the knowledge they pay, and which of them the streak counts.
    public static TheoryData<(bool Right, bool Fact)[], int, bool[]> Runs => new()
    {
        { [(true, false), (true, false)], 2, [true, true] },
        { [(true, true), (true, true)], 1, [false, true] },
        { [(true, true), (true, true), (true, true)], 1, [false, true, false] },
        { [(true, true), (false, true), (true, true)], 0, [false, true, false] },
        { [(true, true), (true, false), (true, true)], 1, [false, true, false] },
        { [(false, false), (true, true), (true, true)], 1, [true, false, true] },
    };

    /// <summary>
    /// Three right facts pay 1 and count false, true, false: the first only opens a pair, the
    /// second completes it and pays, the third opens a new pair. An ordinary answer between two
    /// facts breaks the pair, so in the fifth row the single point comes from that ordinary answer.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public async Task A_math_fact_pays_only_as_the_second_right_one_in_a_row_and_the_first_moves_no_streak((bool Right, bool Fact)[] answers, int paid, bool[] counted)
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("finch4");
        var before = await KnowledgeAsync(child);

        // Answers go one at a time, each awaited, since what a fact pays depends on the answer
        // before it.
        var streak = new List<bool>();
        foreach (var (right, fact) in answers)
            streak.Add((bool)(await child.Socket.AskAsync(90102, new { right, fact }))["counted"]!);

        Assert.Equal(before + paid, await KnowledgeAsync(child));
        Assert.Equal(counted, streak);
    }

    private static async Task<long> KnowledgeAsync(Player child)
    {
        var inventory = (await child.Socket.AskAsync(2085))["inventory"]!["inventory"]!.AsArray();
        // An inventory without the item yields 0 here, so a child who has earned nothing needs no
        // special case.
        return inventory.Where(item => (string?)item!["id"] == AnswerKnowledge.ItemId).Select(item => (long)item!["qty"]!).FirstOrDefault();
    }
}

public sealed record CountAnswerRequest(bool Right, bool Fact);

public sealed record CountAnswerReply(bool Counted);

/// <summary>Counts one judged answer of a given kind for the asker, as a saved answer is counted.</summary>
[Action(90102)]
public sealed class CountAnswerProbe : IActionHandler<CountAnswerRequest, CountAnswerReply>
{
    public async Task<CountAnswerReply> HandleAsync(CountAnswerRequest request, ActionContext context) =>
        new(await AnswerKnowledge.CountAnswerAsync(context.Data, context.AccountId, request.Right, request.Fact, context.Clock.UnixMilliseconds));
}
