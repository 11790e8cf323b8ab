using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>The HUD's Rewards tile opens the special rewards, where a goal that is done is collected and paid on the server.</summary>
public class SpecialRewardsJourney
{
    [Fact]
    public async Task A_done_goal_is_collected_from_the_rewards_tile_its_gold_lands_in_the_ledger_and_its_card_reads_collected()
    {
        await using var drive = DriveSession.Start("--ready");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        await CalendarJourney.ClaimTodayAsync(drive);
        // One answer, even "I don't know", does the first goal.
        await drive.DoAsync("console tutorial-setCompleteAll");
        await drive.DoAsync("console screen.quizMode");
        await WaitUntilAsync(drive, texts => ServerRestartJourney.Ready(texts, "I don't know"), "the first question");
        await TapAsync(drive, "I don't know");
        await ServerRestartJourney.UntilAnsweredAsync(drive, database, 1);
        await drive.DoAsync("console screen.mainMenuScreen");
        await WaitUntilAsync(drive, texts => ServerRestartJourney.Ready(texts, "RewardsButton"), "the home screen");
        var goldBefore = await GoldAsync(database);

        await TapAsync(drive, "RewardsButton");
        var screen = await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "Special Rewards") && Pressable(texts, "InteractionButton"), "the special rewards");
        // The list came at log-in, newest first; the server's word that the answer did the first goal turned its card in place.
        Assert.Equal(["Answer 50 questions", "Master a skill", "Answer 10 questions", "Collect"], Captions(screen));
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "special-rewards.png")}");

        await TapAsync(drive, "Collect");
        await StepThroughRewardsAsync(drive);
        var after = await WaitUntilAsync(drive, texts => Captions(texts).Length == 4 && !Captions(texts).Contains("Collect"), "the card to read collected");

        Assert.Equal(["Answer 50 questions", "Master a skill", "Answer 10 questions", "Answer your first question"], Captions(after));
        Assert.Equal(goldBefore + 50, await GoldAsync(database));
        Assert.Equal(50, await LedgerAsync(database, "special-reward:first-answer"));

        await TapAsync(drive, "Back");
        await WaitUntilAsync(drive, texts => Pressable(texts, "RewardsButton"), "the home screen");
        Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
    }

    // The captions of the cards' buttons from left to right.
    private static string[] Captions(JToken[] texts) =>
        [.. texts.Where(text => text.Value<string>("name") == "Caption" && text.Value<int>("y") > 300)
            .OrderBy(text => text.Value<int>("x")).Select(text => text.Value<string>("text") ?? "")];

    // The reward is shown on its own card, a tap moving on, then together until Continue; it ends on the list again.
    private static async Task StepThroughRewardsAsync(DriveSession drive)
    {
        for (var step = 0; step < 60; step++)
        {
            var now = (await drive.DoAsync("texts"))["texts"]!.ToArray();
            var presenting = now.Any(text => text.Value<string>("text") == "Tap to continue") || Pressable(now, "Continue");
            if (!presenting && Pressable(now, "Back") && Captions(now).Length == 4 && !Captions(now).Contains("Collect")) return;
            if (Pressable(now, "Continue")) await TapAsync(drive, "Continue");
            // Low on the screen: a pop-up may still stand at its top.
            else if (presenting) await drive.DoAsync("tap 640 650");
            await drive.DoAsync("wait 1");
        }
        throw new InvalidOperationException($"the reward was never all shown: {await drive.DoAsync("texts")}");
    }

    private static Task<long> GoldAsync(string database) =>
        ScalarAsync(database, "SELECT COALESCE(SUM(quantity), 0) FROM holdings WHERE item_id = 'Gold'");

    private static Task<long> LedgerAsync(string database, string reason) =>
        ScalarAsync(database, $"SELECT COALESCE(SUM(change), 0) FROM ledger WHERE item_id = 'Gold' AND reason = '{reason}'");

    private static async Task<long> ScalarAsync(string database, string sql)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return (long)(await command.ExecuteScalarAsync() ?? 0L);
    }
}
