using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>
/// A child opens an arcade game's leaderboard from its card: everyone's places, the season's rewards with the bands
/// they meet and the time left, and once the season has ended, the rewards their place earned, collected once.
/// </summary>
public class LeaderboardJourney
{
    private const string Game = "ZEREZI_ZUROZU";

    [Fact]
    public async Task A_child_first_on_a_board_sees_the_bands_they_meet_and_once_the_season_ends_collects_them_once()
    {
        await using var drive = DriveSession.Start("--ready");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        await drive.DoAsync("until Play");
        await CalendarJourney.ClaimTodayAsync(drive);
        // A great match's best, above every invented rival's and above the score to beat.
        await ExecuteAsync(database,
            $"INSERT INTO arcade_scores (account_id, game_id, course_id, subject_id, best_score) SELECT id, '{Game}', 0, 0, 50 FROM accounts WHERE user_name = 'readykid'");

        await ArcadeJourney.OpenCardAsync(drive, "Goal Rush", "10");
        await TapAsync(drive, "Leaderboard");
        var board = await WaitUntilAsync(drive, texts => Shows(texts, "Global Leaderboard") && Shows(texts, "50"), "everyone's board with the child's best");
        // The child's best stands in the first place's row.
        Assert.InRange(Math.Abs(Top(board, "50") - Top(board, "1", "Position")), 0, 20);

        await TapAsync(drive, "Unselected");
        var season = await WaitUntilAsync(drive, texts => Shows(texts, "Reach Rank   1 - 3"), "the season's rewards");
        Assert.Contains(season, text => text.Value<string>("text") == "Score above   40 Points");
        // Each band says how many of its prize it gives: the top places' Kestle bucks, the score's gold.
        var amounts = season.Where(text => text.Value<string>("name") == "Amount").Select(text => text.Value<string>("text")).ToList();
        Assert.Contains("x25", amounts);
        Assert.Contains("x100", amounts);
        Assert.StartsWith("Ends in ", season.First(text => text.Value<string>("name") == "Subtitle").Value<string>("text"));
        await drive.DoAsync($"shot {JourneyPictures.Of("leaderboard-journey-rewards")}");

        await drive.DoAsync("clock +31d");
        await WaitUntilAsync(drive, texts => Shows(texts, "Update pending..."), "the countdown's end");

        // The next board asked for settles the season; its list then opens what the child's place earned.
        await TapAsync(drive, "Close");
        await drive.DoAsync("wait 6");
        await TapAsync(drive, "Leaderboard");
        var step = await WaitUntilAsync(drive, texts => Shows(texts, "Score: 50"), "the first reward's step");
        Assert.Contains(step, text => text.Value<string>("text") == "#1");
        await TapUntilAsync(drive, "Collect");
        await TapAsync(drive, "Collect");
        await WaitUntilAsync(drive, texts => !Shows(texts, "Season Rewards"), "the collection to close");
        Assert.Equal([("KestleBuck", 25L), ("Gold", 100L)], await ArcadeJourney.ChangesAsync(database, "leaderboard season " + Game));

        await TapAsync(drive, "Close");
        await drive.DoAsync("wait 6");
        await TapAsync(drive, "Leaderboard");
        await WaitUntilAsync(drive, texts => Shows(texts, "Global Leaderboard") && Shows(texts, "50"), "the board again");
        await drive.DoAsync("wait 2");
        Assert.False(Shows((await drive.DoAsync("texts"))["texts"]!, "Score: 50"), "the collected rewards came back");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    private static int Top(IEnumerable<JToken> texts, string words, string? name = null) =>
        texts.First(text => text.Value<string>("text") == words && (name is null || text.Value<string>("name") == name)).Value<int>("y");

    private static bool Shows(IEnumerable<JToken> texts, string words) => texts.Any(text => text.Value<string>("text") == words);

    // Taps the step on until the summary's button can be pressed.
    private static async Task TapUntilAsync(DriveSession drive, string name)
    {
        for (var taps = 0; taps < 10; taps++)
        {
            await drive.DoAsync("wait 1");
            if (Pressable((await drive.DoAsync("texts"))["texts"]!, name)) return;
            await drive.DoAsync("tap 640 400");
        }
        throw new InvalidOperationException($"{name} never came: {await drive.DoAsync("texts")}");
    }

    private static async Task ExecuteAsync(string database, string statement)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = statement;
        Assert.Equal(1, await command.ExecuteNonQueryAsync());
    }
}
