using Microsoft.Data.Sqlite;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>Three right answers in a row spin the bonus wheel; the prize it shows is the prize the server paid.</summary>
public class BonusWheelJourney
{
    private static readonly Dictionary<string, string> ItemOfPrize = new()
    {
        ["Coins"] = "Gold",
        ["Knowledge Points"] = "KP",
        ["Kestle Bucks"] = "KestleBuck",
        ["Seeds"] = "Seed",
    };

    [Fact]
    public async Task Three_right_answers_in_a_row_spin_the_wheel_and_the_prize_shown_is_the_prize_the_wallet_holds()
    {
        await using var drive = DriveSession.Start("--ready");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        await drive.DoAsync("until Play");
        // Every runner stays loaded: the memory guard's collection under memory pressure ends this game with a native
        // fault on a loaded machine, which is not what this journey is about.
        await drive.DoAsync("console memory.setcap 16384");
        await CalendarJourney.ClaimTodayAsync(drive);
        await drive.DoAsync("console screen.quizMode");
        await WaitUntilAsync(drive, texts => Pressable(texts, "I don't know"), "a question to answer");
        await drive.DoAsync("wait 1");
        var before = await HoldingsAsync(database);

        // Right answers, each once the question takes answers, until the streak's wheel comes up. A second tap while
        // the answer is handled counts for nothing, here as on the server.
        Assert.Equal(3, await WheelStreak.AnswerUntilWheelAsync(drive, tapsEach: 2));

        var prize = await WaitUntilAsync(drive, texts => Pressable(texts, "Done") && texts.Any(text => text.Value<string>("name") == "RewardName"), "the wheel's prize");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "bonus-wheel.png")}");
        Assert.Equal(8, prize.Count(text => text.Value<string>("name") == "Amount"));
        var name = prize.Single(text => text.Value<string>("name") == "RewardName").Value<string>("text")!;
        var amount = int.Parse(prize.Single(text => text.Value<string>("name") == "RewardAmount").Value<string>("text")!.TrimStart('+'));
        var item = ItemOfPrize[name];
        var after = await HoldingsAsync(database);
        Assert.Equal([(item, (long)amount)], await ChangesAsync(database, "bonus wheel"));
        // The right answers paid their knowledge as they were saved.
        var answered = (await ChangesAsync(database, "answer knowledge")).Where(change => change.Item == item).Sum(change => change.Amount);
        Assert.Equal(before.GetValueOrDefault(item) + amount + answered, after[item]);

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        await TapAsync(drive, "Done");
    }

    [Fact]
    public async Task A_child_who_leaves_while_the_third_right_answer_is_praised_stays_on_the_game_over_and_reaches_the_play_screen()
    {
        await using var drive = DriveSession.Start("--ready");
        await drive.DoAsync("until Play");
        await drive.DoAsync("console memory.setcap 16384");
        await CalendarJourney.ClaimTodayAsync(drive);
        await TapAsync(drive, "Play");
        await drive.DoAsync("until Quiz");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Quiz"), "the play screen's Quiz");
        await TapAsync(drive, "Quiz");

        // Two right answers, each on a question of its own; the third completes the streak, and the child leaves by
        // the cross as soon as it takes taps, while the streak is still being shown.
        string? answered = null;
        for (var answers = 0; answers < 3; answers++)
        {
            var question = await WaitUntilAsync(drive, texts => Pressable(texts, "I don't know") && WheelStreak.Question(texts) is { } words && words != answered, "a new question");
            answered = WheelStreak.Question(question);
            await drive.DoAsync("console quiz.answerRight");
        }
        await drive.DoAsync("tappable Close");
        await TapAsync(drive, "Close");

        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "Yippie!"), "the game over's score");
        for (var step = 0; step < 20; step++)
        {
            var texts = (await drive.DoAsync("texts"))["texts"]!.ToArray();
            Assert.False(WheelStreak.IsWheel(texts), "the wheel came over the game over");
            Assert.Contains(texts, text => text.Value<string>("text") == "Yippie!");
            await drive.DoAsync("wait 0.5");
        }
        await WaitUntilAsync(drive, texts => Pressable(texts, "Next") && !texts.Any(text => text.Value<string>("text") == "A reward is ready!"), "the score part's Next");
        await TapAsync(drive, "Next");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Done") && !texts.Any(text => text.Value<string>("text") == "A reward is ready!"), "the overview's Done");
        await TapAsync(drive, "Done");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "What shall we play?"), "the play screen");

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    internal static async Task<List<(string Item, long Amount)>> ChangesAsync(string database, string reason)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT item_id, change FROM ledger WHERE reason = $reason ORDER BY id";
        command.Parameters.AddWithValue("$reason", reason);
        await using var reader = await command.ExecuteReaderAsync();
        var changes = new List<(string, long)>();
        while (await reader.ReadAsync()) changes.Add((reader.GetString(0), reader.GetInt64(1)));
        return changes;
    }

    private static async Task<Dictionary<string, long>> HoldingsAsync(string database)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT item_id, SUM(quantity) FROM holdings GROUP BY item_id";
        await using var reader = await command.ExecuteReaderAsync();
        var totals = new Dictionary<string, long>(StringComparer.OrdinalIgnoreCase);
        while (await reader.ReadAsync()) totals[reader.GetString(0)] = reader.GetInt64(1);
        return totals;
    }
}
