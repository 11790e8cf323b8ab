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

    private static async Task<List<(string Item, long Amount)>> ChangesAsync(string database, string reason)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly");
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
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT item_id, SUM(quantity) FROM holdings GROUP BY item_id";
        await using var reader = await command.ExecuteReaderAsync();
        var totals = new Dictionary<string, long>(StringComparer.OrdinalIgnoreCase);
        while (await reader.ReadAsync()) totals[reader.GetString(0)] = reader.GetInt64(1);
        return totals;
    }
}
