using Newtonsoft.Json.Linq;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>
/// A ready child answers one question of every way of answering that the curriculum serves, each shown by its id in
/// the question viewer, with real taps: a tapped option, true or false, yes or no, a number tapped out on the keyboard,
/// a math fact on its own keyboard (letters typed on the real keyboard go into neither), a spot of a picture and a
/// number clicked in a sentence with no hover before it; each is judged on the device by the option it names.
/// </summary>
public class AnswerGenresJourney
{
    private sealed record Step(string Id, string Words, Func<DriveSession, Task> Answer, string Judged);

    // Each question and how it is answered, with the device's judgement: the option id, right or wrong, and the text.
    private static readonly Step[] Steps =
    [
        new("262551751", "What comes next?", drive => PickAsync(drive, "65"), "1 right 65"),
        new("526153236", "True or false?", drive => PickAsync(drive, "True"), "1 wrong True"),
        new("787218442", "Is 13 even?", drive => PickAsync(drive, "No"), "2 right No"),
        new("263087796", "How many stars?", drive => TypeAsync(drive, "4"), "1 right 4"),
        new("265368928", "4 + 0 = ?", drive => TypeAsync(drive, "45"), "4 wrong 45"),
        new("262688701", "Where do you stop?", drive => PickAsync(drive, "Spot3"), "3 right 17"),
        new("264159887", "Tap the bigger number", drive => PickAsync(drive, "Question.Link1", quick: true), "2 wrong 4"),
    ];

    [Fact]
    public async Task A_child_answers_every_genre_by_tapping_and_each_answer_names_its_option()
    {
        await using var drive = DriveSession.Start("--ready");
        await drive.DoAsync("until Play");
        await drive.DoAsync("console tutorial-setCompleteAll");
        await drive.DoAsync("console screen.questionViewer");
        await drive.DoAsync("wait 2");

        foreach (var step in Steps)
        {
            await drive.DoAsync($"console viewer.show {step.Id} l");
            await WaitUntilAsync(drive, texts => Shows(texts, step.Words), $"question {step.Id}");
            await drive.DoAsync($"shot {JourneyPictures.Of($"answer-genres-{step.Id}")}");
            await step.Answer(drive);
            // A miss waits on Continue under its marks and the rationale; a right answer's question is shown again.
            await drive.DoAsync("wait 1.5");
            await drive.DoAsync($"shot {JourneyPictures.Of($"answer-genres-{step.Id}-judged")}");
            Assert.Equal(step.Judged, SignUp.Output(await drive.DoAsync("console quiz.lastAnswer")));
            // A math fact moves on by itself after a miss; any other question waits on Continue.
            if (Pressable((await drive.DoAsync("texts"))["texts"]!, "Continue")) await TapAsync(drive, "Continue");
        }

        await drive.DoAsync("wait 2");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        var (exitCode, log) = await drive.EndAsync();
        Assert.True(exitCode == 0, $"drive ended with {exitCode}:\n{log}");
    }

    private static async Task PickAsync(DriveSession drive, string option, bool quick = false)
    {
        await WaitUntilAsync(drive, texts => Pressable(texts, option) || texts.Any(text => text.Value<string>("text") == option && text.Value<bool>("interactable")), $"the option {option}");
        // The window slides in: a word of a passage is taken where the pointer lets go, so the tap waits until it stands still.
        await drive.DoAsync($"tappable {option}");
        if (quick) await drive.DoAsync($"click {option}");
        else await TapAsync(drive, option);
        await WaitUntilAsync(drive, texts => Pressable(texts, "Confirm"), "Confirm to take the pick");
        await TapAsync(drive, "Confirm");
    }

    private static async Task TypeAsync(DriveSession drive, string digits)
    {
        await WaitUntilAsync(drive, texts => Pressable(texts, $"Key {digits[0]}"), "the keyboard");
        // A number answer takes no letters from a real keyboard: the field still shows its hint.
        await drive.DoAsync("type abc");
        var fields = (await drive.DoAsync("texts"))["texts"]!.Where(text => text.Value<string>("name") == "Box").Select(text => text.Value<string>("text")).ToList();
        Assert.Contains("Answer", fields);
        Assert.DoesNotContain(fields, text => text?.Contains('a', StringComparison.Ordinal) == true && text != "Answer");
        foreach (var digit in digits) await TapAsync(drive, $"Key {digit}");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Done"), "Done to take the typed answer");
        await TapAsync(drive, "Done");
    }

    private static bool Shows(IEnumerable<JToken> texts, string words) =>
        texts.Any(text => text.Value<string>("text")?.Contains(words, StringComparison.Ordinal) == true);
}
