using Newtonsoft.Json.Linq;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>Right answers in the quiz, one for each question that takes answers, until three in a row bring up the bonus wheel.</summary>
internal static class WheelStreak
{
    // Three right answers bring the wheel; the bound only ends a run in which they do not.
    private const int MostAnswers = 8;

    /// <summary>
    /// Answers each new question right, <paramref name="tapsEach"/> times, until the wheel shows; answers how many
    /// questions were answered. A question takes answers once its words are shown: an answered question stays in view
    /// through its feedback, so an answer given then lands on one already answered, and the game rightly lets it count
    /// for nothing.
    /// </summary>
    public static async Task<int> AnswerUntilWheelAsync(DriveSession drive, int tapsEach = 1)
    {
        string? answered = null;
        for (var answers = 0; answers < MostAnswers; answers++)
        {
            var now = await WaitUntilAsync(drive, texts => IsWheel(texts) || (Pressable(texts, "I don't know") && Question(texts) is { } words && words != answered), "a new question or the wheel");
            if (IsWheel(now)) return answers;
            answered = Question(now);
            for (var tap = 0; tap < tapsEach; tap++) await drive.DoAsync("console quiz.answerRight");
        }
        await WaitUntilAsync(drive, IsWheel, $"the wheel after {MostAnswers} right answers");
        return MostAnswers;
    }

    /// <summary>The bonus wheel is up: its eight prizes show their amounts.</summary>
    public static bool IsWheel(JToken[] texts) => texts.Count(text => text.Value<string>("name") == "Amount") == 8;

    // The question's words: its text, or the first piece of writing that asks something when it is laid out in pieces.
    internal static string? Question(JToken[] texts) =>
        texts.FirstOrDefault(text => text.Value<string>("name") == "Question" && !string.IsNullOrEmpty(text.Value<string>("text"))
            || text.Value<string>("name") == "Text" && text.Value<string>("text")?.Contains('?') == true)?.Value<string>("text");
}
