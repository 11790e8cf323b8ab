using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>A child leaves a quiz, sees what the game over counts out and goes back to the play screen.</summary>
[Collection(AloneCollection.Name)]
public class GameOverJourney
{
    [Fact]
    public async Task A_quiz_ends_on_the_game_over_whose_gold_the_server_holds_and_Done_leads_to_the_play_screen()
    {
        // The account is made on the server alone; the game's own server then starts on the same data. A server of
        // its own is one whose certificate the game knows, so the question pictures it serves over https download.
        var folder = Path.Combine(Path.GetTempPath(), $"kestle-journey-{Guid.NewGuid():N}");
        var serverFolder = Path.Combine(folder, "server");
        using (var server = StartServer(serverFolder, out var address))
        {
            try
            {
                await SignUpAsync(address, "overkid8", "otter42");
            }
            finally
            {
                server.Kill(entireProcessTree: true);
                await server.WaitForExitAsync();
            }
        }

        await using (var drive = DriveSession.StartIn(folder))
        {
            await drive.DoAsync("until Welcome to Kestle!");
            // The start link comes once the log-in screen takes taps: the loader has gone with the boot's messages, and the
            // log-in's loading tells its own.
            await drive.DoAsync("tappable Password");
            await drive.DoAsync("console deeplink.simulate https://play.kestle.example/?username=overkid8&password=otter42");
            await drive.DoAsync("until Logging in");
            await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("text") == "Logging in"), "the log-in ends");
            await drive.DoAsync("wait 5");
            // A child who has played before: the quiz's first-time guide stays away, so that nothing covers the answers.
            await drive.DoAsync("console tutorial-setCompleteAll");
            await drive.DoAsync("wait 1");
            await drive.DoAsync("console screen.quizMode");

            await WaitUntilAsync(drive, texts => Pressable(texts, "I don't know"), "a question to answer");
            await TapAsync(drive, "I don't know");
            await WaitUntilAsync(drive, texts => Pressable(texts, "Continue") || Pressable(texts, "I don't know"), "the answer's feedback");
            var texts = (await drive.DoAsync("texts"))["texts"]!.ToArray();
            if (Pressable(texts, "Continue")) await TapAsync(drive, "Continue");
            await WaitUntilAsync(drive, texts => Pressable(texts, "I don't know"), "the next question");
            await drive.DoAsync("wait 2");
            await drive.DoAsync($"shot {JourneyPictures.Of("gameover-journey-leaving")}");
            await TapAsync(drive, "Close");

            // The card of a reward made ready by the first answer slides in for ten seconds with a Next of its own; the
            // child waits for it to go before pressing the score part's Next.
            var score = await WaitUntilAsync(drive, texts => Pressable(texts, "Next") && !Shows(texts, RewardReady), "the score part");
            Assert.True(score.Any(text => text.Value<string>("text") == "Yippie!"),
                $"the score part shows: {string.Join(", ", score.Select(text => $"{text.Value<string>("name")}={text.Value<string>("text")}"))}");
            await drive.DoAsync($"shot {JourneyPictures.Of("gameover-journey-score")}");
            await TapAsync(drive, "Next");

            var overview = await WaitUntilAsync(drive, texts => Pressable(texts, "Done") && !Shows(texts, RewardReady), "the overview's buttons");
            Assert.Contains(overview, text => text.Value<string>("text") == "Quiz Mode");
            await drive.DoAsync($"shot {JourneyPictures.Of("gameover-journey-overview")}");
            var counted = overview.Where(text => text.Value<string>("name") == "Amount").Select(text => int.Parse(text.Value<string>("text")!)).ToList();
            await TapAsync(drive, "Done");

            await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "What shall we play?"), "the play screen");
            var errors = await drive.DoAsync("errors");
            Assert.True(errors.Value<int>("count") == 0, errors.ToString());

            // The only reward of an answer left unknown is the server's coin for each answer it had counted by then,
            // granted once in the ledger however often the game over asked for it.
            var database = Path.Combine(serverFolder, "kestle.db");
            Assert.Equal(await AnswerGoldAsync(database), counted.Sum());
            var grants = await AnswerRewardGrantsAsync(database);
            Assert.True(grants.Count <= 1, $"the answer reward was granted {grants.Count} times: {string.Join(", ", grants)}");
            Assert.Equal(counted.Sum(), grants.Sum());
        }
    }

    private const string RewardReady = "A reward is ready!";

    private static bool Shows(IEnumerable<JToken> texts, string text) => texts.Any(shown => shown.Value<string>("text") == text);

    private static async Task<List<long>> AnswerRewardGrantsAsync(string database)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT change FROM ledger WHERE item_id = 'Gold' AND reason = 'answer reward' ORDER BY id";
        var grants = new List<long>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync()) grants.Add(reader.GetInt64(0));
        return grants;
    }

    private static async Task<long> AnswerGoldAsync(string database)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT answered FROM answer_streak_claims";
        return (long)(await command.ExecuteScalarAsync() ?? 0L);
    }
}
