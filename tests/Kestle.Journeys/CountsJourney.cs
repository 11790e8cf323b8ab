using Newtonsoft.Json.Linq;
using static Kestle.Journeys.BackpackJourney;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>A child finishes a quiz and finds the game over, the server and the quest counting alike, and the log silent on the answers.</summary>
public class CountsJourney
{
    // The knowledge the quiz paid: a point for each answer that earned one, and the bonus wheel's when it gave knowledge.
    private const string Knowledge = "SELECT COALESCE(SUM(change), 0) FROM ledger WHERE item_id = 'KP' AND change > 0 AND reason IN ('answer knowledge', 'bonus wheel')";

    private const string RightAnswers = "SELECT COUNT(*) FROM season_pass_experience WHERE reason = 'right answer'";

    [Fact]
    public async Task The_game_over_counts_the_knowledge_the_server_paid_and_the_quest_every_right_answer_the_server_saved()
    {
        await using var drive = DriveSession.Start("--ready");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        await drive.DoAsync("until Play");
        await drive.DoAsync("console memory.setcap 16384");
        await CalendarJourney.ClaimTodayAsync(drive);
        var knowledgeBefore = await ScalarAsync<long>(database, Knowledge);
        var rightBefore = await ScalarAsync<long>(database, RightAnswers);

        // Three right answers spin the wheel; two more after it, then the child leaves.
        await drive.DoAsync("console screen.quizMode");
        Assert.Equal(3, await WheelStreak.AnswerUntilWheelAsync(drive));
        await WaitUntilAsync(drive, texts => Pressable(texts, "Done") && texts.Any(text => text.Value<string>("name") == "RewardName"), "the wheel's prize");
        await TapAsync(drive, "Done");
        string? answered = null;
        for (var answer = 0; answer < 2; answer++)
        {
            var question = await WaitUntilAsync(drive, texts => Pressable(texts, "I don't know") && WheelStreak.Question(texts) is { } words && words != answered, "a new question after the wheel");
            answered = WheelStreak.Question(question);
            await drive.DoAsync("console quiz.answerRight");
        }
        await WaitUntilAsync(drive, texts => Pressable(texts, "I don't know") && WheelStreak.Question(texts) != answered, "the question after the last answer");
        await TapAsync(drive, "Close");

        var score = await WaitUntilAsync(drive, texts => Pressable(texts, "Next") && !texts.Any(text => text.Value<string>("text") == "A reward is ready!"), "the score part");
        await drive.DoAsync($"shot {JourneyPictures.Of("counts-journey-score")}");
        var earned = int.Parse(BesideOf(score, "Knowledge earned", "Count"));
        var knowledge = await ScalarAsync<long>(database, Knowledge) - knowledgeBefore;
        var right = await ScalarAsync<long>(database, RightAnswers);
        Assert.Equal(5, right - rightBefore);
        Assert.Equal(knowledge, earned);

        await TapAsync(drive, "Next");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Done") && !texts.Any(text => text.Value<string>("text") == "A reward is ready!"), "the overview's Done");
        await TapAsync(drive, "Done");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "What shall we play?"), "the play screen");
        // The pass's level-up and the quests' news may pop up over the play screen first.
        await drive.DoAsync("tappable Home");
        await TapAsync(drive, "Home");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "PassButton" && text.Value<bool>("onTop")), "the Pass tile");
        await drive.DoAsync("tappable PassButton");
        await TapAsync(drive, "PassButton");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Quests"), "the pass's tabs");
        await TapAsync(drive, "Quests");
        var quests = await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "Answer 10 questions right"), "the day's quests");
        await drive.DoAsync($"shot {JourneyPictures.Of("counts-journey-quests")}");
        // Every right answer of the day, these five and the seeded child's own before them, up to the quest's ten.
        Assert.Equal($"{Math.Min(10, right)} / 10", BesideOf(quests, "Answer 10 questions right", "Details"));

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());

        // Standard error kept to warnings and worse; the data folder's log kept the whole quiz, its answers struck out.
        var (exitCode, stderr) = await drive.EndAsync();
        Assert.True(exitCode == 0, stderr);
        Assert.DoesNotContain("[Info]", stderr);
        var log = await File.ReadAllTextAsync(Path.Combine(drive.DataFolder, "logs", "game.log"));
        Assert.Contains("[Networking] Received 2006 - ", log);
        Assert.Matches(@"""correct_option""\s*:\s*""\*\*\*""", log);
        Assert.DoesNotMatch(@"""correct_option""\s*:\s*(?:true|false)", log);
    }

    // The text named <paramref name="name"/> nearest below or beside the text <paramref name="label"/>.
    private static string BesideOf(JToken[] texts, string label, string name)
    {
        var anchor = texts.First(text => text.Value<string>("text") == label);
        return texts.Where(text => text.Value<string>("name") == name)
            .OrderBy(text => Math.Abs(text.Value<int>("y") - anchor.Value<int>("y")) + (Math.Abs(text.Value<int>("x") - anchor.Value<int>("x")) / 4))
            .First().Value<string>("text")!;
    }
}
