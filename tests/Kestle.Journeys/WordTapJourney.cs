using Microsoft.Data.Sqlite;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>
/// A ready child practises picking the bigger number and chooses a number of the sentence with one click that goes
/// down and up between two frames, with no hover before it, as a mouse click or a short touch does: the word is chosen,
/// Confirm takes it, and the server saves the answer.
/// </summary>
public class WordTapJourney
{
    // "Bigger numbers": half its questions ask for a number of the sentence to be tapped, the others offer two buttons.
    private const int BiggerNumbers = 1007;

    [Fact]
    public async Task A_quick_click_on_a_word_chooses_it_and_the_server_saves_the_answer()
    {
        await using var drive = DriveSession.Start("--ready", "--seed", "5");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        await drive.DoAsync("until Play");
        await drive.DoAsync("console tutorial-setCompleteAll");
        await drive.DoAsync("console screen.practiceMode");
        await WaitUntilAsync(drive, texts => Pressable(texts, "I don't know"), "the practice's first question");
        await drive.DoAsync($"console practice.skill {BiggerNumbers}");

        for (var question = 0; ; question++)
        {
            Assert.True(question < 16, "sixteen questions of the skill and not one to answer by tapping a number");
            var texts = await WaitUntilAsync(drive, texts => Pressable(texts, "Question.Link0") || Pressable(texts, "Option1"), "a question of the skill");
            if (Pressable(texts, "Question.Link0")) break;
            await drive.DoAsync("console quiz.answerRight");
            await WaitUntilAsync(drive, texts => !Pressable(texts, "Option1"), "the answer to be judged");
        }

        var answeredBefore = await AnsweredAsync(database);
        await drive.DoAsync("tappable Question.Link1");
        await drive.DoAsync("click Question.Link1");
        await drive.DoAsync($"shot {JourneyPictures.Of("word-tap-chosen")}");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Confirm"), "Confirm to take the chosen number");
        await TapAsync(drive, "Confirm");
        await WaitUntilAsync(drive, texts => !Pressable(texts, "Confirm") && !Pressable(texts, "Question.Link1"), "the answer to be judged");
        await drive.DoAsync("wait 1");

        var judged = SignUp.Output(await drive.DoAsync("console quiz.lastAnswer")).Split(' ');
        Assert.Equal("2", judged[0]);
        Assert.Equal(answeredBefore + 1, await AnsweredAsync(database));
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        var (exitCode, log) = await drive.EndAsync();
        Assert.True(exitCode == 0, $"drive ended with {exitCode}:\n{log}");
    }

    private static async Task<long> AnsweredAsync(string database)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COALESCE(SUM(answered), 0) FROM curriculum_skills WHERE skill_id = $skill";
        command.Parameters.AddWithValue("$skill", BiggerNumbers);
        return (long)(await command.ExecuteScalarAsync())!;
    }
}
