using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>A quest done in play comes back on the home screen as a card whose experience flies to the pass bar.</summary>
public class CompletedQuestJourney
{
    private const string Quest = "Spin the bonus wheel";

    [Fact]
    public async Task A_quest_done_in_the_quiz_lands_on_the_home_screen_as_a_completed_card_that_goes_again()
    {
        await using var drive = DriveSession.Start("--ready");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        await drive.DoAsync("until Play");
        await drive.DoAsync("console memory.setcap 16384");
        await CalendarJourney.ClaimTodayAsync(drive);

        // Three right answers in a row spin the wheel: the day's wheel quest is done.
        await drive.DoAsync("console screen.quizMode");
        Assert.Equal(3, await WheelStreak.AnswerUntilWheelAsync(drive));
        await WaitUntilAsync(drive, texts => Pressable(texts, "Done"), "the wheel's prize");
        await TapAsync(drive, "Done");
        Assert.Equal(20, await ScalarAsync(database, "SELECT COALESCE(SUM(amount), 0) FROM season_pass_experience WHERE reason = 'quest daily-spin-wheel'"));

        await drive.DoAsync("console screen.mainMenuScreen");
        var card = await WaitUntilAsync(drive, texts => Shows(texts, Quest) && Shows(texts, "Completed"), "the completed quest's card");
        // The card covers only its own place: the home buttons around it take taps while it shows.
        Assert.Contains(card, text => text.Value<string>("name") == "Play" && text.Value<bool>("onTop"));
        await drive.DoAsync("wait 1.5");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "completed-quest.png")}");
        // The card landed at the top middle on the Kestle's cork; it stands beside the Kestle's jar now.
        var landed = await drive.DoAsync("spot CompletedQuestCard");
        foreach (var part in new[] { "cork", "jar" })
        {
            var point = await drive.DoAsync($"spot {part}");
            var inside = Math.Abs(point.Value<float>("x") - landed.Value<float>("x")) < landed.Value<float>("width") / 2
                && Math.Abs(point.Value<float>("y") - landed.Value<float>("y")) < landed.Value<float>("height") / 2;
            Assert.False(inside, $"the card at {landed} stands over the Kestle's {part} at {point}");
        }

        // The card goes once its experience has flown, and the HUD takes taps again.
        await WaitUntilAsync(drive, texts => !Shows(texts, Quest) && texts.Any(text => text.Value<string>("name") == "Play" && text.Value<bool>("onTop")), "the card to go");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    private static bool Shows(JToken[] texts, string words) => texts.Any(text => text.Value<string>("text") == words);

    private static async Task<long> ScalarAsync(string database, string sql)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return (long)(await command.ExecuteScalarAsync() ?? 0L);
    }
}
